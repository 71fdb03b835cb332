using System.Drawing;
using System.Numerics;
using TiltPour.Engine.RaylibBackend;
using TiltPour.Engine.Rendering;
using Color = TiltPour.Engine.Rendering.Color;

namespace TiltPour.Desktop.Tests.Backend;

/// <summary>A liquid drawn straight through the real backend: it is melted, clipped, and leaves the frame's clip and mask as they were.</summary>
public sealed class RaylibLiquidPassTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tiltpour-liquidpass-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void A_liquid_keeps_to_the_clip_and_mask_in_force_and_leaves_them_for_what_follows()
    {
        Assert.True(RaylibWindow.TryOpen(out var window, out var error, 540, 960), error);
        var path = Path.Combine(folder, "frame.png");
        using (window)
        using (var backend = new RaylibRenderBackend())
        {
            backend.BeginFrame(Color.FromBytes(20, 20, 20));

            // A pool spanning the clip's lower edge, then a flat rectangle that spans it too.
            backend.PushClip(new RectangleF(0, 0, 540, 480));
            Pool(backend, new RectangleF(40, 400, 120, 160), null);
            backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(200, 400, 100, 160)), Color.Red);
            backend.PopClip();

            // A pool clipped by a picture whose top half is opaque, and an unmasked one beside it.
            var halves = new byte[8 * 8 * 4];
            for (int i = 0; i < 64; i++)
            {
                (halves[i * 4], halves[(i * 4) + 1], halves[(i * 4) + 2], halves[(i * 4) + 3]) = (255, 255, 255, (byte)(i / 8 < 4 ? 255 : 0));
            }

            var mask = backend.CreateTexture(8, 8, halves, "halves");
            var area = new RectangleF(40, 620, 120, 200);
            var clip = new MaskInfo(mask, Matrix3x2.CreateTranslation(-area.X, -area.Y) * Matrix3x2.CreateScale(1f / area.Width, 1f / area.Height));
            Pool(backend, area, clip);

            // A mask set before a liquid is in force again after it.
            backend.SetMask(clip with { ScreenToMask = Matrix3x2.CreateTranslation(-300f, -620f) * Matrix3x2.CreateScale(1f / 120f, 1f / 200f) });
            Pool(backend, new RectangleF(380, 620, 120, 200), null);
            backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(300, 620, 120, 200)), Color.Yellow);
            backend.SetMask(null);
            backend.EndFrame();
            Assert.True(backend.SaveScreenshot(path));
        }

        var png = PngPixels.Load(path)!;
        AssertLiquid(png, 100, 440, true);   // inside the clip
        AssertLiquid(png, 100, 530, false);  // below it
        AssertShade(png, 250, 440, (255, 0, 0));
        AssertShade(png, 250, 530, (20, 20, 20)); // the clip outlived the liquid

        AssertLiquid(png, 100, 660, true);   // the mask's opaque half
        AssertLiquid(png, 100, 780, false);  // its clear half
        AssertLiquid(png, 440, 780, true);   // a liquid ignores the mask set for other draws
        AssertShade(png, 360, 660, (255, 235, 4));
        AssertShade(png, 360, 780, (20, 20, 20)); // the mask outlived the liquid
    }

    /// <summary>Drops packed over a rectangle, all of one green.</summary>
    private static void Pool(RaylibRenderBackend backend, RectangleF over, MaskInfo? clip)
    {
        const float Radius = 5f;
        var blobs = new List<LiquidVertex>();
        var green = new Color(0.1f, 0.8f, 0.2f);
        float h = Radius * LiquidStyle.Default.BlobScale;
        for (float y = over.Top + Radius; y < over.Bottom - Radius; y += Radius * 1.8f)
        {
            for (float x = over.Left + Radius; x < over.Right - Radius; x += Radius * 1.8f)
            {
                blobs.Add(new LiquidVertex(new Vector2(x - h, y + h), new Vector2(-1, -1), green));
                blobs.Add(new LiquidVertex(new Vector2(x + h, y + h), new Vector2(1, -1), green));
                blobs.Add(new LiquidVertex(new Vector2(x + h, y - h), new Vector2(1, 1), green));
                blobs.Add(new LiquidVertex(new Vector2(x - h, y + h), new Vector2(-1, -1), green));
                blobs.Add(new LiquidVertex(new Vector2(x + h, y - h), new Vector2(1, 1), green));
                blobs.Add(new LiquidVertex(new Vector2(x - h, y - h), new Vector2(-1, 1), green));
            }
        }

        var bounds = RectangleF.Inflate(over, h, h);
        backend.DrawLiquid(blobs.ToArray(), new LiquidPass(LiquidStyle.Default with { Fizz = 0f }, bounds, new Vector2(0, -1), 0f, clip));
    }

    private static void AssertLiquid(PngPixels png, int x, int y, bool wanted)
    {
        var (r, g, b, _) = png[x, y];
        bool green = g > 120 && g > r + 60 && g > b + 60;
        Assert.True(green == wanted, $"pixel ({x}, {y}) is ({r}, {g}, {b}): {(wanted ? "no liquid" : "liquid")} there");
    }

    private static void AssertShade(PngPixels png, int x, int y, (int R, int G, int B) want)
    {
        var p = png[x, y];
        Assert.True(Math.Abs(p.R - want.R) <= 6 && Math.Abs(p.G - want.G) <= 6 && Math.Abs(p.B - want.B) <= 6, $"pixel ({x}, {y}) is ({p.R}, {p.G}, {p.B}), expected about {want}");
    }
}
