using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;
using TiltPour.Engine.Hosting;

/// <summary>The no-connection popup as the designer lays it out: scrim, panel, the crossed-out Wi-Fi picture and the button.</summary>
public static class PopupInternetConnectionLayout
{
    /// <summary>The notice under the panel: the back key leads on, whatever the language.</summary>
    public static string BackHintText => Tr.Format("NoInternet.BackHint", KeyNames.Of(Key.Escape));

    private static readonly Color Ink = Color.FromBytes(84, 52, 40);
    private static readonly WorldLocal<Texture?> iconSlot = new();
    private static Texture? icon
    {
        get => iconSlot.Value;
        set => iconSlot.Value = value;
    }

    /// <summary>
    /// Builds the popup, hidden, on its own canvas above the screen's UI, and returns it for the screen's field.
    /// </summary>
    public static PopupInternetConnection Build(int sortingOrder = 500)
    {
        var canvas = UiBuild.Canvas("PopupInternetConnection", sortingOrder);
        var popup = canvas.SceneObject.AddComponent<PopupInternetConnection>();

        var panel = new SceneObject("PanelNoInternet", canvas.Transform);
        panel.SetActive(false);
        UIRect.Of(panel).Stretch();
        // The scrim takes every touch, so nothing behind it can be pressed while offline.
        UiBuild.Fill(panel.Transform, "Scrim", null, new Color(0.16f, 0.07f, 0.12f, 0.66f)).RaycastTarget = true;

        var box = UiBuild.Image(panel.Transform, "Panel", new Vector2(0f, 30f), new Vector2(810f, 990f), UiBuild.Art("ui/panel_popup.png"), raycast: true);
        var p = box.Transform;
        var title = UiBuild.Text(p, "Title", new Vector2(0f, 402f), new Vector2(600f, 110f), Tr.Key("NoInternet.Title"), 72f, Color.White);
        title.OutlineColor = Color.FromBytes(168, 64, 30);
        title.OutlineWidth = 4f;

        var symbol = UiBuild.Image(p, "Icon", new Vector2(0f, 150f), new Vector2(300f, 300f), IconSprite(), Color.White);
        symbol.PreserveAspect = true;

        var message = UiBuild.Text(p, "Message", new Vector2(0f, -110f), new Vector2(680f, 200f), Tr.Key("NoInternet.Message"), 44f, Ink);
        message.Wrap = true;
        message.BestFit = true; // a longer language shrinks a little rather than spill out of the panel
        message.LineSpacing = 1.15f;

        // Side by side: the way back online, and the way on without it.
        var ok = PopupKit.Wide(p, "BtnOk", new Vector2(-180f, -345f), new Vector2(330f, 140f), "green", Tr.Key("NoInternet.Settings"), 50f, () => { });
        var offline = PopupKit.Wide(p, "BtnOffline", new Vector2(180f, -345f), new Vector2(330f, 140f), "blue", Tr.Key("NoInternet.PlayOffline"), 44f, () => { });
        var pill = UiBuild.Image(panel.Transform, "BackHint", new Vector2(0f, -545f), new Vector2(860f, 76f), TiltPour.Game.Ads.AdArt.Rounded, new Color(0.12f, 0.05f, 0.09f, 0.8f));
        pill.Type = ImageType.Sliced;
        pill.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        var backHint = UiBuild.Text(pill.Transform, "Text", Vector2.Zero, new Vector2(820f, 60f), BackHintText, 36f, Color.White);
        backHint.BestFit = true;
        LocalizedText.Bind(backHint, () => BackHintText);

        popup.btnOk = ok;
        popup.btnOffline = offline;
        popup.panelNointernet = panel;
        popup.content = p;
        return popup;
    }

    private static Sprite? IconSprite()
    {
        var backend = World.Current.Renderer.Backend;
        icon ??= DrawIcon(backend);
        return new Sprite(icon, name: "no-connection");
    }

    // A Wi-Fi fan crossed out, drawn once: three arcs and a dot in soft ink, with a red stroke over them.
    private static Texture DrawIcon(IRenderBackend backend)
    {
        const int size = 256;
        var pixels = new byte[size * size * 4];
        var origin = new Vector2(128f, 206f);
        var ink = Color.FromBytes(120, 96, 150);
        var red = Color.FromBytes(235, 72, 72);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var at = new Vector2(x + 0.5f, y + 0.5f);
                var d = at - origin;
                float r = d.Length();
                float angle = MathF.Atan2(-d.Y, MathF.Abs(d.X));
                float fan = 0f;
                if (angle > MathF.PI / 4.2f)
                {
                    foreach (float radius in (ReadOnlySpan<float>)[70f, 125f, 180f])
                    {
                        fan = MathF.Max(fan, Coverage(15f - MathF.Abs(r - radius)));
                    }
                }

                fan = MathF.Max(fan, Coverage(22f - r));
                float slash = Coverage(14f - DistanceToSegment(at, new Vector2(48f, 40f), new Vector2(214f, 222f)));
                float rim = Coverage(24f - DistanceToSegment(at, new Vector2(48f, 40f), new Vector2(214f, 222f)));
                // A clear gap around the stroke keeps the cross readable on the arcs.
                float alpha = MathF.Max(fan * (1f - rim), slash);
                var c = Color.Lerp(ink, red, slash);
                int i = ((y * size) + x) * 4;
                pixels[i + 0] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
                pixels[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
                pixels[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
                pixels[i + 3] = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);
            }
        }

        return backend.CreateTexture(size, size, pixels, "no-connection");
    }

    private static float Coverage(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0f, 1f);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
