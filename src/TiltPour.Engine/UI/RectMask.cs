using System.Drawing;
using System.Numerics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.UI;

/// <summary>Clips the children to this rectangle (the axis-aligned view bounds): scroll viewports.</summary>
public sealed class RectMask : Component
{
    public UIRect Rect => UIRect.Of(SceneObject);

    internal RectangleF ViewClip(in Matrix4x4 localToView) => Canvas.ClipOf(localToView, Rect.LocalRect);
}
