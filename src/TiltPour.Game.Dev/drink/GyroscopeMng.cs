namespace Bear;

/// <summary>
/// The full corner-mask glass: fills over ten seconds at start, turns with the attitude, snaps to its anchors
/// with gravity, drains through <see cref="DecreaseMask"/> and is refilled by <see cref="Fill"/>.
/// </summary>
public class GyroscopeMng : AttitudeMask
{
    /// <summary>A full glass: this share of the screen height.</summary>
    public const float FullShare = 0.76f;

    public Transform? topBound;
    public float bannerOffset = 0.3f;

    public static float FullLevel => ScreenHeightPixels * FullShare;

    public void DecreaseMask(float offset) => Drain(offset);

    public void Fill() => Refill(FullLevel, ClearRestarting);

    protected override void PlaceAtStart()
    {
        if (topBound is not null)
        {
            topBound.Position = new Vector3(0f, HalfHeight + posOffset, 1f);
        }
    }

    protected override void StartFill() => FillTween(FullLevel, ClearRestarting);
}
