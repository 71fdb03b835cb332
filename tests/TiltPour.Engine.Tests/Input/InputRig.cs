/*
 * Builds a World around a hand-written input source and steps it; values a test writes to Raw are
 * read on the following frames until it changes them.
 */
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;

namespace TiltPour.Engine.Tests.Input;

/// <summary>A fresh world with a hand-set device source, stepped at 60 frames per second.</summary>
internal sealed class InputRig : IDisposable
{
    public const float Dt = 1f / 60f;

    public InputRig()
    {
        // Property initializers run before this body, so Device already exists here.
        World = new World(new WorldOptions { InputSource = Device });
    }

    public ManualInputSource Device { get; } = new();

    public World World { get; }

    public InputSystem Input => World.Input;

    public VirtualPhone Phone => World.Input.Phone;

    public RawInput Raw => Device.State;

    public void Frames(int count = 1, float dt = Dt)
    {
        for (int i = 0; i < count; i++)
        {
            World.Frame(dt);
        }
    }

    public void Dispose() => World.Dispose();
}
