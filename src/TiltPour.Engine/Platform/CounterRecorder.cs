using System.Diagnostics;
using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Platform;

public enum CounterCategory
{
    Render,
    Memory,
    Internal,
}

/// <summary>
/// Samples one named engine counter: the renderer's figures for the last frame, the process's memory, the
/// frame's main-thread time. An unknown name gives a recorder that is not valid.
/// </summary>
public sealed class CounterRecorder : IDisposable
{
    private readonly Func<long>? read;
    private readonly long[] samples;
    private int count;
    private int next;
    private int lastFrame = -1;

    private CounterRecorder(string name, int capacity, Func<long>? read)
    {
        Name = name;
        samples = new long[Math.Max(1, capacity)];
        this.read = read;
    }

    public string Name { get; }

    public bool Valid => read is not null && !Released;

    public bool Released { get; private set; }

    /// <summary>The most recent sample (taken at most once a frame).</summary>
    public long LastValue
    {
        get
        {
            Sample();
            return count == 0 ? 0 : samples[(next - 1 + samples.Length) % samples.Length];
        }
    }

    public int Count => count;

    public static CounterRecorder StartNew(CounterCategory category, string name, int capacity = 1) =>
        new(name, capacity, Source(category, name));

    public void Dispose() => Released = true;

    private void Sample()
    {
        if (!Valid || !World.HasCurrent)
        {
            return;
        }

        int frame = World.Current.Time.FrameCount;
        if (frame == lastFrame)
        {
            return;
        }

        lastFrame = frame;
        samples[next] = read!();
        next = (next + 1) % samples.Length;
        count = Math.Min(count + 1, samples.Length);
    }

    // The committed heap is known only once a collection has run; until then the heap in use stands in.
    private static long GcReserved() => GC.GetGCMemoryInfo().TotalCommittedBytes is > 0 and var committed ? committed : GC.GetTotalMemory(false);

    private static Func<long>? Source(CounterCategory category, string name) => (category, name) switch
    {
        (CounterCategory.Render, "SetPass Calls Count") => () => World.Current.Renderer.Backend.Stats.SetPassCalls,
        (CounterCategory.Render, "Draw Calls Count") => () => World.Current.Renderer.Backend.Stats.DrawCalls,
        (CounterCategory.Render, "Vertices Count") => () => World.Current.Renderer.Backend.Stats.Vertices,
        (CounterCategory.Render, "Triangles Count") => () => World.Current.Renderer.Backend.Stats.Triangles,
        (CounterCategory.Memory, "System Used Memory") => () => Environment.WorkingSet,
        (CounterCategory.Memory, "GC Reserved Memory") => GcReserved,
        (CounterCategory.Internal, "Main Thread") => () => (long)(World.Current.Time.UnscaledDelta * 1e9),
        _ => null,
    };
}
