using System.Numerics;

namespace TiltPour.Engine.Rendering;

/// <summary>The orthographic camera: world units to view pixels (y up in the world, down on screen).</summary>
public sealed class Camera2D
{
    public Vector2 Position { get; set; }

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 9.6f;

    public Color Background { get; set; } = Color.FromBytes(40, 30, 50);

    public float PixelsPerUnit(int viewHeight) => viewHeight / (2f * OrthographicSize);

    public Vector2 WorldToScreen(Vector3 world, int viewWidth, int viewHeight)
    {
        float ppu = PixelsPerUnit(viewHeight);
        return new Vector2(
            (viewWidth / 2f) + ((world.X - Position.X) * ppu),
            (viewHeight / 2f) - ((world.Y - Position.Y) * ppu));
    }

    public Vector3 ScreenToWorld(Vector2 screen, int viewWidth, int viewHeight)
    {
        float ppu = PixelsPerUnit(viewHeight);
        return new Vector3(
            Position.X + ((screen.X - (viewWidth / 2f)) / ppu),
            Position.Y - ((screen.Y - (viewHeight / 2f)) / ppu),
            0f);
    }

    /// <summary>Half the view's width in world units.</summary>
    public float HalfWidth(int viewWidth, int viewHeight) => OrthographicSize * viewWidth / viewHeight;
}
