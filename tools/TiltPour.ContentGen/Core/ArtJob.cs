/*
 * Describes one picture to draw: where, how big and how.
 */
using SkiaSharp;

namespace TiltPour.ContentGen.Core;

internal sealed record ArtJob(string Path, int Width, int Height, Action<SKCanvas, Random> Draw);
