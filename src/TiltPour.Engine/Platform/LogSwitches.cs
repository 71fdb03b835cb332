namespace TiltPour.Engine.Platform;

/// <summary>What the process's log writes: on or off, from which level, and whether to the console too.</summary>
public sealed class LogSwitches
{
    private volatile bool enabled = true;
    private volatile bool toConsole = true;
    private volatile int minimumLevel = (int)LogLevel.Info;

    /// <summary>The engine's on/off switch for log output.</summary>
    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel
    {
        get => (LogLevel)minimumLevel;
        set => minimumLevel = (int)value;
    }

    public bool ToConsole
    {
        get => toConsole;
        set => toConsole = value;
    }
}
