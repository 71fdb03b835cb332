/*
 * Checks what an Image, an ImageMask, a RectMask and a UIGroup send to the render backend. A test
 * builds a small canvas through UIFixture, runs a frame and reads the recorded triangles, masks or
 * clips, so assertions are made on final view pixels rather than on component state. The
 * filled-image test writes its expected corners as fractions of the rect; Parse reads them, ToView
 * carries them to pixels, and Distinct and Cross check the corner set and the winding. The other
 * tests use hand-worked numbers that depend on the view size given to the fixture.
 */
using System.Globalization;
using System.Numerics;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Tests.UI;

public class ImageTests
{
    // Points are 0..1 inside the 200 x 100 rect (y up); the image sits at the canvas centre.
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0.25f, "0,0 .25,0 .25,1 0,1")]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.5f, ".5,0 1,0 1,1 .5,1")]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 1f, "0,0 1,0 1,1 0,1")]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 7f, "0,0 1,0 1,1 0,1")]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0f, "")]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, -1f, "")]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true, 0.25f, "0,0 1,0 1,.25 0,.25")]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.5f, "0,.5 1,.5 1,1 0,1")]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.25f, ".5,.5 .5,0 0,0 0,.5")]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.5f, ".5,.5 .5,0 0,0 0,1 .5,1")]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, false, 0.25f, ".5,.5 .5,1 0,1 0,.5")]
    [InlineData(FillMethod.Radial360, FillOrigin.Right, false, 0.125f, ".5,.5 1,.5 1,1")]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 1f, ".5,.5 .5,0 0,0 0,1 1,1 1,0")]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0f, "")]
    public void FilledImageVertices(FillMethod method, FillOrigin origin, bool clockwise, float amount, string expected)
    {
        // A fresh fixture is built for each angle, so nothing carries over between turns. The 30
        // degree case matters because it leaves no edge parallel to an axis, where a fill cut in
        // view space instead of in the rect's own space would show up.
        foreach (float degrees in new[] { 0f, 90f, 30f })
        {
            using var ui = new UIFixture();
            var image = ui.AddWith<Image>("Fill", new Vector2(200f, 100f), new Vector2(50f, -20f));
            image.Type = ImageType.Filled;
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillClockwise = clockwise;
            image.FillAmount = amount;
            image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
            ui.Frame();

            var drawn = ui.Backend.Triangles.SelectMany(t => t.Vertices).ToList();
            var want = Parse(expected).Select(p => ToView(p, degrees)).ToList();
            // Triangles share corners, so repeats are merged before counting. Equal counts
            // together with a match for each wanted point mean that the two corner sets agree: a
            // stray extra vertex breaks the count and a misplaced one breaks the search below.
            // When no points are wanted, the count alone requires that nothing was drawn.
            Assert.Equal(want.Count, Distinct(drawn.Select(v => v.Position)).Count);
            foreach (var w in want)
            {
                Assert.Contains(drawn, v => Vector2.Distance(v.Position, w) < 0.01f);
            }

            // Every triangle keeps one winding (view y runs down, so the signed area is negative).
            for (int i = 0; i + 2 < drawn.Count; i += 3)
            {
                // Vertices come as a plain triangle list, three per triangle without indices,
                // which is why the loop steps by 3. The strict comparison also rejects triangles
                // of zero area.
                var a = drawn[i].Position;
                var b = drawn[i + 1].Position;
                var c = drawn[i + 2].Position;
                Assert.True(Cross(b - a, c - a) < 0f, $"triangle {i / 3} turns the other way");
            }
        }
    }

    [Fact]
    public void SlicedImageKeepsItsCornersAndStretchesTheMiddle()
    {
        using var ui = new UIFixture();
        var image = ui.AddWith<Image>("Panel", new Vector2(200f, 100f));
        image.Sprite = new Sprite(new Texture(40, 40, "panel"));
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(10f, 10f, 10f, 10f);
        ui.Frame();

        var verts = ui.Backend.Triangles.Single().Vertices;
        // Nine cells of two triangles each, three vertices per triangle, make 54 vertices in one
        // draw call.
        Assert.Equal(9 * 6, verts.Length);
        var xs = verts.Select(v => v.Position.X).Distinct().Order().ToArray();
        // The default view is 1080 wide at one pixel per unit, so the 200 wide panel spans 540 -
        // 100 to 540 + 100. The 10 unit borders put the inner cuts at 450 and 630. Distinct
        // compares floats exactly here, so neighbouring cells have to share identical edge values.
        Assert.Equal(new[] { 440f, 450f, 630f, 640f }, xs);
        var us = verts.Select(v => v.Uv.X).Distinct().Order().ToArray();
        // In a 40 pixel texture the same borders fall at 10 / 40 = 0.25 and 30 / 40 = 0.75, so
        // corners keep their texel size while the middle half of the sprite stretches from 20 to
        // 180 pixels.
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, us);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRect()
    {
        using var ui = new UIFixture();
        var image = ui.AddWith<Image>("Pic", new Vector2(400f, 100f));
        image.Sprite = new Sprite(new Texture(50, 50, "square"));
        image.PreserveAspect = true;
        ui.Frame();
        var xs = ui.Backend.Triangles.Single().Vertices.Select(v => v.Position.X).ToArray();
        // The height of 100 is the tighter limit for a square sprite, so the picture becomes 100 x
        // 100 and is centred: 540 - 50 to 540 + 50, not the full 340 to 740.
        Assert.Equal(490f, xs.Min(), 3);
        Assert.Equal(590f, xs.Max(), 3);
    }

    [Fact]
    public void GroupAlphaMultipliesThroughNestedGroups()
    {
        using var ui = new UIFixture();
        var outer = ui.Add("Outer", new Vector2(500f, 500f));
        outer.SceneObject.AddComponent<UIGroup>().Alpha = 0.5f;
        var inner = ui.Add("Inner", new Vector2(400f, 400f), parent: outer.Transform);
        inner.SceneObject.AddComponent<UIGroup>().Alpha = 0.5f;
        var image = ui.AddWith<Image>("Img", new Vector2(100f, 100f), parent: inner.Transform);
        image.Color = new Color(1f, 0f, 0f, 0.8f);
        ui.Frame();
        // Both group alphas and the image's own one multiply: 0.5 x 0.5 x 0.8 = 0.2. The result is
        // read from the tint of the draw call.
        Assert.Equal(0.2f, ui.Backend.Triangles.Single().Tint.A, 4);
    }

    [Fact]
    public void ImageMaskMapsTheRotatedRectOntoTheSprite()
    {
        using var ui = new UIFixture(540, 960);
        var glass = ui.AddWith<Image>("Glass", new Vector2(300f, 600f), new Vector2(40f, -80f));
        var texture = new Texture(256, 256, "atlas");
        // The sprite covers only part of its atlas, x 64 to 128 and y 32 to 160, so a mapping that
        // assumed the whole texture would fail the corner checks.
        glass.Sprite = new Sprite(texture, new System.Drawing.RectangleF(64, 32, 64, 128));
        glass.SceneObject.AddComponent<ImageMask>().ShowMaskGraphic = false;
        glass.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        ui.AddWith<Image>("Liquid", new Vector2(300f, 300f), parent: glass.Transform);
        ui.Frame();

        var mask = Assert.IsType<MaskInfo>(ui.Backend.Masks.First());
        Assert.Same(texture, mask.Mask);
        Span<Vector2> corners = stackalloc Vector2[4];
        glass.Rect.GetViewCorners(corners);
        // ScreenToMask takes view pixels to 0..1 texture coordinates. Texture y runs down, so the
        // rect's bottom-left corner lands on the larger v, 160 / 256 = 0.625, and the top-right
        // one on 32 / 256 = 0.125. Two opposite corners of a turned, off-centre rect exercise
        // rotation, scale, offset and flip together.
        AssertNear(new Vector2(64f / 256f, 160f / 256f), Vector2.Transform(corners[0], mask.ScreenToMask)); // bottom-left
        AssertNear(new Vector2(128f / 256f, 32f / 256f), Vector2.Transform(corners[2], mask.ScreenToMask)); // top-right
        Assert.Null(ui.Backend.Masks.Last()); // ended after the children
        Assert.Single(ui.Backend.Triangles); // the mask's own image is hidden
    }

    [Fact]
    public void RectMaskClipsChildrenToItsViewRect()
    {
        using var ui = new UIFixture(540, 960);
        var view = ui.Add("Viewport", new Vector2(400f, 200f));
        view.SceneObject.AddComponent<RectMask>();
        ui.AddWith<Image>("Item", new Vector2(900f, 100f), parent: view.Transform);
        ui.Frame();
        var clip = Assert.Single(ui.Backend.Clips);
        // At 540 x 960 one canvas unit is half a pixel, so the 400 x 200 viewport becomes 200 x
        // 100 around (270, 480), giving left 170 and top 430. The 900 wide item has no influence
        // on the clip.
        Assert.Equal(new System.Drawing.RectangleF(170f, 430f, 200f, 100f), clip);
        // A depth of zero after the frame shows that the pushed clip was popped again.
        Assert.Equal(0, ui.Backend.ClipDepth);
    }

    private static void AssertNear(Vector2 want, Vector2 got) => Assert.True(Vector2.Distance(want, got) < 1e-3f, $"{want} != {got}");

    /// <summary>
    /// Twice the signed area of the triangle spanned by a and b: positive for a counter-clockwise
    /// turn with y up, so the sign flips in view space.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>
    /// Keeps the first of any points closer than 0.01 pixel, since the same corner can differ by
    /// rounding after a turn. The quadratic search is fine for a handful of vertices.
    /// </summary>
    private static List<Vector2> Distinct(IEnumerable<Vector2> points)
    {
        var list = new List<Vector2>();
        foreach (var p in points)
        {
            if (!list.Any(q => Vector2.Distance(p, q) < 0.01f))
            {
                list.Add(p);
            }
        }

        return list;
    }

    private static IEnumerable<Vector2> Parse(string s) =>
        s.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            // The invariant culture keeps ".25" a quarter on machines whose decimal separator is a
            // comma.
            var xy = p.Split(',');
            return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
        });

    // Rect point (0..1) to view pixels: 200 x 100 around (50, -20), turned about its centre, canvas 1:1.
    private static Vector2 ToView(Vector2 t, float degrees)
    {
        // For example (0.25, 1) at 0 degrees gives local (-50, 50) and view (540, 930). At 90
        // degrees the local point turns to (-50, -50) and the view point is (540, 1030). The turn
        // is done with y up, and only the last step flips y.
        var local = new Vector2(-100f + (200f * t.X), -50f + (100f * t.Y));
        var turned = Vector2.Transform(local, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f));
        return new Vector2(540f + 50f + turned.X, 960f - (-20f + turned.Y));
    }
}
