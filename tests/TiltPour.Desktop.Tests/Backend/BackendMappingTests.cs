/*
 * Checks the backend's calculations that need no window, so these tests run without a display.
 * Tables of inputs and expected results cover the letterbox, the software-renderer check, the
 * stick dead zone and the mouse mapping, while the key map is walked in a loop over the enum. The
 * tests share no state and can run in any order.
 */
using System.Numerics;
using TiltPour.Engine.Input;
using TiltPour.Engine.RaylibBackend;

namespace TiltPour.Desktop.Tests.Backend;

/// <summary>The pure parts of the desktop backend: where the view sits, which keys map where, stick dead zones.</summary>
public sealed class BackendMappingTests
{
    /// <summary>
    /// The view is 9:16. At 1920x1080 the width is 607.5, rounded to 608, and the bar is (1920 -
    /// 608) / 2 = 656. One spare pixel at 541 leaves no bar on the left, and a window without width
    /// gives an empty view instead of failing.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(800, 800, 175, 0, 450, 800)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 2000, 0, 520, 540, 960)]
    [InlineData(541, 960, 0, 0, 540, 960)]
    [InlineData(0, 960, 0, 0, 0, 0)]
    public void Letterbox_is_the_largest_centred_portrait_rectangle(int windowW, int windowH, int x, int y, int w, int h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(windowW, windowH));
    }

    /// <summary>
    /// The Radeon line names both LLVM and Mesa, as the llvmpipe line does, so neither word alone
    /// may mark a renderer as software.
    /// </summary>
    [Theory]
    [InlineData("Mesa llvmpipe (LLVM 15.0.6, 256 bits), OpenGL 4.5 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("Mesa softpipe, OpenGL 3.3 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("Microsoft Corporation GDI Generic, OpenGL 1.1.0", true)]
    [InlineData("NVIDIA Corporation NVIDIA GeForce RTX 3060/PCIe/SSE2, OpenGL 4.6.0 NVIDIA 535.183.01", false)]
    [InlineData("AMD AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.7), OpenGL 4.6 (Core Profile) Mesa 23.2.1", false)]
    [InlineData("Intel Mesa Intel(R) UHD Graphics 620 (KBL GT2), OpenGL 4.6 (Core Profile) Mesa 22.3.6", false)]
    [InlineData("unknown", false)]
    public void A_renderer_that_draws_on_the_cpu_is_told_from_a_gpu(string description, bool software)
    {
        Assert.Equal(software, GpuInfo.IsSoftware(description));
    }

    [Fact]
    public void Every_key_maps_to_its_own_raylib_key()
    {
        var seen = new HashSet<string>();
        // Relies on the enum's order: the keyboard keys lie between None and PadUp. A keyboard key
        // added after PadUp would escape this check.
        for (var key = Key.None + 1; key < Key.PadUp; key++)
        {
            var mapped = KeyMap.ToRaylib(key);
            // The default value means "not mapped", so a key forgotten in the map fails here.
            Assert.NotEqual(default, mapped);
            Assert.True(seen.Add(mapped.ToString()), $"{key} shares {mapped} with another key");
        }

        Assert.Equal("Zero", KeyMap.ToRaylib(Key.Digit0).ToString());
        Assert.Equal("Slash", KeyMap.ToRaylib(Key.Slash).ToString());
        Assert.Equal(default, KeyMap.ToRaylib(Key.Count));
        Assert.Equal(default, KeyMap.ToRaylib(Key.PadStart)); // gamepad buttons are read apart from the keyboard
    }

    /// <summary>
    /// What lies beyond the dead zone is stretched back to the full range: (0.575 - 0.15) / 0.85 =
    /// 0.5. The zone goes by the stick's length, not by axis: (0.6, 0.8) has length 1 and comes
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.575f, 0f, 0.5f, 0f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    public void Dead_zone_rests_small_stick_travel_and_keeps_the_full_range(float x, float y, float expectX, float expectY)
    {
        var result = RaylibInputSource.ApplyDeadZone(new Vector2(x, y), 0.15f);
        Assert.Equal(expectX, result.X, 3);
        Assert.Equal(expectY, result.Y, 3);
    }

    /// <summary>
    /// In the last case the mouse is first scaled by 1600 / 800 to (800, 400), then the bar of
    /// (1600 - 900) / 2 = 350 is taken off, which gives (450, 400).
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 540, 960, 540, 960, 100f, 200f)]   // plain display
    [InlineData(100f, 200f, 540, 960, 1080, 1920, 200f, 400f)] // scaled twice: the mouse in screen units, the view in pixels
    [InlineData(400f, 200f, 800, 800, 1600, 1600, 450f, 400f)] // scaled and letterboxed (a 900-pixel view centred in 1600)
    public void The_mouse_lands_on_the_view_pixel_under_it_on_a_scaled_display(float mx, float my, int sw, int sh, int rw, int rh, float vx, float vy)
    {
        Assert.Equal(new Vector2(vx, vy), RaylibInputSource.ToView(new Vector2(mx, my), sw, sh, rw, rh));
    }
}
