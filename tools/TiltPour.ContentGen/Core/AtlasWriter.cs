using System.Runtime.InteropServices;
using System.Text;
using SkiaSharp;

namespace TiltPour.ContentGen.Core;

/// <summary>
/// Packs small pictures that are drawn together into one atlas picture and an index of where each sits, so a
/// screen of them is drawn from one texture. Reproducible: the same pictures give the same bytes. The pictures
/// stay in their own files too (for whatever needs the whole texture, such as masks).
/// </summary>
internal static class AtlasWriter
{
    private const int Width = 2048;

    // Larger pictures (backdrops, titles) fill a screen on their own and gain nothing from sharing.
    private const int MaxSide = 512;

    // Each picture's edge pixels are repeated this far out, so filtering at its border never reaches a neighbour.
    private const int Pad = 2;

    public static void Write(ArtWriter art, string name, Func<string, bool> include)
    {
        var jobs = art.Jobs.Where(j => include(j.Path) && j.Width <= MaxSide && j.Height <= MaxSide)
            .OrderByDescending(j => j.Height)
            .ThenBy(j => j.Path, StringComparer.Ordinal)
            .ToList();
        if (jobs.Count == 0)
        {
            return;
        }

        var places = new List<(ArtJob Job, int X, int Y)>();
        int x = 0, y = 0, rowHeight = 0;
        foreach (var job in jobs)
        {
            int w = job.Width + (2 * Pad), h = job.Height + (2 * Pad);
            if (x + w > Width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }

            places.Add((job, x + Pad, y + Pad));
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }

        int height = (y + rowHeight + 3) / 4 * 4;
        var pixels = new byte[Width * height * 4];
        foreach (var (job, px, py) in places)
        {
            using var bmp = ArtWriter.Render(job);
            Blit(bmp, pixels, px, py);
        }

        string dir = Path.Combine(art.Root, "atlas");
        Directory.CreateDirectory(dir);
        using (var atlas = new SKBitmap(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            Marshal.Copy(pixels, 0, atlas.GetPixels(), pixels.Length);
            Png.Save(atlas, Path.Combine(dir, name + ".png"));
        }

        File.WriteAllText(Path.Combine(dir, name + ".json"), Index(name, height, places));
    }

    private static void Blit(SKBitmap bmp, byte[] atlas, int px, int py)
    {
        var source = bmp.GetPixelSpan();
        int w = bmp.Width, h = bmp.Height;
        for (int dy = -Pad; dy < h + Pad; dy++)
        {
            int sy = Math.Clamp(dy, 0, h - 1);
            for (int dx = -Pad; dx < w + Pad; dx++)
            {
                int sx = Math.Clamp(dx, 0, w - 1);
                int s = ((sy * w) + sx) * 4;
                int d = (((py + dy) * Width) + px + dx) * 4;
                source.Slice(s, 4).CopyTo(atlas.AsSpan(d, 4));
            }
        }
    }

    private static string Index(string name, int height, List<(ArtJob Job, int X, int Y)> places)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"picture\": \"").Append(name).Append(".png\",\n");
        sb.Append("  \"size\": [").Append(Width).Append(", ").Append(height).Append("],\n");
        sb.Append("  \"sprites\": {\n");
        var ordered = places.OrderBy(p => p.Job.Path, StringComparer.Ordinal).ToList();
        for (int i = 0; i < ordered.Count; i++)
        {
            var (job, x, y) = ordered[i];
            sb.Append("    \"").Append(job.Path).Append("\": [")
                .Append(x).Append(", ").Append(y).Append(", ").Append(job.Width).Append(", ").Append(job.Height).Append(']')
                .Append(i + 1 < ordered.Count ? ",\n" : "\n");
        }

        sb.Append("  }\n}\n");
        return sb.ToString();
    }
}
