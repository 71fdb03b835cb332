namespace TiltPour.Engine.Physics;

/// <summary>A notification waiting for the end of the step.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, PairState Pair);
