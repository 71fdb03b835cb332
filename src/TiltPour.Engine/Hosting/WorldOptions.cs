using TiltPour.Engine.Audio;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.Hosting;

/// <summary>What a world is built with; every backend defaults to its headless form.</summary>
public sealed class WorldOptions
{
    public int Seed { get; set; } = 12345;

    public float FixedDelta { get; set; } = 0.02f;

    public IRenderBackend? Render { get; set; }

    public IInputSource? InputSource { get; set; }

    /// <summary>A real motion sensor for the tilt; the world does not own it.</summary>
    public IMotionSource? MotionSource { get; set; }

    public IAudioBackend? Audio { get; set; }

    /// <summary>The clipboard the game copies to (the desktop's once a window is open); none: one of the world's own.</summary>
    public IClipboard? Clipboard { get; set; }

    /// <summary>Folder of the designer's content (catalogues, art, audio).</summary>
    public string ContentRoot { get; set; } = ContentPaths.FindDefault();

    /// <summary>The saved types, source-generated (a trimmed build reads no others); none: found by reflection.</summary>
    public System.Text.Json.Serialization.Metadata.IJsonTypeInfoResolver? SaveTypes { get; set; }

    /// <summary>The player's data folder.</summary>
    public string DataDir { get; set; } = DataPaths.Default();
}
