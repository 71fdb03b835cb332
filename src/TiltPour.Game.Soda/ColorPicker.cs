using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>A slider over a colour strip: the colour under the handle tints the glass.</summary>
public class ColorPicker : Component
{
    public UIRect? Rect;
    public Slider? slider;
    public Color Color = Color.White;
    public UIRect? handlePos;
    public Texture? colorTexture;

    public void UpdateColor()
    {
        if (Rect == null || handlePos == null || colorTexture?.Pixels is not { } pixels)
        {
            return;
        }

        if (!Rect!.ViewToLocal(handlePos!.ViewCenter, out var local))
        {
            return;
        }

        var r = Rect.LocalRect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        // From the rectangle's lower-left corner, rounded half to even as the strip was sampled when authored.
        float u = local.X - r.X;
        float v = local.Y - r.Y;
        int w = colorTexture.Width;
        int h = colorTexture.Height;
        int px = (int)MathF.Round(Math.Clamp(u / r.Width, 0f, 1f) * w, MidpointRounding.ToEven);
        int py = (int)MathF.Round(Math.Clamp(v / r.Height, 0f, 1f) * h, MidpointRounding.ToEven);
        px = Math.Clamp(px, 0, w - 1);
        int row = Math.Clamp(h - 1 - py, 0, h - 1); // texture rows run top down
        int i = ((row * w) + px) * 4;
        if (i + 3 >= pixels.Length)
        {
            return;
        }

        Color = new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
        GameplayController.instance?.glassManager?.UpdateColorGlass(Color);
    }

    protected override void OnCreate()
    {
        Rect = UIRect.Of(SceneObject);
        colorTexture = GetComponent<Image>()?.Sprite?.Texture;
        slider?.ValueChanged.AddListener(_ => UpdateColor());
    }
}
