namespace TiltPour.Engine.Hosting;

/// <summary>
/// Process-wide statics (singleton references, event holders) register how to clear themselves here,
/// so that a new game world never sees the managers of the previous one.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> resets = new();

    public static void Register(Action reset)
    {
        lock (resets)
        {
            resets.Add(reset);
        }
    }

    internal static void ResetAll()
    {
        Action[] copy;
        lock (resets)
        {
            copy = resets.ToArray();
        }

        foreach (var reset in copy)
        {
            reset();
        }
    }
}
