/*
 * Renders a fixed test scene through the render backend and saves it as a PNG, reporting success
 * as a bool plus an error text. Run owns the window, the backend and two generated textures, and
 * passes them to Draw, which only issues drawing calls and keeps nothing between frames. Geometry
 * comes from helpers that return plain triangle lists in view pixels, and the texture helpers
 * return RGBA bytes computed on the CPU. Draw must be called between BeginFrame and EndFrame, and
 * has to leave clips and mask cleared when it ends.
 */
using System.Drawing;
using System.Numerics;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Rendering;
using Color = TiltPour.Engine.Rendering.Color;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// One frame that exercises every drawing path (textured and rotated quads, a fan, text sizes and symbols,
/// nested clips, a mask), saved to a PNG so a person or a test can look at it.
/// </summary>
internal static class RaylibSmokeDemo
{
    public static readonly Color Background = Color.FromBytes(30, 40, 70);

    /// <summary>
    /// Returns false with a reason either when TryOpen fails or when the screenshot is not saved;
    /// on success the error is empty.
    /// </summary>
    public static bool Run(string screenshotPath, out string error, int width = RaylibWindow.DefaultWidth, int height = RaylibWindow.DefaultHeight)
    {
        if (!RaylibWindow.TryOpen(out var window, out error, width, height))
        {
            return false;
        }

        using (window)
        {
            // Declared inside the window's using block, so the backend is disposed first, while
            // the window and its GL context still exist.
            using var backend = new RaylibRenderBackend();
            var checker = backend.CreateTexture(64, 64, Checker(64, 8), "checker");
            var circle = backend.CreateTexture(128, 128, Circle(128), "circle");
            for (int frame = 0; frame < 3; frame++)
            {
                backend.BeginFrame(Background);
                Draw(backend, checker, circle);
                backend.EndFrame();
            }

            bool saved = backend.SaveScreenshot(screenshotPath);
            var s = backend.Stats;
            Log.Info($"smoke frame {backend.Width}x{backend.Height} x{backend.Scale}: {s.DrawCalls} draws, {s.SetPassCalls} passes, " +
                     $"{s.Vertices} vertices, {s.Triangles} triangles, {s.Sprites} sprites, {s.Texts} texts; font {backend.FontSource ?? "built-in"}");
            backend.UnloadTexture(checker);
            backend.UnloadTexture(circle);
            error = saved ? string.Empty : "screenshot not saved";
            return saved;
        }
    }

    /// <summary>
    /// Positions are fixed for a view of about 540x960; only the star and the red fill follow the
    /// width. The last text starts at y 880, so a much shorter view cuts off the lower tests.
    /// </summary>
    public static void Draw(IRenderBackend backend, Texture checker, Texture circle)
    {
        float w = backend.Width;
        for (int i = 0; i < 3; i++)
        {
            backend.DrawTriangles(checker, Quad(new Vector2(90 + (i * 130), 110), new Vector2(90, 90), i * 30f), Color.White);
        }

        backend.DrawTriangles(null, Fan(new Vector2(w - 80, 260), 60, 10), Color.FromBytes(255, 150, 30));
        backend.DrawTriangles(checker, Quad(new Vector2(110, 260), new Vector2(160, 60), -15f), new Color(0.4f, 1f, 0.6f, 0.8f));

        float y = 330;
        foreach (float size in new[] { 12f, 18f, 24f, 36f, 48f, 72f })
        {
            backend.DrawText($"Tilt & Pour {size:0}", new Vector2(20, y), size, Color.White);
            // The six sizes add up to 210, so the symbol line below starts at 330 + 210 * 1.15 =
            // 571.5.
            y += size * 1.15f;
        }

        backend.DrawText("★ ✓ • … ← → é ü ß ©", new Vector2(20, y), 30, Color.Yellow);
        backend.DrawText("turned 20°", new Vector2(330, 360), 28, Color.FromBytes(150, 220, 255), 20f);

        // Nested clips: only the overlap of the two rectangles shows red.
        var outer = new RectangleF(40, 720, 200, 120);
        backend.DrawTriangles(null, Rect(outer), Color.FromBytes(60, 60, 60));
        backend.PushClip(outer);
        backend.PushClip(new RectangleF(100, 700, 300, 100));
        // Far larger than both clips, so the clips alone shape it: x 100 to 240, y 720 to 800.
        backend.DrawTriangles(null, Rect(new RectangleF(0, 600, w, 400)), Color.Red);
        backend.PopClip();
        // Only the outer clip is left, which trims this bar to x 40 to 240, y 820 to 840 and shows
        // that popping restored it.
        backend.DrawTriangles(null, Rect(new RectangleF(20, 820, 300, 40)), Color.Green);
        backend.PopClip();

        // Masked stripes: a 160 px circle centred at (390, 780).
        var maskRect = new RectangleF(310, 700, 160, 160);
        // The left matrix applies first: move the mask's corner to the origin, then scale to 0..1.
        // The centre (390, 780) becomes (80, 80), then (0.5, 0.5).
        var screenToMask = Matrix3x2.CreateTranslation(-maskRect.X, -maskRect.Y) * Matrix3x2.CreateScale(1f / maskRect.Width, 1f / maskRect.Height);
        backend.SetMask(new MaskInfo(circle, screenToMask));
        for (int i = 0; i < 8; i++)
        {
            // Stripes span x 290 to 478 and y 680 to 880, beyond the mask on all sides, so a mask
            // that fails to apply is visible.
            var stripe = new RectangleF(290 + (i * 25), 680, 13, 200);
            backend.DrawTriangles(null, Rect(stripe), i % 2 == 0 ? Color.FromBytes(80, 200, 255) : Color.FromBytes(255, 90, 160));
        }

        backend.DrawText("mask", new Vector2(345, 765), 32, Color.White);
        backend.SetMask(null);
        backend.DrawText("after mask", new Vector2(330, 880), 20, Color.White);
    }

    public static Vertex[] Quad(Vector2 center, Vector2 size, float degrees)
    {
        // Corners are scaled before they are turned, so a rotated quad keeps its side lengths.
        // With y pointing down, positive degrees turn clockwise.
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        Vector2 Corner(float x, float y) => center + Vector2.Transform(new Vector2(x * size.X, y * size.Y), turn);
        var a = new Vertex(Corner(-0.5f, -0.5f), new Vector2(0, 0));
        var b = new Vertex(Corner(0.5f, -0.5f), new Vector2(1, 0));
        var c = new Vertex(Corner(0.5f, 0.5f), new Vector2(1, 1));
        var d = new Vertex(Corner(-0.5f, 0.5f), new Vector2(0, 1));
        // Two triangles sharing the diagonal from a to c.
        return new[] { a, b, c, a, c, d };
    }

    public static Vertex[] Rect(RectangleF r) => Quad(new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2)), new Vector2(r.Width, r.Height), 0f);

    /// <summary>A star as a fan of triangles around its centre.</summary>
    public static Vertex[] Fan(Vector2 center, float radius, int points)
    {
        var rim = new Vector2[points * 2];
        for (int i = 0; i < rim.Length; i++)
        {
            // Starts at the top and steps half a point at a time: 10 points give 20 rim vertices
            // 18° apart, with radii alternating between 60 and 27.
            float angle = (i * MathF.PI / points) - (MathF.PI / 2);
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            rim[i] = center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }

        var list = new Vertex[rim.Length * 3];
        for (int i = 0; i < rim.Length; i++)
        {
            list[i * 3] = new Vertex(center, Vector2.Zero);
            list[(i * 3) + 1] = new Vertex(rim[i], Vector2.Zero);
            // The modulo joins the last rim vertex to the first, closing the star.
            list[(i * 3) + 2] = new Vertex(rim[(i + 1) % rim.Length], Vector2.Zero);
        }

        return list;
    }

    public static byte[] Checker(int size, int cell)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Neighbouring cells differ in parity: with 8-pixel cells, (0, 0) is light, (8, 0)
                // dark and (8, 8) light. The cell size must not be zero.
                bool light = ((x / cell) + (y / cell)) % 2 == 0;
                int i = ((y * size) + x) * 4;
                rgba[i] = light ? (byte)250 : (byte)40;
                rgba[i + 1] = light ? (byte)220 : (byte)90;
                rgba[i + 2] = light ? (byte)80 : (byte)200;
                rgba[i + 3] = 255;
            }
        }

        return rgba;
    }

    /// <summary>White disc with a one-pixel soft rim, transparent outside.</summary>
    public static byte[] Circle(int size)
    {
        var rgba = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's centre, which keeps the disc symmetric.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                int i = ((y * size) + x) * 4;
                // Transparent pixels are white too, so bilinear filtering does not darken the rim.
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                // For size 128, alpha is full up to distance 63 and zero from 64; at 63.25 it is
                // 0.75 * 255, cut to 191.
                rgba[i + 3] = (byte)(Math.Clamp(r - d, 0f, 1f) * 255);
            }
        }

        return rgba;
    }
}
