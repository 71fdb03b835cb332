using System.Numerics;

namespace TiltPour.Engine.Input;

/// <summary>Maps script points (canvas units of the portrait reference, y down) to view pixels.</summary>
public static class CanvasMapping
{
    public static Vector2 Reference { get; } = new(1080f, 1920f);

    /// <summary>The canvas scaled to fit inside the view and centred, as a letterboxed portrait window shows it.</summary>
    public static Func<Vector2, Vector2> Letterbox(Vector2 viewPixels)
    {
        float scale = MathF.Min(viewPixels.X / Reference.X, viewPixels.Y / Reference.Y);
        var offset = (viewPixels - (Reference * scale)) * 0.5f;
        return p => offset + (p * scale);
    }
}
