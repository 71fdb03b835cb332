/*
 * Polls the sources in array order on each read and stops at the first that answers, remembering
 * it so that Name, read after TryRead, tells which device gave the sample.
 */
namespace TiltPour.Engine.Input;

/// <summary>Several motion sources in order of preference: the first that has a reading drives the tilt.</summary>
public sealed class MotionSourceSet : IMotionSource
{
    private readonly IMotionSource[] sources;
    /// <summary>
    /// Only limits logging to one entry per source; a source that threw stays in the running for
    /// later reads.
    /// </summary>
    private readonly HashSet<IMotionSource> faulted = new();
    private IMotionSource? last;

    public MotionSourceSet(IEnumerable<IMotionSource> sources) => this.sources = sources.ToArray();

    public IReadOnlyList<IMotionSource> Sources => sources;

    public string Name => (last ?? (sources.Length > 0 ? sources[0] : null))?.Name ?? "no motion sensor";

    public bool TryRead(out MotionSample sample)
    {
        foreach (var source in sources)
        {
            try
            {
                if (source.TryRead(out sample))
                {
                    last = source;
                    return true;
                }
            }
            catch (Exception ex)
            {
                // One broken reader must not hide the others.
                if (faulted.Add(source))
                {
                    TiltPour.Engine.Platform.Log.Exception(ex, $"tilt source {source.Name}");
                }
            }
        }

        // Reached when each source declined or threw; last is kept, so Name still gives any
        // previous answerer.
        sample = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var source in sources)
        {
            source.Dispose();
        }
    }
}
