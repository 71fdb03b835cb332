using nkast.Aether.Physics2D.Dynamics;
using TiltPour.Engine.Platform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TiltPour.Engine.Physics;

/// <summary>
/// A throwaway glass stepped a few hundred times, so the physics is compiled before play: rigid balls in Aether
/// and a pour of liquid drops onto a floating ball, through the same step the game takes. It touches no game
/// world, so it can run on a worker thread while a loading bar shows (compiled code serves every thread).
/// </summary>
internal static class PhysicsWarmUp
{
    private const float DropRadius = 0.035f;
    private static int started;

    /// <summary>Starts the warm-up once per process on a worker thread; later calls do nothing.</summary>
    internal static void Start(int steps)
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
        {
            _ = Task.Run(() => Run(steps));
        }
    }

    internal static void Run(int steps)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            var pw = new PhysicsWorld { SubSteps = 3 };
            var w = pw.Aether;
            float s = pw.UnitsPerWorldUnit;
            // A glass 1.6 wide and 2 deep (world units), thick walls, a ball that floats on what is poured.
            w.CreateRectangle(2.4f * s, 0.4f * s, 1f, new AVec(0f, -0.2f * s), 0f, BodyType.Static);
            w.CreateRectangle(0.4f * s, 2.4f * s, 1f, new AVec(-1f * s, 1f * s), 0.1f, BodyType.Static);
            w.CreateRectangle(0.4f * s, 2.4f * s, 1f, new AVec(1f * s, 1f * s), -0.1f, BodyType.Static);
            w.CreateCircle(0.15f * s, 0.5f, new AVec(0.2f * s, 1.5f * s), BodyType.Dynamic);
            for (int i = 0; i < 40; i++)
            {
                var ball = w.CreateCircle(0.05f * s, 1f, new AVec((-0.6f + (i % 10 * 0.13f)) * s, (2.2f + (i / 10 * 0.13f)) * s), BodyType.Dynamic);
                ball.FixedRotation = true;
                ball.IgnoreCCD = true;
            }

            var liquid = pw.Liquid;
            float mass = MathF.PI * DropRadius * DropRadius;
            for (int step = 0; step < steps; step++)
            {
                // Rows of drops poured in for the first half; in the second, some fall out of reach and leave.
                if (step < steps / 2)
                {
                    for (int k = 0; k < 6; k++)
                    {
                        liquid.Add(null, new System.Numerics.Vector2(-0.3f + (k * 0.09f), 2.6f), DropRadius * (0.9f + (0.04f * k)), mass, 1u, uint.MaxValue);
                    }
                }
                else if (liquid.Count > 0)
                {
                    liquid.Remove(liquid.Count - 1);
                }

                pw.Step(0.02f);
            }

            Log.Info($"physics warmed up in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "physics warm-up");
        }
    }
}
