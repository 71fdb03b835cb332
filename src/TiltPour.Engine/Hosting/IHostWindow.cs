namespace TiltPour.Engine.Hosting;

/// <summary>The desktop window as the host loop needs it. The frame is presented by the render backend's EndFrame.</summary>
public interface IHostWindow : IDisposable
{
    /// <summary>The player closed the window.</summary>
    bool ShouldClose { get; }

    bool IsFocused { get; }

    bool IsMinimized { get; }

    /// <summary>Real seconds the last frame took.</summary>
    float FrameTime { get; }

    void SetTargetFps(int fps);

    void ToggleFullscreen();

    bool IsFullscreen { get; }

    /// <summary>Fullscreen on or off; asking for the state it is in does nothing.</summary>
    void SetFullscreen(bool on)
    {
        if (on != IsFullscreen)
        {
            ToggleFullscreen();
        }
    }
}
