/*
 * Decodes a PNG through raylib's image functions into a managed RGBA array, which the indexer then
 * reads without touching native memory.
 */
using Raylib_cs;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>A decoded PNG for checking what a screenshot holds; needs no window.</summary>
internal sealed class PngPixels
{
    private readonly byte[] rgba;

    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe PngPixels? Load(string path)
    {
        // A missing file and undecodable bytes both come back as null.
        if (!File.Exists(path))
        {
            return null;
        }

        var image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(path));
        if (!Raylib.IsImageValid(image))
        {
            return null;
        }

        try
        {
            // Forces four bytes a pixel, which the copy length below and the indexer rely on.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Copied out because the finally block frees the native pixels.
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new PngPixels(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at (x, y), rows top to bottom, as RGBA bytes.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // In a picture 10 wide, (3, 2) starts at byte (2 * 10 + 3) * 4 = 92.
            int i = ((y * Width) + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }
}
