using System.Numerics;

namespace TiltPour.Engine.Rendering;

/// <summary>
/// A picture whose alpha clips what is drawn: <see cref="ScreenToMask"/> maps a screen pixel to the mask's
/// texture coordinates (0..1); outside the mask nothing shows.
/// </summary>
public readonly record struct MaskInfo(Texture Mask, Matrix3x2 ScreenToMask);
