using TiltPour.Engine.UI;

/// <summary>The card both modes show over the game when the camera backdrop has no picture to give.</summary>
public static class NoCameraCardLayout
{
    public const string NoCameraKey = "Camera.None";
    public const string StartingKey = "Camera.Starting";

    /// <summary>The soft colour that stands behind the glass instead of a blank picture.</summary>
    public static readonly Color Backdrop = Color.FromBytes(92, 78, 128);

    /// <summary>A card under <paramref name="parent"/>; it takes no touches, so the game and its picture button stay in reach.</summary>
    public static (UIRect Card, Label Title, SceneObject Line) Build(Transform parent, Vector2 at)
    {
        var panel = UiBuild.Image(parent, "NoCameraCard", at, new Vector2(780f, 300f), TiltPour.Game.Ads.AdArt.Rounded, new Color(1f, 0.98f, 0.95f, 0.96f));
        panel.Type = ImageType.Sliced;
        panel.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        panel.SliceScale = 2f;
        var p = panel.Transform;
        var icon = UiBuild.Image(p, "Icon", new Vector2(-280f, 0f), new Vector2(150f, 150f), UiBuild.Art("ui/btn_camera.png"), new Color(0.78f, 0.75f, 0.86f, 1f));
        icon.PreserveAspect = true;
        var title = UiBuild.Text(p, "Title", new Vector2(80f, 45f), new Vector2(540f, 90f), Tr.Get(NoCameraKey), 60f, Color.FromBytes(84, 52, 40));
        var line = UiBuild.Text(p, "Line", new Vector2(80f, -50f), new Vector2(540f, 90f), Tr.Key("Camera.PickPicture"), 34f, Color.FromBytes(150, 112, 90));
        line.Wrap = true; // shrinks as well, so a longer language stays on the card
        return (panel.Rect, title, line.SceneObject);
    }
}
