/*
 * Builds a static showcase of the liquid's look, with no solver behind it. Build lays out the
 * camera, backdrop and title, then calls Glass four times and adjusts the LiquidGalleryDrops each
 * call returns. Those drops are packed in their OnStart through Layout, so the settings have to be
 * in place by then; a later change to fill, tilt or stream needs another Layout call.
 */
using Soda;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// Four soda glasses over the soda room, each holding a stand-in liquid drawn as the soda maker draws its own: a
/// pour mid-stream, a two-tap layered drink, a tilted glass and a full glass with a topping floating
/// ("LiquidGallery/Pour", "…/Layered", "…/Tilted", "…/Topping").
/// </summary>
public static class LiquidGalleryScene
{
    public const string Name = "LiquidGallery";

    /// <summary>
    /// Shrinks the whole glass object, so its children are laid out in unscaled picture pixels.
    /// </summary>
    private const float Scale = 0.6f;

    private static readonly Color Ink = Color.FromBytes(110, 60, 30);

    public static void Build()
    {
        SceneCamera.Add(GameSodaScene.OrthographicSize, Color.FromBytes(255, 214, 150));
        GalleryExit.AddTo();
        var canvas = UiBuild.Canvas(Name);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        var t = canvas.Transform;
        var backdrop = UiBuild.Rect(t, "Backdrop", Vector2.Zero, Vector2.Zero);
        backdrop.Stretch();
        var room = backdrop.SceneObject.AddComponent<RawImage>();
        room.Texture = UiBuild.Art("soda/backgrounds/bg_1.png")?.Texture;
        room.RaycastTarget = false;
        var title = UiBuild.Text(t, "Title", new Vector2(0f, 860f), new Vector2(1000f, 110f), "Liquid gallery", 72f, Color.White);
        title.OutlineColor = Ink;
        title.OutlineWidth = 5f;

        var pour = Glass(t, "Pour", GlassName.glass1, new Vector2(-265f, 330f), "One tap, mid-stream");
        pour.fill = 0.45f;
        pour.stream = true;
        // Both colours are set because the blend is centred on the layer line: with layer at 1
        // that line is the surface, and a different top colour would tint the uppermost drops. The
        // stream takes the top colour too.
        pour.bottom = pour.top = Color.FromBytes(255, 150, 40);
        // A child of the glass, so it inherits the 0.6 scale: 220 by 300 shows as 132 by 180.
        var spout = UiBuild.Image(pour.Transform, "Tap", new Vector2(20f, 560f), new Vector2(220f, 300f), UiBuild.Art("soda/tap_body.png"));
        spout.Transform.SetAsLastSibling();

        var layered = Glass(t, "Layered", GlassName.glass2, new Vector2(265f, 330f), "Two taps, blended");
        layered.fill = 0.85f;
        // A share of the filled height, not of the glass: 0.5 of a 0.85 fill puts the line at
        // 0.425 of the inside height. The default blend of 0.18 then runs from 0.41 to 0.59 of the
        // filled height.
        layered.layer = 0.5f;
        layered.bottom = Color.FromBytes(230, 40, 80);
        layered.top = Color.FromBytes(255, 205, 60);

        var tilted = Glass(t, "Tilted", GlassName.glass4, new Vector2(-265f, -470f), "Tilted, surface level");
        tilted.fill = 0.6f;
        // Only the surface slopes; the glass picture is not rotated. With y down, tan(-18°) is
        // about -0.32, so the liquid stands some 32 picture pixels higher 100 pixels right of the
        // centre.
        tilted.tilt = -18f;
        tilted.bottom = tilted.top = Color.FromBytes(120, 200, 90);

        var topping = Glass(t, "Topping", GlassName.glass1, new Vector2(265f, -470f), "Full, with a topping");
        topping.fill = 0.9f;
        topping.bottom = Color.FromBytes(90, 150, 240);
        topping.top = Color.FromBytes(140, 200, 255);
        topping.layer = 0.4f;
        var lime = UiBuild.Image(topping.Transform, "Lime", new Vector2(60f, 190f), new Vector2(150f, 150f), UiBuild.Art("soda/toppings/lime.png"));
        lime.PreserveAspect = true;
        // The angle is in radians, about 23 degrees.
        lime.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
    }

    /// <summary>A glass picture with the liquid between its body and its shine, and a caption under it.</summary>
    private static LiquidGalleryDrops Glass(Transform parent, string name, GlassName glass, Vector2 at, string caption)
    {
        // Attached to the parent rather than the glass, so the caption keeps its full size.
        var card = UiBuild.Image(parent, name + "Card", at + new Vector2(0f, -275f), new Vector2(460f, 70f), UiBuild.Art("ui/panel_card.png"));
        UiBuild.Text(card.Transform, "Caption", Vector2.Zero, new Vector2(420f, 56f), caption, 34f, Ink);

        var obj = UiBuild.Image(parent, name, at, new Vector2(GlassOutline.PictureWidth, GlassOutline.PictureHeight), UiBuild.Art($"soda/glasses/{glass}.png"));
        obj.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        var drops = obj.SceneObject.AddComponent<LiquidGalleryDrops>();
        drops.glass = glass;
        var liquid = GlassLiquid.Add(obj.Transform, glass);
        liquid.Particles = drops;
        // Added after the liquid so that it lies over it; it reuses the glass's own sprite as a
        // 22% white veil.
        UiBuild.Fill(obj.Transform, "Shine", obj.Sprite, new Color(1f, 1f, 1f, 0.22f));
        return drops;
    }
}
