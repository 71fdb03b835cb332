using System.Drawing;
using System.Numerics;

namespace TiltPour.Engine.Rendering;

/// <summary>
/// One liquid's draw: its look, the picture that clips it and where. <see cref="Bounds"/> (view pixels) holds every
/// blob. <see cref="Up"/> is the unit direction, in view pixels (y down), that the surface faces.
/// <see cref="OpenAboveV"/>: above this line of the clip picture (its v, 0 at the top) nothing is clipped, so a
/// stream falling into a glass shows over the rim. <see cref="Opacity"/> fades the whole body.
/// </summary>
public readonly record struct LiquidPass(
    LiquidStyle Style,
    RectangleF Bounds,
    Vector2 Up,
    float Time,
    MaskInfo? Clip = null,
    float? OpenAboveV = null,
    float Opacity = 1f)
{
    /// <summary>How many drops the blob vertices hold (six corners each).</summary>
    public static int DropsOf(int vertices) => vertices / LiquidRenderer.VerticesPerDrop;
}
