namespace TiltPour.Desktop.Tests.Backend;

/// <summary>A test that needs a real (or virtual) display; skipped, with the reason, where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no DISPLAY set: windowed tests need a display (run them under xvfb-run)";
        }
    }
}
