using System.Buffers;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.Platform.Camera;

/// <summary>
/// Receives camera pictures on the capture thread and shows the newest one as a texture, uploaded on the
/// main thread. Two buffers swap under a short lock, so the capture side never waits for drawing.
/// </summary>
public sealed class CameraTextureOutput
{
    private readonly object gate = new();
    private readonly World world;
    private readonly Action apply;
    private readonly TaskCompletionSource<Texture?> first = new();
    private byte[] back = [];
    private byte[] front = [];
    private int backWidth;
    private int backHeight;
    private bool backFresh;
    private int posted;
    private bool sizeWarned;

    /// <summary>Makes an output that uploads into the current world's renderer.</summary>
    public CameraTextureOutput()
        : this(World.Current)
    {
    }

    public CameraTextureOutput(World world)
    {
        this.world = world;
        apply = Apply;
    }

    /// <summary>The live picture; none until the first frame has arrived.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>Completes on the main thread with the first texture, or with none when the device failed to start.</summary>
    public Task<Texture?> FirstTexture => first.Task;

    /// <summary>Frames uploaded so far (main thread).</summary>
    public long FramesDelivered { get; private set; }

    internal World World => world;

    /// <summary>Copies a picture in (RGBA, rows top to bottom); any thread.</summary>
    public void Submit(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return;
        }

        lock (gate)
        {
            Reserve(width, height);
            rgba[..(width * height * 4)].CopyTo(back);
            backFresh = true;
        }

        Post();
    }

    /// <summary>Lets the producer fill the next picture in place (RGBA, rows top to bottom); any thread.</summary>
    public void Write<TState>(int width, int height, TState state, SpanAction<byte, TState> fill)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        lock (gate)
        {
            Reserve(width, height);
            fill(back.AsSpan(0, width * height * 4), state);
            backFresh = true;
        }

        Post();
    }

    /// <summary>The device could not start: whoever waits for the first texture gets none.</summary>
    internal void Fail() => world.MainThread.Post(() => first.TrySetResult(null));

    private void Reserve(int width, int height)
    {
        int size = width * height * 4;
        if (back.Length < size)
        {
            back = new byte[size];
        }

        backWidth = width;
        backHeight = height;
    }

    private void Post()
    {
        if (Interlocked.Exchange(ref posted, 1) == 0)
        {
            world.MainThread.Post(apply);
        }
    }

    private void Apply()
    {
        Volatile.Write(ref posted, 0);
        int width;
        int height;
        lock (gate)
        {
            if (!backFresh)
            {
                return;
            }

            (back, front) = (front, back);
            width = backWidth;
            height = backHeight;
            backFresh = false;
        }

        var pixels = front.AsSpan(0, width * height * 4);
        var backend = world.Renderer.Backend;
        if (Texture is null)
        {
            Texture = backend.CreateTexture(width, height, pixels, "camera");
        }
        else if (Texture.Width != width || Texture.Height != height)
        {
            if (!sizeWarned)
            {
                sizeWarned = true;
                Log.Warning($"camera: picture size changed to {width}x{height}; kept at {Texture.Width}x{Texture.Height}");
            }

            return;
        }
        else
        {
            backend.UpdateTexture(Texture, pixels);
        }

        FramesDelivered++;
        first.TrySetResult(Texture);
    }
}
