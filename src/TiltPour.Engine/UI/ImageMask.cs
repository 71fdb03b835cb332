using System.Numerics;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.UI;

/// <summary>
/// Clips the children to the shape (alpha) of this object's image sprite, following the rectangle's
/// rotation and scale: a liquid seen only inside its glass.
/// </summary>
public sealed class ImageMask : Component
{
    /// <summary>Whether the mask's own image is drawn too.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    /// <summary>The shape; the object's image sprite when none is set.</summary>
    public Sprite? Sprite { get; set; }

    internal bool TryBuild(in Matrix4x4 localToView, out MaskInfo mask)
    {
        mask = default;
        var sprite = Sprite ?? GetComponent<Image>()?.Sprite;
        if (sprite is null)
        {
            return false;
        }

        var r = UIRect.Of(SceneObject).LocalRect;
        var view = new Matrix3x2(localToView.M11, localToView.M12, localToView.M21, localToView.M22, localToView.M41, localToView.M42);
        if (r.Width <= 0 || r.Height <= 0 || !Matrix3x2.Invert(view, out var viewToLocal))
        {
            return false;
        }

        var t = sprite.Texture;
        var s = sprite.Rect;

        // Local (y up, rectangle from r.Left/r.Top) to texture coordinates (v down, the sprite's part).
        var localToUv = Matrix3x2.CreateTranslation(-r.Left, -r.Top)
            * Matrix3x2.CreateScale(s.Width / (r.Width * t.Width), -s.Height / (r.Height * t.Height))
            * Matrix3x2.CreateTranslation(s.Left / t.Width, s.Bottom / t.Height);
        mask = new MaskInfo(t, viewToLocal * localToUv);
        return true;
    }
}
