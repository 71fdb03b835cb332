/*
 * Turns program arguments and settings.json into values on one LaunchOptions object. Parse walks
 * the arguments, looks each option name up in Options and runs that option's Apply, which checks
 * the text and sets the property; names that succeed go into options.Given. ApplySettingsFile has
 * to run after it, because it reads Given to leave those names alone, and it passes its values,
 * turned into text by ValueOf, through the same Apply functions. Errors travel as strings, with
 * null for success: Parse stops at the first, while the settings file logs most and carries on.
 */
using System.Globalization;
using System.Text.Json;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;

namespace TiltPour;

/// <summary>
/// Parses the command line, then fills what it did not give from settings.json in the data folder.
/// One table of options serves both, so a key means the same in each.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// Value is the placeholder shown in the help, and null marks a switch that takes no value.
    /// Apply returns null once the value is set, or the message to show. Text goes by the
    /// placeholder, so a new option holding text under another placeholder must be added to its
    /// list, or settings.json would accept a bare number for it. CODE needs no place there, because
    /// the language key is skipped before its value is read.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Help, Func<LaunchOptions, string, string?> Apply)
    {
        /// <summary>The value is text (a name, a path, an address), so settings.json gives it in quotes.</summary>
        public bool Text => Value is "DIR" or "NAME" or "FILE" or "LEVEL" or "URL" or "MODE" or "SOURCE";
    }

    /// <summary>
    /// The order here is the order of the help. A name formed as no- plus another switch's name has
    /// a meaning beyond this table: ApplySettingsFile applies it when that switch is set to false,
    /// and Kept takes it as the sign that the switch is on by default.
    /// </summary>
    private static readonly Option[] Options =
    [
        new("headless", null, "run without a window, on a manual clock", (o, _) => { o.Headless = true; return null; }),
        new("frames", "N", "quit through the normal quit path after N frames", (o, v) => Int(v, 1, n => o.Frames = n)),
        new("frame-time", "S", "seconds per headless frame (default 1/60)", (o, v) => Float(v, 0.0001f, 1f, f => o.FrameTime = f)),
        new("data-dir", "DIR", "folder for saves, preferences and logs", (o, v) => DataDir(v, o)),
        new("scene", "NAME", "open this scene once start-up is done", (o, v) => { o.Scene = v; return null; }),
        new("screenshot", "FILE", "save a PNG of frame --screenshot-frame, then quit (windowed)", (o, v) => { o.Screenshot = v; return null; }),
        new("screenshot-frame", "N", "frame to save (default 30)", (o, v) => Int(v, 1, n => o.ScreenshotFrame = n)),
        new("script", "FILE", "play scripted input from a file (format below)", (o, v) => { o.Script = v; return null; }),
        new("log-level", "LEVEL", "info, warning, error or off", (o, v) => Level(v, o)),
        new("remote-config-url", "URL", "fetch the tuning values from this http(s) address", (o, v) => Url(v, o)),
        new("remote-config-timeout", "S", "seconds a remote fetch may take (default 10)", (o, v) => Float(v, 0.1f, 120f, f => o.RemoteConfigTimeout = f)),
        new("camera", "MODE", "camera backdrop: none, auto (the first video device) or synthetic", (o, v) => Camera(v, o)),
        new("assume-online", null, "treat the machine as always online", (o, _) => { o.AssumeOnline = true; return null; }),
        new("no-ads", null, "show no advertisement; every reward is granted at once", (o, _) => { o.NoAds = true; return null; }),
        new("ad-fill-rate", "P", "chance (0-1) that the in-game ad network fills a request (default 1)", (o, v) => Float(v, 0f, 1f, f => o.AdFillRate = f)),
        new("ad-load-delay", "S", "seconds the in-game ad network takes to load an ad (default 1)", (o, v) => Float(v, 0f, 60f, f => o.AdLoadDelay = f)),
        new("ad-display-failure-rate", "P", "chance (0-1) that a loaded ad fails to display (default 0)", (o, v) => Float(v, 0f, 1f, f => o.AdDisplayFailureRate = f)),
        new("store-url", "URL", "store page the rating prompt opens (http or https)", (o, v) => StoreUrl(v, o)),
        new("frame-stats", "S", "log the frame rate and frame times (wall and the main thread's CPU) every S seconds", (o, v) => Float(v, 0.1f, 3600f, f => o.FrameStatsSeconds = f)),
        new("supersample", "N", "draw frames at N times the window's size, 1 to 4 (default 2, or 1 on a software renderer)", (o, v) => Int(v, 1, n => o.Supersample = n, max: 4)),
        new("vsync", null, "never draw faster than the display refreshes (the default)", (o, _) => { o.VSync = true; return null; }),
        new("no-vsync", null, "let a scene's own rate (200 on a soda level) exceed the display's refresh", (o, _) => { o.VSync = false; return null; }),
        new("tilt-source", "SOURCE", "what tilts the phone: auto, virtual (keys and mouse only), gamepad or builtin", (o, v) => TiltSource(v, o)),
        new("tilt-sensitivity", "X", "multiplies a motion sensor's tilt, 0.25 to 4 (default 1)", (o, v) => Float(v, 0.25f, 4f, f => o.TiltSensitivity = f)),
        new("language", "CODE", $"the game's language for this run: {string.Join(", ", Languages.Shipped)}, or {Languages.Pseudo} (accented, longer)", (o, v) => Language(v, o)),
        new("open", "FILE", "add the drink in a .tiltpour recipe file to the shelf of My drinks", (o, v) => Open(v, o)),
        new("seed", "N", "seed of the random numbers (default 12345)", (o, v) => Int(v, int.MinValue, n => o.Seed = n)),
    ];

    /// <summary>What a script file may say, for --help (the README says the same).</summary>
    public static readonly string[] ScriptHelp =
    [
        "A script file has one command a line; # starts a comment. Points are canvas units of 1080 x 1920",
        "from the top-left corner, y down; times are seconds.",
        "  wait S, wait-frames N, tilt ROLL [PITCH], tilt-now ROLL [PITCH], flat, recenter, shake",
        "  key NAME, key-down NAME, key-up NAME   (A-Z, Digit0-9, Left, Space, Escape, Enter, F1-F12, PadStart, ...)",
        "  click X Y, click-object PATH (e.g. Canvas/BtnSettings), drag X0 Y0 X1 Y1 [S]",
        "  drop PATH (a file dropped onto the window), type TEXT (characters typed)",
        "  screenshot NAME.png (into the data folder's screenshots/), quit",
    ];

    public static string Usage()
    {
        // --version and --help are added by hand, since Parse handles them before it looks in
        // Options.
        var rows = Options.Select(o => (Flag: o.Value is null ? $"--{o.Name}" : $"--{o.Name} {o.Value}", o.Help))
            .Append((Flag: "--version", Help: "print the version and exit"))
            .Append((Flag: "--help", Help: "show this text"))
            .ToList();
        // The longest flag, --ad-display-failure-rate P, has 27 characters, so the flags are
        // padded to 29 and the help texts line up in one column after the indent of two.
        int width = rows.Max(r => r.Flag.Length) + 2;
        var lines = new List<string> { "usage: TiltPour [options]", string.Empty };
        lines.AddRange(rows.Select(r => "  " + r.Flag.PadRight(width) + r.Help));
        lines.Add(string.Empty);
        lines.Add("The same keys (without --) may be set in settings.json in the data folder; the settings popup");
        lines.Add("keeps the player's own there too (volumes, keys, fullscreen, text size, language, the window's place).");
        lines.Add(string.Empty);
        lines.Add("Exit codes: 0 done, 1 an error ended the game (a crash report was written), 2 a bad option,");
        lines.Add("3 no display for a window, 4 no content folder, 5 progress could not be saved, 6 the game is");
        lines.Add("already running with this data folder (this copy touched nothing).");
        lines.Add(string.Empty);
        lines.AddRange(ScriptHelp);
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>Parses arguments; an error message for the player when a flag or value is wrong.</summary>
    public static string? Parse(string[] args, LaunchOptions options)
    {
        // Options take effect one by one, so those before a bad argument are already set when its
        // message is returned; a repeated option overwrites its earlier value.
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h")
            {
                options.Help = true;
                continue;
            }

            if (arg is "--version")
            {
                options.Version = true;
                continue;
            }

            string name;
            string? inline = null;
            // The only argument accepted without leading dashes is a recipe file, and only while
            // OpenFile is null: a second one, or one after --open, is refused below as unexpected.
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                // A desktop opening a recipe file names it alone (its entry's %f).
                if (arg.EndsWith(".tiltpour", StringComparison.OrdinalIgnoreCase) && options.OpenFile is null)
                {
                    var opened = Open(arg, options);
                    if (opened is not null)
                    {
                        return opened;
                    }

                    options.Given.Add("open");
                    continue;
                }

                return $"unexpected argument '{arg}' (options start with --; see --help)";
            }

            name = arg[2..];
            // Only the first = splits: --script=a=b.txt gives the name script and the value
            // a=b.txt.
            int eq = name.IndexOf('=');
            if (eq >= 0)
            {
                inline = name[(eq + 1)..];
                name = name[..eq];
            }

            var option = Array.Find(Options, o => o.Name == name);
            if (option is null)
            {
                return $"unknown option '--{name}' (see --help)";
            }

            string value = string.Empty;
            if (option.Value is not null)
            {
                if (inline is not null)
                {
                    value = inline;
                }
                else if (i + 1 < args.Length)
                {
                    // The next argument is taken whatever it looks like, which lets --seed -5
                    // through. It also means that --frames --headless tries to read --headless as
                    // a number and fails in Int. The ++ keeps the loop from reading the value
                    // again as an option.
                    value = args[++i];
                }
                else
                {
                    return $"--{name} needs a value ({option.Value})";
                }
            }

            var error = option.Apply(options, value);
            if (error is not null)
            {
                return $"--{name}: {error}";
            }

            options.Given.Add(name);
        }

        return null;
    }

    /// <summary>
    /// Applies settings.json for the keys the command line did not give. Faults are logged, not fatal, except a bad
    /// data folder: without one there is nowhere to keep the player's progress, so that is the message returned.
    /// The file as read is kept in <see cref="LaunchOptions.SettingsFile"/> for the player's own settings.
    /// </summary>
    public static string? ApplySettingsFile(string path, LaunchOptions options)
    {
        options.SettingsFilePath = path;
        var doc = SettingsDocument.Load(path, out var problem);
        if (doc is null)
        {
            if (problem is not null)
            {
                Log.Error($"{path}: settings not read ({problem}); every setting keeps its default");
            }

            return null;
        }

        options.SettingsFile = doc;
        foreach (var key in doc.Duplicates)
        {
            Log.Warning($"{path}: setting '{key}' is given more than once; the last value is used");
        }

        foreach (var key in doc.Keys)
        {
            var option = Array.Find(Options, o => o.Name == key);
            // The player's own keys are looked at only when the table has no such option, so a
            // name in both is handled as an option here.
            if (option is null && PlayerSettings.OwnKeys.Contains(key))
            {
                continue; // the player's own settings, read by the game
            }

            if (option is null)
            {
                Log.Warning($"{path}: unknown setting '{key}' ignored (kept in the file as it is)");
                continue;
            }

            if (options.Given.Contains(option.Name))
            {
                continue;
            }

            if (option.Name == "language")
            {
                continue; // the player's choice in the settings, read by the game; --language is for one run
            }

            if (option.Name == "open")
            {
                Log.Warning($"{path}: setting 'open' ignored: a file is opened from the command line only");
                continue;
            }

            if (!doc.TryGet(key, out var element, out var deep))
            {
                Log.Error($"{path}: setting '{key}': {deep}; {Kept(option)}");
                continue;
            }

            // From here the value is text in the form the command line would give, so Apply needs
            // no second version for JSON. A null means the JSON kind doesn't fit the option.
            string? value = ValueOf(option, element);
            if (value is null)
            {
                var expected = option.Value is null ? "true or false" : option.Text ? "text in quotes" : "a number";
                Log.Error($"{path}: setting '{key}': expected {expected}, got {Shown(element)}; {Kept(option)}");
                continue;
            }

            // Apply on a switch ignores its value and makes its one setting, so false must not
            // reach it. With vsync set to false the twin no-vsync is found and applied, unless the
            // command line gave it; headless set to false has no twin, so nothing is done.
            if (option.Value is null && value == "false")
            {
                // A switch set to false is off: a switch that is on by default has its "no-" twin for that.
                if (Array.Find(Options, o => o.Name == "no-" + option.Name) is { } twin && !options.Given.Contains(twin.Name))
                {
                    twin.Apply(options, string.Empty);
                }

                continue;
            }

            // A script named in the file belongs beside it, wherever the game was started from.
            if (option.Name == "script")
            {
                // Path.Combine keeps a full path as it is and joins a relative one to the settings
                // file's folder: play.txt in /data/settings.json becomes /data/play.txt. The
                // result is a full path, so a later change of the current folder doesn't matter.
                value = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".", value));
                options.ScriptFromSettings = true;
            }

            var error = option.Apply(options, value);
            // Returning here leaves the keys after data-dir unread; a refusal of any other key is
            // logged below and the loop goes on.
            if (error is not null && option.Name == "data-dir")
            {
                return $"{path}: setting '{key}': {error}";
            }

            if (error is not null)
            {
                Log.Error($"{path}: setting '{key}': {error}; {Kept(option)}");
            }
        }

        return null;
    }

    // The value as the option's parser takes it; null when its JSON kind is wrong for the option.
    private static string? ValueOf(Option option, JsonElement e)
    {
        if (option.Value is null)
        {
            // A switch takes true and false with or without quotes; 1, null or "yes" give null and
            // are logged as the wrong kind.
            return e.ValueKind switch
            {
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.String when e.GetString() is "true" or "false" => e.GetString(),
                _ => null,
            };
        }

        if (option.Text)
        {
            // A bare number is refused here rather than turned into text, so a scene called 5 has
            // to be written in quotes.
            return e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        }

        // The raw text of the number goes to Int or Float just as a command-line value does. For
        // frames, 30 passes, but 3e1 and 30.0 are refused, because Int takes neither an exponent
        // nor a decimal point.
        return e.ValueKind switch
        {
            JsonValueKind.Number => e.GetRawText(),
            JsonValueKind.String => e.GetString(),
            _ => null,
        };
    }

    /// <summary>
    /// Works from the names alone, not from the options as they stand. vsync has a no-vsync twin,
    /// so it stays on; headless has none, so it stays off.
    /// </summary>
    private static string Kept(Option option) => option.Value is not null ? "its default stays"
        : Array.Exists(Options, o => o.Name == "no-" + option.Name) ? "it stays on" : "it stays off";

    private static string Shown(JsonElement e)
    {
        var raw = e.GetRawText();
        return raw.Length > 60 ? raw[..60] + "..." : raw;
    }

    /// <summary>
    /// Refuses text that is no whole number, one too large for an int such as 3000000000, and one
    /// outside min and max; set runs only after that, so a refused value changes nothing. The
    /// message names just the limits that exist: supersample says from 1 to 4, frames says of at
    /// least 1, and seed, whose minimum is int.MinValue, gives no range.
    /// </summary>
    private static string? Int(string v, int min, Action<int> set, int max = int.MaxValue)
    {
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            string range = max < int.MaxValue ? $" from {min} to {max}" : min > int.MinValue ? $" of at least {min}" : string.Empty;
            return $"expected a whole number{range}, got '{v}'";
        }

        set(n);
        return null;
    }

    private static string? Float(string v, float min, float max, Action<float> set)
    {
        // The invariant culture makes the point the decimal sign on every machine, so 0.5 is read
        // alike everywhere and 0,5 is refused. NaN is neither below min nor above max, so IsFinite
        // has to catch it.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || f < min || f > max || !float.IsFinite(f))
        {
            return $"expected a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, got '{v}'";
        }

        set(f);
        return null;
    }

    private static string? Camera(string v, LaunchOptions o)
    {
        if (!TryName<TiltPour.Engine.Platform.Camera.CameraMode>(v, out var mode))
        {
            return $"expected none, auto or synthetic, got '{v}'";
        }

        o.Camera = mode;
        return null;
    }

    private static string? Language(string v, LaunchOptions o)
    {
        if (Languages.Match(v) is not { } code)
        {
            return $"--language: '{v}' is not a language the game has ({string.Join(", ", Languages.Shipped)}, {Languages.Pseudo})";
        }

        o.Language = code;
        return null;
    }

    private static string? TiltSource(string v, LaunchOptions o)
    {
        if (!TryName<TiltPour.Engine.Sensors.TiltSourceMode>(v, out var mode))
        {
            return $"expected auto, virtual, gamepad or builtin, got '{Printable(v)}'";
        }

        o.TiltSource = mode;
        return null;
    }

    // One of the enum's names, whole: no numbers, no combinations ("Info,Off" would parse as flags).
    private static bool TryName<T>(string v, out T value)
        where T : struct, Enum
    {
        value = default;
        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, v, StringComparison.OrdinalIgnoreCase))
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Resolves the folder against the current one, without checking that it exists or creating it.
    /// Control characters are refused up front, and the path errors listed in the catch come back
    /// as a message instead of ending the program.
    /// </summary>
    private static string? DataDir(string v, LaunchOptions o)
    {
        if (string.IsNullOrWhiteSpace(v) || v.Any(char.IsControl))
        {
            return $"expected a folder, got '{Printable(v)}'";
        }

        try
        {
            o.DataDir = Path.GetFullPath(v);
            return null;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return $"expected a folder, got '{Printable(v)}' ({ex.Message})";
        }
    }

    // The same rule the link opener applies, so a bad store page is refused now rather than when the player rates.
    private static string? StoreUrl(string v, LaunchOptions o)
    {
        if (!TiltPour.Game.Services.LinkOpener.TryValidate(v, out _))
        {
            return $"expected an absolute http or https address of at most {TiltPour.Game.Services.LinkOpener.MaxLength} characters, got '{Printable(v)}'";
        }

        o.StoreUrl = v;
        return null;
    }

    /// <summary>
    /// Serves both --open and a recipe file named alone. It only makes the path full, so a file
    /// that doesn't exist passes here.
    /// </summary>
    private static string? Open(string value, LaunchOptions o)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return "expected a file path";
        }

        try
        {
            o.OpenFile = Path.GetFullPath(value);
            return null;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{value}' is not a usable path ({ex.Message})";
        }
    }

    /// <summary>
    /// Makes refused text fit for one line of output: control characters become ?, and of 100
    /// characters the first 80 are kept with ... after them.
    /// </summary>
    private static string Printable(string v)
    {
        var clean = new string(v.Take(80).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return v.Length > 80 ? clean + "..." : clean;
    }

    private static string? Url(string v, LaunchOptions o)
    {
        if (!TiltPour.Game.Services.ServiceSettings.TryParseUrl(v, out _))
        {
            return $"expected an absolute http or https address, got '{v}'";
        }

        o.RemoteConfigUrl = v;
        return null;
    }

    /// <summary>
    /// Letter case is free, so WARNING works, but a number is refused even if it is the value of a
    /// level.
    /// </summary>
    private static string? Level(string v, LaunchOptions o)
    {
        if (!TryName<LogLevel>(v, out var level))
        {
            return $"expected info, warning, error or off, got '{v}'";
        }

        o.LogLevel = level;
        return null;
    }
}
