/*
 * Plays sequences in a world of their own and checks when each part runs, in what order callbacks
 * fire and what looping does to parts already played. The parts' setters write captured locals,
 * `TweenClock.Run` moves time on, and the asserts read the locals back. Those locals start at -1,
 * which no part here writes, so a remaining -1 shows that a part has not begun. Tweens are made
 * without being handed the world that ticks them, so each test creates the world first.
 */
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Tweens;

namespace TiltPour.Engine.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void AppendJoinIntervalAndCallbackPlayInTimelineOrder()
    {
        using var world = new World();
        var log = new List<string>();
        float a = -1f, b = -1f, c = -1f;
        var sequence = Tween.Sequence()
            .Append(Linear(1f, v => a = v).OnComplete(() => log.Add("a")))
            .Join(Linear(0.5f, v => b = v).OnComplete(() => log.Add("b")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("callback"))
            .Append(Linear(1f, v => c = v).OnComplete(() => log.Add("c")))
            .OnComplete(() => log.Add("sequence"));
        // 1 s for the first tween, with the joined 0.5 s one running beside it and adding nothing,
        // then the 0.5 s interval and 1 s for the last tween.
        Assert.Equal(2.5f, sequence.Duration);

        TweenClock.Run(world, 0.25f);
        Assert.Equal((0.25f, 0.5f, -1f), (a, b, c));

        TweenClock.Run(world, 1f); // 1.25 s: both first tweens done, in the interval
        Assert.Equal((1f, 1f, -1f), (a, b, c));
        // The joined tween ends at 0.5 s and the appended one at 1 s, so completion follows time
        // and not the order of the calls above.
        Assert.Equal(["b", "a"], log);

        TweenClock.Run(world, 0.25f); // 1.5 s: the callback, and the last tween starts
        Assert.Equal(["b", "a", "callback"], log);
        // 0 and no longer -1: the tick that reaches 1.5 s also writes the start value of the tween
        // beginning there.
        Assert.Equal(0f, c);

        TweenClock.Run(world, 0.5f);
        Assert.Equal(0.5f, c);

        TweenClock.Run(world, 0.5f);
        Assert.Equal(1f, c);
        Assert.Equal(["b", "a", "callback", "c", "sequence"], log);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void ThenChainsTweensOneAfterAnother()
    {
        using var world = new World();
        float first = -1f, second = -1f;
        var sequence = Linear(1f, v => first = v).Then(Linear(1f, v => second = v));

        TweenClock.Run(world, 0.5f);
        Assert.Equal((0.5f, -1f), (first, second));
        TweenClock.Run(world, 1f);
        Assert.Equal((1f, 0.5f), (first, second));
        Assert.Equal(1, world.Tweens.Count); // only the sequence: its parts are not ticked on their own
        Assert.True(sequence.IsActive);
    }

    /// <summary>
    /// One round lasts 2 s. Restart at 2.5 s is 0.5 s into round two, so x is 0.5 and the callback
    /// at its start has run twice. Yoyo at 2.5 s is 0.5 s back from the end, halfway from 3 to 1,
    /// so x is 2; the callback is only passed again when playback reaches the start at 4 s.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 0.5f, 1, true)]
    [InlineData(LoopType.Restart, 1.5f, 2f, 1, true)]
    [InlineData(LoopType.Restart, 2.5f, 0.5f, 2, true)]
    [InlineData(LoopType.Restart, 3.5f, 2f, 2, true)]
    [InlineData(LoopType.Restart, 4f, 3f, 2, false)]
    [InlineData(LoopType.Yoyo, 2.5f, 2f, 1, true)]
    [InlineData(LoopType.Yoyo, 3.5f, 0.5f, 1, true)]
    [InlineData(LoopType.Yoyo, 4f, 0f, 2, false)]
    public void SequenceLoopsReplayFromTheStartOrPlayBack(LoopType type, float time, float expected, int callbacks, bool active)
    {
        using var world = new World();
        float x = -1f;
        int calls = 0;

        // The second tween reads its start (1) when it begins; a restart must bring the first one's start back.
        var sequence = Tween.Sequence()
            .AppendCallback(() => calls++)
            .Append(Linear(1f, v => x = v))
            .Append(Tween.To(null, () => x, v => x = v, 3f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, type);

        TweenClock.Run(world, time);

        Assert.Equal(expected, x, 1e-6f);
        Assert.Equal(callbacks, calls);
        Assert.Equal(active, sequence.IsActive);
    }

    [Fact]
    public void RestartAppliesInstantPartsAgainAndRewindsPartsNotYetReached()
    {
        using var world = new World();
        float x = -1f, y = -1f, z = -1f;
        int snaps = 0;
        // The zero-length first part has no time of its own, so it must apply its value and
        // complete within the tick that enters it, in each round.
        Tween.Sequence()
            .Append(Tween.Float(null, 5f, 5f, 0f, v => x = v).OnComplete(() => snaps++))
            .Append(Linear(1f, v => y = v))
            .Append(Linear(1f, v => z = v))
            .SetLoops(2);

        TweenClock.Run(world, 0.25f);
        Assert.Equal((5f, 0.25f, -1f), (x, y, z));
        Assert.Equal(1, snaps);

        TweenClock.Run(world, 2f); // a quarter into the second round
        // z ended round one at 1. Reading 0 here shows that the restart rewinds it at once,
        // although its turn in round two is still a second away.
        Assert.Equal((0.25f, 0f), (y, z));
        Assert.Equal(2, snaps);
    }

    [Fact]
    public void EndlessSequenceStillCyclesAfterManyRounds()
    {
        using var world = new World();
        float x = -1f;
        int rounds = 0;
        var sequence = Tween.Sequence()
            .Append(Linear(0.5f, v => x = v))
            .AppendCallback(() => rounds++)
            .SetLoops(-1, LoopType.Yoyo);

        TweenClock.Run(world, 500.25f); // 1000 half-second cycles, then halfway into a forward one

        // 500.25 s is 1000.5 cycles of 0.5 s; cycle 1000, counted from zero, is even and so plays
        // forward, which puts x at 0.5.
        Assert.True(sequence.IsActive);
        Assert.Equal(0.5f, x, 1e-4f);
        Assert.Equal(500, rounds); // the callback sits at the turning point of every forward cycle
    }

    /// <summary>
    /// With a linear ease and a 0 to 1 range the written value is simply elapsed time over
    /// duration, which lets the asserts above be read as times.
    /// </summary>
    private static ValueTween<float> Linear(float duration, Action<float> set) =>
        Tween.Float(null, 0f, 1f, duration, set).SetEase(Ease.Linear);
}
