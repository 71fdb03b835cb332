using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.UI;

/// <summary>Look of the debug overlay: sizes in view pixels.</summary>
public sealed record DebugOverlayStyle
{
    public float FontSize { get; init; } = 16f;

    public Color TextColor { get; init; } = Color.White;

    public Color BoxColor { get; init; } = new(0f, 0f, 0f, 0.6f);

    public float Padding { get; init; } = 6f;
}
