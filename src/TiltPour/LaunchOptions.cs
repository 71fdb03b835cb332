using TiltPour.Engine.Platform;

namespace TiltPour;

/// <summary>Everything the command line and settings.json can set.</summary>
internal sealed class LaunchOptions
{
    public bool Headless { get; set; }

    public int? Frames { get; set; }

    public float FrameTime { get; set; } = 1f / 60f;

    public string DataDir { get; set; } = DataPaths.Default();

    public string? Scene { get; set; }

    public string? Screenshot { get; set; }

    public int ScreenshotFrame { get; set; } = 30;

    public string? Script { get; set; }

    public LogLevel LogLevel { get; set; } = LogLevel.Info;

    public int Seed { get; set; } = 12345;

    public string? RemoteConfigUrl { get; set; }

    public float RemoteConfigTimeout { get; set; } = 10f;

    public TiltPour.Engine.Platform.Camera.CameraMode Camera { get; set; } = TiltPour.Engine.Platform.Camera.CameraMode.Auto;

    public bool NoAds { get; set; }

    public bool AssumeOnline { get; set; }

    public float AdFillRate { get; set; } = 1f;

    public float AdLoadDelay { get; set; } = 1f;

    public float AdDisplayFailureRate { get; set; }

    public string? StoreUrl { get; set; }

    /// <summary>Frames wait for the display's refresh; off, a scene's own rate may exceed it.</summary>
    public bool VSync { get; set; } = true;

    public float? FrameStatsSeconds { get; set; }

    /// <summary>Frames drawn at this many times the window's size (none given: chosen by the renderer).</summary>
    public int? Supersample { get; set; }

    public TiltPour.Engine.Sensors.TiltSourceMode TiltSource { get; set; } = TiltPour.Engine.Sensors.TiltSourceMode.Auto;

    public float TiltSensitivity { get; set; } = 1f;

    /// <summary>The language of this run (a shipped code or the pseudo-locale); none: the player's choice, else the system's.</summary>
    public string? Language { get; set; }

    /// <summary>A recipe file to add to the shelf once the game has started (full path).</summary>
    public string? OpenFile { get; set; }

    /// <summary>The script was named by settings.json: one that cannot be read is logged and the game starts without it.</summary>
    public bool ScriptFromSettings { get; set; }

    /// <summary>settings.json as read at start-up (none when it was absent or unusable).</summary>
    public TiltPour.Engine.Storage.SettingsDocument? SettingsFile { get; set; }

    /// <summary>Where settings.json was looked for at start-up.</summary>
    public string? SettingsFilePath { get; set; }

    public bool Help { get; set; }

    public bool Version { get; set; }

    /// <summary>Keys given on the command line (settings.json fills only the others).</summary>
    public HashSet<string> Given { get; } = new(StringComparer.Ordinal);
}
