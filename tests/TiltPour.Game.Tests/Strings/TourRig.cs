using System.Text.RegularExpressions;
using TiltPour.Engine.Platform.Camera;
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;
using TiltPour.Game.Tests.Data;

namespace TiltPour.Game.Tests.Strings;

/// <summary>
/// The whole game on the headless host in one language, measured with the shipped faces as the window draws them:
/// the player's path is walked through the buttons, and at each stop every label (shown or waiting in a hidden
/// popup) is laid out and checked to fit its rectangle with every character in a face.
/// </summary>
internal sealed partial class TourRig : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tiltpour-tour-" + Guid.NewGuid().ToString("N"));
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    public TourRig(string language)
    {
        Directory.CreateDirectory(dataDir);
        Fonts = FontStack.FromFolder(Path.Combine(ShippedContent.Root, "fonts"))!;
        World = new World(new WorldOptions { DataDir = dataDir, ContentRoot = ShippedContent.Root, Render = new HeadlessRenderBackend { Fonts = Fonts } });
        GameScenes.Start(World, new GameLaunch
        {
            StartScene = Constant.Load_Beer, // the normal flow: the loading scene, then Home
            NoAds = true,
            AssumeOnline = true,
            Camera = CameraMode.None,
            Language = language,
            AdNetwork = new AdNetworkSettings { LoadDelaySeconds = 0f, InitDelaySeconds = 0f },
        });
        RemoteConfigControl.instance!.time_load_startapp = 0;
        Language = language;
    }

    public World World { get; }

    public FontStack Fonts { get; }

    public string Language { get; }

    /// <summary>Every label that spilt out of its box or had a character no face draws, with where it was.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>Labels and texts checked, over the tour.</summary>
    public int Checked { get; private set; }

    public string Scene => World.Scenes.ActiveScene.Name;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(Dt);
        }
    }

    public bool Until(Func<bool> condition, float seconds = 20f)
    {
        for (int i = 0; i < seconds / Dt && !condition(); i++)
        {
            World.Frame(Dt);
        }

        return condition();
    }

    public bool UntilScene(string scene) => Until(() => Scene == scene);

    /// <summary>From Home, presses the card that opens <paramref name="scene"/> and lets it settle.</summary>
    public void OpenFromHome(string button, string scene, int frames)
    {
        Assert.True(UntilScene(Constant.Home));
        Button(button).Click();
        Assert.True(UntilScene(scene));
        Frames(frames);
    }

    public Button Button(string name) => World.Scenes.FindAll<Button>(includeInactive: true).First(b => b.Name == name && b.SceneObject.ActiveInHierarchy);

    public Label Label(string name, string? parent = null) =>
        World.Scenes.FindAll<Label>(includeInactive: true).First(l => l.Name == name && (parent is null || l.Transform.Parent?.SceneObject.Name == parent));

    /// <summary>Checks every label of the scene and of the screens kept across scenes, shown or hidden.</summary>
    public void Check(string state)
    {
        foreach (var label in World.Scenes.FindAll<Label>(includeInactive: true))
        {
            CheckOne(state, label, label.Text);
        }
    }

    /// <summary>Checks every label under one object, shown or hidden.</summary>
    public void CheckUnder(string state, Transform root)
    {
        foreach (var label in root.SceneObject.GetComponentsInChildren<Label>(includeInactive: true))
        {
            CheckOne(state, label, label.Text);
        }
    }

    /// <summary>Checks a label with each text it may show (its own text comes back after).</summary>
    public void Try(string state, Label label, IEnumerable<string> texts)
    {
        string own = label.Text;
        foreach (var text in texts)
        {
            label.Text = text;
            CheckOne(state, label, text);
        }

        label.Text = own;
    }

    private void CheckOne(string state, Label label, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        label.LayOut();
        Checked++;
        string where = $"{state}: {PathOf(label)} '{text.Replace("\n", "\\n")}'";
        if (!label.TextFits && seen.Add("fit " + where))
        {
            Problems.Add($"{where} is {label.TextSize.X:0}x{label.TextSize.Y:0} at {label.ResolvedFontSize:0.#} in {label.Rect.Size.X:0}x{label.Rect.Size.Y:0}");
        }

        var missing = Fonts.Missing(Tags().Replace(text, string.Empty)).Select(r => $"U+{r.Value:X4}").Distinct().ToList();
        if (missing.Count > 0 && seen.Add("glyph " + where))
        {
            Problems.Add($"{where} has characters no face draws: {string.Join(" ", missing)}");
        }
    }

    private static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null && names.Count < 4; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex Tags();
}
