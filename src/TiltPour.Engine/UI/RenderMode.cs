namespace TiltPour.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over the world, in view pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>In front of the camera, in world units that follow it: UI objects have world positions.</summary>
    ScreenSpaceCamera,

    /// <summary>At the canvas object's own transform in the world.</summary>
    WorldSpace,
}
