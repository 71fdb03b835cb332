using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline. Fill it before it starts: once running it no longer changes.
/// Its ease (Linear unless set) bends the timeline; loops replay it from the start or play it back and forth.
/// A part's own callbacks fire each time the timeline passes it; a part whose target is destroyed drops out quietly
/// while the rest plays on.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = new();
    private float lastStart;
    private long lastLoop = -1;
    private float lastPlayhead;

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (Adopt(tween))
        {
            Place(Duration, tween);
        }

        return this;
    }

    /// <summary>The same as <see cref="Append"/>: "this, then that".</summary>
    public Sequence Then(Tween tween) => Append(tween);

    /// <summary>Plays <paramref name="tween"/> at the same time as the tween, interval or callback added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Adopt(tween))
        {
            Place(lastStart, tween);
        }

        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before whatever is appended next.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanEdit())
        {
            lastStart = Duration;
            Duration += Sanitize(seconds);
        }

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches this point.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanEdit())
        {
            lastStart = Duration;
            entries.Add(new Entry(Duration, 0, null, callback));
        }

        return this;
    }

    private protected override string Kind => "sequence";

    internal override void End()
    {
        base.End();
        for (int i = 0; i < entries.Count; i++)
        {
            entries[i].Tween?.End();
        }
    }

    internal override void Rewind()
    {
        RewindChildren();
        lastLoop = -1;
        lastPlayhead = 0f;
        ClearCompleted();
    }

    /// <summary>Ends the nested tweens on <paramref name="target"/>; the rest of the timeline plays on.</summary>
    internal int KillNested(object target)
    {
        int count = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var child = entries[i].Tween;
            if (child is null || child.Ended)
            {
                continue;
            }

            if (ReferenceEquals(child.Target, target))
            {
                child.End();
                count++;
            }
            else if (child is Sequence nested)
            {
                count += nested.KillNested(target);
            }
        }

        return count;
    }

    private protected override void RenderAt(long loop, float local)
    {
        float fraction = Duration > 0f ? local / Duration : 1f;
        bool backward = IsBackward(loop);
        float playhead = Math.Clamp(Easing.Evaluate(Ease, backward ? 1f - fraction : fraction) * Duration, 0f, Duration);

        if (lastLoop < 0 || loop < lastLoop)
        {
            if (lastLoop >= 0)
            {
                RewindChildren();
            }

            lastLoop = 0;
            lastPlayhead = 0f;
            Pass(0f, 0f, includeStart: true);
        }

        if (loop > lastLoop)
        {
            // Finish the cycle we were in, then turn round (yoyo) or go back to the start (restart).
            float cycleEnd = IsBackward(lastLoop) ? 0f : Duration;
            Pass(lastPlayhead, cycleEnd, includeStart: false);
            if (LoopType == LoopType.Restart)
            {
                RewindChildren();
                lastPlayhead = 0f;
                Pass(0f, 0f, includeStart: true);
            }
            else
            {
                float cycleStart = backward ? Duration : 0f;
                if (cycleStart != cycleEnd)
                {
                    Pass(cycleEnd, cycleStart, includeStart: false); // a frame long enough to skip a whole cycle
                }

                lastPlayhead = cycleStart;
            }

            lastLoop = loop;
        }

        Pass(lastPlayhead, playhead, includeStart: false);
        lastPlayhead = playhead;
    }

    /// <summary>
    /// Moves the timeline from <paramref name="from"/> to <paramref name="to"/>: callbacks crossed fire (the end
    /// point counts, the start point only with <paramref name="includeStart"/>), tweens touched are shown.
    /// </summary>
    private void Pass(float from, float to, bool includeStart)
    {
        if (to >= from)
        {
            for (int i = 0; i < entries.Count && !Ended; i++)
            {
                var e = entries[i];
                if (e.Callback is not null)
                {
                    if ((e.Start > from || (includeStart && e.Start == from)) && e.Start <= to)
                    {
                        e.Callback();
                    }
                }
                else if (e.Start <= to && (e.End > from || !e.Tween!.IsComplete))
                {
                    Show(e, to);
                }
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0 && !Ended; i--)
            {
                var e = entries[i];
                if (e.Callback is not null)
                {
                    if (e.Start < from && e.Start >= to)
                    {
                        e.Callback();
                    }
                }
                else if (e.End >= to && e.Start < from)
                {
                    Show(e, to);
                }
            }
        }
    }

    private static void Show(in Entry e, float playhead)
    {
        var child = e.Tween!;
        if (child.Ended)
        {
            return;
        }

        if (TweenTargets.IsGone(child.Target))
        {
            child.End();
            return;
        }

        try
        {
            child.Goto(Math.Clamp(playhead - (double)e.Start, 0d, e.Span));
        }
        catch (Exception ex)
        {
            Log.Exception(ex, child.Describe());
            child.End();
        }
    }

    private void RewindChildren()
    {
        // Last first, so that when several tweens drive one value the earliest start wins.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var child = entries[i].Tween;
            if (child is null || child.Ended)
            {
                continue;
            }

            try
            {
                child.Rewind();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, child.Describe());
                child.End();
            }
        }
    }

    private void Place(float start, Tween tween)
    {
        double span = tween.Span;
        entries.Add(new Entry(start, span, tween, null));
        lastStart = start;

        // Round the float length up, so the last tween is always driven all the way to its end.
        float end = (float)(start + span);
        if (end < start + span)
        {
            end = MathF.BitIncrement(end);
        }

        Duration = MathF.Max(Duration, end);
    }

    private bool Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanEdit())
        {
            return false;
        }

        if (tween.Ended || tween.HasStarted || tween.Parent is not null || Contains(tween))
        {
            Log.Warning("tween not added to the sequence: it is running, finished or already in a sequence");
            return false;
        }

        if (tween.Loops < 0)
        {
            Log.Warning("an endless tween inside a sequence plays one cycle");
            tween.Loops = 1;
        }

        tween.Parent = this; // the manager drops it; from now on this sequence drives it
        return true;
    }

    private bool Contains(Tween tween)
    {
        for (Tween? t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, tween))
            {
                return true;
            }
        }

        return false;
    }

    private bool CanEdit()
    {
        if (HasStarted || Ended)
        {
            Log.Warning("sequence already running or finished; it was not changed");
            return false;
        }

        return true;
    }

    private readonly record struct Entry(float Start, double Span, Tween? Tween, Action? Callback)
    {
        public double End => Start + Span;
    }
}
