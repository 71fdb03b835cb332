using System.Drawing;
using System.Numerics;
using Soda;
using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.RaylibBackend;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.UI;
using Color = TiltPour.Engine.Rendering.Color;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>The liquid gallery in a real window: the melted liquid lands inside its glass and nowhere else below the rim.</summary>
public sealed class LiquidPixelTests : IDisposable
{
    // No picture of the soda room holds this colour.
    private static readonly Color Magenta = new(0.92f, 0.08f, 0.9f);
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-liquid-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayFact]
    public void Liquid_fills_its_glass_is_clipped_below_the_rim_and_its_stream_shows_above()
    {
        Assert.True(RaylibWindow.TryOpen(out var window, out var error), error);
        using var w = window!;
        using var render = new RaylibRenderBackend();
        using var world = new World(new WorldOptions { DataDir = dir, Render = render });
        world.Scenes.Register(LiquidGalleryScene.Name, LiquidGalleryScene.Build);
        world.Scenes.LoadSceneNow(LiquidGalleryScene.Name);
        new GameHost(world, new HostOptions { Frames = 2 }, w).Run();

        var glass = world.Scenes.ActiveScene.Find("LiquidGallery/Pour")!;
        var outline = GlassOutline.Get(GlassName.glass1);
        var liquid = glass.GetComponentInChildren<LiquidRenderer>()!;
        Vector2 World(float px, float py)
        {
            var p = glass.Transform.TransformPoint(new Vector3(GlassBuilder.Local(new Vector2(px, py)), 0f));
            return new Vector2(p.X, p.Y);
        }

        // A pool on the floor of the inside, drops beside the glass, in its base and in its wall, and a short stream over the rim.
        var places = new List<Vector2>();
        for (float py = outline.FloorY - 12f; py > 470f; py -= 16f)
        {
            for (float px = 120f; px <= 440f; px += 16f)
            {
                places.Add(World(px, py));
            }
        }

        float[] outsideX = [-60f, -20f, 580f, 620f];
        foreach (float px in outsideX)
        {
            for (float py = outline.RimY + 30f; py < GlassOutline.PictureHeight; py += 16f)
            {
                places.Add(World(px, py));
            }
        }

        places.Add(World(280f, 735f));
        places.Add(World(30f, 420f));
        for (float py = 60f; py < outline.RimY - 40f; py += 16f)
        {
            places.Add(World(280f, py));
        }

        liquid.Particles = new PlacedDrops(places, 0.04f, Magenta);
        new GameHost(world, new HostOptions { Frames = 3 }, w).Run();
        var path = Path.Combine(dir, "liquid.png");
        Assert.True(render.SaveScreenshot(path));
        var png = PngPixels.Load(path)!;

        var rect = glass.GetComponent<UIRect>()!.ViewRect;
        Point View(float px, float py) => new((int)(rect.Left + (px / GlassOutline.PictureWidth * rect.Width)), (int)(rect.Top + (py / GlassOutline.PictureHeight * rect.Height)));
        bool IsLiquid(Point p)
        {
            var c = png[p.X, p.Y];
            return c.R > 150 && c.B > 150 && c.G < 130;
        }

        // Inside: the body is solid, bubbles and the band aside.
        int inside = 0, liquidInside = 0;
        for (float py = 520f; py < outline.FloorY - 10f; py += 6f)
        {
            for (float px = 140f; px <= 420f; px += 6f)
            {
                inside++;
                liquidInside += IsLiquid(View(px, py)) ? 1 : 0;
            }
        }

        Assert.True(liquidInside > inside * 0.9, $"{liquidInside} of {inside} points inside the glass show the liquid");

        // Below the rim, nothing outside the inside shows it: beside the glass, in its base, in its wall.
        var rim = View(0f, outline.RimY).Y;
        var leaks = new List<Point>();
        for (int y = rim + 2; y < Math.Min(png.Height, (int)rect.Bottom + 40); y++)
        {
            for (int x = Math.Max(0, (int)rect.Left - 60); x < Math.Min(png.Width, (int)rect.Right + 60); x++)
            {
                var p = new Point(x, y);
                bool inGlass = x > rect.Left + 4 && x < rect.Right - 4 && y < View(0f, outline.FloorY + 4f).Y && Inside(outline, p, rect);
                if (!inGlass && IsLiquid(p))
                {
                    leaks.Add(p);
                }
            }
        }

        Assert.True(leaks.Count == 0, $"{leaks.Count} liquid pixels outside the glass below the rim, first at {string.Join(", ", leaks.Take(5))}");

        // The stream over the rim is not clipped.
        Assert.True(IsLiquid(View(280f, 120f)), "the stream over the rim is not drawn");
    }

    /// <summary>Whether a view pixel lies inside the glass's inside outline (a few pixels of slack at its edge).</summary>
    private static bool Inside(GlassOutline outline, Point view, RectangleF rect)
    {
        var p = new Vector2((view.X - rect.Left) / rect.Width * GlassOutline.PictureWidth, (view.Y - rect.Top) / rect.Height * GlassOutline.PictureHeight);
        var poly = outline.Inside;
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(p, a + (ab * t)) < 8f)
            {
                return true;
            }
        }

        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < ((poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y)) + poly[i].X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
