/*
 * Builds a column of sound buttons from the SoundGallery.Sounds table, with a note on when each
 * sound is used beside its button. A tap goes to the SoundGallery component's Play, and that
 * component is given the status label. The row count comes from the table, but colours and spacing
 * are fixed here.
 */
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// A screen to audition every sound: one button each ("SoundGallery/FILL_DRINK", "SoundGallery/DRINK",
/// "SoundGallery/DROP_TOPPING", "SoundGallery/DONE_DRINK", "SoundGallery/BG_MUSIC"), what the game plays it
/// for beside it, and a line saying what was played. Back, or the back key, leads Home.
/// </summary>
public static class SoundGalleryScene
{
    public const string Name = "SoundGallery";

    private static readonly Color Ink = Color.FromBytes(90, 50, 140);
    /// <summary>
    /// Indexed by row, so it needs at least as many entries as SoundGallery.Sounds; a shorter array
    /// would throw while the screen is built.
    /// </summary>
    private static readonly string[] Art = ["ui/button_blue.png", "ui/button_green.png", "ui/button_orange.png", "ui/button_blue.png", "ui/button_green.png"];

    public static void Build()
    {
        GalleryExit.AddTo();
        var canvas = UiBuild.Canvas("SoundGallery");
        var t = canvas.Transform;
        UiBuild.Fill(t, "Background", UiBuild.Art("ui/home_bg.png"), Color.FromBytes(255, 255, 255, 235));
        var gallery = canvas.SceneObject.AddComponent<SoundGallery>();
        Outlined(UiBuild.Text(t, "Title", new Vector2(0f, 800f), new Vector2(1000f, 120f), "Sound gallery", 80f, Color.White));
        gallery.status = Outlined(UiBuild.Text(t, "Status", new Vector2(0f, -720f), new Vector2(960f, 80f), "tap a sound", 48f, Color.White));

        for (int i = 0; i < SoundGallery.Sounds.Count; i++)
        {
            var (type, caption, when) = SoundGallery.Sounds[i];
            // Five rows run from 520 down to -520; a sixth would sit at -780, on top of the status
            // line at -720.
            float y = 520f - (i * 260f);
            var button = UiBuild.Button(t, type.ToString(), new Vector2(-220f, y), new Vector2(500f, 160f), UiBuild.Art(Art[i]), caption, 60f, () => gallery.Play(type));
            var image = button.SceneObject.GetComponent<Image>()!;
            image.Type = ImageType.Sliced;
            image.SliceBorder = new Vector4(64f, 0f, 64f, 0f);
            var text = Outlined(UiBuild.Text(t, type + "When", new Vector2(270f, y), new Vector2(460f, 150f), when, 42f, Color.White));
            text.Wrap = true;
        }
    }

    /// <summary>
    /// Returns the label it was given, so creation and styling fit in one expression.
    /// </summary>
    private static Label Outlined(Label label)
    {
        label.OutlineColor = Ink;
        label.OutlineWidth = 4f;
        return label;
    }
}
