using TiltPour.Engine.Physics;

namespace Soda;

/// <summary>
/// Holds the toppings up in the liquid: below the fill's surface a topping is lifted against gravity, harder the
/// deeper it is, and slowed as if in a thick drink, so it bobs at the surface instead of sinking under the drops.
/// </summary>
public class LiquidBuoyancy : Component
{
    /// <summary>The fill whose top is the surface (its local height, before the fill's scale, is <see cref="fullHeight"/>).</summary>
    public Transform? level;
    public float fullHeight;

    /// <summary>Lift at full depth, in multiples of the topping's weight.</summary>
    public float lift = 3.5f;

    /// <summary>Depth (world units) over which the lift builds up.</summary>
    public float depthForFullLift = 0.35f;
    public float drag = 3f;

    protected override void OnFixedUpdate()
    {
        var toppings = ToppingManager.instance?.toppingList;
        var g = World.PhysicsSettings.Gravity;
        float gLength = g.Length();
        if (toppings is null || level == null || gLength < 0.01f || level!.LocalScale.Y <= 0f)
        {
            return;
        }

        var up = -g / gLength;
        var top = level.TransformPoint(new Vector3(0f, fullHeight, 0f));
        var surface = new Vector2(top.X, top.Y);
        foreach (var topping in toppings)
        {
            var body = topping?.GetComponent<Rigidbody2D>();
            if (body == null || !topping!.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            float depth = Vector2.Dot(surface - body!.Position, up);
            if (depth <= 0f)
            {
                continue;
            }

            float k = Math.Clamp(depth / depthForFullLift, 0f, 1f);
            var force = (up * (gLength * body.Mass * (1f + (lift * k)))) - (body.LinearVelocity * (drag * body.Mass * k));
            body.AddForce(force);
        }
    }
}
