namespace TiltPour.Engine.Hosting;

/// <summary>Hands out slot numbers for world-local statics: one counter for every value type, not one per type.</summary>
internal static class WorldSlots
{
    private static int next = -1;

    internal static int NextIndex() => Interlocked.Increment(ref next);
}
