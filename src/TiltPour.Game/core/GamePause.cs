/// <summary>
/// Holds play still (time scale 0) for as long as any reason asks: the pause popup, the window out of focus.
/// The scale the game had comes back once the last reason lets go.
/// </summary>
public static class GamePause
{
    private static readonly HashSet<string> reasons = new(StringComparer.Ordinal);
    private static float resumeScale = 1f;

    static GamePause() => StaticReset.Register(() =>
    {
        reasons.Clear();
        resumeScale = 1f;
    });

    public static bool IsHeld => reasons.Count > 0;

    public static void Hold(string reason)
    {
        var time = World.Current.Time;
        if (reasons.Count == 0)
        {
            resumeScale = time.Scale;
        }

        if (reasons.Add(reason))
        {
            time.Scale = 0f;
        }
    }

    public static void Release(string reason)
    {
        if (reasons.Remove(reason) && reasons.Count == 0)
        {
            World.Current.Time.Scale = resumeScale;
        }
    }
}
