using System.Numerics;

namespace TiltPour.Engine.Input;

/// <summary>One finger on the screen this frame. Positions are view pixels, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
