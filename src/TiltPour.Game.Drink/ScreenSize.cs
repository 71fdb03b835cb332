namespace Bear;

/// <summary>The main camera's view in world units, for stretching sprites over the whole screen.</summary>
public class ScreenSize : Component
{
    /// <summary>Twice the height of the view's top-right corner: the full visible height for a centred camera.</summary>
    public static float GetScreenToWorldHeight => 2f * TopRight().Y;

    /// <summary>Twice the x of the view's top-right corner: the full visible width for a centred camera.</summary>
    public static float GetScreenToWorldWidth => 2f * TopRight().X;

    // Viewport point (1, 1) at depth 0; the view's y runs down, so its top edge is row 0.
    private static Vector3 TopRight()
    {
        var renderer = World.Current.Renderer;
        int width = Math.Max(1, renderer.Backend.Width);
        int height = Math.Max(1, renderer.Backend.Height);
        return renderer.Camera.ScreenToWorld(new Vector2(width, 0f), width, height);
    }
}
