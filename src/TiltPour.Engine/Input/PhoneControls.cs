namespace TiltPour.Engine.Input;

/// <summary>Turns the desktop's keys, mouse drags and wheel, gamepad and mouse wiggle into the hand on the virtual phone.</summary>
internal sealed class PhoneControls
{
    private readonly MouseShakeDetector mouseShake = new();
    private bool stickRolls;
    private bool stickPitches;

    public void Apply(InputSystem input, RawInput now, RawInput before, float dt)
    {
        var phone = input.Phone;
        var b = input.Bindings;
        float rollSign = b.InvertRoll ? -1f : 1f;
        float pitchSign = b.InvertPitch ? -1f : 1f;
        float rate = b.KeyTiltRate * b.Sensitivity * dt;

        int roll = (input.AnyHeld(b.TiltRight) ? 1 : 0) - (input.AnyHeld(b.TiltLeft) ? 1 : 0);
        int pitch = (input.AnyHeld(b.PitchAway) ? 1 : 0) - (input.AnyHeld(b.PitchTowards) ? 1 : 0);
        if (roll != 0 || pitch != 0)
        {
            phone.NudgeTilt(roll * rate * rollSign, pitch * rate * pitchSign);
        }

        // The right button drags the tilt anywhere; the left one where its press landed on no control.
        bool dragging = (now.RightButton && before.RightButton) || (now.LeftButton && before.LeftButton && input.PressOnPlayArea);
        if (dragging)
        {
            float dx = now.Pointer.X - before.Pointer.X;
            if (dx != 0f)
            {
                phone.NudgeTilt(dx * b.DragDegreesPerPixel * b.Sensitivity * rollSign, 0f);
            }
        }

        if (now.Wheel != 0f && float.IsFinite(now.Wheel))
        {
            // Rolling the wheel towards the player turns the phone right, like a dial.
            phone.NudgeTilt(-now.Wheel * b.WheelDegreesPerNotch * b.Sensitivity * rollSign, 0f);
        }

        if (now.HasGamepad)
        {
            ApplyStick(phone, b, now.LeftStick.X, rollSign, ref stickRolls, roll: true);
            ApplyStick(phone, b, now.LeftStick.Y, pitchSign, ref stickPitches, roll: false);
        }

        if (input.AnyPressed(b.LayFlat))
        {
            phone.LayFlat();
        }

        if (input.AnyPressed(b.Recenter))
        {
            phone.Recenter();
        }

        // With a menu focused the south button presses the focused control; only in play does it shake.
        bool shake = input.AnyPressed(b.Shake) || (!input.MenuFocused && input.KeyWentDown(Key.PadSouth));
        bool buttons = now.LeftButton || now.RightButton;
        shake |= mouseShake.Feed(now.Pointer, buttons, dt, b);
        if (shake)
        {
            phone.Shake();
        }
    }

    /// <summary>The pointer jumped for a reason other than the hand (an injected pointer took over or let go).</summary>
    public void PointerJumped() => mouseShake.Reset();

    // The stick holds the phone where it points while deflected; let go, the phone comes back upright.
    private static void ApplyStick(VirtualPhone phone, PhoneBindings b, float axis, float sign, ref bool driving, bool roll)
    {
        float target;
        if (MathF.Abs(axis) > b.StickDeadZone)
        {
            target = Math.Clamp(axis, -1f, 1f) * b.StickMaxDegrees * b.Sensitivity * sign;
            driving = true;
        }
        else if (driving)
        {
            target = 0f;
            driving = false;
        }
        else
        {
            return;
        }

        if (roll)
        {
            phone.SetTargetRoll(target);
        }
        else
        {
            phone.SetTargetPitch(target);
        }
    }
}
