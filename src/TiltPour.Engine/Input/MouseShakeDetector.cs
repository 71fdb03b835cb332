using System.Numerics;

namespace TiltPour.Engine.Input;

/// <summary>
/// Recognises a quick back-and-forth of the mouse with no button held. Deliberately strict: several long,
/// fast swings in a row, so that pointing at things never shakes the phone.
/// </summary>
internal sealed class MouseShakeDetector
{
    private readonly Axis x = new();
    private readonly Axis y = new();
    private Vector2 last;
    private bool hasLast;

    public bool Feed(Vector2 pointer, bool buttonHeld, float dt, PhoneBindings b)
    {
        if (!b.MouseShake || buttonHeld || !hasLast)
        {
            Reset();
            last = pointer;
            hasLast = true;
            return false;
        }

        var d = pointer - last;
        last = pointer;
        bool fired = x.Feed(d.X, dt, b) | y.Feed(d.Y, dt, b);
        if (fired)
        {
            Reset();
        }

        return fired;
    }

    /// <summary>Forgets the motion so far (the pointer jumped, or a button was used).</summary>
    public void Reset()
    {
        x.Reset();
        y.Reset();
    }

    private sealed class Axis
    {
        private int dir;
        private float travel;
        private float time;
        private int swings;

        public bool Feed(float d, float dt, PhoneBindings b)
        {
            int s = MathF.Abs(d) < 0.5f ? 0 : Math.Sign(d);
            if (s != 0 && s != dir)
            {
                bool quick = dir != 0 && travel >= b.MouseShakeMinSwing && time <= b.MouseShakeMaxSwingTime;
                swings = quick ? swings + 1 : 0;
                dir = s;
                travel = 0f;
                time = 0f;
            }

            time += dt;
            if (s != 0)
            {
                travel += MathF.Abs(d);
            }

            if (time > b.MouseShakeMaxSwingTime && travel < b.MouseShakeMinSwing)
            {
                swings = 0; // too slow to be a shake
            }

            // The swing in progress counts as soon as it is long enough.
            return dir != 0 && swings + 1 >= b.MouseShakeSwings && travel >= b.MouseShakeMinSwing &&
                   time <= b.MouseShakeMaxSwingTime;
        }

        public void Reset()
        {
            dir = 0;
            travel = 0f;
            time = 0f;
            swings = 0;
        }
    }
}
