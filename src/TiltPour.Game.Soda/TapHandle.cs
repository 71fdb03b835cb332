namespace Soda;

/// <summary>Pulls the tap's handle forward while the tap is held, and lets it spring back on release.</summary>
public class TapHandle : Component
{
    public BeerTap? tap;
    public float pulledAngle = -28f;
    public float speed = 14f;

    protected override void OnUpdate()
    {
        if (tap == null)
        {
            return;
        }

        float target = tap!.isCancel ? 0f : pulledAngle;
        float z = Transform.LocalEulerAngles.Z;
        if (z > 180f)
        {
            z -= 360f;
        }

        float t = 1f - MathF.Exp(-speed * World.Time.Delta);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, z + ((target - z) * t));
    }
}
