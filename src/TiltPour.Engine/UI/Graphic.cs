using System.Drawing;
using Color = TiltPour.Engine.Rendering.Color;
using System.Numerics;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.UI;

/// <summary>Something a canvas draws in its rectangle; a raycast target also catches the pointer.</summary>
public abstract class Graphic : Component
{
    private readonly VertexList vertices = new();
    private UIRect? rect;
    private bool dirty = true;
    private int builtVersion = -1;

    /// <summary>Tint and alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element (and so whatever is below it cannot).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect Rect => rect is { IsDestroyed: false } r ? r : rect = UIRect.Of(SceneObject);

    /// <summary>The control look multiplied over <see cref="Color"/> (pressed, disabled).</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Asks for the vertices to be built again before the next draw.</summary>
    public void SetVerticesDirty() => dirty = true;

    /// <summary>The cached vertices in the element's own space, built when anything they depend on changed.</summary>
    internal ReadOnlySpan<Vertex> LocalVertices
    {
        get
        {
            var r = Rect;
            if (dirty || builtVersion != r.Version)
            {
                vertices.Clear();
                Populate(vertices, r.LocalRect);
                dirty = false;
                builtVersion = r.Version;
            }

            return vertices.Span;
        }
    }

    internal virtual void Draw(Canvas canvas, IRenderBackend backend, in Matrix4x4 localToView, float alpha)
    {
        var tint = Color * StateTint;
        tint = tint with { A = tint.A * alpha };
        canvas.Emit(MainTexture, LocalVertices, localToView, tint);
    }

    internal virtual Texture? MainTexture => null;

    private protected virtual void Populate(VertexList list, RectangleF r) =>
        list.AddQuad(r.Left, r.Top, r.Right, r.Bottom, 0f, 1f, 1f, 0f);

    protected bool SetField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }

        field = value;
        dirty = true;
        return true;
    }

    // RectangleF is y-down by name; here Top is the minimum y and Bottom the maximum (y up).
    private protected static Vector2 Lerp(RectangleF r, Vector2 t) => new(r.Left + (r.Width * t.X), r.Top + (r.Height * t.Y));
}
