using TiltPour.Engine.Hosting;

/// <summary>
/// Holds play still (time scale 0) for as long as any reason asks: the pause popup, the window out of focus.
/// The scale the game had comes back once the last reason lets go.
/// </summary>
public static class GamePause
{
    private static readonly WorldLocal<HashSet<string>> reasonsSlot = new(static () => new(StringComparer.Ordinal));
    private static HashSet<string> reasons => reasonsSlot.Value;

    private static readonly WorldLocal<float> resumeScaleSlot = new(static () => 1f);
    private static float resumeScale
    {
        get => resumeScaleSlot.Value;
        set => resumeScaleSlot.Value = value;
    }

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
