namespace TiltPour.Engine.UI;

/// <summary>How a control shows its state on its target image.</summary>
public enum Transition
{
    None,
    ColorTint,
    SpriteSwap,
}
