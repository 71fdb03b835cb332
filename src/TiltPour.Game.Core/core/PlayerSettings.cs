using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using TiltPour.Engine.Hosting;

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

    /// <summary>The sensor sensitivities the popup offers.</summary>
    public static readonly float[] TiltSensitivities = [0.5f, 1f, 1.5f, 2f, 3f];

    /// <summary>The text sizes the popup offers, as multiples of the designed size.</summary>
    public static readonly float[] TextSizes = [1f, 1.15f, 1.3f];

    /// <summary>Keys the game itself may not be rebound from: focus, fullscreen, screenshot and the overlay.</summary>
    public static readonly Key[] Reserved = [Key.Tab, Key.Enter, Key.F3, Key.F11, Key.F12, Key.LeftShift, Key.RightShift];

    private static readonly WorldLocal<PlayerSettings?> currentSlot = new();
    private static PlayerSettings? current
    {
        get => currentSlot.Value;
        set => currentSlot.Value = value;
    }

    public PlayerSettings(string? path = null) => Path = path;

    /// <summary>The settings of this run (defaults, kept nowhere, until the launcher sets some).</summary>
    public static PlayerSettings Current
    {
        get => current ??= new PlayerSettings();
        set => current = value;
    }

    /// <summary>The keys this class owns in settings.json; the launcher leaves them alone.</summary>
    public static IReadOnlyList<string> OwnKeys { get; } = [MusicVolumeKey, SoundVolumeKey, FullscreenKey, BackgroundPlayKey, TextSizeKey, BindingsKey, WindowKey, TiltSensorKey];

    /// <summary>Where the settings are kept; none keeps them for this run only.</summary>
    public string? Path { get; }

    public float MusicVolume { get; set; } = 1f;

    public float SoundVolume { get; set; } = 1f;

    public bool Fullscreen { get; set; }

    /// <summary>Play and music go on while the window is out of focus.</summary>
    public bool BackgroundPlay { get; set; }

    public float TextSize { get; set; } = 1f;

    public PhoneBindings Bindings { get; } = new();

    public SavedWindow? Window { get; set; }

    public static PlayerSettings Load(string? path)
    {
        var settings = new PlayerSettings(path);
        if (path is null || !File.Exists(path))
        {
            return settings;
        }

        // A pipe or a device in its place would hold start-up for ever.
        if (TiltPour.Engine.Storage.PlainFile.Problem(path, out _) is { } problem)
        {
            Log.Warning($"{path}: {problem}; the player's settings start from their defaults");
            return settings;
        }

        try
        {
            if (JsonNode.Parse(File.ReadAllText(path), documentOptions: JsonOptions) is JsonObject root)
            {
                settings.Read(root);
            }
            else
            {
                Log.Error($"{path}: expected an object of settings; the player's settings start from their defaults");
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: the player's settings were not read ({ex.Message}); they start from their defaults");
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
            JsonObject root = new();
            if (File.Exists(Path) && TiltPour.Engine.Storage.PlainFile.Problem(Path, out _) is null)
            {
                try
                {
                    if (JsonNode.Parse(File.ReadAllText(Path), documentOptions: JsonOptions) is JsonObject existing)
                    {
                        root = existing;
                    }
                }
                catch (JsonException ex)
                {
                    // A damaged file is kept aside rather than lost under the new one.
                    Log.Error($"{Path}: unreadable ({ex.Message}); kept as {Path}.bad and written afresh");
                    File.Copy(Path, Path + ".bad", overwrite: true);
                }
            }

            Write(root);
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // A whole new file moved over the old one, so a crash mid-write never leaves half a file.
            var temp = Path + ".tmp";
            File.WriteAllText(temp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path}: the player's settings could not be saved: {ex.Message}");
            return false;
        }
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

    private static readonly JsonDocumentOptions JsonOptions = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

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

    private void Read(JsonObject root)
    {
        MusicVolume = Number(root, MusicVolumeKey, 0f, 1f) ?? MusicVolume;
        SoundVolume = Number(root, SoundVolumeKey, 0f, 1f) ?? SoundVolume;
        TextSize = Number(root, TextSizeKey, TextSizes[0], TextSizes[^1]) ?? TextSize;
        Fullscreen = Flag(root, FullscreenKey) ?? Fullscreen;
        BackgroundPlay = Flag(root, BackgroundPlayKey) ?? BackgroundPlay;
        Bindings.UseMotionSensor = Flag(root, TiltSensorKey) ?? Bindings.UseMotionSensor;
        Bindings.SensorSensitivity = Number(root, TiltSensitivityKey, 0.25f, 4f) ?? Bindings.SensorSensitivity;

        if (root[BindingsKey] is JsonObject bindings)
        {
            foreach (var action in Enum.GetValues<BindingAction>())
            {
                if (bindings[BindingName(action)] is { } node && Keys(node, action) is { Length: > 0 } keys)
                {
                    Set(action, keys);
                }
            }
        }
        else if (root[BindingsKey] is not null)
        {
            Log.Error($"{Path}: setting '{BindingsKey}': expected an object of moves and keys");
        }

        if (root[WindowKey] is JsonObject w)
        {
            int? Int(string name) => w[name] is JsonValue v && v.TryGetValue(out int n) ? n : null;
            if (Int("x") is { } x && Int("y") is { } y && Int("width") is { } width && Int("height") is { } height && width > 0 && height > 0)
            {
                Window = new SavedWindow(x, y, width, height);
            }
            else
            {
                Log.Error($"{Path}: setting '{WindowKey}': expected whole x, y, width and height");
            }
        }
    }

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

    private void Write(JsonObject root)
    {
        root[MusicVolumeKey] = Math.Round(MusicVolume, 3);
        root[SoundVolumeKey] = Math.Round(SoundVolume, 3);
        root[FullscreenKey] = Fullscreen;
        root[BackgroundPlayKey] = BackgroundPlay;
        root[TextSizeKey] = Math.Round(TextSize, 3);
        root[TiltSensorKey] = Bindings.UseMotionSensor;
        root[TiltSensitivityKey] = Math.Round(Bindings.SensorSensitivity, 3);
        var bindings = new JsonObject();
        foreach (var action in Enum.GetValues<BindingAction>())
        {
            bindings[BindingName(action)] = new JsonArray([.. Get(action).Select(k => (JsonNode)JsonValue.Create(k.ToString())!)]);
        }

        root[BindingsKey] = bindings;
        if (Window is { } win)
        {
            root[WindowKey] = new JsonObject { ["x"] = win.X, ["y"] = win.Y, ["width"] = win.Width, ["height"] = win.Height };
        }
    }

    private float? Number(JsonObject root, string key, float min, float max)
    {
        if (root[key] is not { } node)
        {
            return null;
        }

        if (node is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) && d >= min && d <= max)
        {
            return (float)d;
        }

        Log.Error($"{Path}: setting '{key}': expected a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, got {node.ToJsonString()}");
        return null;
    }

    private bool? Flag(JsonObject root, string key)
    {
        if (root[key] is not { } node)
        {
            return null;
        }

        if (node is JsonValue v && v.TryGetValue(out bool b))
        {
            return b;
        }

        Log.Error($"{Path}: setting '{key}': expected true or false, got {node.ToJsonString()}");
        return null;
    }
}
