/*
 * Passes a sprite, its colour and flips to the render context with the object's LocalToWorld
 * transform, and stays listed with the world's renderer only between activation and deactivation.
 */
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform.</summary>
public class SpriteRenderer : Component, IRenderable
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public bool IsScreenSpace => false;

    public void Draw(RenderContext context)
    {
        // A missing sprite or an alpha of zero skips the draw call altogether.
        if (Sprite is not null && Color.A > 0f)
        {
            context.DrawSprite(Sprite, Transform.LocalToWorld, Color, FlipX, FlipY);
        }
    }

    protected override void OnActivate() => World.Renderer.Add(this);

    protected override void OnDeactivate() => World.Renderer.Remove(this);
}
