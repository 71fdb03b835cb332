using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Tweens;

/// <summary>
/// Runs the world's tweens once a frame. Tweens made during a tick wait for the next one; killing during a tick
/// only marks a tween, and the list is compacted after the walk. Ticking allocates nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> running = new(64);
    private readonly List<Tween> incoming = new(16);
    private bool ticking;

    /// <summary>Tweens and sequences running or waiting to start (those inside a sequence not counted).</summary>
    public int Count => CountLive(running) + CountLive(incoming);

    /// <summary>Stops every tween on the target without completing it; returns how many were stopped.</summary>
    public int KillTarget(object target)
    {
        if (target is null)
        {
            return 0;
        }

        return KillIn(running, target) + KillIn(incoming, target);
    }

    internal void Add(Tween tween) => incoming.Add(tween);

    internal void Tick(float delta, float unscaledDelta)
    {
        for (int i = 0; i < incoming.Count; i++)
        {
            running.Add(incoming[i]);
        }

        incoming.Clear();
        ticking = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var tween = running[i];
                if (tween.Ended || tween.Parent is not null)
                {
                    continue;
                }

                if (TweenTargets.IsGone(tween.Target))
                {
                    tween.End();
                    continue;
                }

                try
                {
                    tween.Advance(tween.UsesRealTime ? unscaledDelta : delta);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, tween.Describe());
                    tween.End();
                }
            }
        }
        finally
        {
            ticking = false;
        }

        Compact();
    }

    internal void Clear()
    {
        EndAll(running);
        EndAll(incoming);
        incoming.Clear();
        if (!ticking)
        {
            running.Clear(); // during a tick the walk's compaction drops them
        }
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.Ended && tween.Parent is null)
            {
                running[kept++] = tween;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private static int KillIn(List<Tween> list, object target)
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var tween = list[i];
            if (tween.Ended || tween.Parent is not null)
            {
                continue; // tweens inside a sequence are reached through it
            }

            if (ReferenceEquals(tween.Target, target))
            {
                tween.End();
                count++;
            }
            else if (tween is Sequence sequence)
            {
                count += sequence.KillNested(target);
            }
        }

        return count;
    }

    private static int CountLive(List<Tween> list)
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].Ended && list[i].Parent is null)
            {
                count++;
            }
        }

        return count;
    }

    private static void EndAll(List<Tween> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            list[i].End();
        }
    }
}
