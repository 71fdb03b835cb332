/*
 * Turns sprites and quads into triangles for the backend. DrawSprite works out a sprite's local
 * corners from its pivot and its texture coordinates from its pixel rectangle, takes the corners
 * through the world matrix and the camera to the screen, and passes them to DrawQuad. DrawQuad
 * writes them into one shared six-vertex buffer and submits it with the tint.
 */
using System.Numerics;

namespace TiltPour.Engine.Rendering;

/// <summary>What a drawable needs during a frame's draw.</summary>
public sealed class RenderContext
{
    /// <summary>
    /// Refilled by each DrawQuad call, so its contents hold only until the next quad is drawn.
    /// </summary>
    private readonly Vertex[] quad = new Vertex[6];

    internal RenderContext(IRenderBackend backend, Camera2D camera)
    {
        Backend = backend;
        Camera = camera;
    }

    public IRenderBackend Backend { get; }

    public Camera2D Camera { get; }

    public int Width => Backend.Width;

    public int Height => Backend.Height;

    public Vector2 WorldToScreen(Vector3 world) => Camera.WorldToScreen(world, Width, Height);

    /// <summary>Draws a textured quad given its four screen corners (bottom-left, bottom-right, top-right, top-left) and UVs.</summary>
    public void DrawQuad(Texture? texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector2 uvMin, Vector2 uvMax, Color tint)
    {
        // v grows downwards in textures; the quad's top edge takes uvMin.Y.
        var uvBl = new Vector2(uvMin.X, uvMax.Y);
        var uvBr = new Vector2(uvMax.X, uvMax.Y);
        var uvTr = new Vector2(uvMax.X, uvMin.Y);
        var uvTl = new Vector2(uvMin.X, uvMin.Y);
        // Two triangles, bl-br-tr and bl-tr-tl, share the diagonal from bl to tr; those two
        // corners are written twice.
        quad[0] = new Vertex(bl, uvBl);
        quad[1] = new Vertex(br, uvBr);
        quad[2] = new Vertex(tr, uvTr);
        quad[3] = new Vertex(bl, uvBl);
        quad[4] = new Vertex(tr, uvTr);
        quad[5] = new Vertex(tl, uvTl);
        Backend.DrawTriangles(texture, quad, tint);
    }

    /// <summary>Draws a sprite's rectangle under a world matrix (pivot at the origin).</summary>
    public void DrawSprite(Sprite sprite, Matrix4x4 localToWorld, Color tint, bool flipX = false, bool flipY = false)
    {
        var size = sprite.Size;
        // The pivot lands on the local origin: a sprite 2 units wide with pivot 0.25 spans x from
        // -0.5 to 1.5.
        float x0 = -sprite.Pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -sprite.Pivot.Y * size.Y, y1 = y0 + size.Y;
        var t = sprite.Texture;
        var r = sprite.Rect;
        // Pixels become fractions of the whole texture: a left edge at 64 in a texture 256 wide
        // gives u = 0.25.
        var uvMin = new Vector2(r.Left / t.Width, r.Top / t.Height);
        var uvMax = new Vector2(r.Right / t.Width, r.Bottom / t.Height);
        // Flipping swaps texture coordinates and leaves the corners alone, so the sprite keeps its
        // place even with an off-centre pivot.
        if (flipX)
        {
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        }

        if (flipY)
        {
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        }

        DrawQuad(
            t,
            WorldToScreen(Vector3.Transform(new Vector3(x0, y0, 0), localToWorld)),
            WorldToScreen(Vector3.Transform(new Vector3(x1, y0, 0), localToWorld)),
            WorldToScreen(Vector3.Transform(new Vector3(x1, y1, 0), localToWorld)),
            WorldToScreen(Vector3.Transform(new Vector3(x0, y1, 0), localToWorld)),
            uvMin,
            uvMax,
            tint);
    }
}
