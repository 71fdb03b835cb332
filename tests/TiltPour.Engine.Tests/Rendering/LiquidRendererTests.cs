/*
 * Drives LiquidRenderer through whole UI frames and reads back what reached the headless backend:
 * the blob vertices, the pass settings and the draw order. Rig builds a camera canvas holding a
 * glass and a mask inside it, and its Liquid method adds a renderer fed by a FakeLiquid whose
 * drops a test chooses. A test sets the renderer's properties, calls Ui.Frame, then inspects
 * Backend.Liquids, which holds the last frame's passes. Expected positions come from mapping world
 * points through the canvas's own view matrix, so drops are given in world units and compared in
 * view pixels.
 */
using System.Numerics;
using TiltPour.Engine.Physics.Liquid;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.Tests.UI;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Tests.Rendering;

public class LiquidRendererTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0.1f);
    private static readonly Color Red = new(0.9f, 0.1f, 0.2f);

    [Fact]
    public void DropsGoToTheBackendAsOneBlobBatchClippedByTheGlass()
    {
        using var rig = new Rig();
        var liquid = rig.Liquid(FakeLiquid.Of((0f, 0f, 0.05f, Orange), (0.1f, -0.2f, 0.04f, Red), (-0.3f, 0.1f, 0.05f, Orange)));
        // The tint multiplies each drop's colour channel by channel: orange's blue of 0.1 comes
        // out as 0.05, while red and green are unchanged.
        liquid.Color = new Color(1f, 1f, 0.5f);

        // Unshaded, so each blob carries its drop's colour as tinted.
        liquid.Style = LiquidStyle.Default with { DepthShade = 0f };
        liquid.ClipOpenAboveV = 0.1f;
        liquid.Up = Vector2.UnitX;
        rig.Ui.Frame();

        // Three drops must share a single pass, because separate passes could not merge
        // neighbouring blobs into one body of liquid.
        var (blobs, pass) = Assert.Single(rig.Ui.Backend.Liquids);
        Assert.Equal(3 * LiquidRenderer.VerticesPerDrop, blobs.Length);
        Assert.Equal(3, liquid.DrawnDrops);
        Assert.Same(rig.MaskTexture, pass.Clip!.Value.Mask);
        Assert.Equal(0.1f, pass.OpenAboveV);
        AssertNear(Vector2.UnitX, pass.Up);

        // The glass's middle is the middle of its mask picture.
        var middle = Vector2.Transform(rig.View(Vector2.Zero), pass.Clip.Value.ScreenToMask);
        // ScreenToMask yields mask coordinates from 0 to 1, so the world origin, where the glass
        // is centred, must land on 0.5, 0.5.
        AssertNear(new Vector2(0.5f, 0.5f), middle);

        // Radii are in world units and vertices in view pixels; this factor joins the two in the
        // size check below.
        float ppu = rig.Ui.World.Renderer.Camera.PixelsPerUnit(rig.Ui.Backend.Height);
        var wanted = new[] { (Vector2.Zero, 0.05f, Orange), (new Vector2(0.1f, -0.2f), 0.04f, Red), (new Vector2(-0.3f, 0.1f), 0.05f, Orange) };
        for (int d = 0; d < 3; d++)
        {
            var quad = blobs.AsSpan(d * LiquidRenderer.VerticesPerDrop, LiquidRenderer.VerticesPerDrop).ToArray();
            var (at, radius, colour) = wanted[d];
            // The mean of a drop's vertices is its blob's centre, as long as corners used twice
            // lie opposite each other.
            AssertNear(rig.View(at), quad.Aggregate(Vector2.Zero, (s, v) => s + v.Position) / quad.Length);
            float half = quad.Max(v => v.Position.X) - rig.View(at).X;
            // The quad reaches past the drop's radius by BlobScale, leaving room for the kernel to
            // fade out around it.
            Assert.Equal(radius * ppu * liquid.Style.BlobScale, half, 2);
            Assert.All(quad, v => Assert.Equal(colour * new Color(1f, 1f, 0.5f), v.Color));
            var b = pass.Bounds;
            // The bounds must enclose every quad, or the edge of the liquid would be cut off; the
            // 0.01 allows for float rounding.
            Assert.All(quad, v => Assert.True(v.Position.X >= b.Left - 0.01f && v.Position.X <= b.Right + 0.01f && v.Position.Y >= b.Top - 0.01f && v.Position.Y <= b.Bottom + 0.01f));

            // The blob coordinates span the kernel's square, −1..1 both ways.
            Assert.Equal(4, quad.Select(v => v.Blob).Distinct().Count());
            Assert.All(quad, v => Assert.True(MathF.Abs(v.Blob.X) == 1f && MathF.Abs(v.Blob.Y) == 1f));
        }
    }

    [Fact]
    public void AFallingDropTrailsBackAlongItsPathAndAStillOneStaysRound()
    {
        using var rig = new Rig();
        // Two drops of equal radius, one still and one falling, so any difference in their extents
        // comes from velocity alone.
        var drops = FakeLiquid.Of((0f, 0f, 0.05f, Orange), (0.3f, 0f, 0.05f, Orange));
        drops.VX = [0f, 0f];
        drops.VY = [0f, -4f];
        rig.Liquid(drops);
        rig.Ui.Frame();

        var blobs = Assert.Single(rig.Ui.Backend.Liquids).Blobs;
        var still = Extent(blobs.AsSpan(0, LiquidRenderer.VerticesPerDrop));
        var falling = Extent(blobs.AsSpan(LiquidRenderer.VerticesPerDrop, LiquidRenderer.VerticesPerDrop));
        Assert.Equal(still.Width, still.Height, 2);
        Assert.Equal(still.Width, falling.Width, 2);
        Assert.True(falling.Height > still.Height * 1.5f, $"a falling drop is {falling.Height} tall, a still one {still.Height}");

        // Falling down the screen, its blob reaches up behind it and no further down than a still one would.
        var at = rig.View(new Vector2(0.3f, 0f));
        // View Y grows downwards, so the trail above a falling drop shows as a smaller Top. It
        // must pass the still blob's edge by more than one pixel.
        Assert.True(falling.Top < at.Y - (still.Height / 2f) - 1f);
        Assert.True(falling.Bottom <= at.Y + (still.Height / 2f) + 0.01f);

        // A solver that knows no velocities draws every drop round.
        drops.VX = [];
        drops.VY = [];
        rig.Ui.Frame();
        var round = Extent(Assert.Single(rig.Ui.Backend.Liquids).Blobs.AsSpan(LiquidRenderer.VerticesPerDrop, LiquidRenderer.VerticesPerDrop));
        Assert.Equal(still.Height, round.Height, 2);
    }

    [Fact]
    public void TheLiquidLandsOverWhatCameBeforeItAndUnderWhatComesAfter()
    {
        using var rig = new Rig();
        var picture = new Texture(40, 60, "glass");
        rig.Glass.Sprite = new Sprite(picture);
        // First in the glass, so no mask change ahead of it has drawn the glass already.
        rig.Liquid(FakeLiquid.Of((0f, 0f, 0.05f, Orange))).Transform.SetAsFirstSibling();
        // Shine is added after the liquid and uses the same texture as the glass, so the name
        // "glass" should appear in the order both before and after "liquid".
        var shine = rig.Ui.AddWith<Image>("Shine", new Vector2(400f, 600f), parent: rig.Glass.Transform);
        shine.Sprite = new Sprite(picture);
        rig.Ui.Frame();

        var order = rig.Ui.Backend.Order;
        int liquid = order.IndexOf("liquid");
        // A missing entry gives index -1, and then one of the two comparisons fails, so the test
        // cannot pass on an absent draw.
        Assert.True(liquid > order.IndexOf("glass") && liquid < order.LastIndexOf("glass"), string.Join(", ", order));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.6f, 0.8f)]
    public void DeeperDropsAreDarkerToTheStylesShadeWhateverWayIsUpAndAStreamAboveIsNotTheSurface(float upX, float upY)
    {
        using var rig = new Rig();
        var up = new Vector2(upX, upY);
        // DepthRange is measured in view pixels; dividing by pixels per unit gives the same depth
        // in world units, where the column is laid out.
        float range = LiquidStyle.Default.DepthRange / rig.Ui.World.Renderer.Camera.PixelsPerUnit(rig.Ui.Backend.Height);

        // A column of drops from the surface down to twice the shade's depth, and one falling fast above it.
        const float Step = 0.02f;
        // The extra one counts the drop at the surface. With a range of 0.1, the ceiling of 0.2 /
        // 0.02 gives 10 steps and so 11 drops.
        int count = (int)MathF.Ceiling(2f * range / Step) + 1;
        // Drop 0 lies at the surface and each next one 0.02 further against up. The appended drop,
        // at index count, sits 0.4 above the surface as the stream.
        var column = Enumerable.Range(0, count).Select(i => -up * (i * Step)).Append(up * 0.4f).ToArray();
        var drops = FakeLiquid.Of(column.Select(p => (p.X, p.Y, 0.02f, Orange)).ToArray());
        // The column is at rest and the stream moves at speed 8 against up. That speed is what
        // tells it from settled liquid.
        drops.VX = column.Select((_, i) => i < count ? 0f : -up.X * 8f).ToArray();
        drops.VY = column.Select((_, i) => i < count ? 0f : -up.Y * 8f).ToArray();
        var liquid = rig.Liquid(drops);
        liquid.Up = up;
        rig.Ui.Frame();

        var blobs = Assert.Single(rig.Ui.Backend.Liquids).Blobs;
        // Orange's red is 1 and the renderer is not tinted, so the red channel of a drop's first
        // vertex gives the shading factor directly.
        float Brightness(int drop) => blobs[drop * LiquidRenderer.VerticesPerDrop].Color.R / Orange.R;
        float shade = LiquidStyle.Default.DepthShade;
        // Full brightness here proves the stream was not taken for the surface: measured from 0.4
        // higher, drop 0 would count as deep and come out darker.
        Assert.Equal(1f, Brightness(0), 3);
        // The shade grows linearly: at half the range, half of DepthShade is taken off. Rounding
        // to the nearest drop is why two decimals are enough.
        Assert.Equal(1f - (shade / 2f), Brightness((int)MathF.Round(range / 2f / Step)), 2);
        // The last drop lies at twice the range or deeper, so this also shows that the shade stops
        // growing once the range is passed.
        Assert.Equal(1f - shade, Brightness(count - 1), 3);
        Assert.Equal(1f, Brightness(count), 3);
        for (int i = 1; i < count; i++)
        {
            Assert.True(Brightness(i) <= Brightness(i - 1) + 1e-5f, $"drop {i} is brighter than the one above it");
        }

        // The shade darkens; it keeps the hue.
        var deep = blobs[(count - 1) * LiquidRenderer.VerticesPerDrop].Color;
        Assert.Equal(Orange.G / Orange.R, deep.G / deep.R, 3);
    }

    /// <summary>
    /// The rows cover a position that is not finite, a radius that is zero, negative or NaN, and
    /// finite values far too large to place on a screen.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0.05f)]
    [InlineData(0f, float.PositiveInfinity, 0.05f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, -0.05f)]
    [InlineData(0f, 0f, float.NaN)]
    [InlineData(1e30f, 0f, 1e30f)]
    public void ADropWithNoUsablePlaceOrSizeIsLeftOut(float x, float y, float r)
    {
        using var rig = new Rig();
        rig.Liquid(FakeLiquid.Of((0f, 0f, 0.05f, Orange), (x, y, r, Red), (0.1f, 0f, 0.05f, Orange)));
        rig.Ui.Frame();

        var (blobs, pass) = Assert.Single(rig.Ui.Backend.Liquids);
        Assert.Equal(2 * LiquidRenderer.VerticesPerDrop, blobs.Length);
        // The unusable drop must be left out of the bounds as well as the vertices, since one NaN
        // or huge position would spoil the area for the whole pass.
        Assert.True(float.IsFinite(pass.Bounds.Width) && pass.Bounds.Width < rig.Ui.Backend.Width);
        Assert.DoesNotContain(blobs, v => v.Color == Red);
    }

    [Fact]
    public void ACountBeyondTheSpansDrawsWhatTheSpansHold()
    {
        using var rig = new Rig();
        var drops = FakeLiquid.Of((0f, 0f, 0.05f, Orange), (0.1f, 0f, 0.05f, Orange));
        // Forty drops are claimed, two have positions and one has a colour. The shortest span
        // wins, so one drop is drawn and no span is read past its end.
        drops.ClaimedCount = 40;
        drops.C = [Orange];
        rig.Liquid(drops);
        rig.Ui.Frame();

        Assert.Equal(LiquidRenderer.VerticesPerDrop, Assert.Single(rig.Ui.Backend.Liquids).Blobs.Length);
    }

    [Fact]
    public void NothingIsDrawnWithoutDropsOrWithItsGlassAway()
    {
        using var rig = new Rig();
        var liquid = rig.Liquid(null);
        rig.Ui.Frame();
        Assert.Empty(rig.Ui.Backend.Liquids);

        // An empty particle source is a separate case from a null one, and neither may produce an
        // empty pass.
        liquid.Particles = new FakeLiquid();
        rig.Ui.Frame();
        Assert.Empty(rig.Ui.Backend.Liquids);

        liquid.Particles = FakeLiquid.Of((0f, 0f, 0.05f, Orange));
        liquid.Color = Color.Clear;
        rig.Ui.Frame();
        Assert.Empty(rig.Ui.Backend.Liquids);

        // A clip that is switched off would leave the liquid unclipped over everything: it is not drawn.
        liquid.Color = Color.White;
        rig.Clip.SceneObject.SetActive(false);
        rig.Ui.Frame();
        Assert.Empty(rig.Ui.Backend.Liquids);
        // DrawnDrops must fall back to zero on a skipped frame rather than keep the count of an
        // earlier one.
        Assert.Equal(0, liquid.DrawnDrops);

        rig.Clip.SceneObject.SetActive(true);
        rig.Ui.Frame();
        Assert.Single(rig.Ui.Backend.Liquids);
    }

    [Fact]
    public void WithoutItsOwnClipTheMaskOfTheTreeAroundItClipsIt()
    {
        using var rig = new Rig();
        // Clip is left unset here; the renderer sits under the mask's own transform and has to
        // find the mask through its parents.
        var liquid = rig.Ui.AddWith<LiquidRenderer>("Inner", Vector2.Zero, parent: rig.Clip.Transform);
        liquid.Particles = FakeLiquid.Of((0f, 0f, 0.05f, Orange));
        rig.Ui.Frame();

        var pass = Assert.Single(rig.Ui.Backend.Liquids).Pass;
        Assert.Same(rig.MaskTexture, pass.Clip!.Value.Mask);
        // Opening the clip above a height applies to a renderer that was asked for it, so an
        // inherited mask stays closed all round.
        Assert.Null(pass.OpenAboveV);
    }

    [Fact]
    public void TheHeadlessBackendRecordsEachLiquidOfTheFrame()
    {
        var backend = new HeadlessRenderBackend();
        // The five spare vertices make no whole drop, so the record must count 2 and not round up.
        var blobs = new LiquidVertex[(2 * LiquidRenderer.VerticesPerDrop) + 5];
        var mask = new MaskInfo(new Texture(4, 4, "inside"), Matrix3x2.Identity);
        backend.BeginFrame(Color.Black);
        backend.DrawLiquid(blobs, new LiquidPass(LiquidStyle.Default, default, -Vector2.UnitY, 0f, mask));
        // A pass without vertices must leave no record, which is why Assert.Single below holds
        // after two DrawLiquid calls.
        backend.DrawLiquid(Array.Empty<LiquidVertex>(), new LiquidPass(LiquidStyle.Default, default, -Vector2.UnitY, 0f));
        backend.EndFrame();

        var record = Assert.Single(backend.FrameLiquids);
        Assert.Equal(2, record.Drops);
        Assert.Equal(mask, record.Pass.Clip);
        Assert.Equal(2, backend.Stats.DrawCalls);

        // Records belong to one frame: a following frame without liquid must empty the list.
        backend.BeginFrame(Color.Black);
        backend.EndFrame();
        Assert.Empty(backend.FrameLiquids);
    }

    private static System.Drawing.RectangleF Extent(ReadOnlySpan<LiquidVertex> quad)
    {
        // Starting from the opposite extremes lets the first vertex set all four edges. An empty
        // span would give an inverted rectangle, so callers pass at least one vertex.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in quad)
        {
            (x0, y0) = (MathF.Min(x0, v.Position.X), MathF.Min(y0, v.Position.Y));
            (x1, y1) = (MathF.Max(x1, v.Position.X), MathF.Max(y1, v.Position.Y));
        }

        return System.Drawing.RectangleF.FromLTRB(x0, y0, x1, y1);
    }

    /// <summary>
    /// The tolerance is a distance of 0.01 in whatever space the points are in, a hundredth of a
    /// pixel for view positions but a hundredth of the picture for mask coordinates.
    /// </summary>
    private static void AssertNear(Vector2 want, Vector2 got) =>
        Assert.True(Vector2.Distance(want, got) < 0.01f, $"wanted {want}, got {got}");

    /// <summary>A camera canvas with a glass picture and its inside's mask, as a drink's glass is built.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Ui = new UIFixture(540, 960, RenderMode.ScreenSpaceCamera);
            Glass = Ui.AddWith<Image>("Glass", new Vector2(400f, 600f));
            MaskTexture = new Texture(40, 60, "inside");
            var inside = Ui.AddWith<Image>("Inside", Vector2.Zero, parent: Glass.Transform);
            // Stretching makes the mask cover the whole glass, so both share one centre; the mask
            // coordinate check relies on that.
            inside.Rect.Stretch();
            inside.Sprite = new Sprite(MaskTexture);
            Clip = inside.SceneObject.AddComponent<ImageMask>();
            // The mask's own picture stays hidden, so it clips without adding a visible draw over
            // the glass.
            Clip.ShowMaskGraphic = false;
        }

        public UIFixture Ui { get; }

        public Image Glass { get; }

        public Texture MaskTexture { get; }

        public ImageMask Clip { get; }

        /// <summary>
        /// The renderer becomes a child of the glass, beside the mask and not under it, so clipping
        /// depends on the Clip set here. Passing null tests a renderer without a source.
        /// </summary>
        public LiquidRenderer Liquid(ILiquidParticles? drops)
        {
            var liquid = Ui.AddWith<LiquidRenderer>("Liquid", Vector2.Zero, parent: Glass.Transform);
            liquid.Particles = drops;
            liquid.Clip = Clip;
            return liquid;
        }

        /// <summary>
        /// Goes through the canvas's current matrix, so call it after a frame has laid the canvas
        /// out.
        /// </summary>
        public Vector2 View(Vector2 world) => Vector2.Transform(world, Ui.Canvas.WorldToView);

        public void Dispose() => Ui.Dispose();
    }
}
