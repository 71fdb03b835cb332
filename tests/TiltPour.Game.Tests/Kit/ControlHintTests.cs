/*
 * Compares what ControlHint.Pieces returns with one string, joining the pieces by "|" so that
 * their text, order and splits are checked together. A piece that starts with "[" names a key or
 * pad control, and the others are plain words. The table covers default bindings, the second test
 * changed ones.
 */
using TiltPour.Engine.Input;

namespace TiltPour.Game.Tests.Kit;

/// <summary>What a hint says the player should press: their own bindings, the pad's controls, or the sensor.</summary>
public sealed class ControlHintTests
{
    /// <summary>
    /// The last two rows part the sensor from the buttons: a named sensor replaces the tilt hint
    /// even while the keyboard is in use, but leaves the pad's shake hint alone.
    /// </summary>
    public static TheoryData<HintMove, InputDevice, string?, string> Cases() => new()
    {
        { HintMove.Tilt, InputDevice.KeyboardMouse, null, "[A|/|[D|or|[←|/|[→|or drag" },
        { HintMove.Shake, InputDevice.KeyboardMouse, null, "[Space|to shake" },
        { HintMove.Pour, InputDevice.KeyboardMouse, null, "hold|[1|[2|[3|or hold a tap" },
        { HintMove.Tilt, InputDevice.Gamepad, null, "[Left stick|to tilt" },
        { HintMove.Shake, InputDevice.Gamepad, null, "press|[Pad A|to shake" },
        { HintMove.Pour, InputDevice.Gamepad, null, "hold|[Pad A|on a tap to pour" },
        { HintMove.Tilt, InputDevice.KeyboardMouse, "DualSense", "Tilt your DualSense" },
        { HintMove.Shake, InputDevice.Gamepad, "DualSense", "press|[Pad A|to shake" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hint_names_the_controls_of_the_device_in_use(HintMove move, InputDevice device, string? sensor, string expected)
    {
        using var world = new World(); // key names come from the world's language
        Assert.Equal(expected, string.Join("|", ControlHint.Pieces(move, new PhoneBindings(), device, sensor, taps: 3)));
    }

    [Fact]
    public void Rebound_keys_are_the_ones_the_hint_shows()
    {
        using var world = new World();
        // With no key bound to Shake there is none to name, so the hint falls back to the mouse
        // gesture.
        var b = new PhoneBindings { TiltLeft = [Key.J], TiltRight = [Key.L], Shake = [] };

        Assert.Equal("[J|/|[L|or drag", string.Join("|", ControlHint.Pieces(HintMove.Tilt, b, InputDevice.KeyboardMouse, null, 1)));
        Assert.Equal("wiggle the mouse", string.Join("|", ControlHint.Pieces(HintMove.Shake, b, InputDevice.KeyboardMouse, null, 1)));
    }
}
