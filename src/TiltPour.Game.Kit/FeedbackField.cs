/*
 * Collects up to 140 characters typed while focused and shows them in a label, or a placeholder
 * when empty and unfocused. A click gives focus; each focused update then handles pointer, text
 * and keys before redrawing. Losing focus keeps the text.
 */
using TiltPour.Engine.UI;

/// <summary>The rating prompt's feedback field: tap it, then type; what is typed stays on the device.</summary>
public sealed class FeedbackField : Component, IPointerClickHandler
{
    public const int MaxLength = 140;

    private string text = string.Empty;
    private float blink;

    public Label? label;
    public string placeholderKey = "Rate.Placeholder";

    public string Text => text;

    public bool IsFocused { get; private set; }

    public void OnPointerClick(PointerEventData data) => IsFocused = true;

    protected override void OnActivate() => Refresh();

    protected override void OnDeactivate() => IsFocused = false;

    protected override void OnUpdate()
    {
        if (!IsFocused)
        {
            return;
        }

        var input = World.Input;
        // A press outside drops focus without returning, so the rest of this update still runs and
        // its Refresh draws the unfocused look; later updates stop at the focus check above.
        if (input.PointerPressedThisFrame && !UIRect.Of(SceneObject).ContainsViewPoint(input.PointerPosition))
        {
            IsFocused = false;
        }

        foreach (char c in input.Raw.Text)
        {
            if (!char.IsControl(c) && text.Length < MaxLength)
            {
                text += c;
            }
        }

        if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            IsFocused = false;
        }

        blink += World.Time.UnscaledDelta;
        Refresh();
    }

    private void Refresh()
    {
        if (label is null)
        {
            return;
        }

        // One-second cycle: blink 2.3 leaves 0.3 and shows the caret, 2.7 leaves 0.7 and hides it.
        bool caret = IsFocused && (blink % 1f) < 0.5f;
        label.Text = text.Length == 0 && !IsFocused ? Tr.Get(placeholderKey) : text + (caret ? "|" : " ");
        label.Color = text.Length == 0 && !IsFocused ? Color.FromBytes(170, 150, 130) : Color.FromBytes(70, 48, 40);
    }
}
