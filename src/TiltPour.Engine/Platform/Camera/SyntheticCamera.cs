/*
 * Drives a drawn picture from a timer: OnStartAsync stores the output, restarts the clock and
 * starts the timer, whose Tick renders a frame from the elapsed seconds and the time of day.
 * OnStopAsync ends the timer.
 */
using System.Diagnostics;

namespace TiltPour.Engine.Platform.Camera;

/// <summary>A camera that films <see cref="SyntheticPicture"/> at 30 frames a second on a timer thread.</summary>
public sealed class SyntheticCamera : CameraDevice
{
    private const int FramePeriodMs = 33;

    private readonly Stopwatch clock = new();
    private Timer? timer;
    private CameraTextureOutput? output;
    /// <summary>
    /// 1 while a Tick draws, else 0; timer callbacks can overlap on pool threads, so the flag is
    /// taken atomically.
    /// </summary>
    private int rendering;

    public override string Name => "Synthetic camera";

    internal override bool CanOpen() => true;

    protected override Task OnStartAsync(CameraTextureOutput target)
    {
        output = target;
        clock.Restart();
        timer = new Timer(_ => Tick(), null, 0, FramePeriodMs);
        return Task.CompletedTask;
    }

    protected override async Task OnStopAsync()
    {
        if (timer is { } t)
        {
            timer = null;
            // Completes only once callbacks already running have ended, so no Tick of this timer
            // draws after the stop.
            await t.DisposeAsync().ConfigureAwait(false);
        }
    }

    private void Tick()
    {
        // A slow machine skips frames rather than piling renders up.
        if (output is not { } target || Interlocked.Exchange(ref rendering, 1) == 1)
        {
            return;
        }

        try
        {
            double seconds = clock.Elapsed.TotalSeconds;
            var now = DateTime.Now.TimeOfDay;
            target.Write(SyntheticPicture.Width, SyntheticPicture.Height, (seconds, now), static (span, s) =>
                SyntheticPicture.Render(span, SyntheticPicture.Width, SyntheticPicture.Height, s.seconds, s.now));
        }
        catch (Exception ex)
        {
            Log.Warning($"camera: synthetic frame failed: {ex.Message}");
        }
        finally
        {
            // Only the Tick that took the flag gets here, as the early return lies outside the
            // try; a failed frame must free it too, or no later one would draw.
            Volatile.Write(ref rendering, 0);
        }
    }
}
