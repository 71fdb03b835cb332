namespace Soda;

/// <summary>The drawn look of the liquid: its colour lives on the renderer that draws it.</summary>
public sealed class FluidVisual : Component
{
    public SpriteRenderer? meshRenderer;

    public void AddColor(Color color)
    {
        if (meshRenderer != null)
        {
            meshRenderer!.Color = color;
        }
    }
}
