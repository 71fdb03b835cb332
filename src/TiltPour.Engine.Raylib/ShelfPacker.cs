namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// Places rectangles in rows ("shelves") of a fixed-size page, left to right, a new row when one is full.
/// A row takes only rectangles of its own height: callers round heights up to a few classes (one per glyph
/// size), so rows waste little and stay simple.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    private readonly List<(int Y, int Height, int X)> shelves = new();
    private int nextY;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The top-left corner for a rectangle, or false when the page has no room left for it.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height)
        {
            return false;
        }

        int best = -1;
        for (int i = 0; i < shelves.Count && best < 0; i++)
        {
            if (shelves[i].Height == h && shelves[i].X + w <= Width)
            {
                best = i;
            }
        }

        if (best < 0)
        {
            if (nextY + h > Height)
            {
                return false;
            }

            shelves.Add((nextY, h, 0));
            best = shelves.Count - 1;
            nextY += h;
        }

        var shelf = shelves[best];
        x = shelf.X;
        y = shelf.Y;
        shelves[best] = shelf with { X = shelf.X + w };
        return true;
    }
}
