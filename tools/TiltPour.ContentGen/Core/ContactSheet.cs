/*
 * Lays the pictures of an ArtWriter's jobs out in a ten-column PNG sheet, each with its path as a
 * label. The pictures are read back from art.Root, so they must have been written before Write is
 * called.
 */
using SkiaSharp;

namespace TiltPour.ContentGen.Core;

/// <summary>A review grid of every written picture on a grey checkerboard (for looking, never shipped).</summary>
internal static class ContactSheet
{
    public static void Write(ArtWriter art, string path, string? filter = null)
    {
        var jobs = art.Jobs.Where(j => filter == null || j.Path.Contains(filter, StringComparison.Ordinal)).ToList();
        const int cell = 220, label = 18, cols = 10;
        // Rounds up to whole rows: 23 jobs give (23 + 9) / 10 = 3, and 20 give 2.
        int rows = (jobs.Count + cols - 1) / cols;
        using var sheet = new SKBitmap(cols * cell, rows * (cell + label));
        using var c = new SKCanvas(sheet);
        using (var a = new SKPaint { Color = new SKColor(0x80, 0x80, 0x80) })
        using (var b = new SKPaint { Color = new SKColor(0x98, 0x98, 0x98) })
            for (int y = 0; y < sheet.Height; y += 16)
                for (int x = 0; x < sheet.Width; x += 16)
                    c.DrawRect(x, y, 16, 16, ((x + y) / 16) % 2 == 0 ? a : b);
        using var font = new SKFont(Fonts.Condensed, 12);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (int i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            using var img = SKBitmap.Decode(System.IO.Path.Combine(art.Root, job.Path));
            // Fits the picture into 212 × 212 without distortion and also enlarges small ones: 900
            // × 160 is scaled by about 0.236, 24 × 24 by about 8.8.
            float s = Math.Min((cell - 8f) / img.Width, (cell - 8f) / img.Height);
            // Job 13 lands in column 3, row 1, so its cell starts at (660, 238).
            float x = i % cols * cell + (cell - img.Width * s) / 2, y = i / cols * (cell + label) + (cell - img.Height * s) / 2;
            using var image = SKImage.FromBitmap(img);
            c.DrawImage(image, new SKRect(x, y, x + img.Width * s, y + img.Height * s), new SKSamplingOptions(SKCubicResampler.Mitchell));
            c.DrawText(job.Path.Replace(".png", ""), i % cols * cell + 4, i / cols * (cell + label) + cell + 12, font, text);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
