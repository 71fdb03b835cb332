/// <summary>Puts the scene's camera in place when the scene opens and gives it back as it was when it closes.</summary>
public sealed class SceneCamera : Component
{
    private float previousSize;
    private Color previousBackground;

    public float OrthographicSize { get; set; } = 4.8f;

    public Color Background { get; set; } = Color.FromBytes(30, 26, 40);

    /// <summary>An object with the scene's camera setting.</summary>
    public static SceneCamera Add(float orthographicSize, Color background)
    {
        var camera = new SceneObject("CameraSetup").AddComponent<SceneCamera>();
        camera.OrthographicSize = orthographicSize;
        camera.Background = background;
        return camera;
    }

    // Components wake after the whole scene is built, so the settings above are in place here.
    protected override void OnCreate()
    {
        var camera = World.Renderer.Camera;
        (previousSize, previousBackground) = (camera.OrthographicSize, camera.Background);
        camera.Position = Vector2.Zero;
        camera.OrthographicSize = OrthographicSize;
        camera.Background = Background;
    }

    protected override void OnDestroyed()
    {
        var camera = World.Renderer.Camera;
        if (camera.OrthographicSize == OrthographicSize)
        {
            camera.OrthographicSize = previousSize;
            camera.Background = previousBackground;
        }
    }
}
