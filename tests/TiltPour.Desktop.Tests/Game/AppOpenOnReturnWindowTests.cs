using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.RaylibBackend;
using TiltPour.Game.Ads;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>
/// The app-open ad on a desktop, in a real window whose focus really moves (the X server's focus goes to another
/// window and back) and which is really marked minimised: a glance elsewhere is no return to the game.
/// </summary>
public sealed class AppOpenOnReturnWindowTests
{
    [DisplayFact]
    public void Three_quick_trips_to_another_window_show_no_app_open_ad_and_a_return_after_minimising_shows_one()
    {
        using var game = GameWindow.Open("aoa");
        using var desktop = X11WindowState.TryOpen(RaylibWindow.Title);
        Assert.NotNull(desktop);
        Run(game, desktop);
    }

    private static void Run(GameWindow game, X11WindowState desktop)
    {
        var world = game.World;
        game.Start(new GameLaunch
        {
            StartScene = Constant.Home,
            AssumeOnline = true,
            AdNetwork = new AdNetworkSettings { LoadDelaySeconds = 0.2f },
        });
        desktop.FocusGame();

        bool AdUp() => AdsManager.instance is { network.IsShowingFullScreen: true };
        var log = new List<string>();
        int frame = 0, phase = 0, since = 0, trips = 0;
        bool minimisedSeen = false;
        Task? restore = null;
        var host = new GameHost(world, new HostOptions { Frames = 2400 }, game.Window);
        host.AfterFrame += h =>
        {
            frame++;
            since++;
            switch (phase)
            {
                case 0 when world.Scenes.ActiveScene.Name == Constant.Home && AppOpenAdManager.Instance.IsAdAvailable && !AdUp() && since > 30:
                    AdsManager.instance!.canShowAOA = true; // as the loading scene leaves it once the game is in
                    phase = 1;
                    since = 0;
                    break;
                case 1 when since == 10:
                    desktop.FocusOther();
                    break;
                case 1 when since == 30:
                    log.Add($"away: paused {world.IsPaused}");
                    desktop.FocusGame();
                    break;
                case 1 when since == 50:
                    log.Add($"back: ad {AdUp()}");
                    since = 0;
                    if (++trips == 3)
                    {
                        phase = 2;
                    }

                    break;
                case 2 when since == 10:
                    // The player restores it a second later, while the minimised game runs on at its slow pace.
                    desktop.FocusOther();
                    desktop.SetMinimised(true);
                    minimisedSeen = false;
                    restore = Task.Run(() =>
                    {
                        Thread.Sleep(1000);
                        desktop.SetMinimised(false);
                        desktop.FocusGame();
                    });
                    break;
                case 2 when since > 10 && since < 60 && world.IsMinimized:
                    minimisedSeen = true;
                    break;
                case 2 when since == 40:
                    log.Add($"minimised: {minimisedSeen}");
                    break;
                case 2 when since == 80:
                    log.Add($"restored: ad {AdUp()} app-open {AppOpenAdManager.Instance.isShowingAd}");
                    world.QuitRequested = true;
                    break;
            }
        };

        host.Run();
        restore?.Wait(); // the desktop connection is closed after this; the restore must be done with it

        Assert.Equal(
            ["away: paused True", "back: ad False", "away: paused True", "back: ad False", "away: paused True", "back: ad False", "minimised: True", "restored: ad True app-open True"],
            log);
    }
}
