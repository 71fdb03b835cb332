/*
 * Add fills the job list, and RenderAll draws each job and saves it as a PNG below Root.
 * AtlasWriter reads the same list and calls Render again for its own copies.
 */
using System.Collections.Concurrent;
using SkiaSharp;

namespace TiltPour.ContentGen.Core;

/// <summary>Collects picture jobs and renders them in parallel; each job owns its own canvas and random source.</summary>
internal sealed class ArtWriter
{
    private readonly List<ArtJob> _jobs = new();

    public ArtWriter(string root) => Root = root;

    public string Root { get; }

    public int Count => _jobs.Count;

    public IReadOnlyList<ArtJob> Jobs => _jobs;

    public void Add(string relativePath, int width, int height, Action<SKCanvas, Random> draw)
    {
        // Two jobs with one path would write the same file, possibly at the same time.
        if (_jobs.Any(j => j.Path == relativePath)) throw new InvalidOperationException("duplicate picture " + relativePath);
        _jobs.Add(new ArtJob(relativePath, width, height, draw));
    }

    public void RenderAll()
    {
        var errors = new ConcurrentBag<string>();
        Parallel.ForEach(_jobs, job =>
        {
            // Failures are collected so that one run reports all the broken pictures together.
            try
            {
                string full = System.IO.Path.Combine(Root, job.Path);
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
                using var bmp = Render(job);
                Png.Save(bmp, full);
            }
            catch (Exception e)
            {
                errors.Add(job.Path + ": " + e);
            }
        });
        if (!errors.IsEmpty) throw new InvalidOperationException(string.Join("\n", errors));
    }

    public static SKBitmap Render(ArtJob job)
    {
        // The caller owns the returned bitmap and must dispose it.
        var bmp = new SKBitmap(new SKImageInfo(job.Width, job.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        // Seeding from the path makes the random numbers independent of thread and queue order, so
        // a second render draws from the same sequence.
        job.Draw(canvas, new Random(Seed.Of(job.Path)));
        canvas.Flush();
        return bmp;
    }
}
