/*
 * Covers two separate one-time guides. TutorialManager shows one hand, then the other, and keeps
 * its progress under "step_tutorial"; TutorialHandle grows and shrinks a text hint and marks it
 * seen under "beer_txt_tut". Both read their preference at the start, so a test must set it before
 * the first frame runs.
 */
using Bear;
using TiltPour.Engine.Storage;
using TiltPour.Engine.UI;
using TiltPour.Game.Tests.Core;
using Image = TiltPour.Engine.UI.Image;

namespace TiltPour.Game.Tests.Drink.Select;

public class TutorialTests
{
    /// <summary>
    /// Both hands start inactive, so a visible one is the manager's doing. The fields are filled
    /// before any frame runs, because the first frame already shows hand one.
    /// </summary>
    private static TutorialManager Tutorial()
    {
        var obj = new SceneObject("Tutorial");
        var hand1 = new SceneObject("Hand1", obj.Transform).AddComponent<Image>();
        var hand2 = new SceneObject("Hand2", obj.Transform).AddComponent<Image>();
        hand1.SceneObject.SetActive(false);
        hand2.SceneObject.SetActive(false);
        var tutorial = obj.AddComponent<TutorialManager>();
        tutorial.imgHandStep1 = hand1;
        tutorial.imgHandStep2 = hand2;
        return tutorial;
    }

    private static (bool One, bool Two) Hands(TutorialManager t) => (t.imgHandStep1!.SceneObject.ActiveSelf, t.imgHandStep2!.SceneObject.ActiveSelf);

    [Fact]
    public void Fresh_tutorial_runs_hand_one_then_two_then_ends_for_good()
    {
        using var world = new TestWorld();
        var t = Tutorial();
        world.Frames(1);
        Assert.Equal((true, false), Hands(t));

        t.StepTwo();
        Assert.Equal((false, true), Hands(t));

        t.EndTutorial();
        Assert.Equal((false, false), Hands(t));
        // A second store opened on the same folder sees only what was written out, so a value held
        // just in memory would fail here.
        Assert.Equal(2, new PreferenceStore(world.DataDir).GetInt("step_tutorial")); // on disk at once

        t.StepTwo();
        Assert.Equal((false, false), Hands(t));
    }

    [Fact]
    public void A_finished_tutorial_shows_nothing()
    {
        using var world = new TestWorld();
        Prefs.SetInt("step_tutorial", 2);
        var t = Tutorial();
        world.Frames(1);
        t.StepTwo();
        Assert.Equal((false, false), Hands(t));
        t.EndTutorial();
        Assert.Equal(2, Prefs.GetInt("step_tutorial"));
    }

    [Fact]
    public void Step_two_before_the_first_frame_shows_hand_two()
    {
        using var world = new TestWorld();
        var t = Tutorial();
        // No frame has run yet, so the step must work without the start-up that shows hand one.
        t.StepTwo();
        Assert.Equal((false, true), Hands(t));
    }

    /// <summary>
    /// The text starts at zero scale, so any growth is the handle's work. Call this after setting
    /// preferences and before stepping frames.
    /// </summary>
    private static Transform Hint(out TutorialHandle handle)
    {
        var text = new SceneObject("Hint");
        text.Transform.LocalScale = Vector3.Zero;
        handle = new SceneObject("HintHandle").AddComponent<TutorialHandle>();
        handle.textRotation = text;
        return text.Transform;
    }

    [Theory]
    [InlineData(8f, 0)] // left while the hint is up: it runs again next visit
    [InlineData(10.4f, 0)]
    [InlineData(10.6f, 1)] // 7 s wait + 1 s grow + 2.5 s hold: the shrink has begun
    public void The_hint_counts_as_seen_once_it_starts_to_shrink(float leaveAfter, int seen)
    {
        using var world = new TestWorld();
        world.World.Time.Scale = 0f; // its waits are real time
        Hint(out _);
        // The two later cases fall either side of 10.5 s: 10.4 s is 624 frames and 10.6 s is 636,
        // with the shrink due at 630.
        world.Frames((int)(leaveAfter * 60f));
        Assert.Equal(seen, Prefs.GetInt("beer_txt_tut"));
    }

    [Fact]
    public void The_hint_grows_after_seven_seconds_and_shrinks_away()
    {
        using var world = new TestWorld();
        var text = Hint(out _);
        // 414 frames, or 6.9 s, is still inside the wait. The next 72 reach 8.1 s, after the
        // one-second growth, and 180 more reach 11.1 s, when the shrink is over.
        world.Frames(60 * 7 - 6);
        Assert.Equal(Vector3.Zero, text.LocalScale);
        world.Frames(6 + 66);
        Assert.Equal(Vector3.One, text.LocalScale);
        world.Frames(60 * 3);
        Assert.Equal(Vector3.Zero, text.LocalScale);
    }

    [Fact]
    public void A_seen_hint_never_grows()
    {
        using var world = new TestWorld();
        Prefs.SetInt("beer_txt_tut", 1);
        var text = Hint(out _);
        // Twelve seconds outlast the hint's whole run, so a late start would be noticed too.
        world.Frames(60 * 12);
        Assert.Equal(Vector3.Zero, text.LocalScale);
    }
}
