/*
 * Checks the order and number of draws a canvas sends to its render backend. Most tests build a
 * small layout in a `UIFixture`, run a frame and read what its backend recorded: texture names for
 * images and the text itself for labels. One test uses a world with the headless backend instead,
 * because it reads draw statistics. The layouts are chosen by their gaps and overlaps, since those
 * decide whether draws may be regrouped.
 */
using System.Numerics;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Tests.UI;

/// <summary>The canvas groups its draws by texture where nothing overlaps, and keeps every overlap's order.</summary>
public class CanvasBatchTests
{
    /// <summary>
    /// Shared by the sprites in all these tests, so images meant to batch together really use one
    /// texture object. The names are what the expected orders spell out.
    /// </summary>
    private static readonly Texture Frame = new(64, 64, "frame");
    private static readonly Texture Icon = new(64, 64, "icon");

    [Fact]
    public void A_row_of_buttons_draws_all_frames_then_all_icons_then_all_labels()
    {
        using var ui = new UIFixture();
        for (int i = 0; i < 3; i++)
        {
            // Buttons are 200 wide and placed 300 apart, which leaves gaps of 100. Nothing
            // overlaps between buttons, so their frames can be drawn together even though each
            // button's icon comes between them in the hierarchy.
            Button(ui, $"B{i}", new Vector2((i - 1) * 300f, 0f));
        }

        ui.Frame();

        Assert.Equal(new[] { "frame", "frame", "frame", "icon", "icon", "icon", "B0", "B1", "B2" }, ui.Backend.Order);
    }

    [Fact]
    public void The_headless_count_is_one_draw_per_texture_run()
    {
        var backend = new HeadlessRenderBackend(1080, 1920);
        using var world = new TiltPour.Engine.Hosting.World(new TiltPour.Engine.Hosting.WorldOptions { Render = backend, DataDir = Path.GetTempPath() });
        var canvas = new TiltPour.Engine.Scenes.SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 9; i++)
        {
            // `i % 3` gives the column and `i / 3`, an integer division, the row: i = 5 is column
            // 2, row 1, placed at (300, 0).
            Button(canvas.Transform, $"B{i}", new Vector2(((i % 3) - 1) * 300f, ((i / 3) - 1) * 300f));
        }

        world.Frame(1f / 60f);

        // Nine buttons make 27 draws, grouped into one run of frames, one of icons and one of
        // labels. Each label is still counted as a text of its own.
        Assert.Equal(3, backend.Stats.DrawCalls);
        Assert.Equal(9, backend.Stats.Texts);
    }

    [Theory]
    [InlineData(false, "frame,label,frame")]   // a frame over a label stays over it
    [InlineData(true, "frame,frame,label")]    // side by side they group
    public void Overlapping_draws_keep_their_order(bool apart, string expected)
    {
        using var ui = new UIFixture();
        var under = ui.AddWith<Image>("Under", new Vector2(200f, 100f));
        under.Sprite = new Sprite(Frame);
        var label = ui.AddWith<Label>("Label", new Vector2(200f, 100f));
        label.Text = "label";
        // Moved by 400 with a height of 100, the second frame is clear of the label and may join
        // the first one. At the default place it covers the label, and drawing it earlier would
        // put it underneath.
        var over = ui.AddWith<Image>("Over", new Vector2(200f, 100f), apart ? new Vector2(0f, 400f) : default);
        over.Sprite = new Sprite(Frame);
        over.Rect.SizeDelta = new Vector2(200f, 100f);
        ui.Frame();

        Assert.Equal(expected.Split(','), ui.Backend.Order);
    }

    [Fact]
    public void Draws_outside_the_view_or_the_clip_are_left_out()
    {
        using var ui = new UIFixture();
        // The view is 1080 wide, so it reaches 540 from the centre; at x = 2000 this image lies
        // wholly outside.
        ui.AddWith<Image>("Off", new Vector2(100f, 100f), new Vector2(2000f, 0f)).Sprite = new Sprite(Icon);
        var clip = ui.Add("Clip", new Vector2(400f, 400f));
        clip.SceneObject.AddComponent<RectMask>();
        ui.AddWith<Image>("Inside", new Vector2(100f, 100f), default, clip.Transform).Sprite = new Sprite(Frame);
        // The mask reaches 200 from its centre and this image starts at 550. That is still within
        // the 1920 high view, so only the clip can leave it out.
        ui.AddWith<Image>("Clipped", new Vector2(100f, 100f), new Vector2(0f, 600f), clip.Transform).Sprite = new Sprite(Icon);
        ui.Frame();

        Assert.Equal(new[] { "frame" }, ui.Backend.Order);
    }

    [Fact]
    public void A_label_scaled_by_a_tween_is_laid_out_once_and_drawn_in_proportion()
    {
        using var ui = new UIFixture();
        var label = ui.AddWith<Label>("Title", new Vector2(300f, 200f));
        label.Text = "three short words";
        ui.Frame();
        // Text is measured during the first frame, so an unchanged count after the second shows
        // that scaling reuses the existing layout.
        int measured = ui.Backend.Measures;
        var small = ui.Backend.Texts.Select(t => (t.Text, t.Size)).ToList();
        var first = ui.Backend.Texts[0].Position;

        label.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        ui.Frame();

        Assert.Equal(measured, ui.Backend.Measures);
        // The same pieces of text in the same order: the larger scale must not move the line
        // breaks.
        Assert.Equal(small.Select(t => t.Text), ui.Backend.Texts.Select(t => t.Text));
        Assert.Equal(small[0].Size * 1.5f, ui.Backend.Texts[0].Size, 3);

        // About the rectangle's centre: the first line's start moves out by half as much again.
        var centre = new Vector2(1080f, 1920f) / 2f;
        var grown = ui.Backend.Texts[0].Position;
        Assert.Equal((first - centre) * 1.5f, grown - centre, new Vector2EqualityComparer(0.01f));
    }

    private static void Button(UIFixture ui, string name, Vector2 at) => Button(ui.CanvasObject.Transform, name, at);

    /// <summary>
    /// Builds a frame with an icon and a label as its children, in that order. The two children
    /// overlap each other as well as the frame, so within one button the draw order has to stay
    /// frame, icon, label.
    /// </summary>
    private static void Button(TiltPour.Engine.Scenes.Transform parent, string name, Vector2 at)
    {
        var frame = new TiltPour.Engine.Scenes.SceneObject(name, parent);
        var rect = frame.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(200f, 200f);
        rect.AnchoredPosition = at;
        frame.AddComponent<Image>().Sprite = new Sprite(Frame);

        var icon = new TiltPour.Engine.Scenes.SceneObject("Icon", frame.Transform);
        icon.AddComponent<UIRect>().SizeDelta = new Vector2(100f, 100f);
        icon.AddComponent<Image>().Sprite = new Sprite(Icon);

        var text = new TiltPour.Engine.Scenes.SceneObject("Label", frame.Transform);
        text.AddComponent<UIRect>().SizeDelta = new Vector2(180f, 60f);
        var label = text.AddComponent<Label>();
        label.Text = name;
        label.FontSize = 30f;
    }

    private sealed class Vector2EqualityComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that differ slightly can count as equal here, and equal values must share a hash
        /// code, so a constant is the one answer that fits every pair.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
