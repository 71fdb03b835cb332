using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>What a hint asks the player to do.</summary>
public enum HintMove
{
    Tilt,
    Shake,
    Pour,
}

/// <summary>
/// The line under a phone hint that says how to do it on this machine: the player's own keys drawn as key caps,
/// the gamepad's stick and buttons, or the motion sensor, whichever the player is using now. It redraws itself when
/// the bindings or the device change.
/// </summary>
public sealed class ControlHint : Component
{
    public HintMove move;

    /// <summary>Height of a key cap, in canvas units; the text beside it is sized to match.</summary>
    public float capHeight = 64f;

    /// <summary>Taps on the level, for the pour hint's number keys (none: one).</summary>
    public Func<int>? taps;

    public Color textColour = Color.White;
    public Color? textOutline;

    private readonly List<SceneObject> parts = new();
    private string shown = string.Empty;

    /// <summary>The hint's pieces for the device in use: text, and key caps marked with a leading '['.</summary>
    public static IReadOnlyList<string> Pieces(HintMove move, PhoneBindings b, InputDevice device, string? sensor, int taps)
    {
        var p = new List<string>();
        if (sensor is not null && move == HintMove.Tilt)
        {
            p.Add(ControlHintTexts.TiltSensor(sensor));
            return p;
        }

        if (device == InputDevice.Gamepad)
        {
            switch (move)
            {
                case HintMove.Tilt:
                    p.Add("[" + ControlHintTexts.PadStick);
                    p.Add(ControlHintTexts.ToTilt);
                    break;
                case HintMove.Shake:
                    p.Add(ControlHintTexts.Press);
                    p.Add("[" + KeyNames.Of(Key.PadSouth));
                    p.Add(ControlHintTexts.ToShake);
                    break;
                case HintMove.Pour:
                    p.Add(ControlHintTexts.Hold);
                    p.Add("[" + KeyNames.Of(Key.PadSouth));
                    p.Add(ControlHintTexts.ToPour);
                    break;
            }

            return p;
        }

        switch (move)
        {
            case HintMove.Tilt:
                int pairs = Math.Min(b.TiltLeft.Length, b.TiltRight.Length);
                for (int i = 0; i < pairs; i++)
                {
                    if (i > 0)
                    {
                        p.Add(ControlHintTexts.Or);
                    }

                    p.Add("[" + KeyCap(b.TiltLeft[i]));
                    p.Add("/");
                    p.Add("[" + KeyCap(b.TiltRight[i]));
                }

                p.Add(pairs > 0 ? ControlHintTexts.OrDrag : ControlHintTexts.Drag);
                break;
            case HintMove.Shake:
                for (int i = 0; i < b.Shake.Length; i++)
                {
                    if (i > 0)
                    {
                        p.Add(ControlHintTexts.Or);
                    }

                    p.Add("[" + KeyCap(b.Shake[i]));
                }

                p.Add(b.Shake.Length > 0 ? ControlHintTexts.ToShake : ControlHintTexts.WiggleMouse);
                break;
            case HintMove.Pour:
                p.Add(ControlHintTexts.Hold);
                for (int i = 0; i < Math.Clamp(taps, 1, 4); i++)
                {
                    p.Add("[" + KeyCap(Key.Digit1 + i));
                }

                p.Add(ControlHintTexts.OrHoldTap);
                break;
        }

        return p;
    }

    /// <summary>A hint line at <paramref name="at"/> under <paramref name="parent"/>, for <paramref name="move"/>.</summary>
    public static ControlHint Add(Transform parent, Vector2 at, HintMove move, float capHeight = 64f, Color? outline = null)
    {
        var rect = UiBuild.Rect(parent, "ControlHint", at, new Vector2(900f, capHeight));
        var hint = rect.SceneObject.AddComponent<ControlHint>();
        hint.move = move;
        hint.capHeight = capHeight;
        hint.textOutline = outline;
        return hint;
    }

    /// <summary>A key as its cap reads: arrows as arrows.</summary>
    public static string KeyCap(Key key) => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        _ => KeyNames.Of(key),
    };

    protected override void OnActivate() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var input = World.Input;
        var phone = input.Phone;
        string? sensor = phone.SensorDriving ? phone.TiltSource : null;
        var pieces = Pieces(move, input.Bindings, input.LastDevice, sensor, taps?.Invoke() ?? 1);
        string key = string.Join("\u0001", pieces);
        if (key == shown)
        {
            return;
        }

        shown = key;
        Build(pieces);
    }

    // A rough width in ems: Latin letters about half an em, CJK and kana a whole one.
    private static float Ems(string text)
    {
        float ems = 0f;
        foreach (char c in text)
        {
            ems += c >= '\u2E80' ? 0.96f : 0.52f;
        }

        return ems;
    }

    /// <summary>Shows the given pieces until the next refresh (the tour lays out every device's line).</summary>
    internal void Show(IReadOnlyList<string> pieces)
    {
        shown = string.Join("\u0001", pieces);
        Build(pieces);
    }

    private void Build(IReadOnlyList<string> pieces)
    {
        foreach (var part in parts)
        {
            SceneObject.Destroy(part);
        }

        parts.Clear();
        float fontSize = capHeight * 0.62f;
        float gap = capHeight * 0.14f;
        var widths = new float[pieces.Count];
        float total = 0f;
        for (int i = 0; i < pieces.Count; i++)
        {
            bool cap = pieces[i].StartsWith('[');
            string text = cap ? pieces[i][1..] : pieces[i];
            widths[i] = cap
                ? Math.Max(capHeight, (Ems(text) * fontSize * 0.6f / 0.52f) + (capHeight * 0.5f))
                : Ems(text) * fontSize;
            total += widths[i] + (i > 0 ? gap : 0f);
        }

        float x = -total / 2f;
        for (int i = 0; i < pieces.Count; i++)
        {
            bool cap = pieces[i].StartsWith('[');
            string text = cap ? pieces[i][1..] : pieces[i];
            var at = new Vector2(x + (widths[i] / 2f), 0f);
            if (cap)
            {
                // A darker lip under the cap makes it read as a key.
                var lip = UiBuild.Image(Transform, "CapLip", at + new Vector2(0f, -capHeight * 0.08f), new Vector2(widths[i], capHeight), TiltPour.Game.Ads.AdArt.Rounded, Color.FromBytes(120, 86, 74));
                lip.Type = ImageType.Sliced;
                lip.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
                lip.SliceScale = capHeight / 120f;
                parts.Add(lip.SceneObject);
                var back = UiBuild.Image(Transform, "Cap", at, new Vector2(widths[i], capHeight), TiltPour.Game.Ads.AdArt.Rounded, Color.FromBytes(255, 250, 240));
                back.Type = ImageType.Sliced;
                back.SliceBorder = lip.SliceBorder;
                back.SliceScale = lip.SliceScale;
                UiBuild.Text(back.Transform, "Key", new Vector2(0f, capHeight * 0.02f), new Vector2(widths[i] - 8f, capHeight * 0.9f), text, fontSize, Color.FromBytes(70, 44, 36));
                parts.Add(back.SceneObject);
            }
            else
            {
                var label = UiBuild.Text(Transform, "Text", at, new Vector2(widths[i] + 20f, capHeight), text, fontSize, textColour);
                if (textOutline is { } outline)
                {
                    label.OutlineColor = outline;
                    label.OutlineWidth = 3f;
                }

                parts.Add(label.SceneObject);
            }

            x += widths[i] + gap;
        }
    }
}

/// <summary>The words of the control hints, from the string table in the current language.</summary>
public static class ControlHintTexts
{
    public static string Or => Tr.Get("Hint.Or");
    public static string OrDrag => Tr.Get("Hint.OrDrag");
    public static string Drag => Tr.Get("Hint.Drag");
    public static string ToShake => Tr.Get("Hint.ToShake");
    public static string WiggleMouse => Tr.Get("Hint.WiggleMouse");
    public static string Hold => Tr.Get("Hint.Hold");
    public static string OrHoldTap => Tr.Get("Hint.OrHoldTap");
    public static string Press => Tr.Get("Hint.Press");
    public static string ToTilt => Tr.Get("Hint.ToTilt");
    public static string ToPour => Tr.Get("Hint.ToPour");
    public static string PadStick => Tr.Get("Hint.PadStick");

    public static string TiltSensor(string sensor) => Tr.Format("Hint.TiltSensor", sensor);
}
