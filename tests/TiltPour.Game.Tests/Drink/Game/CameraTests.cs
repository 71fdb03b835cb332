/*
 * Checks the path of camera pictures from a device through CameraManager to the RawImage that
 * CameraUI shows, and the two pieces of pixel code beside it, SyntheticPicture and BmpFrame. The
 * scene tests create a TestWorld first, then Rig picks the camera mode and starts the manager.
 * Devices answer from other threads, so a result is awaited with PumpUntil and not after a fixed
 * number of frames. The pixel tests need no world and work on plain byte arrays.
 */
using Bear;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Platform.Camera;
using TiltPour.Engine.UI;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Drink.Game;

public sealed class CameraTests
{
    /// <summary>Runs frames (in real time, the camera answers from other threads) until the condition holds.</summary>
    private static bool PumpUntil(TestWorld t, Func<bool> condition, double seconds = 5)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        // The condition is tested before the clock, so one that already holds returns true without
        // running a frame.
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            t.World.Frame(1f / 60f);
            // The pause gives the camera's threads time to deliver; without it the loop would spin
            // through frames far faster than real time.
            Thread.Sleep(2);
        }

        return true;
    }

    /// <summary>
    /// Needs a current world, so the caller must have created its TestWorld. The mode is set before
    /// the manager starts, and the picture begins inactive so that a test can see UseCamera switch
    /// it on.
    /// </summary>
    private static (CameraManager Manager, CameraUI Ui, RawImage Image) Rig(CameraMode mode)
    {
        World.Current.Cameras.Mode = mode;
        var manager = new SceneObject("CameraManager").AddComponent<CameraManager>();
        var canvas = UiBuild.Canvas("Canvas");
        var image = UiBuild.Rect(canvas.Transform, "Camera", Vector2.Zero, new Vector2(1080f, 1920f)).SceneObject.AddComponent<RawImage>();
        image.SceneObject.SetActive(false);
        var ui = canvas.SceneObject.AddComponent<CameraUI>();
        ui.rawImage = image;
        manager.InitCamera();
        return (manager, ui, image);
    }

    /// <summary>
    /// The device turns up some frames after InitCamera, so the test waits for it before switching
    /// the camera on.
    /// </summary>
    [Fact]
    public void Synthetic_camera_streams_into_the_raw_image_and_a_second_start_keeps_it_running()
    {
        using var t = new TestWorld();
        var (manager, ui, image) = Rig(CameraMode.Synthetic);
        Assert.True(PumpUntil(t, () => manager.device is not null));

        ui.UseCamera(true);
        Assert.True(PumpUntil(t, () => image.Texture is not null));
        var output = manager.Output!;
        long first = output.FramesDelivered;
        // Three more deliveries after the first count show a running stream, which a single
        // picture in the texture would not.
        Assert.True(PumpUntil(t, () => output.FramesDelivered >= first + 3));
        Assert.Equal((SyntheticPicture.Width, SyntheticPicture.Height), (image.Texture!.Width, image.Texture.Height));

        // The synthetic picture is already portrait: shown whole, nothing cropped.
        Assert.Equal(new System.Drawing.RectangleF(0f, 0f, 1f, 1f), image.UvRect);

        // Starting again must reuse the same output object; a new one would mean that the stream
        // had been torn down and reopened.
        ui.UseCamera(true);
        t.Frames(3);
        Assert.Same(output, manager.Output);
        Assert.True(manager.device!.IsRunning);

        ui.UseCamera(false);
        Assert.False(manager.device.IsRunning);
        Assert.False(image.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With no device the camera choice still activates the picture object but leaves its texture
    /// null, and neither a permission message nor an error may reach the log.
    /// </summary>
    [Fact]
    public void Without_a_device_the_camera_choice_shows_an_empty_picture_and_nothing_fails()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        var (manager, ui, image) = Rig(CameraMode.None);
        t.Frames(5);

        Assert.Null(manager.device);
        Assert.False(log.Has("User did not grant camera permissions"));

        ui.UseCamera(true);
        t.Frames(5);
        Assert.True(image.SceneObject.ActiveSelf);
        Assert.Null(image.Texture);

        ui.UseCamera(false);
        Assert.False(image.SceneObject.ActiveSelf);
        Assert.Equal(0, log.Count(LogLevel.Error, string.Empty));
    }

    /// <summary>
    /// Renders two moments half a second apart into buffers of four bytes a pixel. Every fourth
    /// byte is the alpha, which must be 255 for an opaque picture.
    /// </summary>
    [Fact]
    public void Synthetic_picture_moves_from_one_moment_to_the_next()
    {
        var a = new byte[SyntheticPicture.Width * SyntheticPicture.Height * 4];
        var b = new byte[a.Length];
        SyntheticPicture.Render(a, SyntheticPicture.Width, SyntheticPicture.Height, 1.0, TimeSpan.FromHours(10));
        SyntheticPicture.Render(b, SyntheticPicture.Width, SyntheticPicture.Height, 1.5, TimeSpan.FromHours(10) + TimeSpan.FromSeconds(0.5));

        Assert.NotEqual(a, b);
        Assert.All(Enumerable.Range(0, a.Length / 4), i => Assert.Equal(255, a[(i * 4) + 3]));
    }

    /// <summary>
    /// Builds a small bitmap by hand for each layout. The rows differ in colour, so a decoder that
    /// mixed up the row order would be caught.
    /// </summary>
    [Theory]
    [InlineData(24, true)]
    [InlineData(24, false)]
    [InlineData(32, true)]
    public void Camera_bitmaps_decode_to_rgba_rows_top_down(int bits, bool bottomUp)
    {
        // 3 × 2 picture: top row red, green, blue; bottom row white, black, grey. 24-bit rows are padded to 4 bytes.
        byte[][] top = [[255, 0, 0], [0, 255, 0], [0, 0, 255]];
        byte[][] bottom = [[255, 255, 255], [0, 0, 0], [128, 128, 128]];
        int bpp = bits / 8;
        // Rounds the row up to a multiple of four: 24 bits give 9 bytes, padded to 12, while 32
        // bits give 12 and need no padding.
        int stride = ((3 * bpp) + 3) & ~3;
        var bmp = new byte[14 + 40 + (stride * 2)];
        bmp[0] = (byte)'B';
        bmp[1] = (byte)'M';
        // The fields written are the pixel offset (14 + 40 = 54), the info header's size, the
        // width, the height and the bits per pixel. A negative height marks rows stored from the
        // top down.
        BitConverter.TryWriteBytes(bmp.AsSpan(10), 54);
        BitConverter.TryWriteBytes(bmp.AsSpan(14), 40);
        BitConverter.TryWriteBytes(bmp.AsSpan(18), 3);
        BitConverter.TryWriteBytes(bmp.AsSpan(22), bottomUp ? 2 : -2);
        BitConverter.TryWriteBytes(bmp.AsSpan(28), (short)bits);
        byte[][][] stored = bottomUp ? [bottom, top] : [top, bottom];
        for (int row = 0; row < 2; row++)
        {
            for (int x = 0; x < 3; x++)
            {
                // With 24 bits, the last pixel of the second stored row starts at 54 + 12 + 6 =
                // 72.
                int at = 54 + (row * stride) + (x * bpp);
                // Bitmaps store blue first, so the channels are swapped on writing. With 32 bits
                // the fourth byte stays zero, yet the expected alpha is 255, so the decoder must
                // not take it over.
                var c = stored[row][x];
                (bmp[at], bmp[at + 1], bmp[at + 2]) = (c[2], c[1], c[0]);
            }
        }

        var rgba = new byte[3 * 2 * 4];
        // The size must come out as 3 × 2 for the negative height as well.
        Assert.True(BmpFrame.TryReadSize(bmp, out int w, out int h));
        Assert.Equal((3, 2), (w, h));
        Assert.True(BmpFrame.TryDecode(bmp, rgba));

        // The same bytes are expected in each case: top row first, four bytes a pixel, no padding.
        byte[] expected = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255, 0, 0, 0, 255, 128, 128, 128, 255];
        Assert.Equal(expected, rgba);
    }
}
