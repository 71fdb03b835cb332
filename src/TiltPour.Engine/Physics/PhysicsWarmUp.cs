using nkast.Aether.Physics2D.Dynamics;
using TiltPour.Engine.Platform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TiltPour.Engine.Physics;

/// <summary>A throwaway glass of drops stepped a few hundred times, so the solver is compiled before play.</summary>
internal static class PhysicsWarmUp
{
    internal static void Run(int steps)
    {
        try
        {
            var pw = new PhysicsWorld { SubSteps = 2 };
            var w = pw.Aether;
            w.CreateRectangle(8f, 1f, 1f, new AVec(0f, -0.5f), 0f, BodyType.Static);
            w.CreateRectangle(1f, 8f, 1f, new AVec(-4f, 4f), 0f, BodyType.Static);
            w.CreateRectangle(1f, 8f, 1f, new AVec(4f, 4f), 0f, BodyType.Static);
            for (int i = 0; i < 200; i++)
            {
                var drop = w.CreateCircle(0.3f, 1f, new AVec(-3f + (i % 10 * 0.65f), 1f + (i / 10 * 0.65f)), BodyType.Dynamic);
                drop.FixedRotation = true;
                drop.IgnoreCCD = true;
            }

            w.Gravity = new AVec(0f, -19.6f);
            for (int i = 0; i < steps; i++)
            {
                pw.Step(0.02f);
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "physics warm-up");
        }
    }
}
