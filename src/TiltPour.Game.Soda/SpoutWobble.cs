namespace Soda;

/// <summary>
/// Shifts the spout by a hair each frame: drops that landed exactly on one another would balance in a column
/// forever, where a real stream spreads.
/// </summary>
public class SpoutWobble : Component
{
    public float amount = 4f;
    private float baseX;

    protected override void OnCreate() => baseX = Transform.LocalPosition.X;

    protected override void OnUpdate()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(baseX + Rand.Range(-amount, amount), p.Y, p.Z);
    }
}
