using System.Buffers.Binary;
using System.Drawing;
using System.Numerics;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Rendering;

/// <summary>
/// Draws nothing and records what would have been drawn, for tests and headless runs. Draws are counted as a
/// batching backend makes them: consecutive draws on one texture are one, and text and flat colour share one.
/// </summary>
public sealed class HeadlessRenderBackend(int width = 540, int height = 960) : IRenderBackend
{
    private readonly RenderStats current = new();
    private int clipDepth;
    private const int NoRun = -1;
    private const int TextAndFlat = 0;
    private int runTexture = NoRun;
    private int lastTextureId = NoRun;

    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    /// <summary>The last finished frame's figures.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Texts of the last finished frame, in draw order.</summary>
    public List<string> FrameTexts { get; } = new();

    private readonly List<string> texts = new();

    private readonly List<LiquidDrawRecord> liquids = new();

    /// <summary>Liquids of the last finished frame, in draw order.</summary>
    public List<LiquidDrawRecord> FrameLiquids { get; } = new();

    public int FramesDrawn { get; private set; }

    public Texture? LoadTexture(string path, bool keepPixels = false)
    {
        try
        {
            Span<byte> header = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            {
                Log.Error($"not a PNG: {path}");
                return null;
            }

            int w = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
            int h = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
            return new Texture(w, h, Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"texture {path} could not be read: {ex.Message}");
            return null;
        }
    }

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name) => new(width, height, name);

    public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba)
    {
    }

    public void UnloadTexture(Texture texture)
    {
    }

    public void BeginFrame(Color clear)
    {
        current.Reset();
        texts.Clear();
        liquids.Clear();
        runTexture = lastTextureId = NoRun;
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, Color tint)
    {
        Run(texture?.Id ?? TextAndFlat);
        current.Vertices += vertices.Length;
        current.Triangles += vertices.Length / 3;
        if (texture is not null)
        {
            current.Sprites++;
        }
    }

    public void DrawText(string text, Vector2 position, float sizePx, Color color, float rotationDegrees = 0f)
    {
        Run(TextAndFlat);
        current.Texts++;
        texts.Add(text);
    }

    /// <summary>Faces to measure text with as the windowed backend does; none measures with a fixed advance.</summary>
    public FontStack? Fonts { get; set; }

    // Without faces, a fixed-advance estimate: close enough for layout in tests.
    public Vector2 MeasureText(string text, float sizePx) =>
        Fonts is { } fonts ? fonts.Measure(text, sizePx) : new(text.Length * sizePx * 0.55f, sizePx);

    public void PreferLanguage(string? language) => Fonts?.Prefer(language);

    public void PushClip(RectangleF screenRect)
    {
        clipDepth++;
        Break();
    }

    public void PopClip()
    {
        if (clipDepth > 0)
        {
            clipDepth--;
            Break();
        }
    }

    public void SetMask(MaskInfo? mask) => Break();

    private void Run(int textureId)
    {
        if (textureId != runTexture)
        {
            current.DrawCalls++;
            runTexture = textureId;
        }

        if (textureId != lastTextureId)
        {
            current.SetPassCalls++;
            lastTextureId = textureId;
        }
    }

    /// <summary>A clip or mask change ends the open draw.</summary>
    private void Break()
    {
        runTexture = NoRun;
        current.SetPassCalls++;
    }

    public void DrawLiquid(ReadOnlySpan<LiquidVertex> blobs, in LiquidPass pass)
    {
        int drops = LiquidPass.DropsOf(blobs.Length);
        if (drops == 0)
        {
            return;
        }

        // The blob splat and the melt are a pass each, as on the GPU.
        current.SetPassCalls += 2;
        runTexture = lastTextureId = NoRun;
        current.DrawCalls += 2;
        current.Vertices += (drops * LiquidRenderer.VerticesPerDrop) + 6;
        current.Triangles += (drops * 2) + 2;
        liquids.Add(new LiquidDrawRecord(drops, pass));
    }

    public void EndFrame()
    {
        Stats.CopyFrom(current);
        FrameTexts.Clear();
        FrameTexts.AddRange(texts);
        FrameLiquids.Clear();
        FrameLiquids.AddRange(liquids);
        FramesDrawn++;
    }

    public bool SaveScreenshot(string path)
    {
        Log.Warning($"no screenshot headless: {path}");
        return false;
    }
}
