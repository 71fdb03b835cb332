using System.Drawing;
using Color = TiltPour.Engine.Rendering.Color;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.UI;

/// <summary>A whole texture (a camera picture, a render) in the rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture? texture;
    private RectangleF uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => texture;
        set => SetField(ref texture, value);
    }

    /// <summary>The part of the texture shown, in 0..1 with v running down the texture.</summary>
    public RectangleF UvRect
    {
        get => uvRect;
        set => SetField(ref uvRect, value);
    }

    internal override Texture? MainTexture => texture;

    private protected override void Populate(VertexList list, RectangleF r) =>
        list.AddQuad(r.Left, r.Top, r.Right, r.Bottom, uvRect.Left, uvRect.Bottom, uvRect.Right, uvRect.Top);
}
