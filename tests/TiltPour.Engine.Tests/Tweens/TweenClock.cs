using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Tests.Tweens;

/// <summary>Drives a world's tweens straight through the manager in exact binary steps.</summary>
internal static class TweenClock
{
    public const float Step = 0.25f;

    public static void Run(World world, float seconds, float step = Step)
    {
        for (float t = 0f; t < seconds; t += step)
        {
            world.Tweens.Tick(step, step);
        }
    }
}
