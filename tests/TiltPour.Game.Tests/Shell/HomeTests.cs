/*
 * Drives the title screen through ShellRig: a test finds a button by name, clicks it, pumps frames
 * and then reads the active scene, the ad placement, the log or the button's sprite. One theory
 * follows the mode buttons with the soda scene registered or removed. The other flips the music
 * switch, quits, and opens a second rig over the same folder to see what was saved.
 */
using TiltPour.Engine.Platform;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Shell;

/// <summary>The title screen's mode buttons and music switch.</summary>
public sealed class HomeTests
{
    [Theory]
    [InlineData("BtnBeer", true, Constant.Select_Beer)]
    [InlineData("BtnSoda", true, Constant.Game_Soda)]
    [InlineData("BtnSoda", false, Constant.Home)]
    public void Mode_buttons_go_through_the_facade_to_their_scene(string button, bool sodaBuilt, string expected)
    {
        using var rig = new ShellRig(start: Constant.Home, drank: true);
        using var log = new LogCapture();
        if (sodaBuilt)
        {
            rig.World.Scenes.Register(Constant.Game_Soda, () => new SceneObject("GameSodaStub"));
        }
        else
        {
            // Takes away the scene the game registered itself, so the click has nowhere to go and
            // the screen must stay on Home with one logged error.
            rig.World.Scenes.Unregister(Constant.Game_Soda);
        }

        Assert.True(rig.RunUntil(Constant.Home));
        rig.Frames(2);

        rig.Button(button).Click();
        rig.Frames(2);

        Assert.Equal(expected, rig.Scene);
        // The placement is expected in the missing-scene row too, which shows that the click
        // reached the facade although the scene did not change.
        Assert.Equal(Home.SelectPlacement, AdsManager.forceAdsPosition);
        Assert.Equal(sodaBuilt ? 0 : 1, log.Count(LogLevel.Error, "scene 'GameSoda' is not registered; staying on Home"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Music_button_flips_sprite_and_music_at_once_and_the_next_run_shows_the_saved_switch(int presses, bool expectedOn)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using (var rig = new ShellRig(start: Constant.Home, dataDir: dir))
            {
                Assert.True(rig.RunUntil(Constant.Home));
                rig.Frames(2);
                var home = rig.Find<Home>();
                Assert.Same(home.soundOn, home.imgSound!.Sprite);

                for (int i = 0; i < presses; i++)
                {
                    rig.Button("BtnMusic").Click();
                    // A new folder starts with music on, so press 0 switches it off and press 1 on
                    // again; the mute flag is the opposite of the switch.
                    bool on = i % 2 == 1;
                    Assert.Same(on ? home.soundOn : home.soundOff, home.imgSound.Sprite);
                    Assert.Equal(!on, AudioManager.Instance.musicSource!.Mute);
                }

                rig.Quit();
            }

            using (var again = new ShellRig(start: Constant.Home, dataDir: dir))
            {
                Assert.True(again.RunUntil(Constant.Home));
                again.Frames(2);
                var home = again.Find<Home>();
                Assert.Same(expectedOn ? home.soundOn : home.soundOff, home.imgSound!.Sprite);
                Assert.Equal(!expectedOn, AudioManager.Instance.musicSource!.Mute);
            }
        }
        finally
        {
            // The rigs were handed this folder and so leave it in place; the test removes it, also
            // after a failed assertion.
            Directory.Delete(dir, recursive: true);
        }
    }
}
