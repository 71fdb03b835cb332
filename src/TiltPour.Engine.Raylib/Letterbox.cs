/*
 * Fits the view by comparing aspect ratios, taking the window's full height or width and deriving
 * the other side from it.
 */
namespace TiltPour.Engine.RaylibBackend;

/// <summary>Where the portrait view sits in a window: the largest 9:16 rectangle that fits, centred.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0, 0, 0, 0);
        }

        int width, height;
        // Cross-multiplied in long, so nothing overflows or rounds: 1920x1080 gives 30720 > 9720,
        // so height is 1080, width 607.5 rounds to 608 and X is 656.
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            height = windowHeight;
            width = Math.Max(1, (int)MathF.Round(windowHeight * (float)AspectWidth / AspectHeight));
        }
        else
        {
            width = windowWidth;
            height = Math.Max(1, (int)MathF.Round(windowWidth * (float)AspectHeight / AspectWidth));
        }

        width = Math.Min(width, windowWidth);
        height = Math.Min(height, windowHeight);
        // An odd leftover pixel falls to the right or bottom, as the division truncates.
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;
}
