namespace TiltPour.Game.Services;

/// <summary>At most a number of fetches in a sliding window; refused attempts do not count.</summary>
internal sealed class FetchThrottle(int limit, TimeSpan window)
{
    private readonly Queue<DateTime> attempts = new();

    /// <summary>Takes a slot, or gives the time the next one frees up.</summary>
    public bool TryTake(DateTime now, out DateTime until)
    {
        until = default;
        if (limit <= 0)
        {
            return true;
        }

        while (attempts.Count > 0 && now - attempts.Peek() >= window)
        {
            attempts.Dequeue();
        }

        if (attempts.Count >= limit)
        {
            until = attempts.Peek() + window;
            return false;
        }

        attempts.Enqueue(now);
        return true;
    }
}
