using TiltPour.Engine.UI;

/// <summary>How both modes put a camera picture behind the game: it fills the backdrop, cropped at the centre.</summary>
public static class CameraBackdrop
{
    /// <summary>Shows <paramref name="picture"/> in <paramref name="backdrop"/>, filling it without stretching.</summary>
    public static void Show(RawImage backdrop, Texture picture)
    {
        backdrop.Texture = picture;
        var size = backdrop.Rect.Size;
        backdrop.UvRect = CoverUv(picture.Width, picture.Height, size.X, size.Y);
    }

    /// <summary>Which part of a picture of the given size fills a rectangle of the given size, cropped at the centre.</summary>
    public static System.Drawing.RectangleF CoverUv(float textureWidth, float textureHeight, float rectWidth, float rectHeight)
    {
        if (textureWidth <= 0 || textureHeight <= 0 || rectWidth <= 0 || rectHeight <= 0)
        {
            return new System.Drawing.RectangleF(0f, 0f, 1f, 1f);
        }

        float textureAspect = textureWidth / textureHeight;
        float rectAspect = rectWidth / rectHeight;
        if (textureAspect > rectAspect)
        {
            float w = rectAspect / textureAspect;
            return new System.Drawing.RectangleF((1f - w) / 2f, 0f, w, 1f);
        }

        float h = textureAspect / rectAspect;
        return new System.Drawing.RectangleF(0f, (1f - h) / 2f, 1f, h);
    }
}
