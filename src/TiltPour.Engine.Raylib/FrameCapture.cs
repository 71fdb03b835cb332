using Rectangle = System.Drawing.Rectangle;
using Raylib_cs;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>Reads a finished frame back from its render target and writes it as a PNG of the view's size.</summary>
internal static class FrameCapture
{
    /// <summary>
    /// The pixels of <paramref name="region"/> (target pixels, y down) scaled to width × height, RGBA rows top to
    /// bottom; none when the frame cannot be read or the region lies outside it.
    /// </summary>
    public static unsafe byte[]? Region(Texture2D frame, Rectangle region, int width, int height)
    {
        region.Intersect(new Rectangle(0, 0, frame.Width, frame.Height));
        if (frame.Id == 0 || region.Width <= 0 || region.Height <= 0 || width <= 0 || height <= 0)
        {
            return null;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromTexture(frame);
        if (!Raylib.IsImageValid(image))
        {
            Log.Error("frame could not be read back for a capture");
            return null;
        }

        try
        {
            // Render targets are stored bottom row first: the region is cut from the flipped picture.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageCrop(ref image, new Raylib_cs.Rectangle(region.X, region.Y, region.Width, region.Height));
            if (image.Width != width || image.Height != height)
            {
                Raylib.ImageResize(ref image, width, height);
            }

            var rgba = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();

            // The view is shown opaque whatever alpha its pixels were left with; so is its picture.
            for (int i = 3; i < rgba.Length; i += 4)
            {
                rgba[i] = 255;
            }

            return rgba;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static unsafe bool Save(Texture2D frame, int width, int height, string path)
    {
        if (frame.Id == 0 || width <= 0 || height <= 0)
        {
            Log.Warning($"no frame to save as {path}");
            return false;
        }

        // Anything still batched belongs in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromTexture(frame);
        if (!Raylib.IsImageValid(image))
        {
            Log.Error($"frame could not be read back for {path}");
            return false;
        }

        byte[] png;
        try
        {
            // Render targets are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            // Drops the alpha that blending left in the target, so the PNG is opaque.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            // A supersampled target is shrunk here: at scale 2, 1600x1200 pixels become an 800x600
            // picture.
            if (image.Width != width || image.Height != height)
            {
                Raylib.ImageResize(ref image, width, height);
            }

            int size = 0;
            byte* data;
            // Raylib picks the encoder from this extension and reads it as a C string, hence the
            // explicit terminator.
            fixed (byte* type = ".png\0"u8)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (data is null || size <= 0)
            {
                Log.Error($"frame could not be encoded as PNG for {path}");
                return false;
            }

            // Copied first because the buffer is raylib's and is freed on the next line.
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
        }
        finally
        {
            // Also runs on the early return above; the ref calls may have replaced the pixel
            // buffer, and this frees the current one.
            Raylib.UnloadImage(image);
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(path, png);
            Log.Info($"screenshot saved: {path} ({width}x{height})");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot {path} could not be written: {ex.Message}");
            return false;
        }
    }
}
