using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;
using TiltPour.Engine.Hosting;

namespace TiltPour.Game.Ads;

/// <summary>
/// The platform's brief notice: a dark pill near the bottom of the screen that fades in, stays about two seconds and
/// fades out, above everything and without catching the pointer.
/// </summary>
public sealed class Toast : Component
{
    public const float ShortSeconds = 2f;

    private static Toast? current
    {
        get => WorldRegistry.Current.Get<Toast>();
        set => WorldRegistry.Current.Set(value);
    }

    private Image pill = null!;
    private Label label = null!;
    private UIGroup group = null!;
    private float left;

    /// <summary>The notice of this world, if one was ever shown.</summary>
    public static Toast? Current => current is { IsDestroyed: false } t ? t : null;

    public string Text => label?.Text ?? string.Empty;

    public bool IsShowing => left > 0f;

    /// <summary>Shows a brief notice, replacing the one on screen.</summary>
    public static void Show(string text, float seconds = ShortSeconds)
    {
        try
        {
            var toast = Current ?? Create();
            toast.Display(text, seconds);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "toast");
        }
    }

    protected override void OnUpdate()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= World.Time.UnscaledDelta;
        if (left <= 0f)
        {
            World.Tweens.KillTarget(group);
            World.Tweens.To(group, () => group.Alpha, a => group.Alpha = a, 0f, 0.3f).SetUpdate(true);
        }
    }

    private static Toast Create()
    {
        var obj = new SceneObject("Toast");
        obj.SetActive(false);
        AdUi.Canvas(obj, 32000);
        var toast = obj.AddComponent<Toast>();
        toast.Build();
        obj.SetActive(true);
        World.Current.Scenes.DontDestroyOnLoad(obj);
        current = toast;
        return toast;
    }

    private void Build()
    {
        group = SceneObject.AddComponent<UIGroup>();
        group.BlocksInput = false;
        group.Alpha = 0f;
        pill = AdUi.Box(Transform, "Pill", new Vector2(0f, 300f), new Vector2(700f, 120f), AdArt.Art("ui/toast.png"), Color.White).Anchor(0.5f, 0f);
        pill.Type = ImageType.Sliced;
        pill.SliceBorder = new Vector4(60f, 0f, 60f, 0f);
        label = AdUi.Text(pill.Transform, "Text", new Vector2(0f, 4f), new Vector2(620f, 70f), string.Empty, 42f, Color.White);
    }

    private void Display(string text, float seconds)
    {
        label.Text = text;

        // One line per line of the text, as wide as its longest (measured: a Japanese line is wider than its
        // length says); a longer line (a folder, a link) shrinks or wraps to fit rather than run off the pill.
        var lines = text.Split('\n');
        float longest = lines.Max(l => World.Renderer.Backend.MeasureText(l, label.FontSize).X);
        float height = 120f + ((lines.Length - 1) * 56f);
        pill.Rect.SizeDelta = new Vector2(Math.Clamp(longest + 120f, 360f, 1000f), height);
        label.Rect.SizeDelta = new Vector2(pill.Rect.SizeDelta.X - 80f, height - 50f);
        label.Wrap = true;
        label.BestFit = true;
        label.MinFontSize = 20f;
        left = Math.Max(0.1f, seconds);
        World.Tweens.KillTarget(group);
        World.Tweens.To(group, () => group.Alpha, a => group.Alpha = a, 1f, 0.2f).SetUpdate(true);
        Log.Info("toast: " + text);
    }
}
