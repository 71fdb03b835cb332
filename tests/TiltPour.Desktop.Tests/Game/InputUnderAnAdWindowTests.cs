/*
 * Sends real key events to the drink scene while an interstitial is up, and checks that neither
 * the shake count nor the phone's target roll changes. The one test starts the game through
 * GameWindow, waits for a loaded ad, shows it, presses the keys, then closes it and checks that
 * Space shakes the phone again. Waits are counted in frames, which the test steps itself.
 */
using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.Storage;
using TiltPour.Game.Ads;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>The drink game under a full-screen ad, in a real window with real keys through the X server: the keys are the ad's.</summary>
public sealed class InputUnderAnAdWindowTests
{
    [DisplayFact]
    public void Space_R_and_the_tilt_keys_under_an_interstitial_change_nothing_and_reach_the_game_again_once_it_closes()
    {
        using var x = XTestInput.TryOpen();
        Assert.NotNull(x);
        using var game = GameWindow.Open("underad");
        var world = game.World;
        game.Start(new GameLaunch
        {
            StartScene = Constant.Game_Beer,
            AssumeOnline = true,
            AdNetwork = new AdNetworkSettings { LoadDelaySeconds = 0.2f },
        });
        Prefs.SetInt(AdsManager.DrankKey, 1); // a first drink is done: interstitials may show
        var phone = world.Input.Phone;
        int shakes = 0;
        phone.Shaken += () => shakes++;

        // The three frames after the release let the game see the key up before the next key goes
        // down.
        void Key(uint keysym, int frames)
        {
            x.Key(keysym, down: true);
            game.Frames(frames);
            x.Key(keysym, down: false);
            game.Frames(3);
        }

        bool AdUp() => AdsManager.instance is { network.IsShowingFullScreen: true };
        // Gives up after 600 frames, 10 seconds of game time at 1/60 s each.
        for (int i = 0; i < 600 && !(world.Scenes.ActiveScene.Name == Constant.Game_Beer && AdsManager.instance is { network: { } n } && n.IsReady(AdKind.Interstitial)); i++)
        {
            game.Frames(1);
        }

        AdsManager.instance!.ShowAdUnit(() => { }, "test_under_ad", null, true);
        game.Frames(20);
        Assert.True(AdUp(), "no interstitial came up");
        // Read with the ad already up, so tilt from before it cannot count as a change.
        float roll = phone.TargetRoll;

        Key(XTestInput.Space, 3);
        Key('r', 3);
        Key('d', 30);

        Assert.True(AdUp());
        Assert.Equal((0, roll), (shakes, phone.TargetRoll));

        // Closed (after its countdown), the game has its keys back.
        for (int i = 0; i < 900 && AdUp(); i++)
        {
            (AdsManager.instance.network as InGameAdNetwork)?.CloseShownAd();
            game.Frames(1);
        }

        Assert.False(AdUp());
        game.Frames(10);
        Key(XTestInput.Space, 3);
        // The count runs from the start of the test, so exactly 1 also rules out the earlier Space
        // arriving late.
        Assert.Equal(1, shakes);
    }
}
