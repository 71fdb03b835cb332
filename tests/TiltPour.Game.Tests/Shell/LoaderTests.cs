/*
 * Times the way from the loading scene to Home by running whole frames and comparing scene
 * activation times or the bar's fill. ShellRig tests choose the loader order, the configured time
 * and whether an app-open ad is available. The last two tests register scenes by hand on a bare
 * TestWorld, to cover the built-in time and a target that does not exist.
 */
using TiltPour.Engine.Platform;
using TiltPour.Engine.UI;
using TiltPour.Game.Tests.Core;
using Image = TiltPour.Engine.UI.Image;

namespace TiltPour.Game.Tests.Shell;

/// <summary>The two loaders: their orders of fill and load, their times and the app-open step before "Home".</summary>
public sealed class LoaderTests
{
    // Fill-while-loading waits 0.1 s then max(time, load); load-then-fill waits 0.25 s, the load (3 frames), then time.
    [Theory]
    [InlineData(true, 2, 2.1f)]
    [InlineData(true, 0, 0.15f)]
    [InlineData(true, -1, 10.1f)]
    [InlineData(false, 2, 2.3f)]
    [InlineData(false, 0, 0.3f)]
    [InlineData(false, -1, 6.3f)]
    public void Home_comes_after_the_load_time_or_its_fallback(bool fillWhileLoading, int loadTime, float expected)
    {
        using var rig = new ShellRig(loadTime: loadTime, fillWhileLoading: fillWhileLoading);

        Assert.True(rig.RunUntil(Constant.Home, 15f), $"still on {rig.Scene}");

        // Counted from the loading scene's own activation, so anything before it does not matter.
        // For example, load-then-fill with time 2 gives 0.25 + 0.05 + 2 = 2.3 s, and the -1 rows
        // show fallbacks of 10 s and 6 s. The range allows 1 ms of rounding below and six frames
        // above.
        float took = rig.ActivatedAt(Constant.Home) - rig.ActivatedAt(Constant.Load_Beer);
        Assert.InRange(took, expected - 0.001f, expected + 0.1f);
        Assert.True(AdsManager.instance!.canShowAOA);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bar_fills_while_loading_or_only_once_loaded(bool fillWhileLoading)
    {
        using var rig = new ShellRig(loadTime: 1, fillWhileLoading: fillWhileLoading);
        Assert.True(rig.RunUntil(Constant.Load_Beer));
        var fill = rig.World.Scenes.FindAll<Image>().Single(i => i.Name == "ProgressFill");

        bool filledBeforeLoaded = false;
        // Read afresh on each call, because the operation may not exist yet when the loop starts;
        // each order has its own loader component.
        var op = () => fillWhileLoading ? rig.Find<Soda.LoadingControl>().async : rig.Find<LoadingControlBear>().async;
        for (int i = 0; i < 5 * 60; i++)
        {
            rig.Frames(1);
            // Find demands exactly one loader, so the loop stops as soon as the scene that holds
            // it has been left.
            if (rig.Scene != Constant.Load_Beer)
            {
                break;
            }

            // A missing operation also counts as not loaded, so a bar that moves before the load
            // has begun is caught as well. From 0.9 on the load counts as done.
            filledBeforeLoaded |= fill.FillAmount > 0f && op() is not { Progress: >= 0.9f };
        }

        Assert.Equal(fillWhileLoading, filledBeforeLoaded);
        Assert.Equal(Constant.Home, rig.Scene);
    }

    [Fact]
    public void The_app_open_card_comes_between_the_bar_and_home()
    {
        using var rig = new ShellRig(loadTime: 1, appOpenFill: 1f);
        Assert.True(rig.RunUntil(Constant.Load_Beer));

        // With time 1 the bar is full after about 1.1 s, so at 1.5 s the card must be up.
        rig.Run(1.5f);
        Assert.True(rig.Network.IsShowingFullScreen, "no app-open card");
        Assert.False(AdsManager.instance!.canShowAOA);

        // Three more seconds are far beyond the load time, so only the open card can be holding
        // Home back.
        rig.Run(3f);
        Assert.Equal(Constant.Load_Beer, rig.Scene);

        // The loop condition itself tries to close the card; a frame is run only after a refusal,
        // for at most 120 tries.
        for (int i = 0; i < 120 && !rig.Network.CloseShownAd(); i++)
        {
            rig.Frames(1);
        }

        rig.Frames(3);
        Assert.Equal(Constant.Home, rig.Scene);
        Assert.True(AdsManager.instance.canShowAOA);
    }

    [Fact]
    public void Without_remote_configuration_the_built_in_time_is_used()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register(Constant.Home, () => new SceneObject("HomeStub"));
        t.World.Scenes.Register(Constant.Load_Beer, LoadingBeerScene.Build);
        float started = 0f, arrived = 0f;
        t.World.Scenes.SceneActivated += s =>
        {
            if (s.Name == Constant.Load_Beer)
            {
                started = t.World.Time.UnscaledElapsed;
            }
            else if (s.Name == Constant.Home)
            {
                arrived = t.World.Time.UnscaledElapsed;
            }
        };
        t.World.Scenes.LoadSceneNow(Constant.Load_Beer);

        t.Frames(7 * 60);

        Assert.Equal(Constant.Home, t.World.Scenes.ActiveScene.Name);
        // 6.1 s is the 0.1 s wait plus a built-in 6 s. The upper bound also shuts out the
        // load-then-fill order, which would need about 6.3 s.
        Assert.InRange(arrived - started, 6.1f - 0.001f, 6.2f);
    }

    [Fact]
    public void A_missing_target_keeps_the_loading_scene_and_logs()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        t.World.Scenes.Register(Constant.Load_Beer, LoadingBeerScene.Build);
        t.World.Scenes.LoadSceneNow(Constant.Load_Beer);

        t.Frames(8 * 60);

        Assert.Equal(Constant.Load_Beer, t.World.Scenes.ActiveScene.Name);
        // The run goes on well after the load has failed, so a count of one also shows that the
        // loader does not try again on later frames.
        Assert.Equal(1, log.Count(LogLevel.Error, "scene 'Home' is not registered; staying on LoadingBeer"));
    }
}
