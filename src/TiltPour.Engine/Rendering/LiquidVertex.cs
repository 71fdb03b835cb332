using System.Numerics;

namespace TiltPour.Engine.Rendering;

/// <summary>
/// A corner of one drop's blob: view pixels (y down), the blob's own coordinates (−1..1 across, the kernel is
/// 1 at the centre and 0 on the unit circle) and the drop's colour.
/// </summary>
public readonly record struct LiquidVertex(Vector2 Position, Vector2 Blob, Color Color);
