using TiltPour.Engine.UI;

/// <summary>
/// Keeps a label's text in the current language: the text is made again (from its key, or by the function that
/// composes it) whenever the language changes, so a switch in the settings shows at once on every screen.
/// </summary>
public sealed class LocalizedText : Component
{
    private Label? label;
    private Func<string>? compose;
    private int version = -1;

    /// <summary>Shows a key's text on the label, in whatever language is current from now on.</summary>
    public static LocalizedText Bind(Label label, string key) => Bind(label, () => Tr.Get(key));

    /// <summary>Shows the composed text on the label, composed again in each new language.</summary>
    public static LocalizedText Bind(Label label, Func<string> compose)
    {
        var bound = label.SceneObject.GetComponent<LocalizedText>() ?? label.SceneObject.AddComponent<LocalizedText>();
        bound.label = label;
        bound.compose = compose;
        bound.version = -1;
        bound.Refresh();
        return bound;
    }

    /// <summary>Makes the text again now (after what it is composed from has changed).</summary>
    public void Refresh()
    {
        if (label is null || compose is null)
        {
            return;
        }

        version = Tr.VersionOf(World);
        label.Text = compose();
    }

    protected override void OnActivate() => RefreshIfStale();

    protected override void OnUpdate() => RefreshIfStale();

    private void RefreshIfStale()
    {
        if (version != Tr.VersionOf(World))
        {
            Refresh();
        }
    }
}
