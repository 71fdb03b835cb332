namespace TiltPour.Desktop.Tests.Audio;

/// <summary>
/// A windowed test that listens through a private sound server. Skipped without a display, or on a
/// developer's machine without PulseAudio; on CI (which installs it) it always runs.
/// </summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no DISPLAY set: windowed tests need a display (run them under xvfb-run)";
        }
        else if (!OperatingSystem.IsLinux())
        {
            Skip = "the private sound server is PulseAudio on Linux";
        }
        else if (!SoundServer.Installed && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = "pulseaudio and parec are not installed (apt-get install pulseaudio pulseaudio-utils)";
        }
    }
}
