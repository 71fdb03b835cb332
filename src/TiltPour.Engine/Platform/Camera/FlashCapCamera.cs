/*
 * Films through one capture device: PickFormat chooses a format, OnStartAsync opens the device
 * with it, and the library then calls OnFrame with each picture, which is decoded from a bitmap
 * into the output given at start. CanOpen tries the same format beforehand without starting
 * capture. OnStopAsync stops and disposes the device.
 */
using FlashCap;

namespace TiltPour.Engine.Platform.Camera;

/// <summary>A real video device through FlashCap (V4L2 on Linux, DirectShow on Windows, AVFoundation on macOS).</summary>
internal sealed class FlashCapCamera(CaptureDeviceDescriptor descriptor) : CameraDevice
{
    private CaptureDevice? device;
    private CameraTextureOutput? output;

    public override string Name => descriptor.Name;

    public override bool IsCamera => PickFormat(descriptor) is not null;

    /// <summary>The format to film in: uncompressed (the engine decodes no JPEG), 15 fps or more, nearest to 640 × 480.</summary>
    public static VideoCharacteristics? PickFormat(CaptureDeviceDescriptor d)
    {
        VideoCharacteristics? best = null;
        long bestScore = long.MaxValue;
        foreach (var c in d.Characteristics)
        {
            if (c.IsCompression || c.PixelFormat == PixelFormats.Unknown || c.Width <= 0 || c.Height <= 0)
            {
                continue;
            }

            double fps = c.FramesPerSecond.Denominator == 0 ? 0 : (double)c.FramesPerSecond.Numerator / c.FramesPerSecond.Denominator;
            // The lowest score wins: 640 × 480 at 30 fps scores 0, 1280 × 720 at 30 fps 614,400,
            // and 640 × 480 at 10 fps 10,000,000. Slowness is a penalty, not a bar, so a device
            // with only slow formats still gets one; on a tie the first listed stays.
            long score = Math.Abs(((long)c.Width * c.Height) - (640L * 480L)) + (fps < 15 ? 10_000_000L : 0L);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        return best;
    }

    internal override bool CanOpen()
    {
        if (PickFormat(descriptor) is not { } format)
        {
            return false;
        }

        try
        {
            // Blocks until the device has answered; the probe is disposed on return, before a
            // later start opens the device again.
            using var probe = descriptor.OpenAsync(format, _ => { }).GetAwaiter().GetResult();
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning($"camera: {Name} cannot be opened: {ex.Message}");
            return false;
        }
    }

    protected override async Task OnStartAsync(CameraTextureOutput target)
    {
        var format = PickFormat(descriptor) ?? throw new InvalidOperationException("the device offers no uncompressed picture format");
        // Set before the device starts, because OnFrame drops pictures while there is no output.
        output = target;
        device = await descriptor.OpenAsync(format, TranscodeFormats.Auto, true, 1, OnFrame).ConfigureAwait(false);
        await device.StartAsync().ConfigureAwait(false);
        Log.Info($"camera: {Name} started at {format.Width}x{format.Height}");
    }

    protected override async Task OnStopAsync()
    {
        if (device is { } d)
        {
            // Cleared before the first await, so a second stop finds nothing to do.
            device = null;
            await d.StopAsync().ConfigureAwait(false);
            await d.DisposeAsync().ConfigureAwait(false);
        }
    }

    private void OnFrame(PixelBufferScope scope)
    {
        if (output is not { } target)
        {
            return;
        }

        try
        {
            // This is a view of the scope's buffer, not a copy, so the buffer is released only in
            // the finally.
            var image = scope.Buffer.ReferImage();
            if (BmpFrame.TryReadSize(image, out int w, out int h))
            {
                target.Write(w, h, image, static (span, bmp) => BmpFrame.TryDecode(bmp.AsSpan(), span));
            }
        }
        catch (Exception ex)
        {
            Log.Warning($"camera: frame from {Name} dropped: {ex.Message}");
        }
        finally
        {
            scope.ReleaseNow();
        }
    }
}
