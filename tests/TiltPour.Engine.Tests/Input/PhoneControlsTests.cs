/*
 * Checks how keys, drags, the wheel, the stick and mouse wiggles turn into tilt and shakes of the
 * simulated phone. A test writes raw device state on an InputRig, runs frames, then reads the
 * phone's angles or counts its Shaken events. TargetRoll and TargetPitch are the angles asked for;
 * Roll follows them over later frames, so checks on the phone's real attitude wait longer. Raw
 * state lasts from frame to frame, so a test has to let go of keys and buttons itself.
 */
using System.Numerics;
using TiltPour.Engine.Input;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Tests.Input;

public sealed class PhoneControlsTests
{
    [Theory]
    [InlineData(Key.D, false, 60f, 0f)] // 120°/s for half a second
    [InlineData(Key.Right, false, 60f, 0f)]
    [InlineData(Key.A, false, -60f, 0f)]
    [InlineData(Key.D, true, -60f, 0f)] // inverted
    [InlineData(Key.W, false, 0f, 60f)]
    [InlineData(Key.Down, false, 0f, -60f)]
    public void Held_keys_move_the_target_at_a_rate_and_it_stays_when_released(Key key, bool invert, float roll, float pitch)
    {
        using var rig = new InputRig();
        rig.Input.Bindings.InvertRoll = invert;
        rig.Raw.Keys[(int)key] = true;
        // Thirty frames of 1/60 s make half a second, and 120°/s gives 60°.
        rig.Frames(30);
        rig.Raw.Keys[(int)key] = false;
        // A second without keys shows that the target does not drift back. It also gives Roll time
        // to catch up, which is compared to one decimal only.
        rig.Frames(60);

        Assert.Equal(roll, rig.Phone.TargetRoll, 2);
        Assert.Equal(pitch, rig.Phone.TargetPitch, 2);
        Assert.Equal(roll, rig.Phone.Roll, 1);
    }

    [Fact]
    public void Targets_are_clamped_flat_and_recentre_keys_work()
    {
        using var rig = new InputRig();
        rig.Raw.Keys[(int)Key.D] = true;
        rig.Frames(150); // 2.5 s at 120°/s would pass 180
        rig.Raw.Keys[(int)Key.D] = false;
        // 2.5 s at 120°/s asks for 300°, and the target stops at 180.
        Assert.Equal(180f, rig.Phone.TargetRoll);

        Tap(rig, Key.F);
        Assert.Equal((0f, 90f), (rig.Phone.TargetRoll, rig.Phone.TargetPitch));
        // The target jumps at once but the phone needs time to get there, so gravity is read only
        // after a second. Lying flat, it points along -Z.
        rig.Frames(60);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), rig.Input.Acceleration) < 1e-3f);

        Tap(rig, Key.R);
        Assert.Equal((0f, 0f), (rig.Phone.TargetRoll, rig.Phone.TargetPitch));
    }

    [Fact]
    public void Rebinding_replaces_the_default_keys()
    {
        using var rig = new InputRig();
        rig.Input.Bindings = new PhoneBindings { TiltRight = [Key.L], KeyTiltRate = 60f };
        rig.Raw.Keys[(int)Key.D] = true;
        rig.Raw.Keys[(int)Key.L] = true;
        // L is bound at 60°/s and held for 60 frames, one second, which makes 60°.
        rig.Frames(60);
        Assert.Equal(60f, rig.Phone.TargetRoll, 2);
    }

    [Fact]
    public void Right_button_drag_rolls_anywhere_and_a_left_drag_only_where_its_press_missed_every_control()
    {
        using var rig = new InputRig();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        var button = new SceneObject("Button", canvas.Transform);
        button.AddComponent<UIRect>().SizeDelta = new Vector2(400, 400); // the middle of the view
        button.AddComponent<Image>().RaycastTarget = true;
        button.AddComponent<Button>();
        // The button is centred on the canvas, so this point lies on it, while (5, 5) in the
        // corner misses it.
        var middle = new Vector2(rig.World.Renderer.Backend.Width / 2f, rig.World.Renderer.Backend.Height / 2f);

        // Returns the change in TargetRoll, because the target keeps its value from one drag to
        // the next. The button is held at the start point for two frames before the pointer moves,
        // so that only dx is measured, and the last frame lets the release through before the next
        // drag.
        float Drag(bool right, Vector2 from, float dx)
        {
            float was = rig.Phone.TargetRoll;
            rig.Raw.Pointer = from;
            rig.Raw.RightButton = right;
            rig.Raw.LeftButton = !right;
            rig.Frames(2);
            rig.Raw.Pointer = from + new Vector2(dx, -50f); // vertical is ignored
            rig.Frames();
            rig.Raw.RightButton = rig.Raw.LeftButton = false;
            rig.Frames();
            return rig.Phone.TargetRoll - was;
        }

        // 100 px at 0.25° each make 25°. The right button works even on top of the control.
        Assert.Equal(25f, Drag(right: true, middle, 100f), 3); // 0.25°/px
        Assert.Equal(25f, Drag(right: true, new Vector2(5f, 5f), 100f), 3);
        Assert.Equal(0f, Drag(right: false, middle, 100f), 3); // a press on the button is the button's
        Assert.Equal(-25f, Drag(right: false, new Vector2(5f, 5f), -100f), 3);
    }

    [Fact]
    public void The_wheel_turns_the_phone_a_step_a_notch()
    {
        using var rig = new InputRig();
        rig.Raw.Wheel = -2f; // towards the player
        rig.Frames();
        // Raw.Wheel keeps its value, so it is set back to zero by hand; the idle frame after it
        // must add no turn.
        rig.Raw.Wheel = 0f;
        rig.Frames();
        Assert.Equal(2f * rig.Input.Bindings.WheelDegreesPerNotch, rig.Phone.TargetRoll, 3);
        rig.Raw.Wheel = 1f;
        rig.Frames();
        // A negative notch raises the roll and a positive one lowers it: two steps up and one down
        // leave one.
        Assert.Equal(rig.Input.Bindings.WheelDegreesPerNotch, rig.Phone.TargetRoll, 3);
    }

    [Fact]
    public void While_something_captures_the_input_no_key_drag_wheel_shake_or_sensor_reaches_the_game()
    {
        using var rig = new InputRig();
        var sensor = new FakeMotionSource();
        rig.Input.Motion = sensor;
        int shakes = 0;
        rig.Phone.Shaken += () => shakes++;
        // Any object can serve as the token; the same one is handed to Release to end the capture.
        var ad = new object();
        rig.Input.Capture(ad);

        rig.Raw.Keys[(int)Key.D] = true;
        rig.Raw.Keys[(int)Key.Space] = true;
        rig.Raw.RightButton = true;
        rig.Raw.Wheel = 3f;
        sensor.Hold(40f);
        rig.Frames();
        // The right button is down, so this move would be a roll drag if the capture let it
        // through.
        rig.Raw.Pointer = new Vector2(300, 0);
        rig.Frames(20);

        Assert.False(rig.Input.GetKey(Key.D));
        Assert.False(rig.Input.GetKeyDown(Key.Space));
        Assert.Equal((0f, 0f, 0), (rig.Phone.TargetRoll, rig.Phone.Roll, shakes));

        rig.Input.Release(ad);
        // Space is let go before the next frame, while D stays held and becomes readable again
        // without a new press.
        rig.Raw.Keys[(int)Key.Space] = false;
        rig.Frames();
        Assert.True(rig.Input.GetKey(Key.D));
        Assert.NotEqual(0f, rig.Phone.Roll);
    }

    [Fact]
    public void Stick_holds_the_tilt_while_deflected_and_lets_it_come_back()
    {
        using var rig = new InputRig();
        rig.Raw.HasGamepad = true;
        rig.Raw.LeftStick = new Vector2(1f, 0.5f);
        rig.Frames();
        // The stick sets an angle rather than a rate: full deflection gives 90° and half gives
        // 45°, within a single frame.
        Assert.Equal((90f, 45f), (rig.Phone.TargetRoll, rig.Phone.TargetPitch));

        rig.Raw.LeftStick = new Vector2(0.05f, 0f); // inside the dead zone
        rig.Frames();
        Assert.Equal((0f, 0f), (rig.Phone.TargetRoll, rig.Phone.TargetPitch));

        rig.Raw.Keys[(int)Key.D] = true; // a resting stick leaves the keys alone
        rig.Frames(30);
        Assert.Equal(60f, rig.Phone.TargetRoll, 2);
    }

    [Theory]
    [InlineData("space")]
    [InlineData("gamepad")]
    public void Shake_bindings_shake_once_per_press(string how)
    {
        using var rig = new InputRig();
        int shakes = 0;
        rig.Phone.Shaken += () => shakes++;
        rig.Raw.HasGamepad = true;
        rig.Raw.Keys[(int)Key.Space] = how == "space";
        rig.Raw.GamepadSouth = how == "gamepad";
        // The input stays held for all 20 frames, so a shake repeated while holding would push the
        // count above one.
        rig.Frames(20);
        Assert.Equal(1, shakes);
    }

    [Theory]
    [InlineData("wiggle", 200f, 0.1f, 6, false, 1)] // quick, wide back-and-forth
    [InlineData("slow wiggle", 200f, 0.4f, 6, false, 0)]
    [InlineData("small wiggle", 60f, 0.05f, 10, false, 0)]
    [InlineData("one overshoot", 400f, 0.1f, 2, false, 0)] // point past a button and come back
    [InlineData("dragging", 200f, 0.1f, 6, true, 0)] // a button held is a drag, never a shake
    public void Mouse_back_and_forth_shakes_only_when_it_is_unmistakable(string what, float swing, float swingTime, int swings, bool button, int expected)
    {
        using var rig = new InputRig();
        int shakes = 0;
        rig.Phone.Shaken += () => shakes++;
        rig.Raw.Pointer = new Vector2(400, 500);
        rig.Raw.LeftButton = button;
        rig.Frames();
        // At 1/60 s a frame, a swing of 0.1 s takes 6 frames, about 33 px each for 200 px.
        // Rounding absorbs the float error of the division, and the minimum of one keeps the loop
        // from being empty.
        int framesPerSwing = Math.Max(1, (int)MathF.Round(swingTime / InputRig.Dt));
        float x = 400f;
        for (int s = 0; s < swings; s++)
        {
            // Swings alternate right and left. The cases use even numbers of swings, so x ends
            // where it began, at 400, and the sweep below starts there without a jump.
            float dir = s % 2 == 0 ? 1f : -1f;
            for (int f = 0; f < framesPerSwing; f++)
            {
                x += dir * swing / framesPerSwing;
                rig.Raw.Pointer = new Vector2(x, 500);
                rig.Frames();
            }
        }

        // Plain pointing: a long sweep across the window.
        for (int f = 0; f < 20; f++)
        {
            rig.Raw.Pointer = new Vector2(400 + (f * 40), 500);
            rig.Frames();
        }

        Assert.True(expected == shakes, $"{what}: {shakes} shakes");
    }

    /// <summary>
    /// The second frame runs with the key up, so that a later tap of the same key counts as a new
    /// press.
    /// </summary>
    private static void Tap(InputRig rig, Key key)
    {
        rig.Raw.Keys[(int)key] = true;
        rig.Frames();
        rig.Raw.Keys[(int)key] = false;
        rig.Frames();
    }
}
