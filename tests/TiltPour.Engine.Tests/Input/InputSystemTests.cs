/*
 * Drives the input system one frame at a time and checks what it reports: key edges, touch phases,
 * back handling, a failing source, the Device facade and the last device used. A test either
 * writes device state into rig.Raw or calls an Inject method, then runs rig.Frames and reads
 * rig.Input, so the change has to come before the frame that should show it. Raw state stays as it
 * was set until a test changes or clears it, while injected events are played out over the frames
 * that follow.
 */
using System.Numerics;
using TiltPour.Engine.Input;

namespace TiltPour.Engine.Tests.Input;

public sealed class InputSystemTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Key_down_and_up_last_exactly_one_frame(bool injected)
    {
        using var rig = new InputRig();
        var downs = new List<bool>();
        var ups = new List<bool>();
        var held = new List<bool>();
        for (int frame = 0; frame < 6; frame++)
        {
            // The change is made before the frame runs, so the press shows at index 1 of the lists
            // and the release at index 4, where GetKey is already false.
            if (frame == 1)
            {
                Press(rig, injected, true);
            }

            if (frame == 4)
            {
                Press(rig, injected, false);
            }

            rig.Frames();
            downs.Add(rig.Input.GetKeyDown(Key.Escape));
            ups.Add(rig.Input.GetKeyUp(Key.Escape));
            held.Add(rig.Input.GetKey(Key.Escape));
        }

        Assert.Equal([false, true, false, false, false, false], downs);
        Assert.Equal([false, false, false, false, true, false], ups);
        Assert.Equal([false, true, true, true, false, false], held);
    }

    [Fact]
    public void A_press_and_release_injected_together_still_shows_both()
    {
        using var rig = new InputRig();
        // Each call stands for a down and an up, and the two edges never share a frame. Two
        // presses therefore take four frames (down, up, down, up), and the fifth shows nothing.
        rig.Input.InjectKeyPress(Key.Enter);
        rig.Input.InjectKeyPress(Key.Enter); // a second press waits its turn
        var seen = new List<(bool Down, bool Up)>();
        for (int i = 0; i < 5; i++)
        {
            rig.Frames();
            seen.Add((rig.Input.GetKeyDown(Key.Enter), rig.Input.GetKeyUp(Key.Enter)));
        }

        Assert.Equal([(true, false), (false, true), (true, false), (false, true), (false, false)], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Press_move_release_gives_the_touch_phases(bool injected)
    {
        using var rig = new InputRig();
        var steps = new (Vector2 At, bool Down)[]
        {
            (new(100, 200), true),
            (new(130, 180), true),
            (new(130, 180), true),
            (new(130, 180), false),
            (new(130, 180), false),
        };
        var phases = new List<TouchPhase?>();
        foreach (var (at, down) in steps)
        {
            // Raw state can simply be copied in, but injection works with events, so the right one
            // is chosen from whether the pointer is already down. In the last step it is already
            // up and nothing is injected.
            if (injected)
            {
                if (down && rig.Input.PointerDown)
                {
                    rig.Input.InjectPointerMove(at);
                }
                else if (down)
                {
                    rig.Input.InjectPointerDown(at);
                }
                else if (rig.Input.PointerDown)
                {
                    rig.Input.InjectPointerUp(at);
                }
            }
            else
            {
                rig.Raw.Pointer = at;
                rig.Raw.LeftButton = down;
            }

            rig.Frames();
            // Null stands for a frame without a touch. The second step moves by (30, -20) and
            // gives Moved, the third repeats the position and gives Stationary. The release frame
            // still has its touch, which is gone one frame later.
            phases.Add(rig.Input.TouchCount == 1 ? rig.Input.GetTouch(0).Phase : null);
            Assert.Equal(at, rig.Input.PointerPosition);
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended, null], phases);
    }

    [Fact]
    public void Touch_carries_position_and_delta_and_the_pointer_edges()
    {
        using var rig = new InputRig();
        rig.Input.InjectPointerDown(new Vector2(10, 20));
        rig.Frames();
        Assert.True(rig.Input.PointerPressedThisFrame);
        Assert.Equal(new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), rig.Input.GetTouch(0));

        rig.Input.InjectPointerMove(new Vector2(40, 10));
        rig.Frames();
        Assert.False(rig.Input.PointerPressedThisFrame);
        // The delta is measured from the last frame's position: (40, 10) - (10, 20) = (30, -10).
        Assert.Equal(new Vector2(30, -10), rig.Input.GetTouch(0).DeltaPosition);

        rig.Input.InjectPointerUp(new Vector2(40, 10));
        rig.Frames();
        Assert.True(rig.Input.PointerReleasedThisFrame);
        // The released touch stays listed for the frame of its release, so a game can still read
        // its Ended phase.
        Assert.Single(rig.Input.Touches);

        rig.Frames();
        Assert.Empty(rig.Input.Touches);
        Assert.Equal(default, rig.Input.GetTouch(0)); // out of range: logged, not thrown
    }

    [Fact]
    public void The_device_pointer_takes_over_again_once_the_mouse_moves()
    {
        using var rig = new InputRig();
        // Gives the device pointer a known resting place first, so that later frames with the same
        // (5, 5) count as an idle mouse.
        rig.Raw.Pointer = new Vector2(5, 5);
        rig.Frames();
        rig.Input.InjectPointerDown(new Vector2(300, 400));
        rig.Input.InjectPointerUp(new Vector2(300, 400));
        rig.Frames(3);
        Assert.Equal(new Vector2(300, 400), rig.Input.PointerPosition); // an idle mouse does not steal it back

        // One unit of movement is enough for the device to win the pointer back.
        rig.Raw.Pointer = new Vector2(6, 5);
        rig.Frames();
        Assert.Equal(new Vector2(6, 5), rig.Input.PointerPosition);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("gamepad")]
    public void Back_is_pressed_for_one_frame(string how)
    {
        using var rig = new InputRig();
        rig.Raw.HasGamepad = true;
        var seen = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            // The input is held for all three frames, so a single true shows that BackPressed
            // follows the press and not the held state.
            rig.Raw.Keys[(int)Key.Escape] = how == "escape";
            rig.Raw.GamepadEast = how == "gamepad";
            rig.Frames();
            seen.Add(rig.Input.BackPressed);
        }

        Assert.Equal([true, false, false], seen);
    }

    [Fact]
    public void Back_goes_to_the_top_layer_first_and_a_layer_that_takes_it_hides_it_from_everything_below()
    {
        using var rig = new InputRig();
        var heard = new List<string>();
        // The top layer's handler captures this variable, so the test can change its answer
        // between presses without pushing the layer again.
        bool topTakes = true;
        rig.Input.PushBackLayer("bottom", () => { heard.Add("bottom"); return true; });
        rig.Input.PushBackLayer("top", () => { heard.Add("top"); return topTakes; });

        // Hides the class's static Press inside this test. BackPressed is read after the frame
        // with the down edge; the second frame lets the release through, so that the next call is
        // a new press.
        bool Press()
        {
            rig.Input.InjectKeyPress(Key.Escape);
            rig.Frames();
            bool seen = rig.Input.BackPressed;
            rig.Frames();
            return seen;
        }

        Assert.False(Press());
        Assert.Equal(["top"], heard);
        // Top now hears the press but declines it, so bottom is asked next and takes it.
        // BackPressed stays false, and the list grows by two.
        topTakes = false;
        Assert.False(Press());
        Assert.Equal(["top", "top", "bottom"], heard);
        rig.Input.RemoveBackLayer("top");
        rig.Input.RemoveBackLayer("bottom");
        // With both layers removed the press reaches BackPressed, and the count still at 3 shows
        // that no handler ran.
        Assert.True(Press());
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void A_failing_source_is_logged_and_the_frame_goes_on()
    {
        using var world = new TiltPour.Engine.Hosting.World(new TiltPour.Engine.Hosting.WorldOptions { InputSource = new ThrowingSource() });
        using var log = new TiltPour.Engine.Platform.LogCapture();
        // Injected input does not come from the source, so it has to arrive although Poll throws
        // in this very frame.
        world.Input.InjectKeyDown(Key.A);
        world.Frame(InputRig.Dt);
        Assert.True(world.Input.GetKey(Key.A));
        Assert.True(log.Has("input source"));
    }

    [Fact]
    public void Device_facade_reads_the_current_world()
    {
        using var rig = new InputRig();
        // A roll of 90° puts gravity wholly on the X axis, hence the 1 g read below. The immediate
        // flag spares the test the frames the phone would need to turn.
        rig.Phone.SetTilt(90f, 0f, immediate: true);
        rig.Input.InjectKeyDown(Key.Q);
        rig.Frames();
        Assert.Equal(1f, Device.Acceleration.X, 4);
        Assert.True(Device.GetKeyDown(Key.Q));
        Assert.Same(rig.Input.Gyro, Device.Gyro);
    }

    /// <summary>
    /// Presses or releases Escape by either route. The raw route sets a state that lasts until the
    /// next call, the injected one sends a single event.
    /// </summary>
    private static void Press(InputRig rig, bool injected, bool down)
    {
        if (!injected)
        {
            rig.Raw.Keys[(int)Key.Escape] = down;
        }
        else if (down)
        {
            rig.Input.InjectKeyDown(Key.Escape);
        }
        else
        {
            rig.Input.InjectKeyUp(Key.Escape);
        }
    }

    [Fact]
    public void The_last_device_is_whatever_the_player_last_pressed_or_moved()
    {
        using var rig = new InputRig();
        var seen = new List<InputDevice>();
        // Runs one action for one frame and notes the device, then clears the raw state and runs
        // another frame so that the next action starts from rest. The device is read before the
        // clearing, which must not count as the action's result.
        void Then(Action act)
        {
            act();
            rig.Frames();
            seen.Add(rig.Input.LastDevice);
            rig.Raw.Clear();
            rig.Frames();
        }

        rig.Raw.HasGamepad = true;
        Then(() => rig.Raw.GamepadSouth = true);
        Then(() => rig.Raw.Keys[(int)Key.D] = true);
        Then(() => { rig.Raw.HasGamepad = true; rig.Raw.LeftStick = new Vector2(0.8f, 0f); });
        Then(() => rig.Raw.Pointer = new Vector2(300, 300));
        // PadLeft is read through the key array like a keyboard key, yet it has to count as the
        // gamepad.
        Then(() => { rig.Raw.HasGamepad = true; rig.Raw.Keys[(int)Key.PadLeft] = true; });
        Then(() => rig.Raw.Wheel = 1f);

        Assert.Equal([InputDevice.Gamepad, InputDevice.KeyboardMouse, InputDevice.Gamepad, InputDevice.KeyboardMouse, InputDevice.Gamepad, InputDevice.KeyboardMouse], seen);
    }

    private sealed class ThrowingSource : IInputSource
    {
        public void Poll(RawInput raw) => throw new InvalidOperationException("unplugged");
    }
}
