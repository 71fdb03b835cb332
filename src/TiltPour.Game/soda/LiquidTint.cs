using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>
/// Colours the glass's level with the mix of the drops poured, so the spaces between the drops read as one
/// liquid; the mix eases toward a new colour instead of jumping.
/// </summary>
public class LiquidTint : Component
{
    public float alpha = 0.9f;
    public float easePerSecond = 3f;
    private Image? image;

    protected override void OnCreate() => image = GetComponent<Image>();

    protected override void OnUpdate()
    {
        var drops = GameplayController.instance?.glassManager?.waterList;
        if (image == null || drops is null || drops.Count == 0)
        {
            return;
        }

        float r = 0f, g = 0f, b = 0f;
        int n = 0;
        foreach (var drop in drops)
        {
            if (drop?.spriteRenderer is { } sprite)
            {
                var c = sprite.Color;
                (r, g, b) = (r + c.R, g + c.G, b + c.B);
                n++;
            }
        }

        if (n == 0)
        {
            return;
        }

        var target = new Color(r / n, g / n, b / n, alpha);
        float t = 1f - MathF.Exp(-easePerSecond * Time.Delta);
        image!.Color = Color.Lerp(image.Color, target, t);
    }
}
