using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.UI;

/// <summary>The current world's pointer routing (<see cref="World.PointerRouting"/>), for code outside a component.</summary>
public static class EventSystem
{
    /// <summary>How far (view pixels) a press moves before it becomes a drag.</summary>
    public static float DragThreshold => Routing.DragThreshold;

    /// <summary>Off: the pointer reaches no UI object.</summary>
    public static bool Enabled => Routing.Enabled;

    /// <summary>The pointer's current state (read by handlers and scripts).</summary>
    public static PointerEventData Pointer => Routing.Pointer;

    /// <summary>The top-most UI object that takes the pointer at a view pixel, if any.</summary>
    public static SceneObject? Raycast(Vector2 viewPosition) => Routing.Raycast(viewPosition);

    public static bool IsPointerOverUI() => Routing.IsPointerOverUI();

    private static PointerRouting Routing => World.Current.PointerRouting;
}
