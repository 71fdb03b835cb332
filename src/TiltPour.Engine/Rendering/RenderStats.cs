/*
 * Plain counters that are filled from outside; Reset and CopyFrom list them one by one, so a new
 * counter has to be added to both or it carries over between frames or is missing from copies.
 */
namespace TiltPour.Engine.Rendering;

/// <summary>What the last frame cost the renderer.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; set; }

    /// <summary>Texture or shader changes between draws.</summary>
    public int SetPassCalls { get; set; }

    public int Vertices { get; set; }

    public int Triangles { get; set; }

    public int Sprites { get; set; }

    public int Texts { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        SetPassCalls = 0;
        Vertices = 0;
        Triangles = 0;
        Sprites = 0;
        Texts = 0;
    }

    /// <summary>
    /// Copies the values, so resetting the source afterwards leaves this copy intact.
    /// </summary>
    public void CopyFrom(RenderStats other)
    {
        DrawCalls = other.DrawCalls;
        SetPassCalls = other.SetPassCalls;
        Vertices = other.Vertices;
        Triangles = other.Triangles;
        Sprites = other.Sprites;
        Texts = other.Texts;
    }
}
