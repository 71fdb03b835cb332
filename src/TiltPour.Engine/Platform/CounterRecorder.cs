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
/// frame's main-thread time, of the world it was started in. An unknown name gives a recorder that is not valid.
/// </summary>
public sealed class CounterRecorder : IDisposable
{
    private readonly World? world;
    private readonly Func<long>? read;
    private readonly long[] samples;
    private int count;
    private int next;
    private int lastFrame = -1;

    private CounterRecorder(World? world, string name, int capacity, Func<long>? read)
    {
        this.world = world;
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

    public static CounterRecorder StartNew(CounterCategory category, string name, int capacity = 1)
    {
        var world = World.HasCurrent ? World.Current : null;
        return new(world, name, capacity, Source(world, category, name));
    }

    public void Dispose() => Released = true;

    private void Sample()
    {
        if (!Valid || world is null)
        {
            return;
        }

        int frame = world.Time.FrameCount;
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

    private static Func<long>? Source(World? world, CounterCategory category, string name) => (category, name) switch
    {
        (CounterCategory.Render, "SetPass Calls Count") => () => world!.Renderer.Backend.Stats.SetPassCalls,
        (CounterCategory.Render, "Draw Calls Count") => () => world!.Renderer.Backend.Stats.DrawCalls,
        (CounterCategory.Render, "Vertices Count") => () => world!.Renderer.Backend.Stats.Vertices,
        (CounterCategory.Render, "Triangles Count") => () => world!.Renderer.Backend.Stats.Triangles,
        (CounterCategory.Memory, "System Used Memory") => () => Environment.WorkingSet,
        (CounterCategory.Memory, "GC Reserved Memory") => GcReserved,
        (CounterCategory.Internal, "Main Thread") => () => (long)(world!.Time.UnscaledDelta * 1e9),
        _ => null,
    };
}
