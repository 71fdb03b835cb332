/*
 * Times a world frame whose liquid comes from arithmetic, with no solver stepping the drops. Setup
 * hangs a LiquidRenderer under a camera-space canvas and hands it a Sloshing, which exposes its
 * arrays as spans. Each Frame call first moves the drops in place, then runs the world's frame, so
 * successive frames see changed positions. Setup also runs ten such frames before measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Physics.Liquid;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.UI;

namespace TiltPour.Bench;

/// <summary>A frame that draws a sloshing liquid of many drops in a camera canvas (headless: the blob batch, not the GPU).</summary>
[MemoryDiagnoser]
public class LiquidRenderBenchmarks
{
    private World world = null!;
    private Sloshing drops = null!;

    [Params(2000, 4000)]
    public int Drops { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Render = new HeadlessRenderBackend() });
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceCamera;
        var obj = new SceneObject("Liquid", root.Transform);
        obj.AddComponent<UIRect>();
        drops = new Sloshing(Drops);
        obj.AddComponent<LiquidRenderer>().Particles = drops;

        // Past the first frames and the vertex array's growth: measure the steady state.
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame()
    {
        drops.Move();
        world.Frame(1f / 200f);
    }

    private sealed class Sloshing : ILiquidParticles
    {
        private readonly float[] x;
        private readonly float[] y;
        private readonly float[] r;
        private readonly Color[] c;
        private float t;

        public Sloshing(int n)
        {
            (x, y, r, c) = (new float[n], new float[n], new float[n], new Color[n]);
            for (int i = 0; i < n; i++)
            {
                // Cycles through five radii, 0.03 to 0.05 in steps of 0.005: i = 7 gives 0.03 +
                // 0.02 * 2 / 4 = 0.04.
                r[i] = 0.03f + (0.02f * (i % 5) / 4f);
                c[i] = i % 2 == 0 ? new Color(1f, 0.5f, 0.1f) : new Color(0.9f, 0.1f, 0.3f);
            }

            Move();
        }

        public int Count => x.Length;

        public ReadOnlySpan<float> PositionX => x;

        public ReadOnlySpan<float> PositionY => y;

        public ReadOnlySpan<float> Radius => r;

        public ReadOnlySpan<Color> Colour => c;

        public void Move()
        {
            t += 1f / 200f;
            // Rounded down, so a count that is no perfect square spills into extra rows: 2000
            // drops give 44 columns and 46 rows, the last partly filled.
            int side = (int)MathF.Sqrt(x.Length);
            for (int i = 0; i < x.Length; i++)
            {
                // Rebuilt from the index on each call, so the sway cannot accumulate into drift; i
                // / side is integer division and gives the row.
                var p = new Vector2(((i % side) - (side / 2f)) * 0.07f, ((i / side) * 0.07f) - 2f);
                // The height shifts the phase, so rows lean differently at one moment.
                x[i] = p.X + (0.05f * MathF.Sin(t + (p.Y * 3f)));
                y[i] = p.Y;
            }
        }
    }
}
