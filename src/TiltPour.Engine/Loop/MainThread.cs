using System.Collections.Concurrent;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Loop;

/// <summary>Asynchronous answers are posted here from any thread and run on the main thread, once a frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    internal void Drain()
    {
        // Only what was queued before the drain started: an action that posts again runs next frame.
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "main-thread action");
            }
        }
    }
}
