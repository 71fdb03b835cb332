namespace Bear;

/// <summary>
/// The drink maker's corner mask: its level is set in steps by the scene's controls. It never leaves its
/// filling state, so only its bubbles and foam run each frame.
/// </summary>
public class MakerBeerGyroscopeMng : AttitudeMask
{
    public const float FullScale = 1700f;
    public const float StepSeconds = 0.2f;

    /// <summary>Raises the level by <paramref name="offset"/> over a moment, or empties it with <paramref name="reset"/>.</summary>
    public void ScacleMask(float offset, bool reset)
    {
        var mask = Mask;
        float to = reset ? EmptiedScale : mask.LocalScale.Y + offset;
        World.Tweens.To(mask, () => mask.LocalScale.Y, v => mask.LocalScale = new Vector3(mask.LocalScale.X, v, mask.LocalScale.Z), to, StepSeconds);
    }

    public bool IsFull() => Mask.LocalScale.Y >= FullScale;

    protected override void StartFill()
    {
    }
}
