using SkiaSharp;

namespace TiltPour.ContentGen.Core;

/// <summary>Deterministic PNG output: fixed filters and zlib level, no time chunks.</summary>
internal static class Png
{
    public static void Save(SKBitmap bmp, string path)
    {
        using var pixmap = bmp.PeekPixels();
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encode failed: " + path);
        File.WriteAllBytes(path, data.ToArray());
    }
}
