using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Hosting;

/// <summary>How the host runs the loop.</summary>
public sealed class HostOptions
{
    public bool Headless { get; set; }

    /// <summary>Quit through the normal quit path after this many frames.</summary>
    public int? Frames { get; set; }

    /// <summary>Seconds per frame on the headless host's manual clock.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public string? ScreenshotPath { get; set; }

    public int ScreenshotFrame { get; set; } = 30;

    /// <summary>Log frame times every this many seconds (none: not at all).</summary>
    public float? FrameStatsSeconds { get; set; }

    /// <summary>Where F12 screenshots go.</summary>
    public string ScreenshotDir { get; set; } = Path.Combine(DataPaths.Default(), "screenshots");
}
