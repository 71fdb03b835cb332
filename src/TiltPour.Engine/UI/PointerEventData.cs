using System.Numerics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.UI;

/// <summary>One pointer's state as handlers see it; positions in view pixels (y down).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer when it went down (the top-most raycast target).</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object the drag is delivered to.</summary>
    public SceneObject? DragObject { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The canvas whose element was hit (to convert positions).</summary>
    public Canvas? Canvas { get; internal set; }
}
