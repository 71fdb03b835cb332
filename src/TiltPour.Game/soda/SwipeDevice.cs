/*
 * Follows a single touch from Began to Ended, keeping its first point in fp and its latest in lp,
 * then lets Recognise judge the straight line between them. Horizontal results go out through the
 * static OnSwipe, true for left; taps and vertical swipes are only logged.
 */
namespace Soda;

/// <summary>Recognises one-finger swipes; only horizontal ones are reported.</summary>
public class SwipeDevice : Component
{
    public static event Swipe? OnSwipe;

    public Vector3 fp;
    public Vector3 lp;
    public float dragDistance;

    static SwipeDevice() => StaticReset.Register(() => OnSwipe = null);

    protected override void OnStart() => dragDistance = World.Renderer.Backend.Height * 15 / 100;

    protected override void OnUpdate()
    {
        if (Device.TouchCount != 1)
        {
            return;
        }

        var touch = Device.GetTouch(0);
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
        // Both axes are measured against the same distance, 15% of the screen height. At a height
        // of 2000 that is 300, so 310 across and 40 up is a swipe, while 300 across is still a
        // tap.
        float dx = MathF.Abs(lp.X - fp.X);
        float dy = MathF.Abs(lp.Y - fp.Y);
        if (dx <= dragDistance && dy <= dragDistance)
        {
            Log.Info("Tap");
            return;
        }

        if (dx > dy)
        {
            bool left = !(lp.X > fp.X);
            Log.Info(left ? "Left Swipe" : "Right Swipe");
            OnSwipe?.Invoke(left);
        }
        else
        {
            Log.Info(lp.Y > fp.Y ? "Up Swipe" : "Down Swipe");
        }
    }
}
