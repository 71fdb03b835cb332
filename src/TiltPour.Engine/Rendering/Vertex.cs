using System.Numerics;

namespace TiltPour.Engine.Rendering;

/// <summary>A corner of a drawn triangle: screen pixels (y down) and texture coordinates (0..1, v down).</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv);
