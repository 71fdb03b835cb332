/*
 * Pixel tests for the raylib renderer: each drawing test opens a window, draws shapes at fixed
 * view coordinates (y runs down) and checks colours at chosen points. Tests that need one frame go
 * through Shoot, which opens the window, runs the caller's drawing between BeginFrame and
 * EndFrame, copies the statistics and loads the saved picture. Tests that resize the window,
 * toggle fullscreen or read pixels back open the window themselves, because they need calls
 * outside a frame. Screenshots go into a temporary folder that belongs to the test instance and is
 * removed by Dispose.
 */
using System.Drawing;
using System.Numerics;
using TiltPour.Engine.Platform;
using TiltPour.Engine.RaylibBackend;
using TiltPour.Engine.Rendering;
using Color = TiltPour.Engine.Rendering.Color;

namespace TiltPour.Desktop.Tests.Backend;

/// <summary>Opens the real window, draws known frames and reads the screenshots back.</summary>
public sealed class RaylibBackendTests : IDisposable
{
    /// <summary>
    /// Dark but not black, so a pixel that was never drawn (20, 20, 20) differs from one painted
    /// black by more than AssertColor's tolerance of 6.
    /// </summary>
    private static readonly Color Background = Color.FromBytes(20, 20, 20);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and fixed names
    /// such as frame.png cannot collide between tests.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tiltpour-raylib-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that saves no screenshot leaves no folder behind, and Directory.Delete throws on
        // a path that does not exist.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [DisplayFact]
    public void Known_frame_lands_in_the_screenshot_where_it_was_drawn()
    {
        var png = Shoot(540, 960, out var stats, backend =>
        {
            backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(40, 40, 100, 100)), Color.Red);

            // Top half blue, bottom half green: v runs down the picture.
            var halves = backend.CreateTexture(4, 4, Halves(4, (0, 0, 255, 255), (0, 255, 0, 255)), "halves");
            backend.DrawTriangles(halves, RaylibSmokeDemo.Rect(new RectangleF(200, 40, 100, 100)), Color.White);

            // The two clips intersect: x 40..140, y 200..250 with x 0..540, y 225..325 leaves x
            // 40..140, y 225..250 for the white rectangle. After one pop the blue one is held by
            // the outer clip alone and reaches up to y 200. Both rectangles are larger than the
            // clips, so every edge seen there comes from clipping.
            backend.PushClip(new RectangleF(40, 200, 100, 50));
            backend.PushClip(new RectangleF(0, 225, 540, 100));
            backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(0, 150, 540, 200)), Color.White);
            backend.PopClip();
            backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(0, 150, 540, 200)), Color.Blue.WithAlpha(0.5f));
            backend.PopClip();

            // Only the mask's top half is opaque, so a flipped lookup shows the wrong half.
            var mask = backend.CreateTexture(8, 8, Halves(8, (255, 255, 255, 255), (255, 255, 255, 0)), "mask");
            var area = new RectangleF(300, 200, 100, 100);
            // Maps view coordinates to 0..1 across the mask: subtract the area's corner, then
            // divide by its size. The order matters, since scaling first would shrink the offset
            // too. Point (350, 220) becomes (0.5, 0.2), in the opaque top half; (350, 280) becomes
            // (0.5, 0.8), in the clear half; (290, 220) gives x = -0.1, outside the picture, where
            // nothing may be drawn.
            backend.SetMask(new MaskInfo(mask, Matrix3x2.CreateTranslation(-area.X, -area.Y) * Matrix3x2.CreateScale(1f / area.Width, 1f / area.Height)));
            backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(280, 180, 140, 140)), Color.Yellow);
            backend.SetMask(null);
            backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(450, 200, 50, 50)), Color.Yellow);
        });

        Assert.Equal((540, 960), (png.Width, png.Height));
        AssertColor(png, 5, 5, 20, 20, 20);
        AssertColor(png, 90, 90, 255, 0, 0);
        AssertColor(png, 250, 60, 0, 0, 255);
        AssertColor(png, 250, 120, 0, 255, 0);

        // Half blue over white is (127, 127, 255). Half blue over the background is (10, 10, 138),
        // as 20 / 2 = 10 and (20 + 255) / 2 is about 138.
        AssertColor(png, 90, 235, 127, 127, 255);   // both clips: white, then half-transparent blue
        AssertColor(png, 90, 210, 10, 10, 138);     // outer clip only: half-transparent blue over the background
        AssertColor(png, 90, 190, 20, 20, 20);      // above both
        AssertColor(png, 200, 235, 20, 20, 20);     // right of the outer clip

        AssertColor(png, 350, 220, 255, 235, 4);    // mask's opaque half
        AssertColor(png, 350, 280, 20, 20, 20);     // mask's clear half
        AssertColor(png, 290, 220, 20, 20, 20);     // outside the mask picture
        AssertColor(png, 475, 225, 255, 235, 4);    // unmasked again

        // Six breaks (texture, two clips, mask on and off, and the first draw) and the picture placed in the window.
        Assert.Equal(7, stats.DrawCalls);
        // Only the draw with a texture counts as a sprite. The six rectangles are two triangles of
        // six vertices each, so placing the picture in the window adds a draw call but no vertices
        // or triangles to these totals.
        Assert.Equal(1, stats.Sprites);
        Assert.Equal(6 * 6, stats.Vertices);
        Assert.Equal(6 * 2, stats.Triangles);
        Assert.True(stats.SetPassCalls >= 4, $"{stats.SetPassCalls} passes: flat, texture, flat, mask on and off");
    }

    [DisplayFact]
    public void Text_is_drawn_inside_its_measured_box()
    {
        var origin = new Vector2(40, 400);
        Vector2 measured = default;
        Vector2 measuredLarge = default;
        var png = Shoot(540, 960, out var stats, backend =>
        {
            measured = backend.MeasureText("Hello ★", 40);
            measuredLarge = backend.MeasureText("Hello ★", 80);
            backend.DrawText("Hello ★", origin, 40, Color.White);
        });

        // Measuring twice leaves the count at one: only DrawText adds to it.
        Assert.Equal(1, stats.Texts);
        Assert.Equal(40, measured.Y, 1);
        Assert.InRange(measured.X, 100, 260);
        // Doubling the size must double the width to within 5 %, so a layout measured at one size
        // can be scaled to another.
        Assert.InRange(measuredLarge.X / measured.X, 1.9f, 2.1f);

        // Bounding box of the bright pixels. The starting values lose to any real pixel, and maxX
        // stays at -1 if there is none, which the first assertion below relies on.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < png.Height; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                // White text on a background of 20 passes 128 at about 46 % coverage, so the faint
                // outer edge of a smoothed glyph is not counted as ink.
                if (png[x, y].R > 128)
                {
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
        }

        Assert.True(maxX >= 0, "no text pixels at all");
        // The ink must start at the box's left edge and nearly fill it, not just lie inside it: a
        // box measured far too wide would fail the 85 % bound on the right.
        Assert.InRange(minX, origin.X - 1, origin.X + 6);
        Assert.InRange(maxX, origin.X + (measured.X * 0.85f), origin.X + measured.X + 1);
        Assert.InRange(minY, origin.Y, origin.Y + (measured.Y * 0.4f));
        Assert.InRange(maxY, origin.Y + (measured.Y * 0.6f), origin.Y + measured.Y);
    }

    [DisplayFact]
    public void Japanese_is_drawn_from_its_own_face_at_the_latin_size_and_baseline_inside_its_box()
    {
        const float size = 80f;
        Vector2 measured = default;
        var png = Shoot(540, 960, out var stats, backend =>
        {
            // Set before measuring and drawing, so that both work under the same language
            // preference.
            backend.PreferLanguage("ja");
            measured = backend.MeasureText("設定", size);
            backend.DrawText("EE", new Vector2(40, 300), size, Color.White);
            backend.DrawText("設定", new Vector2(300, 300), size, Color.White);
        });

        Assert.Equal(2, stats.Texts);
        // The columns are split at x = 270: "EE" starts at 40 and the ideographs at 300, so each
        // box holds the ink of one script. Moving either text across that line would mix them.
        var latin = Ink(png, 0, 270);
        var kanji = Ink(png, 270, 540);
        Assert.True(kanji.MaxX >= 0, "the Japanese characters drew nothing");

        // An ideograph is one em wide, the em of the shared face at this size: DejaVu's em is 2048/2384 of the size.
        float em = size * 2048f / 2384f;
        Assert.Equal(2f * em, measured.X, 1);
        Assert.InRange(kanji.MaxX - kanji.MinX, 1.6f * em, 2f * em);
        Assert.InRange(kanji.MaxY - kanji.MinY, 0.7f * em, 1.05f * em);
        Assert.InRange(kanji.MinX, 299, 300 + (0.15f * em));
        Assert.InRange(kanji.MaxY, 300 + (size * 0.6f), 300 + size);

        // One baseline: the capitals stand on it and the ideographs reach a little below it.
        Assert.InRange(kanji.MaxY - latin.MaxY, -2, 0.16f * em);
    }

    /// <summary>
    /// Bounds of the bright pixels in columns fromX up to but not including toX, over the full
    /// height. Both ends of the result are inclusive, so MaxX - MinX is one less than the width in
    /// pixels. With no ink MaxX is -1 and MinX is int.MaxValue, so check MaxX before subtracting.
    /// </summary>
    private static (int MinX, int MinY, int MaxX, int MaxY) Ink(PngPixels png, int fromX, int toX)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < png.Height; y++)
        {
            for (int x = fromX; x < toX; x++)
            {
                if (png[x, y].R > 128)
                {
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
        }

        return (minX, minY, maxX, maxY);
    }

    [DisplayFact]
    public void Text_and_flat_colour_of_any_size_share_one_draw_until_a_sprite_breaks_it()
    {
        var png = Shoot(540, 960, out var stats, backend =>
        {
            // The first five draws mix flat colour with text of sizes 14, 90 and 30, yet must end
            // up in one draw call. The two sprites use the same texture and share the second, and
            // the last text needs a third.
            backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(20, 20, 500, 300)), Color.FromBytes(40, 40, 90));
            backend.DrawText("Small", new Vector2(40, 40), 14, Color.White);
            backend.DrawText("Title ★", new Vector2(40, 80), 90, Color.White);
            backend.DrawText("Turned", new Vector2(300, 200), 30, Color.White, 30f);
            backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(40, 250, 60, 40)), Color.Red);

            var sprite = backend.CreateTexture(2, 2, Halves(2, (0, 255, 0, 255), (0, 255, 0, 255)), "green");
            backend.DrawTriangles(sprite, RaylibSmokeDemo.Rect(new RectangleF(20, 400, 100, 100)), Color.White);
            backend.DrawTriangles(sprite, RaylibSmokeDemo.Rect(new RectangleF(140, 400, 100, 100)), Color.White);
            backend.DrawText("After", new Vector2(20, 520), 40, Color.White);
        });

        // Flat and text, then the sprite twice, then text again; and the picture placed in the window.
        Assert.Equal(3 + 1, stats.DrawCalls);
        Assert.Equal(4, stats.Texts);
        AssertColor(png, 70, 270, 255, 0, 0);
        AssertColor(png, 190, 450, 0, 255, 0);
        AssertColor(png, 30, 30, 40, 40, 90);
    }

    [DisplayFact]
    public void Square_window_letterboxes_the_view_and_the_pointer()
    {
        Assert.True(RaylibWindow.TryOpen(out var window, out var error, 800, 800), error);
        using (window)
        using (var backend = new RaylibRenderBackend())
        {
            backend.BeginFrame(Background);
            backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(0, 0, 10, 10)), Color.Red);
            backend.EndFrame();
            var path = Path.Combine(folder, "square.png");
            Assert.True(backend.SaveScreenshot(path));

            // A 9:16 view 800 high is 800 × 9 / 16 = 450 wide, which leaves bars of (800 - 450) /
            // 2 = 175 on each side. The screenshot holds the view without the bars, and the
            // pointer loses the same offset: 275 - 175 = 100.
            Assert.Equal((450, 800), (backend.Width, backend.Height));
            Assert.Equal(new Letterbox(175, 0, 450, 800), backend.Viewport);
            var png = PngPixels.Load(path)!;
            Assert.Equal((450, 800), (png.Width, png.Height));
            AssertColor(png, 5, 5, 255, 0, 0); // the view's corner, not the bar's
            Assert.Equal(new Vector2(100, 300), RaylibInputSource.ToView(new Vector2(275, 300)));
        }
    }

    [DisplayFact]
    public void Png_loads_with_its_pixels_kept_and_draws_back_the_same()
    {
        // This picture is the input of the second shot. Both shots use the same path, frame.png,
        // which works because the second loads it while drawing and overwrites it only after its
        // frame has ended.
        Shoot(540, 960, out _, backend => backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(0, 0, 270, 960)), Color.Red));
        var source = Path.Combine(folder, "frame.png");
        var png = Shoot(540, 960, out _, backend =>
        {
            using var capture = new LogCapture();
            // A missing file gives null and a logged error that names it, not an exception.
            Assert.Null(backend.LoadTexture(Path.Combine(folder, "missing.png")));
            Assert.Contains(capture.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("missing.png", StringComparison.Ordinal));

            var texture = backend.LoadTexture(source, keepPixels: true);
            Assert.NotNull(texture);
            Assert.Equal((540, 960), (texture.Width, texture.Height));
            Assert.Equal(540 * 960 * 4, texture.Pixels!.Length);
            // The kept pixels are RGBA with the top row first: the first pixel is red, and the
            // last of the first row, at byte 539 × 4, is background since the red stops at x =
            // 270.
            Assert.Equal(new byte[] { 255, 0, 0, 255 }, texture.Pixels[..4]);
            Assert.Equal(20, texture.Pixels[(539 * 4) + 0]);

            // Drawn across the whole view, mirrored: red ends up on the right.
            var flipped = RaylibSmokeDemo.Rect(new RectangleF(0, 0, 540, 960)).Select(v => v with { Uv = new Vector2(1 - v.Uv.X, v.Uv.Y) }).ToArray();
            backend.DrawTriangles(texture, flipped, Color.White);
        });

        AssertColor(png, 500, 480, 255, 0, 0);
        AssertColor(png, 40, 480, 20, 20, 20);
    }

    [DisplayFact]
    public void Resized_window_refits_the_view_on_the_next_frame()
    {
        Assert.True(RaylibWindow.TryOpen(out var window, out var error, 540, 960), error);
        using (window)
        using (var backend = new RaylibRenderBackend())
        {
            window!.Resize(1000, 600);
            RunUntil(backend, () => backend.Width != 540);

            // 600 × 9 / 16 = 337.5, rounded to 338, and (1000 - 338) / 2 = 331 for the bar.
            Assert.Equal(new Letterbox(331, 0, 338, 600), backend.Viewport);
            backend.BeginFrame(Background);
            backend.EndFrame();
            var path = Path.Combine(folder, "resized.png");
            Assert.True(backend.SaveScreenshot(path));
            var png = PngPixels.Load(path)!;
            Assert.Equal((338, 600), (png.Width, png.Height));
        }
    }

    [DisplayFact]
    public void Fullscreen_fills_the_monitor_and_returns_to_the_window()
    {
        Assert.True(RaylibWindow.TryOpen(out var window, out var error, 540, 960), error);
        using (window)
        using (var backend = new RaylibRenderBackend())
        {
            window!.ToggleFullscreen();
            // The expected view is worked out from the window's own render size, so the test is
            // not tied to one monitor. It does need one whose fitted view is not 960 high, or the
            // change could not be seen.
            RunUntil(backend, () => backend.Viewport.Height != 960);
            Assert.True(window.IsFullscreen);
            Assert.Equal(Letterbox.Fit(window.RenderWidth, window.RenderHeight), backend.Viewport);
            Assert.NotEqual(960, backend.Height);

            window.ToggleFullscreen();
            RunUntil(backend, () => backend.Viewport.Height == 960);
            Assert.False(window.IsFullscreen);
            Assert.Equal((540, 960), (backend.Width, backend.Height));
        }
    }

    [DisplayFact]
    public void Smoke_demo_draws_every_path_into_a_screenshot()
    {
        var path = Path.Combine(folder, "smoke.png");
        Assert.True(RaylibSmokeDemo.Run(path, out var error), error);
        var png = PngPixels.Load(path)!;
        Assert.Equal((540, 960), (png.Width, png.Height));
        // These points follow the demo's own layout, so moving a shape there means moving them
        // here. The last two lie where a shape was drawn but must have been cut away, leaving (30,
        // 40, 70).
        AssertColor(png, 460, 260, 255, 150, 30);   // star centre
        AssertColor(png, 170, 760, 255, 0, 0);      // inside both clips
        AssertColor(png, 30, 830, 30, 40, 70);      // green bar clipped away
        AssertColor(png, 300, 780, 30, 40, 70);     // stripe outside the circle mask
    }

    /// <summary>
    /// A plain Theory, not a DisplayFact, because the refusal must also be tested on a machine with
    /// no display.
    /// </summary>
    [Theory]
    [InlineData(null, null, "DISPLAY")]
    [InlineData(null, "wayland-0", "X11")]
    [InlineData(":987", null, "X display")] // raylib itself would crash on a display it cannot reach
    public void Opening_without_a_usable_display_fails_with_a_reason(string? display, string? wayland, string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var savedDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        var savedWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        using var capture = new LogCapture();
        try
        {
            // A null value removes the variable. On Unix .NET changes its own copy of the
            // environment, which native code does not see, so the refusal has to come from managed
            // code reading these values.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            Assert.False(RaylibWindow.TryOpen(out var window, out var error, 540, 960));
            Assert.Null(window);
            Assert.Contains(reason, error, StringComparison.Ordinal);
            Assert.Contains(capture.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains(reason, StringComparison.Ordinal));
        }
        finally
        {
            // The environment is shared by the whole process, so it is put back even when an
            // assertion throws; later windowed tests need the real display.
            Environment.SetEnvironmentVariable("DISPLAY", savedDisplay);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", savedWayland);
        }
    }

    // The window system answers a resize a frame or two later.
    private static void RunUntil(RaylibRenderBackend backend, Func<bool> done)
    {
        // Tests the condition before each frame and stops after 60 without failing, so the caller
        // must assert the state it waited for.
        for (int i = 0; i < 60 && !done(); i++)
        {
            backend.BeginFrame(Background);
            backend.EndFrame();
        }
    }

    [DisplayFact]
    public void A_region_of_the_last_frame_is_read_back_scaled_with_its_top_row_first()
    {
        Assert.True(RaylibWindow.TryOpen(out var window, out var error, 540, 960), error);
        using (window)
        using (var backend = new RaylibRenderBackend())
        {
            Assert.Null(backend.CaptureRegion(new RectangleF(0, 0, 10, 10), 4, 4)); // no frame yet
            backend.BeginFrame(Background);
            backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(100, 100, 200, 100)), Color.Red);
            backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(100, 200, 200, 100)), Color.Blue);
            Assert.Null(backend.CaptureRegion(new RectangleF(0, 0, 10, 10), 4, 4)); // not while a frame is drawn
            backend.EndFrame();

            // The 200 × 200 region shrinks tenfold, so row 2 reads view y near 125, in the red
            // rectangle, and row 17 reads y near 275, in the blue one. A result with its bottom
            // row first would swap them.
            var rgba = backend.CaptureRegion(new RectangleF(100, 100, 200, 200), 20, 20);
            Assert.NotNull(rgba);
            Assert.Equal(20 * 20 * 4, rgba.Length);
            Assert.Equal((255, 0, 0, 255), Pixel(rgba, 20, 10, 2));
            Assert.Equal((0, 0, 255, 255), Pixel(rgba, 20, 10, 17));
            Assert.True(PngCodec.TryDecode(PngCodec.Encode(rgba, 20, 20), out var back, out _, out _));
            Assert.Equal(rgba, back);
        }
    }

    [DisplayFact]
    public void An_offscreen_picture_holds_its_region_at_its_own_size_with_clips_where_they_fall_and_leaves_the_frame_alone()
    {
        // A small window: the picture is still drawn at the size asked for, not the window's.
        Assert.True(RaylibWindow.TryOpen(out var window, out var error, 270, 480), error);
        using (window)
        using (var backend = new RaylibRenderBackend(supersample: 1))
        {
            backend.BeginFrame(Background);
            backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(0, 0, 270, 480)), Color.Green);
            backend.EndFrame();
            // A region with no width gives null, not an empty picture.
            Assert.Null(backend.DrawOffscreen(new RectangleF(0, 0, 10, 10), 0, 10, Color.White, () => { }));

            // The region 100..200 × 100..300 of the view: left half red, a clipped blue band on the right half's top.
            var area = new RectangleF(100, 100, 100, 200);
            // The callback draws in view coordinates, and the region is enlarged five times: pixel
            // (100, 500) is view point (120, 200), in the red; (375, 100) is (175, 120), inside
            // the clip; (375, 400) is (175, 180), below it. The white passed in shows wherever
            // nothing was drawn.
            var rgba = backend.DrawOffscreen(area, 500, 1000, Color.White, () =>
            {
                backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(50, 50, 100, 400)), Color.Red);
                backend.PushClip(new RectangleF(150, 100, 50, 50));
                backend.DrawTriangles(null, RaylibSmokeDemo.Rect(new RectangleF(150, 0, 200, 400)), Color.Blue);
                backend.PopClip();
            });
            Assert.NotNull(rgba);
            Assert.Equal(500 * 1000 * 4, rgba.Length);
            Assert.Equal((255, 0, 0, 255), Pixel(rgba, 500, 100, 500));
            Assert.Equal((0, 0, 255, 255), Pixel(rgba, 500, 375, 100));
            Assert.Equal((255, 255, 255, 255), Pixel(rgba, 500, 375, 400)); // under the clip
            Assert.Equal((255, 255, 255, 255), Pixel(rgba, 500, 375, 900));

            // The last frame is still there to read.
            Assert.Equal((0, 255, 0, 255), Pixel(backend.CaptureRegion(new RectangleF(0, 0, 270, 480), 27, 48)!, 27, 13, 24));
            backend.BeginFrame(Background);
            Assert.Null(backend.DrawOffscreen(area, 10, 10, Color.White, () => { })); // not while a frame is drawn
            backend.EndFrame();
        }
    }

    private static (int R, int G, int B, int A) Pixel(byte[] rgba, int width, int x, int y)
    {
        // Four bytes per pixel, row after row: with a width of 20, pixel (10, 2) starts at (2 × 20
        // + 10) × 4 = 200.
        int i = ((y * width) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>
    /// Runs draw inside a single frame, so it must not begin or end one itself. Each call replaces
    /// the frame.png of the one before.
    /// </summary>
    private PngPixels Shoot(int width, int height, out RenderStats stats, Action<RaylibRenderBackend> draw)
    {
        Assert.True(RaylibWindow.TryOpen(out var window, out var error, width, height), error);
        var path = Path.Combine(folder, "frame.png");
        // Nested usings unwind from the inside, so the backend is disposed while its window is
        // still open.
        using (window)
        using (var backend = new RaylibRenderBackend())
        {
            backend.BeginFrame(Background);
            draw(backend);
            backend.EndFrame();
            // Copied into a new object so that the caller can read the counts after the backend is
            // gone.
            stats = new RenderStats();
            stats.CopyFrom(backend.Stats);
            Assert.True(backend.SaveScreenshot(path));
        }

        return PngPixels.Load(path) ?? throw new InvalidOperationException("screenshot unreadable");
    }

    private static void AssertColor(PngPixels png, int x, int y, int r, int g, int b)
    {
        var p = png[x, y];
        // Each channel may be off by up to 6, which absorbs rounding in blending. Alpha is not
        // compared.
        bool close = Math.Abs(p.R - r) <= 6 && Math.Abs(p.G - g) <= 6 && Math.Abs(p.B - b) <= 6;
        Assert.True(close, $"pixel ({x}, {y}) is ({p.R}, {p.G}, {p.B}), expected about ({r}, {g}, {b})");
    }

    private static byte[] Halves(int size, (byte R, byte G, byte B, byte A) top, (byte R, byte G, byte B, byte A) bottom)
    {
        var rgba = new byte[size * size * 4];
        for (int i = 0; i < size * size; i++)
        {
            // i / size is the row. With size 4, pixel 7 is in row 1 and takes the top colour,
            // while pixel 8 starts row 2 and takes the bottom one. An odd size would give its
            // middle row to the bottom.
            var c = i / size < size / 2 ? top : bottom;
            (rgba[i * 4], rgba[(i * 4) + 1], rgba[(i * 4) + 2], rgba[(i * 4) + 3]) = c;
        }

        return rgba;
    }
}
