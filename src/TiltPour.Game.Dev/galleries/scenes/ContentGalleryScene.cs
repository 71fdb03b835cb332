/*
 * Lays out an empty three-column page of picture cells and hands it to a ContentGallery component.
 * Build makes the frame and gives the component its title, page label and cells, while the Prev
 * and Next buttons call Turn on it. The pictures and captions start blank here.
 */
using TiltPour.Engine.UI;

/// <summary>Every picture of the catalogues with its name, nine a page, for review ("ContentGallery/Next").</summary>
public static class ContentGalleryScene
{
    public const string Name = "ContentGallery";

    public static void Build()
    {
        GalleryExit.AddTo();
        var canvas = UiBuild.Canvas("ContentGallery");
        var t = canvas.Transform;
        UiBuild.Fill(t, "Background", UiBuild.Art("ui/home_bg.png"), Color.FromBytes(255, 255, 255, 235));
        var gallery = canvas.SceneObject.AddComponent<ContentGallery>();
        gallery.title = UiBuild.Text(t, "Title", new Vector2(0f, 860f), new Vector2(1000f, 110f), "Content gallery", 72f, Color.White);
        gallery.title.OutlineColor = Color.FromBytes(90, 50, 140);
        gallery.title.OutlineWidth = 5f;
        gallery.pageLabel = UiBuild.Text(t, "Page", new Vector2(0f, -860f), new Vector2(400f, 70f), string.Empty, 44f, Color.White);
        gallery.pageLabel.OutlineColor = Color.FromBytes(90, 50, 140);
        UiBuild.Button(t, "Prev", new Vector2(-380f, -860f), new Vector2(150f, 150f), UiBuild.Art("ui/btn_previous.png"), onClick: () => gallery.Turn(-1));
        UiBuild.Button(t, "Next", new Vector2(380f, -860f), new Vector2(150f, 150f), UiBuild.Art("ui/btn_next.png"), onClick: () => gallery.Turn(1));

        var card = UiBuild.Art("ui/panel_card.png");
        for (int i = 0; i < ContentGallery.PageSize; i++)
        {
            // Cells run left to right, then down: index 0 lands at (-340, 480), 4 at (0, -40) and
            // 8 at (340, -560). A fourth row would fall at -1080, below the page buttons.
            var at = new Vector2(((i % 3) - 1) * 340f, 480f - ((i / 3) * 520f));
            var cell = UiBuild.Image(t, $"Cell{i}", at, new Vector2(320f, 500f), card);
            var picture = UiBuild.Image(cell.Transform, "Picture", new Vector2(0f, 40f), new Vector2(270f, 360f), null);
            picture.PreserveAspect = true;
            var caption = UiBuild.Text(cell.Transform, "Name", new Vector2(0f, -200f), new Vector2(290f, 60f), string.Empty, 30f, Color.FromBytes(80, 60, 110));
            // Added in reading order, so the list index matches the number in the cell's name.
            gallery.cells.Add((cell, picture, caption));
        }
    }
}
