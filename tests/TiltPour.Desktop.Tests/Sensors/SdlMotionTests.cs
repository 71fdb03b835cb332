using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Sensors;

namespace TiltPour.Desktop.Tests.Sensors;

/// <summary>SDL's gamepad and sensor subsystems on a machine with no pad: started, read and stopped without a trace.</summary>
public sealed class SdlMotionTests
{
    [Fact]
    public void Without_a_pad_SDL_reads_nothing_and_starts_again_after_stopping()
    {
        using var log = new LogCapture();
        for (int run = 0; run < 2; run++)
        {
            using var sdl = SdlMotionSource.TryStart(out var status);
            Assert.False(string.IsNullOrWhiteSpace(status));
            if (sdl is null)
            {
                continue; // SDL could not load here: the status says why, and nothing else happened
            }

            for (int i = 0; i < 3; i++)
            {
                Assert.False(sdl.TryRead(out _) && !sdl.HasPlatformAccelerometer, "a reading with no device");
            }
        }

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Virtual_opens_nothing_and_says_so()
    {
        Assert.Null(TiltSources.Open(TiltSourceMode.Virtual, out var line));
        Assert.Contains("none looked for", line, StringComparison.Ordinal);
    }
}
