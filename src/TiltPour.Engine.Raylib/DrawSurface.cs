namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// Where drawing lands: <see cref="Scale"/> target pixels per view pixel, the target's top-left corner at view point
/// (<see cref="X"/>, <see cref="Y"/>), and its size in pixels. The frame's target starts at the view's corner; an
/// offscreen picture starts at the corner of the region it holds.
/// </summary>
internal readonly record struct DrawSurface(float Scale, float X, float Y, int PixelWidth, int PixelHeight)
{
    /// <summary>Target pixel column of a view x.</summary>
    public float PixelX(float viewX) => (viewX - X) * Scale;

    /// <summary>Target pixel row (from the top) of a view y.</summary>
    public float PixelY(float viewY) => (viewY - Y) * Scale;
}
