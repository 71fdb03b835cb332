/*
 * Tests how UIManager registers, shows and hides screens and popups, how it passes on the Back
 * key, and how FrameWorkUtility fades a UIGroup. Make builds a screen or popup with its group
 * attached, and the tests fill the manager's arrays by hand. The arrays have to be set before
 * frames are stepped, because the manager takes them up as those frames run.
 */
using TiltPour.Engine.Platform;
using TiltPour.Engine.UI;

namespace TiltPour.Game.Tests.Core;

public sealed class ScreenTests
{
    internal sealed class MenuScreen : ScreenBase
    {
        /// <summary>
        /// Counts calls, so a screen shown twice is noticed, which isShowing alone would not
        /// reveal.
        /// </summary>
        public int Shows;

        public override void OnShow()
        {
            base.OnShow();
            Shows++;
        }
    }

    /// <summary>
    /// A second class is needed beside MenuScreen because screens are registered by type, and two
    /// of one class count as duplicates.
    /// </summary>
    internal sealed class ShopScreen : ScreenBase
    {
        public int Shows;

        public override void OnShow()
        {
            base.OnShow();
            Shows++;
        }
    }

    /// <summary>
    /// OnBack returns ConsumeBack: true takes the key and ends the search, false lets it go on to
    /// the next one asked.
    /// </summary>
    internal sealed class QuitPopup : PopupBase
    {
        public bool ConsumeBack;
        public int Backs;

        public override bool OnBack()
        {
            Backs++;
            return ConsumeBack;
        }
    }

    /// <summary>
    /// Screens and popups keep their group in different fields, cvGroup and canvasGroup, hence the
    /// two branches. Any other component comes back with the group on its object but assigned to no
    /// field.
    /// </summary>
    private static T Make<T>(string name)
        where T : Component, new()
    {
        var obj = new SceneObject(name);
        var group = obj.AddComponent<UIGroup>();
        var c = obj.AddComponent<T>();
        if (c is ScreenBase s)
        {
            s.cvGroup = group;
        }
        else if (c is PopupBase p)
        {
            p.canvasGroup = group;
        }

        return c;
    }

    [Fact]
    public void Duplicate_screen_names_log_once_naming_the_second_object_and_the_first_wins()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        var first = Make<MenuScreen>("MenuA");
        var second = Make<MenuScreen>("MenuB");
        var ui = new SceneObject("UI").AddComponent<UIManager>();
        ui.arrScreens = [first, second];

        t.Frames(1);

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.StartsWith("Invalid screen name " + typeof(MenuScreen).FullName, errors[0].Message);
        Assert.EndsWith("MenuB", errors[0].Message);
        Assert.Same(first, ui.GetScreen<MenuScreen>());
        // The rejected duplicate must still be hidden. The winner is not showing either, as this
        // test sets no firstScreen.
        Assert.Equal(0f, second.cvGroup!.Alpha);
        Assert.False(first.isShowing);
    }

    [Fact]
    public void The_scenes_first_screen_alone_shows_once_every_screen_is_initiated()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        var other = Make<MenuScreen>("Other");
        var first = Make<ShopScreen>("First");
        var ui = new SceneObject("UI").AddComponent<UIManager>();
        // The screen to be shown stands second, so the result depends on firstScreen and not on
        // the order of the array.
        ui.arrScreens = [other, first];
        ui.firstScreen = first;

        t.Frames(2);

        Assert.Equal((1, true), (first.Shows, first.isShowing));
        Assert.Equal((0, false), (other.Shows, other.isShowing));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Showing_a_missing_screen_logs_and_missing_popups_are_silent()
    {
        using var t = new TestWorld();
        var ui = new SceneObject("UI").AddComponent<UIManager>();
        t.Frames(1);
        // Capture starts after the first frame, which keeps start-up lines out of the exact
        // comparison below. Of the three calls only ShowScreen may log.
        using var log = new LogCapture();

        Assert.Null(ui.ShowScreen<MenuScreen>());
        Assert.Null(ui.ShowPopup<QuitPopup>());
        Assert.Null(ui.HideScreen<MenuScreen>());

        Assert.Equal(["Invalid screen " + typeof(MenuScreen).FullName], log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Hiding_a_group_stops_a_running_fade_and_leaves_it_at_alpha_0_but_interactable()
    {
        using var t = new TestWorld();
        var group = new SceneObject("g").AddComponent<UIGroup>();
        group.Alpha = 0f;

        // A fade of 1 s is caught part of the way after 10 frames. If it kept running after the
        // hide, alpha would rise again during the 30 frames that follow.
        FrameWorkUtility.SetActive(group, true, 1f);
        t.Frames(10);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        FrameWorkUtility.SetActive(group, false, 0f);
        t.Frames(30);

        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksInput);
        Assert.True(group.Interactable);
    }

    [Fact]
    public void Back_asks_popups_from_the_last_then_screens_and_stops_at_the_first_that_takes_it()
    {
        using var t = new TestWorld();
        var early = Make<QuitPopup>("early");
        var late = Make<QuitPopup>("late");
        // Only the last popup takes the key, so a count of 0 on the earlier one proves both the
        // order and the stop.
        late.ConsumeBack = true;
        var ui = new SceneObject("UI").AddComponent<UIManager>();
        ui.arrPopups = [early, late];
        t.Frames(1);

        t.World.Input.InjectKeyPress(TiltPour.Engine.Input.Key.Escape);
        t.Frames(3);

        Assert.Equal((0, 1), (early.Backs, late.Backs));
    }
}
