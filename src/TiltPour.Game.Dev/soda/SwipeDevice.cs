/*
 * Follows a single finger from touch to release and classifies the stroke by its start and end
 * points alone. OnUpdate records fp when the touch begins and lp as it moves; the release calls
 * Recognise, which raises OnSwipe for horizontal strokes and only logs taps and vertical ones.
 */
using TiltPour.Engine.Hosting;

namespace Soda;

/// <summary>Recognises one-finger swipes; only horizontal ones are reported.</summary>
public class SwipeDevice : Component
{
    /// <summary>
    /// Subscribers are kept per world, so a swipe reaches only handlers registered in the world of
    /// the device that saw it.
    /// </summary>
    private static readonly WorldLocal<Swipe?> onSwipe = new();

    public static event Swipe? OnSwipe
    {
        add => onSwipe.Value += value;
        remove => onSwipe.Value -= value;
    }

    public Vector3 fp;
    public Vector3 lp;
    public float dragDistance;

    /// <summary>
    /// Sets the threshold at 15% of the screen height, for both axes: 300 pixels on a height of
    /// 2000.
    /// </summary>
    protected override void OnStart() => dragDistance = World.Renderer.Backend.Height * 15 / 100;

    protected override void OnUpdate()
    {
        if (World.Input.TouchCount != 1)
        {
            return;
        }

        var touch = World.Input.GetTouch(0);
        // The device reports y down; the gesture reads y up, as the screen is seen.
        var at = new Vector3(touch.Position.X, World.Renderer.Backend.Height - touch.Position.Y, 0f);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                fp = at;
                lp = at;
                break;
            case TouchPhase.Moved:
                lp = at;
                break;
            case TouchPhase.Ended:
                lp = at;
                Recognise();
                break;
        }
    }

    private void Recognise()
    {
        float dx = MathF.Abs(lp.X - fp.X);
        float dy = MathF.Abs(lp.Y - fp.Y);
        if (dx <= dragDistance && dy <= dragDistance)
        {
            Log.Info("Tap");
            return;
        }

        // An exact diagonal, dx equal to dy, counts as vertical and raises no event.
        if (dx > dy)
        {
            bool left = !(lp.X > fp.X);
            Log.Info(left ? "Left Swipe" : "Right Swipe");
            onSwipe.Get(World)?.Invoke(left);
        }
        else
        {
            Log.Info(lp.Y > fp.Y ? "Up Swipe" : "Down Swipe");
        }
    }
}
