/*
 * Checks where UIRect places elements: from anchors, pivot and size, inside nested parents, under
 * different view sizes and with a camera canvas. Anchored positions have y up while ViewRect and
 * ViewCenter are in view pixels with y down, so expected tops are worked out by subtracting from
 * the view height. Several tests read results without running a frame, which relies on the layout
 * being brought up to date when it is asked for.
 */
using System.Numerics;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Tests.UI;

public class UIRectTests
{
    // View 1080 x 1920: one canvas unit is one pixel; view y runs down.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 440f, 910f, 200f, 100f)] // centred point
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 200f, 100f, 10f, 20f, 10f, 1800f, 200f, 100f)] // bottom-left corner, pivot bottom-left
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 200f, 100f, 0f, 0f, 880f, 0f, 200f, 100f)] // top-right corner, pivot top-right
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40f, -60f, 0f, 0f, 20f, 30f, 1040f, 1860f)] // stretch with insets
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 150f, 0f, 0f, 0f, 0f, 1080f, 150f)] // top bar
    public void AnchorsPivotAndSizeGiveTheRect(
        float minX, float minY, float maxX, float maxY, float px, float py, float w, float h, float ax, float ay,
        float left, float top, float width, float height)
    {
        using var ui = new UIFixture();
        var rect = ui.Add("R", new Vector2(w, h));
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(px, py);
        rect.AnchoredPosition = new Vector2(ax, ay);
        // SizeDelta is added to the span between the anchors. With equal anchors it is the size
        // itself; in the stretch case 1080 - 40 = 1040 is the width, leaving 20 on either side. In
        // the bottom-left case the lower edge is at 1920 - 20 = 1900, so the top is at 1800.
        var r = rect.ViewRect;
        Assert.Equal(left, r.Left, 3);
        Assert.Equal(top, r.Top, 3);
        Assert.Equal(width, r.Width, 3);
        Assert.Equal(height, r.Height, 3);
    }

    [Fact]
    public void NestedRectsFollowTheirParentsSizeAndPlace()
    {
        using var ui = new UIFixture();
        var panel = ui.Add("Panel", new Vector2(400f, 300f), new Vector2(100f, 0f));
        var child = ui.Add("Child", Vector2.Zero, parent: panel.Transform);
        child.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);
        // The insets come off the parent's size: 400 - 10 - 30 = 360 and 300 - 20 - 40 = 240.
        Assert.Equal(new Vector2(360f, 240f), child.Size);

        // Resizing the parent re-lays the stretched child at once.
        panel.SizeDelta = new Vector2(500f, 300f);
        Assert.Equal(new Vector2(460f, 240f), child.Size);
        var r = child.ViewRect;
        // The panel grows evenly about its centre at 640, so its left edge is at 390 and the
        // child's at 400. The top is 960 - 150 + 40 = 850.
        Assert.Equal(540f + 100f - 250f + 10f, r.Left, 3);
        Assert.Equal(960f - 150f + 40f, r.Top, 3);

        // Moving the transform moves the anchored position with it.
        panel.Transform.LocalPosition += new Vector3(5f, 0f, 0f);
        Assert.Equal(new Vector2(105f, 0f), panel.AnchoredPosition);
    }

    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    public void CanvasScalesWithTheViewHeight(int w, int h, float scale)
    {
        using var ui = new UIFixture(w, h);
        // The factor is view height over canvas height, 960 / 1920 = 0.5. The canvas keeps its
        // 1080 x 1920 units, so layout numbers are the same at both view sizes.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(1080f, 1920f), ui.Canvas.CanvasSize);
        var rect = ui.Add("R", new Vector2(200f, 100f), new Vector2(100f, 200f));
        // At half scale this gives (320, 380); y is subtracted because the anchored position
        // points up.
        Assert.Equal(new Vector2((540f + 100f) * scale, (960f - 200f) * scale), rect.ViewCenter);
        Assert.Equal(200f * scale, rect.ViewRect.Width, 4);
    }

    [Fact]
    public void CameraCanvasGivesWorldPositionsWhereItDraws()
    {
        using var ui = new UIFixture(540, 960, RenderMode.ScreenSpaceCamera);
        var cam = ui.World.Renderer.Camera;
        cam.Position = new Vector2(3f, -2f);
        ui.Frame();
        var rect = ui.Add("R", new Vector2(200f, 100f), new Vector2(-300f, 480f));
        rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        // The rect was added after the frame, so the layout is forced here to pick it up without
        // running another one.
        ui.Canvas.UpdateLayout(force: true);

        // 1 canvas unit = camera height / 1920.
        float unit = 2f * cam.OrthographicSize / 1920f;
        var world = rect.Transform.Position;
        // The canvas is centred on the camera, so the camera's position is the origin for the
        // offset in units.
        Assert.Equal(3f + (-300f * unit), world.X, 4);
        Assert.Equal(-2f + (480f * unit), world.Y, 4);
        var drawnAt = cam.WorldToScreen(world, 540, 960);
        // Projecting the world position through the camera must land on the same pixel that the
        // rect reports, or drawing and hit testing would drift apart.
        Assert.True(Vector2.Distance(drawnAt, rect.ViewCenter) < 0.01f);
    }

    [Fact]
    public void ViewCenterFindsAnObjectByPath()
    {
        using var ui = new UIFixture(540, 960);
        var panel = ui.Add("Panel", new Vector2(400f, 400f));
        ui.Add("Play", new Vector2(100f, 50f), new Vector2(0f, 100f), panel.Transform);
        // The path starts at the root object's name. Play is 100 units above the centre, 50 pixels
        // at half scale, so y is 480 - 50 = 430.
        Assert.Equal(new Vector2(270f, 430f), UIRect.FindViewCenter("Canvas/Panel/Play"));
        // A path that matches nothing gives null instead of throwing.
        Assert.Null(UIRect.FindViewCenter("Canvas/Nope"));
    }
}
