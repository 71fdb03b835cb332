namespace TiltPour.Engine.Rendering;

/// <summary>A picture held by the render backend.</summary>
public sealed class Texture
{
    public Texture(int width, int height, string name, object? handle = null)
    {
        Width = width;
        Height = height;
        Name = name;
        Handle = handle;
    }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    public string Name { get; }

    /// <summary>The backend's own object.</summary>
    public object? Handle { get; set; }

    /// <summary>CPU copy of the pixels (RGBA, rows top to bottom) when one was asked for; used for pixel reads.</summary>
    public byte[]? Pixels { get; set; }

    public int Id { get; } = Interlocked.Increment(ref nextId);

    private static int nextId;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
