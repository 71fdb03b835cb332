/*
 * Builds a 256 by 8 colour strip on the first call to Sprite and returns the cached sprite after
 * that. ColorAt gives each column its colour, and the same bytes go to the texture and into
 * Pixels, which ColorPicker needs to read a colour back.
 */
using TiltPour.Engine.Hosting;

namespace Soda;

/// <summary>The tint picker's strip: white, then the hues round the wheel; its pixels stay readable for the picker.</summary>
public static class ColorStrip
{
    public const int Width = 256;
    public const int Height = 8;
    private static readonly WorldLocal<Sprite?> cachedSlot = new();
    private static Sprite? cached
    {
        get => cachedSlot.Value;
        set => cachedSlot.Value = value;
    }

    public static Sprite Sprite()
    {
        if (cached is not null)
        {
            return cached;
        }

        var rgba = new byte[Width * Height * 4];
        for (int x = 0; x < Width; x++)
        {
            // Samples at the column's centre, so column 0 uses 0.5 / 256; every row of a column
            // gets the same colour.
            var c = ColorAt((x + 0.5f) / Width);
            for (int y = 0; y < Height; y++)
            {
                int i = ((y * Width) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R8, c.G8, c.B8, 255);
            }
        }

        var texture = World.Current.Renderer.Backend.CreateTexture(Width, Height, rgba, "soda/color_strip");
        texture.Pixels = rgba;
        return cached = new Sprite(texture, name: "soda/color_strip");
    }

    /// <summary>The strip's colour at <paramref name="u"/> (0 left, 1 right): the first tenth is plain white.</summary>
    public static Color ColorAt(float u)
    {
        const float white = 0.1f;
        if (u < white)
        {
            return Color.White;
        }

        // The hue stops at 330 degrees, so the right end is (1, 0, 0.5), not red again. For u =
        // 0.55 the hue is 165, h is 2.75 and x is 0.75, giving (0, 1, 0.75).
        float hue = (u - white) / (1f - white) * 330f;
        float h = hue / 60f;
        float x = 1f - MathF.Abs((h % 2f) - 1f);
        var (r, g, b) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        return new Color(r, g, b);
    }
}
