using System.Drawing;
using System.Numerics;

namespace TiltPour.Engine.Rendering;

/// <summary>
/// What the engine asks of a renderer. Coordinates are pixels of the portrait view (y down); the backend
/// places that view in its window (letterboxed).
/// </summary>
public interface IRenderBackend
{
    int Width { get; }

    int Height { get; }

    RenderStats Stats { get; }

    /// <summary>Loads a PNG; none when the file is missing or unreadable (logged).</summary>
    Texture? LoadTexture(string path, bool keepPixels = false);

    Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name);

    void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba);

    void UnloadTexture(Texture texture);

    void BeginFrame(Color clear);

    /// <summary>Draws a triangle list; no texture draws flat colour.</summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, Color tint);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>, turned about it.</summary>
    void DrawText(string text, Vector2 position, float sizePx, Color color, float rotationDegrees = 0f);

    /// <summary>Width and height in pixels of one line of text.</summary>
    Vector2 MeasureText(string text, float sizePx);

    /// <summary>
    /// Which language's face draws the characters the shared faces lack (Japanese and Chinese share characters whose
    /// shapes differ); none for no preference.
    /// </summary>
    void PreferLanguage(string? language)
    {
    }

    /// <summary>Clips what follows to a screen rectangle, within any clip already in force.</summary>
    void PushClip(RectangleF screenRect);

    void PopClip();

    /// <summary>Clips what follows to a picture's shape; none ends it.</summary>
    void SetMask(MaskInfo? mask);

    /// <summary>
    /// Draws a particle liquid in one pass: the blobs (six corners a drop) are melted into one body, shaded and clipped
    /// as <paramref name="pass"/> says. It ignores the mask set with <see cref="SetMask"/> and leaves it in force.
    /// </summary>
    void DrawLiquid(ReadOnlySpan<LiquidVertex> blobs, in LiquidPass pass);

    void EndFrame();

    /// <summary>Saves the last finished frame as a PNG.</summary>
    bool SaveScreenshot(string path);

    /// <summary>
    /// A region of the last finished frame (view pixels) scaled to <paramref name="width"/> × <paramref name="height"/>,
    /// as RGBA rows top to bottom; none where no frame is kept (headless). Call it between frames.
    /// </summary>
    byte[]? CaptureRegion(RectangleF viewRect, int width, int height) => null;

    /// <summary>Offscreen pixels per view pixel: how finely <see cref="CaptureRegion"/> can read a region.</summary>
    int CaptureScale => 1;

    /// <summary>
    /// A picture drawn apart from the frame, at a size of its own whatever the window's: what <paramref name="draw"/>
    /// draws (view pixels, as in a frame) inside <paramref name="viewRect"/>, as <paramref name="width"/> ×
    /// <paramref name="height"/> RGBA rows top to bottom over <paramref name="clear"/>; none where nothing is drawn
    /// (headless). Call it between frames.
    /// </summary>
    byte[]? DrawOffscreen(RectangleF viewRect, int width, int height, Color clear, Action draw) => null;
}
