using System.Drawing;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TiltPour.Engine.Rendering;
using Color = TiltPour.Engine.Rendering.Color;

namespace TiltPour.Bench;

/// <summary>
/// A liquid's field summed on the CPU, as the desktop backend does each frame before it melts it: a full glass of
/// drops in the portrait view (blobs three radii wide on a grid a radius and a half apart, as the solver packs them),
/// with a falling stream of long blobs above, at half the view's resolution.
/// </summary>
[MemoryDiagnoser]
public class LiquidFieldBenchmarks
{
    private const int ViewWidth = 531;
    private const int ViewHeight = 944;
    private readonly LiquidField field = new();
    private LiquidVertex[] blobs = [];
    private RectangleF region;

    [Params(1150, 2000)]
    public int Drops { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var list = new List<LiquidVertex>();
        var colour = new Color(0.95f, 0.8f, 0.2f);
        float radius = 3.7f * MathF.Sqrt(1150f / Drops), half = radius * 3f, step = radius * 1.9f;
        int across = (int)(180f / step);
        for (int i = 0; i < Drops - 40; i++)
        {
            var c = new Vector2(175f + ((i % across) * step), 660f - ((i / across) * step));
            list.AddRange(Quad(c, new Vector2(half, 0f), new Vector2(0f, half), colour));
        }

        for (int i = 0; i < 40; i++)
        {
            list.AddRange(Quad(new Vector2(265f, 230f + (i * 3f)), new Vector2(0f, half * 2.5f), new Vector2(half, 0f), colour));
        }

        blobs = list.ToArray();
        float x0 = blobs.Min(v => v.Position.X), x1 = blobs.Max(v => v.Position.X);
        float y0 = blobs.Min(v => v.Position.Y), y1 = blobs.Max(v => v.Position.Y);
        region = RectangleF.FromLTRB(x0 - 14f, y0 - 14f, x1 + 14f, y1 + 14f);
        Splat();
    }

    [Benchmark]
    public void Splat() => field.Splat(blobs, region, (ViewWidth + 1) / 2, ViewHeight / 2, ViewWidth, ViewHeight, 1f / 8f);

    private static LiquidVertex[] Quad(Vector2 c, Vector2 along, Vector2 across, Color colour)
    {
        LiquidVertex V(float a, float b) => new(c + (along * a) + (across * b), new Vector2(a, b), colour);
        return [V(-1, -1), V(1, -1), V(1, 1), V(-1, -1), V(1, 1), V(-1, 1)];
    }
}
