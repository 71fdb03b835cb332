using System.Numerics;
using TiltPour.Engine.Input;

namespace TiltPour.Engine.Tests.UI;

/// <summary>A pointer the test moves and presses frame by frame.</summary>
internal sealed class FakePointer : IInputSource
{
    public Vector2 Position { get; set; }

    public bool Down { get; set; }

    public void Poll(RawInput raw)
    {
        raw.Pointer = Position;
        raw.LeftButton = Down;
    }
}
