/*
 * Sets up a world for UI tests and gives short ways to add elements and play pointer input. Add
 * and AddWith create elements on the canvas, Frame advances the world by a fixed sixtieth of a
 * second, and Click strings two frames together. Drawing ends up in Backend, where tests read it
 * after a frame. Dispose the fixture to dispose its world.
 */
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Tests.UI;

/// <summary>A world with a recording backend, a fake pointer and one overlay canvas.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(int width = 1080, int height = 1920, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        Backend = new RecordingBackend(width, height);
        // Backend must be set before this line, while Pointer already exists through its
        // initialiser. The canvas is made only once there is a world.
        World = new World(new WorldOptions { Render = Backend, InputSource = Pointer, DataDir = Path.GetTempPath() });
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Canvas.RenderMode = mode;
    }

    public RecordingBackend Backend { get; }

    public FakePointer Pointer { get; } = new();

    public World World { get; }

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    /// <summary>A point-anchored element at the parent's centre.</summary>
    public UIRect Add(string name, Vector2 size, Vector2 position = default, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent ?? CanvasObject.Transform);
        var rect = obj.AddComponent<UIRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// The rect is added and sized before T, so T finds it in place.
    /// </summary>
    public T AddWith<T>(string name, Vector2 size, Vector2 position = default, Transform? parent = null)
        where T : Component, new() => Add(name, size, position, parent).SceneObject.AddComponent<T>();

    public void Frame() => World.Frame(1f / 60f);

    /// <summary>One frame with the pointer at a place, held or not.</summary>
    public void Frame(Vector2 at, bool down)
    {
        Pointer.Position = at;
        Pointer.Down = down;
        Frame();
    }

    /// <summary>
    /// Press and release need a frame each, because the pointer is polled once per state.
    /// Afterwards it stays at this spot, released.
    /// </summary>
    public void Click(Vector2 at)
    {
        Frame(at, down: true);
        Frame(at, down: false);
    }

    public void Dispose() => World.Dispose();
}
