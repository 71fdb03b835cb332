/*
 * Follows single value tweens through their life: delay, start, loops, pause, early stop,
 * completion and failure. Tests that need exact times tick the manager in 0.25 s steps through
 * `TweenClock`, while those that involve frame time or the time scale call `world.Frame` with 0.1
 * s. A setter stores the latest value in a local that mostly starts at -1, so an untouched -1
 * means nothing was written. Completion counters check that the callback fires once, or not at all
 * after a plain kill.
 */
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Tweens;

namespace TiltPour.Engine.Tests.Tweens;

public class ValueTweenTests
{
    [Fact]
    public void FloatTweenUsesTheDefaultEaseLandsExactlyAndCompletesOnce()
    {
        using var world = new World();
        float value = -1f;
        int completions = 0;
        var tween = Tween.Float(null, 0.1f, 0.7f, 1f, v => value = v).OnComplete(() => completions++);
        Assert.Equal(Tween.DefaultEase, tween.Ease);

        for (int i = 0; i < 5; i++)
        {
            world.Frame(0.1f);
        }

        // Five frames of 0.1 s are about half the duration, and 0.7 - 0.1 = 0.6 is the distance
        // covered. The tolerance is needed because 0.1 has no exact binary form.
        Assert.Equal(0.1f + (0.6f * Easing.Evaluate(Tween.DefaultEase, 0.5f)), value, 1e-5f);
        for (int i = 0; i < 20; i++)
        {
            world.Frame(0.1f);
        }

        // Compared exactly: the last write must be the given end value, not start plus distance,
        // which could be off by a rounding error.
        Assert.Equal(0.7f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void DelayedTweenWaitsThenStartsFromTheValueAtThatMoment()
    {
        using var world = new World();
        float value = 2f;
        var tween = Tween.To(null, () => value, v => value = v, 4f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        TweenClock.Run(world, 0.25f);
        Assert.Equal(2f, value);
        value = 3f; // changed during the delay: the tween must start from here
        TweenClock.Run(world, 0.25f);
        // The second quarter uses up the delay, and the getter is read at that moment, giving 3
        // and not the 2 that held when the tween was made.
        Assert.Equal(3f, tween.StartValue);
        TweenClock.Run(world, 0.5f);
        // Half a second into the move from 3 to 4. A start read at creation would give 2 + 0.5 * 2
        // = 3 here.
        Assert.Equal(3.5f, value);
        TweenClock.Run(world, 0.5f);
        Assert.Equal(4f, value);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Yoyo with 2 loops at 1.25 s is 0.25 s into the way back, so the value is 0.75. An even
    /// number of yoyo loops finishes at the start value and an odd number at the end value, while
    /// Restart must finish on 1 and not wrap round to 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.25f, 0.25f, true)]
    [InlineData(LoopType.Restart, 3, 2.75f, 0.75f, true)]
    [InlineData(LoopType.Restart, 2, 2.0f, 1.0f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f, true)]
    [InlineData(LoopType.Yoyo, 2, 2.0f, 0.0f, false)]
    [InlineData(LoopType.Yoyo, 3, 2.5f, 0.5f, true)]
    [InlineData(LoopType.Yoyo, 3, 3.0f, 1.0f, false)]
    public void LoopsRestartOrGoBackAndForth(LoopType type, int loops, float time, float expected, bool active)
    {
        using var world = new World();
        float value = -1f;
        int completions = 0;
        var tween = Tween.Float(null, 0f, 1f, 1f, v => value = v)
            .SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        TweenClock.Run(world, time);

        Assert.Equal(expected, value, 1e-6f);
        Assert.Equal(active, tween.IsActive);
        Assert.Equal(active ? 0 : 1, completions);
    }

    [Fact]
    public void EndlessYoyoKeepsGoingAndCompleteEndsItsCurrentCycle()
    {
        using var world = new World();
        float value = -1f;
        int completions = 0;
        var tween = Tween.Float(null, 0f, 1f, 1f, v => value = v)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        // Cycles count from zero, so even ones go forward. The long run checks that the place
        // within a cycle is still right after a thousand of them.
        TweenClock.Run(world, 1000.25f); // cycle 1000 plays forward
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.25f, value, 1e-4f);
        TweenClock.Run(world, 1f); // cycle 1001 plays back
        Assert.Equal(0.75f, value, 1e-4f);
        Assert.Equal(0, completions);

        tween.Complete();
        // An endless tween has no last cycle, so `Complete` settles on the end of the current one.
        // That cycle is playing back, hence 0 and not 1.
        Assert.Equal(0f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData("complete", 10f, 1)]
    [InlineData("kill and complete", 10f, 1)]
    [InlineData("kill", 2.5f, 0)]
    public void StoppingEarlyEitherJumpsToTheEndOrStaysPut(string how, float expected, int completions)
    {
        using var world = new World();
        float value = -1f;
        int completed = 0;
        var tween = Tween.Float(null, 0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completed++);
        TweenClock.Run(world, 0.25f);

        switch (how)
        {
            case "complete": tween.Complete(); break;
            case "kill and complete": tween.Kill(complete: true); break;
            default: tween.Kill(); break;
        }

        // Time goes on after the stop: a tween still alive would move from 2.5 to 10, or raise its
        // completion a second time.
        TweenClock.Run(world, 2f);
        Assert.Equal(expected, value);
        Assert.Equal(completions, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RealTimeTweenRunsAtTimeScaleZeroWhileAScaledOneWaits()
    {
        using var world = new World();
        float scaled = -1f;
        float real = -1f;
        Tween.Float(null, 0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tween.Float(null, 0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetUpdate(realTime: true);
        world.Time.Scale = 0f;

        for (int i = 0; i < 5; i++)
        {
            world.Frame(0.1f);
        }

        Assert.Equal(0.5f, real, 1e-5f);
        // 0 and not -1: the scaled tween was started and wrote its first value, but no scaled time
        // has passed to move it on.
        Assert.Equal(0f, scaled);

        world.Time.Scale = 1f;
        world.Frame(0.1f);
        // One frame's worth of progress: the half second spent at scale zero is not made up
        // afterwards.
        Assert.Equal(0.1f, scaled, 1e-5f);
    }

    [Fact]
    public void PausedTweenHoldsItsPlaceUntilPlayed()
    {
        using var world = new World();
        float value = -1f;
        var tween = Tween.Float(null, 0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        TweenClock.Run(world, 0.25f);

        tween.Pause();
        // Long enough to finish the tween if the pause did not hold it. Afterwards it is still
        // active, just not playing, and goes on from 0.25.
        TweenClock.Run(world, 1f);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.25f, value);

        tween.Play();
        TweenClock.Run(world, 0.25f);
        Assert.Equal(0.5f, value);
    }

    [Theory]
    [InlineData("setter")]
    [InlineData("update callback")]
    [InlineData("complete callback")]
    [InlineData("sequence callback")]
    public void ThrowingTweenIsLoggedOnceAndKilledWhileOthersCarryOn(string where)
    {
        using var world = new World();
        using var log = new LogCapture();
        var boom = new InvalidOperationException("boom");
        // Each case throws from a different place: the setter and the update callback on the first
        // tick, the completion callback and the sequence's callback when 0.5 s is reached.
        Tween bad = where switch
        {
            "setter" => Tween.Float(null, 0f, 1f, 1f, _ => throw boom),
            "update callback" => Tween.Float(null, 0f, 1f, 1f, _ => { }).OnUpdate(() => throw boom),
            "complete callback" => Tween.Float(null, 0f, 1f, 0.5f, _ => { }).OnComplete(() => throw boom),
            _ => Tween.Sequence().AppendInterval(0.5f).AppendCallback(() => throw boom).AppendInterval(1f),
        };
        float good = -1f;
        // Created after the throwing tween and due at 2 s, so it only arrives at 1 if the
        // exception leaves the rest of the manager's work intact.
        var other = Tween.Float(null, 0f, 1f, 2f, v => good = v);

        TweenClock.Run(world, 2.5f);

        Assert.False(bad.IsActive);
        // Ten ticks run in all, so a tween left in the manager after throwing could log again on
        // later ones.
        Assert.Equal(1, log.Count(LogLevel.Error, "boom"));
        Assert.Equal(1f, good);
        Assert.True(other.IsComplete);
    }

    [Fact]
    public void TweensMadeDuringATickWaitForTheNextAndKillingMidTickIsSafe()
    {
        using var world = new World();
        float late = -1f;
        float victim = -1f;
        Tween? made = null;
        Tween? doomed = null;
        // The lambda captures the variable `doomed`, not its value, so it sees the tween assigned
        // below; the callback cannot run before the first `TweenClock.Run`.
        Tween.Float(null, 0f, 1f, 0.5f, _ => { }).OnComplete(() =>
        {
            made = Tween.Float(null, 0f, 1f, 1f, v => late = v).SetEase(Ease.Linear);
            doomed!.Kill(); // later in this tick's walk
        });
        doomed = Tween.Float(null, 0f, 1f, 1f, v => victim = v).SetEase(Ease.Linear);

        TweenClock.Run(world, 0.5f);
        Assert.NotNull(made);
        // The second tick completes the first tween, and its callback makes the new one and kills
        // the other. The new tween is not advanced in that tick, and the killed one keeps the 0.25
        // it got from the first.
        Assert.Equal(-1f, late);
        Assert.Equal(0.25f, victim);
        Assert.False(doomed.IsActive);

        TweenClock.Run(world, 0.25f);
        Assert.Equal(0.25f, late);
        Assert.Equal(0.25f, victim);
        Assert.Equal(1, world.Tweens.Count);
    }
}
