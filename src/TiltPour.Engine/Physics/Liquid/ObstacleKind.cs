namespace TiltPour.Engine.Physics.Liquid;

/// <summary>The shape of one obstacle the drops meet.</summary>
internal enum ObstacleKind : byte
{
    /// <summary>A convex polygon: a range of vertices with the outward normal of the edge that starts at each.</summary>
    Polygon,

    Circle,

    /// <summary>A two-sided segment (an edge, or one link of a chain).</summary>
    Segment,
}
