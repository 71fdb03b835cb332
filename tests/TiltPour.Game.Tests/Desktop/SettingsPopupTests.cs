/*
 * Operates the settings popup inside a running home screen and checks both the live World and the
 * stored file. The restart test changes values through buttons and keys, disposes the first rig,
 * reloads the file and starts a second rig from what was saved. The focus test skips the popup and
 * pauses the World directly, with background play on or off. Both work in a temporary folder that
 * Dispose deletes.
 */
using TiltPour.Engine.Input;
using TiltPour.Engine.UI;
using TiltPour.Game.Tests.Shell;

namespace TiltPour.Game.Tests.Desktop;

/// <summary>The settings popup from Home: what it changes reaches the running game at once and the next run.</summary>
public sealed class SettingsPopupTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-settings-").FullName;

    private string SettingsFile => Path.Combine(dir, PlayerSettings.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Volume_binding_fullscreen_and_text_size_survive_a_restart_and_other_keys_stay()
    {
        // The extra "no-ads" entry is there to show that saving keeps keys the popup does not
        // change.
        File.WriteAllText(SettingsFile, """{ "no-ads": true, "music-volume": 0.5 }""");
        // The block disposes the first rig before the file is read back, so the second run depends
        // only on what was stored.
        using (var rig = new ShellRig(start: Constant.Home, dataDir: dir, settings: PlayerSettings.Load(SettingsFile)))
        {
            Assert.True(rig.RunUntil(Constant.Home));
            Assert.Equal(0.5f, rig.World.Audio.MusicVolume, 3);
            rig.Button("BtnSettings").Click();
            rig.Frames(2);
            var popup = SettingsPopup.Current!;
            Assert.True(popup.IsOpen);

            rig.Button("MusicDown").Click();
            rig.Button("MusicDown").Click();
            rig.Button("SoundDown").Click();
            // One click moves a volume by 0.1: music goes 0.5, 0.4, 0.3 and sound goes 1 to 0.9.
            Assert.Equal(0.3f, rig.World.Audio.MusicVolume, 3);
            Assert.Equal(0.9f, rig.World.Audio.EffectsVolume, 3);

            // From the keyboard: the Enter that presses the key button is not taken for the new key.
            KeyboardFocus.Focus(rig.Button("KeyTiltLeft"));
            rig.World.Input.InjectKeyPress(Key.Enter);
            rig.Frames(3);
            Assert.Equal(BindingAction.TiltLeft, popup.Capturing);
            rig.World.Input.InjectKeyPress(Key.J);
            rig.Frames(3);
            Assert.Null(popup.Capturing);
            // The captured key replaces only the first slot; Left stays in the second, as the
            // reloaded bindings confirm.
            Assert.Equal(Key.J, rig.World.Input.Bindings.TiltLeft[0]);

            rig.World.Scenes.FindAll<Toggle>().Single(t => t.Name == "FullscreenToggle").IsOn = true;
            rig.Button("BtnTextSize").Click();
            Assert.Equal(1.15f, Label.TextScale, 3);

            rig.World.Input.InjectKeyPress(Key.Escape);
            rig.Frames(3);
            Assert.False(popup.IsOpen);
            Assert.Equal(Constant.Home, rig.Scene); // back closed the popup, not the game
        }

        var saved = PlayerSettings.Load(SettingsFile);
        Assert.Equal((0.3f, 0.9f, true, 1.15f), (saved.MusicVolume, saved.SoundVolume, saved.Fullscreen, saved.TextSize));
        Assert.Equal([Key.J, Key.Left], saved.Bindings.TiltLeft);
        // This matches raw text, including the single space after the colon, so a change to the
        // JSON layout breaks it even when the value survives.
        Assert.Contains("\"no-ads\": true", File.ReadAllText(SettingsFile));

        using var next = new ShellRig(start: Constant.Home, dataDir: dir, settings: saved);
        Assert.True(next.RunUntil(Constant.Home));
        Assert.Equal(0.3f, next.World.Audio.MusicVolume, 3);
        Assert.Equal(Key.J, next.World.Input.Bindings.TiltLeft[0]);
        Assert.Equal(1.15f, Label.TextScale, 3);
    }

    /// <summary>
    /// The two flags are opposites: without background play the World is held, with time scale 0
    /// and audio suspended; with it, both carry on.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_the_focus_pauses_play_and_sound_unless_the_player_keeps_playing_in_the_background(bool backgroundPlay, bool held)
    {
        var settings = new PlayerSettings { BackgroundPlay = backgroundPlay };
        using var rig = new ShellRig(start: Constant.Home, dataDir: dir, settings: settings);
        Assert.True(rig.RunUntil(Constant.Home));

        // SetPaused(true) plays the part of losing the focus and SetPaused(false) of regaining it,
        // after which both cases must end up the same.
        rig.World.SetPaused(true);
        rig.Frames(2);
        Assert.Equal(held ? 0f : 1f, rig.World.Time.Scale);
        Assert.Equal(held, rig.World.Audio.Suspended);

        rig.World.SetPaused(false);
        rig.Frames(2);
        Assert.Equal(1f, rig.World.Time.Scale);
        Assert.False(rig.World.Audio.Suspended);
    }
}
