namespace TiltPour.Game.Tests.Shared;

/// <summary>The camera picture both modes put behind the game: it fills the backdrop, cropped at the centre.</summary>
public sealed class CameraBackdropTests
{
    [Theory]
    [InlineData(1920f, 1080f, 1080f, 1920f)] // a landscape camera behind the portrait game: the sides go
    [InlineData(1000f, 2000f, 1000f, 1000f)] // taller than the backdrop: top and bottom go
    [InlineData(1000f, 1000f, 1000f, 2000f)]
    [InlineData(640f, 480f, 320f, 240f)] // same shape: all of it
    public void The_crop_is_centred_and_has_the_backdrops_shape(float tw, float th, float rw, float rh)
    {
        var uv = CameraBackdrop.CoverUv(tw, th, rw, rh);

        Assert.Equal(1f, MathF.Max(uv.Width, uv.Height), 4);
        Assert.Equal(rw / rh, uv.Width * tw / (uv.Height * th), 3);
        Assert.Equal(0.5f, uv.X + (uv.Width / 2f), 4);
        Assert.Equal(0.5f, uv.Y + (uv.Height / 2f), 4);
    }

    [Theory]
    [InlineData(0f, 480f, 320f, 240f)]
    [InlineData(640f, 480f, 0f, 240f)]
    [InlineData(640f, -1f, 320f, 240f)]
    public void A_picture_or_backdrop_without_size_shows_whole(float tw, float th, float rw, float rh) =>
        Assert.Equal(new System.Drawing.RectangleF(0f, 0f, 1f, 1f), CameraBackdrop.CoverUv(tw, th, rw, rh));
}
