using TiltPour.Engine.UI;

namespace Soda;

/// <summary>
/// Puts a liquid body in a glass: drawn over the glass picture, clipped by the inside's mask picture, open above
/// the rim so a stream falling in stays in sight. What lies after it in the glass (its shine) draws over it.
/// </summary>
public static class GlassLiquid
{
    /// <summary>The look of a soda: seen into, a bright band under the surface and a light fizz.</summary>
    public static readonly LiquidStyle Style = new() { BodyOpacity = 0.72f };

    /// <summary>The body for <paramref name="glass"/>, clipped by <paramref name="clip"/> or by a new mask of the glass's inside.</summary>
    public static LiquidRenderer Add(Transform glass, GlassName name, ImageMask? clip = null)
    {
        if (clip is null)
        {
            var inside = UiBuild.Fill(glass, "LiquidClip", UiBuild.Art($"soda/glasses/{name}_mask.png"));
            inside.RaycastTarget = false;
            clip = inside.SceneObject.AddComponent<ImageMask>();
            clip.ShowMaskGraphic = false;
        }

        var body = UiBuild.Rect(glass, "LiquidBody", Vector2.Zero, Vector2.Zero);
        var liquid = body.SceneObject.AddComponent<LiquidRenderer>();
        liquid.Clip = clip;
        liquid.ClipOpenAboveV = GlassOutline.Get(name).RimY / GlassOutline.PictureHeight;
        liquid.Style = Style;
        return liquid;
    }
}
