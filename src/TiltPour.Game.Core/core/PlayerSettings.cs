using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Storage;

/// <summary>
/// The player's own settings: volumes, key bindings, fullscreen, background play, text size and the window's
/// place. They live in settings.json in the data folder beside the launch keys, and saving rewrites only these
/// keys, so a hand-written launch setting survives. A bad value is logged and its default kept.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    public const string MusicVolumeKey = "music-volume";
    public const string SoundVolumeKey = "sound-volume";
    public const string FullscreenKey = "fullscreen";
    public const string BackgroundPlayKey = "background-play";
    public const string TextSizeKey = "text-size";
    public const string BindingsKey = "bindings";
    public const string WindowKey = "window";
    public const string TiltSensorKey = "tilt-sensor";
    public const string TiltSensitivityKey = "tilt-sensitivity";
    public const string LanguageKey = "language";

    /// <summary>The sensor sensitivities the popup offers.</summary>
    public static readonly float[] TiltSensitivities = [0.5f, 1f, 1.5f, 2f, 3f];

    /// <summary>The text sizes the popup offers, as multiples of the designed size.</summary>
    public static readonly float[] TextSizes = [1f, 1.15f, 1.3f];

    /// <summary>Keys the game itself may not be rebound from: focus, fullscreen, screenshot and the overlay.</summary>
    public static readonly Key[] Reserved = [Key.Tab, Key.Enter, Key.F3, Key.F11, Key.F12, Key.LeftShift, Key.RightShift];

    public PlayerSettings(string? path = null) => Path = path;

    /// <summary>The settings of this run, as the composition registered them (defaults, kept nowhere, when it has not).</summary>
    public static PlayerSettings Current => WorldRegistry.Current.GetOrAdd(static () => new PlayerSettings());

    /// <summary>The keys this class owns in settings.json; the launcher leaves them alone.</summary>
    public static IReadOnlyList<string> OwnKeys { get; } = [MusicVolumeKey, SoundVolumeKey, FullscreenKey, BackgroundPlayKey, TextSizeKey, BindingsKey, WindowKey, TiltSensorKey, LanguageKey];

    /// <summary>Where the settings are kept; none keeps them for this run only.</summary>
    public string? Path { get; }

    public float MusicVolume { get; set; } = 1f;

    public float SoundVolume { get; set; } = 1f;

    public bool Fullscreen { get; set; }

    /// <summary>Play and music go on while the window is out of focus.</summary>
    public bool BackgroundPlay { get; set; }

    public float TextSize { get; set; } = 1f;

    public PhoneBindings Bindings { get; } = new();

    /// <summary>The language the player chose (a shipped code); none follows the system's.</summary>
    public string? Language { get; set; }

    public SavedWindow? Window { get; set; }

    public static PlayerSettings Load(string? path)
    {
        if (path is null)
        {
            return new PlayerSettings(path);
        }

        var doc = SettingsDocument.Load(path, out var problem);
        if (problem is not null)
        {
            Log.Error($"{path}: the player's settings were not read ({problem}); they start from their defaults");
        }

        return FromDocument(path, doc);
    }

    /// <summary>The settings in a file already read (by the launcher, which said what was wrong with it); none: defaults.</summary>
    public static PlayerSettings FromDocument(string? path, SettingsDocument? doc)
    {
        var settings = new PlayerSettings(path);
        if (doc is not null)
        {
            settings.Read(doc);
        }

        return settings;
    }

    /// <summary>The keys now bound to a move.</summary>
    public Key[] Get(BindingAction action) => action switch
    {
        BindingAction.TiltLeft => Bindings.TiltLeft,
        BindingAction.TiltRight => Bindings.TiltRight,
        BindingAction.TipAway => Bindings.PitchAway,
        BindingAction.TipTowards => Bindings.PitchTowards,
        BindingAction.Shake => Bindings.Shake,
        _ => Bindings.Back,
    };

    /// <summary>
    /// Makes <paramref name="key"/> the move's first key. A move that had it gives it up and takes this move's old
    /// first key in exchange, so no move is left without a key. Reserved keys are refused.
    /// </summary>
    public bool Rebind(BindingAction action, Key key)
    {
        if (key is Key.None or Key.Count || Array.IndexOf(Reserved, key) >= 0)
        {
            return false;
        }

        var mine = Get(action);
        var old = mine.Length > 0 ? mine[0] : Key.None;
        foreach (var other in Enum.GetValues<BindingAction>())
        {
            var keys = Get(other);
            if (other == action || Array.IndexOf(keys, key) < 0)
            {
                continue;
            }

            var swapped = keys.Select(k => k == key ? old : k).Where(k => k != Key.None).Distinct().ToArray();
            Set(other, swapped);
        }

        Set(action, [key, .. mine.Skip(1).Where(k => k != key)]);
        return true;
    }

    /// <summary>Back to the desktop defaults for every move.</summary>
    public void ResetBindings()
    {
        var d = new PhoneBindings();
        (Bindings.TiltLeft, Bindings.TiltRight, Bindings.PitchAway, Bindings.PitchTowards, Bindings.Shake, Bindings.Back) =
            (d.TiltLeft, d.TiltRight, d.PitchAway, d.PitchTowards, d.Shake, d.Back);
    }

    /// <summary>Puts volumes, bindings and text size into the running world.</summary>
    public void Apply(World world)
    {
        world.Audio.MusicVolume = MusicVolume;
        world.Audio.EffectsVolume = SoundVolume;
        world.Input.Bindings = Bindings;
        TiltPour.Engine.UI.Label.TextScale = TextSize;
    }

    /// <summary>Writes these settings into the file, keeping every other key it holds; false (logged) when it cannot.</summary>
    public bool Save()
    {
        if (Path is null)
        {
            return false;
        }

        try
        {
            // Every key the file holds stays as it was; a file that is no JSON object is kept aside, not lost.
            var text = TiltPour.Engine.Storage.PlainFile.ReadText(Path, out _);
            var doc = text is null ? null : SettingsDocument.Parse(text, out var unreadable) is { } parsed ? parsed : KeepAside(text, unreadable);
            doc ??= SettingsDocument.Parse("{}", out _)!;

            Write(doc);
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // A whole new file moved over the old one, so a crash mid-write never leaves half a file.
            var temp = Path + ".tmp";
            File.WriteAllText(temp, doc.ToJson());
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path}: the player's settings could not be saved: {ex.Message}");
            return false;
        }
    }

    private SettingsDocument? KeepAside(string text, string? why)
    {
        Log.Error($"{Path}: unreadable ({why}); kept as {Path}.bad and written afresh");
        File.WriteAllText(Path + ".bad", text);
        return null;
    }

    public static string BindingName(BindingAction action) => action switch
    {
        BindingAction.TiltLeft => "tilt-left",
        BindingAction.TiltRight => "tilt-right",
        BindingAction.TipAway => "tip-away",
        BindingAction.TipTowards => "tip-towards",
        BindingAction.Shake => "shake",
        _ => "back",
    };

    private void Set(BindingAction action, Key[] keys)
    {
        switch (action)
        {
            case BindingAction.TiltLeft: Bindings.TiltLeft = keys; break;
            case BindingAction.TiltRight: Bindings.TiltRight = keys; break;
            case BindingAction.TipAway: Bindings.PitchAway = keys; break;
            case BindingAction.TipTowards: Bindings.PitchTowards = keys; break;
            case BindingAction.Shake: Bindings.Shake = keys; break;
            default: Bindings.Back = keys; break;
        }
    }

    private void Read(SettingsDocument doc)
    {
        MusicVolume = Number(doc, MusicVolumeKey, 0f, 1f) ?? MusicVolume;
        SoundVolume = Number(doc, SoundVolumeKey, 0f, 1f) ?? SoundVolume;
        TextSize = Number(doc, TextSizeKey, TextSizes[0], TextSizes[^1]) ?? TextSize;
        Fullscreen = Flag(doc, FullscreenKey) ?? Fullscreen;
        BackgroundPlay = Flag(doc, BackgroundPlayKey) ?? BackgroundPlay;
        Bindings.UseMotionSensor = Flag(doc, TiltSensorKey) ?? Bindings.UseMotionSensor;
        Bindings.SensorSensitivity = Number(doc, TiltSensitivityKey, 0.25f, 4f) ?? Bindings.SensorSensitivity;
        ReadLanguage(doc);

        if (Node(doc, BindingsKey, out _) is JsonObject bindings)
        {
            var moves = Enum.GetValues<BindingAction>().ToDictionary(BindingName);
            if (bindings.Count == 0)
            {
                Log.Error($"{Path}: setting '{BindingsKey}' names no move; every move keeps its default keys");
            }

            foreach (var (name, node) in bindings)
            {
                if (!moves.TryGetValue(name, out var action))
                {
                    Log.Error($"{Path}: binding '{name}' is no move (the moves are {string.Join(", ", moves.Keys)}); ignored");
                }
                else if (node is not null && Keys(node, action) is { } keys)
                {
                    if (keys.Length > 0)
                    {
                        Set(action, keys);
                    }
                    else
                    {
                        Log.Error($"{Path}: binding '{name}' names no key; the default stays");
                    }
                }
                else if (node is null)
                {
                    Log.Error($"{Path}: binding '{name}': expected a key name or a list of them, got null; the default stays");
                }
            }
        }
        else if (doc.Contains(BindingsKey))
        {
            Log.Error($"{Path}: setting '{BindingsKey}': expected an object of moves and keys, got {Shown(doc, BindingsKey)}; every move keeps its default keys");
        }

        if (Node(doc, WindowKey, out _) is JsonObject w)
        {
            int? Int(string name) => w[name] is JsonValue v && v.TryGetValue(out int n) ? n : null;
            if (Int("x") is { } x && Int("y") is { } y && Int("width") is { } width && Int("height") is { } height && width > 0 && height > 0)
            {
                Window = new SavedWindow(x, y, width, height);
            }
            else
            {
                Log.Error($"{Path}: setting '{WindowKey}': expected whole x, y, width and height; the window opens at its default place");
            }
        }
        else if (doc.Contains(WindowKey))
        {
            Log.Error($"{Path}: setting '{WindowKey}': expected an object of x, y, width and height, got {Shown(doc, WindowKey)}; the window opens at its default place");
        }
    }

    // The value as a node, or null (said, when it nests too deep to read).
    private JsonNode? Node(SettingsDocument doc, string key, out bool present)
    {
        present = doc.Contains(key);
        var node = doc.GetNode(key, out var error);
        if (error is not null)
        {
            Log.Error($"{Path}: setting '{key}': {error}; its default stays");
        }

        return node;
    }

    private static string Shown(SettingsDocument doc, string key) =>
        doc.RawValue(key) is { } raw ? (raw.Length > 60 ? raw[..60] + "..." : raw) : "nothing";

    private Key[]? Keys(JsonNode node, BindingAction action)
    {
        var names = node is JsonArray array ? array.Select(n => n is JsonValue v && v.TryGetValue(out string? s) ? s : null).ToList()
            : node is JsonValue one && one.TryGetValue(out string? single) ? [single] : null;
        var keys = new List<Key>();
        foreach (var name in names ?? [])
        {
            // Names only: a number would name a key by its position in the list, which is not stable.
            if (name is null || int.TryParse(name, out _) || !Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key is Key.None or Key.Count || Array.IndexOf(Reserved, key) >= 0)
            {
                Log.Error($"{Path}: binding '{BindingName(action)}': '{name}' is not a key that can be bound; the default stays");
                return null;
            }

            keys.Add(key);
        }

        return keys.Distinct().ToArray();
    }

    private void Write(SettingsDocument root)
    {
        root.Set(MusicVolumeKey, Math.Round(MusicVolume, 3));
        root.Set(SoundVolumeKey, Math.Round(SoundVolume, 3));
        root.Set(FullscreenKey, Fullscreen);
        root.Set(BackgroundPlayKey, BackgroundPlay);
        root.Set(TextSizeKey, Math.Round(TextSize, 3));
        root.Set(TiltSensorKey, Bindings.UseMotionSensor);
        root.Set(TiltSensitivityKey, Math.Round(Bindings.SensorSensitivity, 3));
        if (Language is not null)
        {
            root.Set(LanguageKey, Language);
        }

        var bindings = new JsonObject();
        foreach (var action in Enum.GetValues<BindingAction>())
        {
            bindings[BindingName(action)] = new JsonArray([.. Get(action).Select(k => (JsonNode)JsonValue.Create(k.ToString())!)]);
        }

        root.Set(BindingsKey, bindings);
        if (Window is { } win)
        {
            root.Set(WindowKey, new JsonObject { ["x"] = win.X, ["y"] = win.Y, ["width"] = win.Width, ["height"] = win.Height });
        }
    }

    // Only a shipped language is kept: the pseudo-locale is for a run from the command line.
    private void ReadLanguage(SettingsDocument doc)
    {
        if (Node(doc, LanguageKey, out _) is not { } node)
        {
            return;
        }

        string? code = node.GetValueKind() == JsonValueKind.String ? Languages.Match(node.GetValue<string>()) : null;
        if (code is null or Languages.Pseudo)
        {
            Log.Error($"{Path}: setting '{LanguageKey}': {node.ToJsonString()} is not a language the game has; the system's is used");
            return;
        }

        Language = code;
    }

    private float? Number(SettingsDocument doc, string key, float min, float max)
    {
        if (Node(doc, key, out bool present) is not { } node)
        {
            if (present && doc.RawValue(key) == "null")
            {
                Log.Error($"{Path}: setting '{key}': expected a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, got null; its default stays");
            }

            return null;
        }

        // Compared as the float it becomes: 1.3 in the file is the 1.3f the game offers and wrote.
        if (node is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) && (float)d >= min && (float)d <= max)
        {
            return (float)d;
        }

        Log.Error($"{Path}: setting '{key}': expected a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, got {node.ToJsonString()}; its default stays");
        return null;
    }

    private bool? Flag(SettingsDocument doc, string key)
    {
        if (Node(doc, key, out bool present) is not { } node)
        {
            if (present && doc.RawValue(key) == "null")
            {
                Log.Error($"{Path}: setting '{key}': expected true or false, got null; its default stays");
            }

            return null;
        }

        if (node is JsonValue v && v.TryGetValue(out bool b))
        {
            return b;
        }

        Log.Error($"{Path}: setting '{key}': expected true or false, got {node.ToJsonString()}; its default stays");
        return null;
    }
}
