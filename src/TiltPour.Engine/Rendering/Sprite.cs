using System.Drawing;
using System.Numerics;

namespace TiltPour.Engine.Rendering;

/// <summary>A region of a texture with a pivot, sized in world units by pixels per unit.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectangleF? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new RectangleF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }

    /// <summary>Pixel rectangle inside the texture, y down from the top.</summary>
    public RectangleF Rect { get; }

    /// <summary>0..1 from the bottom-left of the rectangle.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public Vector2 PixelSize => new(Rect.Width, Rect.Height);

    public override string ToString() => Name;
}
