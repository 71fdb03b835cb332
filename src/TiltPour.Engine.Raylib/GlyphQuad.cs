namespace TiltPour.Engine.RaylibBackend;

/// <summary>One laid-out glyph: its atlas page, corners in view pixels (upright, y down) and texture coordinates.</summary>
internal readonly record struct GlyphQuad(uint Texture, float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1);
