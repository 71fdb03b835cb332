/*
 * Exercises PlayerSettings alone, with no game running: loading from a file, saving back and
 * rebinding keys. The file tests put raw content at File, call Load and compare the result, and
 * those that save then load again to see what reached the disk. xUnit makes a new instance for
 * each case, so each has its own temporary folder, which Dispose removes.
 */
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;

namespace TiltPour.Game.Tests.Desktop;

/// <summary>The player's settings file: bad values cost only themselves, and rebinding never leaves a move without a key.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-playersettings-").FullName;

    /// <summary>
    /// This property hides the System.IO.File class inside the tests, which is why calls to that
    /// class are written with the full name.
    /// </summary>
    private string File => Path.Combine(dir, PlayerSettings.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Each row pairs one bad value with a good sound volume, then gives the text the log must
    /// contain. A volume of 7 is rejected rather than clamped, "42" must not pass as a numeric key,
    /// and a window with only x and y is dropped whole.
    /// </summary>
    [Theory]
    [InlineData("""{ "music-volume": 7, "sound-volume": 0.25 }""", "music-volume")]
    [InlineData("""{ "music-volume": "loud", "sound-volume": 0.25 }""", "music-volume")]
    [InlineData("""{ "fullscreen": "yes", "sound-volume": 0.25 }""", "fullscreen")]
    [InlineData("""{ "bindings": { "shake": ["NoSuchKey"] }, "sound-volume": 0.25 }""", "NoSuchKey")]
    [InlineData("""{ "bindings": { "shake": ["42"] }, "sound-volume": 0.25 }""", "42")]
    [InlineData("""{ "bindings": { "shake": ["F11"] }, "sound-volume": 0.25 }""", "F11")]
    [InlineData("""{ "window": { "x": 1, "y": 2 }, "sound-volume": 0.25 }""", "window")]
    public void A_bad_value_is_logged_and_keeps_its_default_while_the_good_ones_are_read(string json, string named)
    {
        System.IO.File.WriteAllText(File, json);
        using var log = new LogCapture();

        var settings = PlayerSettings.Load(File);

        Assert.True(log.Has(named), $"no error naming {named}");
        Assert.Equal(0.25f, settings.SoundVolume, 3);
        // Comparing with a fresh instance keeps this test valid if a default changes.
        var defaults = new PlayerSettings();
        Assert.Equal((defaults.MusicVolume, defaults.Fullscreen, defaults.Window), (settings.MusicVolume, settings.Fullscreen, settings.Window));
        Assert.Equal(defaults.Bindings.Shake, settings.Bindings.Shake);
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_settings_start_from_their_defaults()
    {
        System.IO.File.WriteAllText(File, "{ not json");
        var settings = PlayerSettings.Load(File);
        Assert.Equal(1f, settings.MusicVolume);

        settings.MusicVolume = 0.4f;
        Assert.True(settings.Save());

        // After a save the unreadable text must still exist beside the new file, so the player's
        // old content is not lost.
        Assert.Equal("{ not json", System.IO.File.ReadAllText(File + ".bad"));
        Assert.Equal(0.4f, PlayerSettings.Load(File).MusicVolume, 3);
    }

    [Fact]
    public async Task A_pipe_where_the_file_should_be_neither_holds_start_up_nor_saving()
    {
        // Elsewhere the test returns at once and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using (var mk = System.Diagnostics.Process.Start("mkfifo", File))
        {
            await mk.WaitForExitAsync();
        }

        // Off the test's thread, so that a read held by the pipe fails the test rather than hanging the suite.
        var settings = await Task.Run(() => PlayerSettings.Load(File)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(1f, settings.MusicVolume);

        settings.MusicVolume = 0.3f;
        // Opening a pipe for writing can block until a reader appears, so saving gets the same
        // time limit as loading. The load that follows shows that ordinary content now stands at
        // that path.
        Assert.True(await Task.Run(settings.Save).WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Equal(0.3f, PlayerSettings.Load(File).MusicVolume, 3);
    }

    [Fact]
    public void Taking_another_moves_key_swaps_the_two_and_reserved_keys_are_refused()
    {
        var settings = new PlayerSettings();

        // TiltLeft starts as A, Left and TiltRight as D, Right. Giving D to TiltLeft puts it in
        // the first slot and hands the displaced A to TiltRight; the arrow keys in the second
        // slots stay.
        Assert.True(settings.Rebind(BindingAction.TiltLeft, Key.D));

        Assert.Equal([Key.D, Key.Left], settings.Bindings.TiltLeft);
        Assert.Equal([Key.A, Key.Right], settings.Bindings.TiltRight);
        // A refused key returns false and leaves the bindings as they were, as the Space check
        // shows.
        Assert.False(settings.Rebind(BindingAction.Shake, Key.Tab));
        Assert.False(settings.Rebind(BindingAction.Back, Key.F12));
        Assert.Equal([Key.Space], settings.Bindings.Shake);

        settings.ResetBindings();
        Assert.Equal([Key.A, Key.Left], settings.Bindings.TiltLeft);
    }
}
