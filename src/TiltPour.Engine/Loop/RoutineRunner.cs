/*
 * Keeps the running routines and steps them from Tick, dropping those that end. New routines wait
 * in a separate list until the next Tick, so a routine may start others while the running list is
 * being walked.
 */
namespace TiltPour.Engine.Loop;

/// <summary>Steps every running routine once a frame, in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = new();
    private readonly List<Routine> added = new();

    public int Count => running.Count + added.Count;

    internal void Start(Routine routine) => added.Add(routine);

    /// <summary>Runs a routine that belongs to no component (services, hosts).</summary>
    public Routine StartGlobal(System.Collections.IEnumerator body, TimeState time)
    {
        var r = new Routine(null, body);
        added.Add(r);
        // The first step runs at once; Step remembers the frame number, so a Tick in the same
        // frame does not advance it again.
        r.Step(time);
        return r;
    }

    internal void Tick(TimeState time)
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }

        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            var owner = r.Owner;
            // Stopping is final: a routine whose owner goes inactive does not resume when the
            // owner returns.
            if (owner is not null && (owner.IsDestroyed || !owner.Live))
            {
                r.Stop();
            }

            if (r.Step(time))
            {
                // Closes gaps in place and keeps the order: if B of A, B, C ends, C moves to index
                // 1 and the last entry is cut.
                running[w++] = r;
            }
        }

        running.RemoveRange(w, running.Count - w);
    }

    internal void Clear()
    {
        foreach (var r in running)
        {
            r.Stop();
        }

        running.Clear();
        added.Clear();
    }
}
