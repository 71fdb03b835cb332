/*
 * A render backend that draws nothing and stores its calls in lists for tests to inspect.
 * BeginFrame empties the lists, so after a frame they describe that frame alone and stay readable
 * until the next one starts. ClipDepth and Measures are not reset there and run on across frames.
 */
using System.Drawing;
using System.Numerics;
using TiltPour.Engine.Rendering;
using Color = TiltPour.Engine.Rendering.Color;

namespace TiltPour.Engine.Tests.UI;

/// <summary>Keeps every draw of the last frame (the headless backend only counts them).</summary>
internal sealed class RecordingBackend(int width, int height) : IRenderBackend
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public RenderStats Stats { get; } = new();

    public List<(Texture? Texture, Vertex[] Vertices, Color Tint)> Triangles { get; } = new();

    public List<(string Text, Vector2 Position, float Size, Color Color, float Rotation)> Texts { get; } = new();

    public List<RectangleF> Clips { get; } = new();

    public List<MaskInfo?> Masks { get; } = new();

    public List<(LiquidVertex[] Blobs, LiquidPass Pass)> Liquids { get; } = new();

    /// <summary>
    /// Goes up with PushClip and down with PopClip, so any value but zero after a frame means that
    /// the two did not pair up.
    /// </summary>
    public int ClipDepth { get; private set; }

    /// <summary>The frame's draws in the order they reached the backend: a texture's name, "flat", or the text.</summary>
    public List<string> Order { get; } = new();

    /// <summary>
    /// Total number of MeasureText calls since creation; compare it before and after a frame to see
    /// whether text was measured again.
    /// </summary>
    public int Measures { get; private set; }

    public Texture? LoadTexture(string path, bool keepPixels = false) => null;

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name) => new(width, height, name);

    public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba)
    {
    }

    public void UnloadTexture(Texture texture)
    {
    }

    public void BeginFrame(Color clear)
    {
        Triangles.Clear();
        Texts.Clear();
        Clips.Clear();
        Masks.Clear();
        Liquids.Clear();
        Order.Clear();
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, Color tint)
    {
        // The span is only valid during the call, so the vertices have to be copied to outlive it.
        Triangles.Add((texture, vertices.ToArray(), tint));
        Order.Add(texture?.Name ?? "flat");
    }

    public void DrawLiquid(ReadOnlySpan<LiquidVertex> blobs, in LiquidPass pass)
    {
        Liquids.Add((blobs.ToArray(), pass));
        Order.Add("liquid");
    }

    public void DrawText(string text, Vector2 position, float sizePx, Color color, float rotationDegrees = 0)
    {
        Texts.Add((text, position, sizePx, color, rotationDegrees));
        Order.Add(text);
    }

    // Fixed advance: half the size per character.
    public Vector2 MeasureText(string text, float sizePx)
    {
        Measures++;
        // "Tilt " at 20 pixels measures 5 x 20 x 0.5 = 50 wide and 20 high, which lets tests work
        // out line breaks by hand.
        return new(text.Length * sizePx * 0.5f, sizePx);
    }

    public void PushClip(RectangleF screenRect)
    {
        Clips.Add(screenRect);
        ClipDepth++;
    }

    public void PopClip() => ClipDepth--;

    /// <summary>
    /// A null is recorded too, as it marks the end of a mask.
    /// </summary>
    public void SetMask(MaskInfo? mask) => Masks.Add(mask);

    public void EndFrame()
    {
    }

    public bool SaveScreenshot(string path) => false;
}
