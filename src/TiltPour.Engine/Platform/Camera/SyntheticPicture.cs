/*
 * Draws a moving picture in plain code, with no state kept between frames: the same size, seconds
 * and time of day give the same pixels. Render paints back to front, first the gradient, which
 * sets every pixel, then the drifting shapes, then the clock. Disc, Square and Line each work out
 * how much of a pixel they cover and leave the mixing to Blend, which gives them soft edges.
 */
namespace TiltPour.Engine.Platform.Camera;

/// <summary>
/// The test picture of the synthetic camera: a slowly turning colour gradient, a few shapes drifting across
/// and a clock face, so a viewer can tell at a glance that the picture is live.
/// </summary>
public static class SyntheticPicture
{
    public const int Width = 360;
    public const int Height = 640;

    /// <summary>Draws the picture at <paramref name="seconds"/> into rgba (rows top to bottom).</summary>
    public static void Render(Span<byte> rgba, int width, int height, double seconds, TimeSpan timeOfDay)
    {
        // A longer buffer is accepted and its tail left alone; 360 × 640 needs 921,600 bytes. A
        // size that does not fit draws nothing.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return;
        }

        float t = (float)seconds;
        Gradient(rgba, width, height, t);

        // Two discs and a square wander on Lissajous paths.
        float w = width;
        float h = height;
        // Centres are fractions of the picture and radii fractions of its width. This disc's
        // centre runs from 0.15 to 0.85 of the width with a radius of 0.12, so it stays inside the
        // sides.
        Disc(rgba, width, height, (0.5f + (0.35f * MathF.Sin(t * 0.9f))) * w, (0.45f + (0.2f * MathF.Sin(t * 1.3f))) * h, 0.12f * w, 255, 214, 90);
        Disc(rgba, width, height, (0.5f + (0.38f * MathF.Cos(t * 0.6f))) * w, (0.75f + (0.15f * MathF.Sin(t * 0.8f))) * h, 0.09f * w, 90, 220, 255);
        // The time is also the angle in radians, so the square makes a full turn in about 6.3
        // seconds.
        Square(rgba, width, height, (0.5f + (0.3f * MathF.Sin((t * 0.5f) + 1f))) * w, (0.55f + (0.25f * MathF.Cos(t * 0.7f))) * h, 0.08f * w, t, 255, 120, 170);

        // The clock sits high, where a portrait picture stays clear of whatever is drawn over its middle.
        Clock(rgba, width, height, 0.5f * w, 0.17f * h, 0.15f * w, timeOfDay);
    }

    private static void Gradient(Span<byte> rgba, int width, int height, float t)
    {
        float phase = t * 0.15f;
        for (int y = 0; y < height; y++)
        {
            float v = (float)y / height;
            for (int x = 0; x < width; x++)
            {
                float u = (float)x / width;
                float a = phase + (u * 0.8f) + (v * 1.2f);
                int i = ((y * width) + x) * 4;
                rgba[i] = Channel(a);
                // The channels run about a third of a wave apart (2.1 of 6.28), so they peak at
                // different places and the hue changes across the picture.
                rgba[i + 1] = Channel(a + 2.1f);
                rgba[i + 2] = Channel(a + 4.2f);
                rgba[i + 3] = 255;
            }
        }
    }

    // A soft colour wave between 60 and 200, so shapes and the clock stay readable over it.
    private static byte Channel(float a) => (byte)(130f + (70f * MathF.Sin(a)));

    private static void Disc(Span<byte> rgba, int width, int height, float cx, float cy, float r, byte red, byte green, byte blue)
    {
        // The box is cut to the picture, so Blend gets no index outside it; a disc wholly outside
        // leaves an empty range and draws nothing.
        int x0 = Math.Max(0, (int)(cx - r - 1));
        int x1 = Math.Min(width - 1, (int)(cx + r + 1));
        int y0 = Math.Max(0, (int)(cy - r - 1));
        int y1 = Math.Min(height - 1, (int)(cy + r + 1));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
                // The edge fades over one pixel: cover is 1 at a distance of r - 0.5, a half at r
                // and 0 from r + 0.5 on.
                float cover = Math.Clamp(r - d + 0.5f, 0f, 1f);
                Blend(rgba, ((y * width) + x) * 4, red, green, blue, cover);
            }
        }
    }

    private static void Square(Span<byte> rgba, int width, int height, float cx, float cy, float half, float angle, byte red, byte green, byte blue)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        // A turned square's corners lie 1.414 times half from its centre, so 1.5 holds them at any
        // angle.
        float reach = half * 1.5f;
        int x0 = Math.Max(0, (int)(cx - reach));
        int x1 = Math.Min(width - 1, (int)(cx + reach));
        int y0 = Math.Max(0, (int)(cy - reach));
        int y1 = Math.Min(height - 1, (int)(cy + reach));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float dx = x - cx;
                float dy = y - cy;
                // Turns the pixel's offset into the square's own axes; the larger of the two
                // distances then tells how far it is from the nearest side.
                float lx = MathF.Abs((dx * c) + (dy * s));
                float ly = MathF.Abs((-dx * s) + (dy * c));
                float cover = Math.Clamp(half - MathF.Max(lx, ly) + 0.5f, 0f, 1f);
                Blend(rgba, ((y * width) + x) * 4, red, green, blue, cover);
            }
        }
    }

    private static void Clock(Span<byte> rgba, int width, int height, float cx, float cy, float r, TimeSpan time)
    {
        // The dark disc goes first and the face over it, which leaves a rim 4 pixels wide.
        Disc(rgba, width, height, cx, cy, r + 4f, 40, 40, 60);
        Disc(rgba, width, height, cx, cy, r, 250, 250, 245);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            float tick = i % 3 == 0 ? 0.2f : 0.1f;
            // Angles run clockwise from twelve: sine gives x, and cosine is subtracted because y
            // grows downwards. For i = 3 the mark lies to the right, from 0.8 to 0.95 of r; marks
            // between the quarters start at 0.9.
            Line(rgba, width, height, cx + (MathF.Sin(a) * r * (1f - tick)), cy - (MathF.Cos(a) * r * (1f - tick)), cx + (MathF.Sin(a) * r * 0.95f), cy - (MathF.Cos(a) * r * 0.95f), 2.5f, 40, 40, 60);
        }

        // Twelve hours are 43,200 seconds. At 15:30:00 the remainder is 12,600, so the hour hand
        // stands at 105 degrees, the minute hand at 180 and the second hand at 0. Fractions are
        // kept, so the hands glide.
        double secs = time.TotalSeconds % 43200.0;
        float hour = (float)(secs / 43200.0 * 2.0 * Math.PI);
        float minute = (float)(secs % 3600.0 / 3600.0 * 2.0 * Math.PI);
        float second = (float)(secs % 60.0 / 60.0 * 2.0 * Math.PI);
        Hand(rgba, width, height, cx, cy, hour, r * 0.5f, 5f, 40, 40, 60);
        Hand(rgba, width, height, cx, cy, minute, r * 0.78f, 3.5f, 40, 40, 60);
        Hand(rgba, width, height, cx, cy, second, r * 0.85f, 1.5f, 220, 50, 50);
        Disc(rgba, width, height, cx, cy, 4f, 220, 50, 50);
    }

    private static void Hand(Span<byte> rgba, int width, int height, float cx, float cy, float angle, float length, float thickness, byte red, byte green, byte blue) =>
        Line(rgba, width, height, cx, cy, cx + (MathF.Sin(angle) * length), cy - (MathF.Cos(angle) * length), thickness, red, green, blue);

    private static void Line(Span<byte> rgba, int width, int height, float ax, float ay, float bx, float by, float thickness, byte red, byte green, byte blue)
    {
        float half = thickness / 2f;
        int x0 = Math.Max(0, (int)(MathF.Min(ax, bx) - half - 1));
        int x1 = Math.Min(width - 1, (int)(MathF.Max(ax, bx) + half + 1));
        int y0 = Math.Max(0, (int)(MathF.Min(ay, by) - half - 1));
        int y1 = Math.Min(height - 1, (int)(MathF.Max(ay, by) + half + 1));
        float dx = bx - ax;
        float dy = by - ay;
        // The floor keeps the division below from being by zero when both ends coincide; the line
        // is then a dot.
        float len2 = MathF.Max((dx * dx) + (dy * dy), 1e-4f);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // The nearest point of the segment, as a fraction from a to b; the clamp rounds
                // the ends. For a line from (0,0) to (10,0), 3.5 thick, pixel (12,0) gives k = 1
                // and distance 2, so cover is 1.75 - 2 + 0.5 = 0.25.
                float k = Math.Clamp((((x - ax) * dx) + ((y - ay) * dy)) / len2, 0f, 1f);
                float px = ax + (k * dx) - x;
                float py = ay + (k * dy) - y;
                float cover = Math.Clamp(half - MathF.Sqrt((px * px) + (py * py)) + 0.5f, 0f, 1f);
                Blend(rgba, ((y * width) + x) * 4, red, green, blue, cover);
            }
        }
    }

    private static void Blend(Span<byte> rgba, int i, byte red, byte green, byte blue, float cover)
    {
        if (cover <= 0f)
        {
            return;
        }

        // Moves each channel towards the new colour by cover, which callers keep within 0 to 1, so
        // the result fits a byte: 200 towards 100 at 0.5 gives 150. Alpha stays at the gradient's
        // 255.
        rgba[i] = (byte)(rgba[i] + ((red - rgba[i]) * cover));
        rgba[i + 1] = (byte)(rgba[i + 1] + ((green - rgba[i + 1]) * cover));
        rgba[i + 2] = (byte)(rgba[i + 2] + ((blue - rgba[i + 2]) * cover));
    }
}
