namespace TiltPour.Engine.Rendering;

/// <summary>What a headless run remembers of one liquid draw.</summary>
public readonly record struct LiquidDrawRecord(int Drops, LiquidPass Pass);
