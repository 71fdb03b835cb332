/*
 * Covers reading, saving and rebinding in PlayerSettings against real files in a temporary folder.
 * The loading tests write JSON by hand, load it and look at both the values and the log, since a
 * refused value must be reported and leave the others intact. A property test saves random
 * settings and compares them with what a fresh load returns. The rebinding test works in memory
 * alone.
 */
using CsCheck;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;

namespace TiltPour.Game.Tests.Desktop;

/// <summary>The player's settings file: bad values cost only themselves, and rebinding never leaves a move without a key.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-playersettings-").FullName;

    /// <summary>
    /// This name hides System.IO.File inside the class, so file calls here have to spell out the
    /// full type name.
    /// </summary>
    private string File => Path.Combine(dir, PlayerSettings.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Each row puts one bad value beside a good sound-volume of 0.25, and the second argument is
    /// the word the log has to mention. F11 is a real key, unlike NoSuchKey, but is turned down for
    /// a binding all the same.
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
        // Comparing with a fresh object keeps the test valid when a default changes. All the
        // fields are compared for each row, so a bad value cannot spill over into another setting
        // unnoticed.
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

        // Saving is the moment the damaged text could be lost. The asserts want both: the old text
        // under the .bad name and a readable new file in its place.
        settings.MusicVolume = 0.4f;
        Assert.True(settings.Save());

        Assert.Equal("{ not json", System.IO.File.ReadAllText(File + ".bad"));
        Assert.Equal(0.4f, PlayerSettings.Load(File).MusicVolume, 3);
    }

    [Fact]
    public async Task A_pipe_where_the_file_should_be_neither_holds_start_up_nor_saving()
    {
        // mkfifo is run on Linux only; elsewhere the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Opening a named pipe for reading blocks until something opens it for writing, and
        // nothing does here. A plain read of the settings would wait forever.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", File))
        {
            await mk.WaitForExitAsync();
        }

        // Off the test's thread, so that a read held by the pipe fails the test rather than hanging the suite.
        var settings = await Task.Run(() => PlayerSettings.Load(File)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(1f, settings.MusicVolume);

        // Writing to a pipe without a reader blocks as well, hence the same time limit. The value
        // read back shows that an ordinary load works at that path after the save.
        settings.MusicVolume = 0.3f;
        Assert.True(await Task.Run(settings.Save).WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Equal(0.3f, PlayerSettings.Load(File).MusicVolume, 3);
    }

    [Fact]
    public void Every_value_of_every_setting_comes_back_at_the_next_start_with_the_files_other_keys_as_they_were()
    {
        // Reserved keys are left out because Rebind refuses them, and None and Count are dropped
        // as well, so the samples use keys a move can really take.
        var keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count) && Array.IndexOf(PlayerSettings.Reserved, k) < 0).ToArray();
        var moves = Enum.GetValues<BindingAction>();
        // Volumes are whole thousandths, so 257 becomes 0.257, and both ends, 0 and 1, can come
        // up.
        var volume = Gen.Int[0, 1000].Select(i => i / 1000f);
        // Positions may be negative, as they are on a monitor left of or above the main one, while
        // width and height start at 1.
        var window = Gen.Select(Gen.Int[-4000, 4000], Gen.Int[-4000, 4000], Gen.Int[1, 8000], Gen.Int[1, 8000]).Select((x, y, w, h) => new SavedWindow(x, y, w, h));
        // Text size, sensitivity, moves and keys are drawn as indexes into their lists, so each
        // sample is a valid choice. Two values may be missing: the window when the flag is false,
        // and the language when the index is -1. Up to 12 rebinds are applied in turn.
        var gen = Gen.Select(
            Gen.Select(volume, volume, Gen.Bool, Gen.Bool),
            Gen.Select(Gen.Int[0, PlayerSettings.TextSizes.Length - 1], Gen.Bool, Gen.Int[0, PlayerSettings.TiltSensitivities.Length - 1]),
            Gen.Select(Gen.Int[0, moves.Length - 1], Gen.Int[0, keys.Length - 1]).Array[0, 12],
            Gen.Select(Gen.Bool, window, Gen.Int[-1, Languages.Shipped.Count - 1]).Select((has, w, lang) => (has ? w : (SavedWindow?)null, lang < 0 ? null : Languages.Shipped[lang])));
        // CsCheck runs this body for 300 random samples and shrinks a failing one to a simpler
        // case.
        gen.Sample((basic, sizes, rebinds, placeAndLanguage) =>
        {
            // A hand-written launch key and a note of the player's own, deeper than anything the game reads.
            var file = Path.Combine(dir, Guid.NewGuid().ToString("N"), PlayerSettings.FileName); // samples run side by side
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            System.IO.File.WriteAllText(file, """{"seed": 7, "notes": [[[[[[[[[[[[["kept"]]]]]]]]]]]]]}""");
            var saved = new PlayerSettings(file)
            {
                MusicVolume = basic.Item1,
                SoundVolume = basic.Item2,
                Fullscreen = basic.Item3,
                BackgroundPlay = basic.Item4,
                TextSize = PlayerSettings.TextSizes[sizes.Item1],
                Window = placeAndLanguage.Item1,
                Language = placeAndLanguage.Item2,
            };
            saved.Bindings.UseMotionSensor = sizes.Item2;
            saved.Bindings.SensorSensitivity = PlayerSettings.TiltSensitivities[sizes.Item3];
            foreach (var (move, key) in rebinds)
            {
                // Rebinds can swap keys that earlier ones assigned, so no result is predicted
                // here. Whatever Get returns after the last one is what the loaded file has to
                // match.
                saved.Rebind(moves[move], keys[key]);
            }

            using var log = new LogCapture();
            Assert.True(saved.Save());
            var read = PlayerSettings.Load(file);

            // A warning fails the sample too: whatever Save writes, Load must accept without
            // complaint.
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
            // The comparison has no tolerance, so a volume of 0.257 must come back as the very
            // same float.
            Assert.Equal(
                (saved.MusicVolume, saved.SoundVolume, saved.Fullscreen, saved.BackgroundPlay, saved.TextSize, saved.Window),
                (read.MusicVolume, read.SoundVolume, read.Fullscreen, read.BackgroundPlay, read.TextSize, read.Window));
            Assert.Equal((saved.Bindings.UseMotionSensor, saved.Bindings.SensorSensitivity, saved.Language), (read.Bindings.UseMotionSensor, read.Bindings.SensorSensitivity, read.Language));
            foreach (var move in moves)
            {
                Assert.Equal(saved.Get(move), read.Get(move));
            }

            // Seed and notes are not set on the saved object, so they are here only if Save
            // carried them over from the existing file. The raw text is searched, so the space
            // after the colon counts too.
            var text = System.IO.File.ReadAllText(file);
            Assert.Contains("\"seed\": 7", text, StringComparison.Ordinal);
            Assert.Contains("\"kept\"", text, StringComparison.Ordinal);
        }, iter: 300);
    }

    /// <summary>
    /// The 1 without a decimal point has to read as 1f. The empty log matters as much as the value,
    /// since a refused size replaced by an equal default would otherwise pass.
    /// </summary>
    [Theory]
    [InlineData("""{ "text-size": 1.3 }""", 1.3f)]
    [InlineData("""{ "text-size": 1.15 }""", 1.15f)]
    [InlineData("""{ "text-size": 1 }""", 1f)]
    public void The_text_sizes_the_popup_offers_are_read_back_as_written(string json, float size)
    {
        System.IO.File.WriteAllText(File, json);
        using var log = new LogCapture();

        Assert.Equal(size, PlayerSettings.Load(File).TextSize);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Pairs a JSON text with a part of the message it must produce. The last two rows are valid
    /// but give a key twice, and for them silence is expected.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { """{ "window": 5, "sound-volume": 0.25 }""", "setting 'window': expected an object of x, y, width and height, got 5; the window opens at its default place" },
        { """{ "window": [1, 2], "sound-volume": 0.25 }""", "setting 'window': expected an object" },
        { """{ "bindings": {}, "sound-volume": 0.25 }""", "setting 'bindings' names no move; every move keeps its default keys" },
        { """{ "bindings": { "jump": "Space" }, "sound-volume": 0.25 }""", "binding 'jump' is no move" },
        { """{ "bindings": { "shake": [] }, "sound-volume": 0.25 }""", "binding 'shake' names no key; the default stays" },
        { """{ "bindings": "WASD", "sound-volume": 0.25 }""", "setting 'bindings': expected an object of moves and keys, got \"WASD\"" },
        { """{ "fullscreen": true, "fullscreen": false, "sound-volume": 0.25 }""", string.Empty },
        { """{ "window": { "x": 1, "x": 2, "y": 2, "width": 300, "height": 400 }, "sound-volume": 0.25 }""", string.Empty },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_value_the_game_cannot_use_is_said_in_one_line_and_a_key_given_twice_keeps_its_last(string json, string said)
    {
        System.IO.File.WriteAllText(File, json);
        using var log = new LogCapture();

        var settings = PlayerSettings.Load(File);

        Assert.Equal(0.25f, settings.SoundVolume, 3);
        if (said.Length > 0)
        {
            // Single allows exactly one line, so a mistake reported twice fails as well.
            var line = Assert.Single(log.Lines);
            Assert.Contains(said, line.Message, StringComparison.Ordinal);
            Assert.Equal(new PlayerSettings().Bindings.Shake, settings.Bindings.Shake);
        }
        else
        {
            Assert.Empty(log.Lines);
            Assert.False(settings.Fullscreen);
            // The later of two equal keys counts: x is 1 and then 2, which gives a window at (2,
            // 2). The row about fullscreen names no window, so null is expected there.
            Assert.Equal(json.Contains("window", StringComparison.Ordinal) ? new SavedWindow(2, 2, 300, 400) : null, settings.Window);
        }
    }

    [Fact]
    public void Taking_another_moves_key_swaps_the_two_and_reserved_keys_are_refused()
    {
        var settings = new PlayerSettings();

        // TiltLeft starts as A and Left. Taking D puts D in the first place and hands A to
        // TiltRight, while the second keys, Left and Right, stay where they are.
        Assert.True(settings.Rebind(BindingAction.TiltLeft, Key.D));

        Assert.Equal([Key.D, Key.Left], settings.Bindings.TiltLeft);
        Assert.Equal([Key.A, Key.Right], settings.Bindings.TiltRight);
        // A refused key returns false and changes nothing, as the unchanged Space for Shake shows.
        Assert.False(settings.Rebind(BindingAction.Shake, Key.Tab));
        Assert.False(settings.Rebind(BindingAction.Back, Key.F12));
        Assert.Equal([Key.Space], settings.Bindings.Shake);

        settings.ResetBindings();
        Assert.Equal([Key.A, Key.Left], settings.Bindings.TiltLeft);
    }
}
