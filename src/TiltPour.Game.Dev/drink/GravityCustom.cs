using TiltPour.Engine.Physics;

/// <summary>
/// An extra pull on a body every physics step: a share of the global gravity as it was on the first frame
/// (later turns of gravity do not change it).
/// </summary>
public class GravityCustom : Component
{
    /// <summary>
    /// The force mode the push is applied with. The engine has a force and an impulse, both scaled by mass;
    /// mode 5 is read as an acceleration, the same for any mass, the only reading that holds for a massless body.
    /// </summary>
    public const int ForceMode = 5;

    /// <summary>A body cannot be massless here; the lightest one stands in (the push ignores mass anyway).</summary>
    public const float LightestMass = 1e-4f;

    public Rigidbody2D? rigi;

    /// <summary>Share of the global gravity, 0.1 to 1.</summary>
    public float extraGravity = 1f;

    public Vector3 gravityCustom;

    /// <summary>Applies a push in one of the force modes: 5 is an acceleration, 1 an impulse, anything else a force.</summary>
    public static void Apply(Rigidbody2D body, Vector2 push, int mode)
    {
        switch (mode)
        {
            case 5:
                body.AddForce(push * body.Mass, ForceMode2D.Force);
                break;
            case 1:
                body.AddForce(push, ForceMode2D.Impulse);
                break;
            default:
                body.AddForce(push, ForceMode2D.Force);
                break;
        }
    }

    protected override void OnStart()
    {
        rigi ??= GetComponent<Rigidbody2D>();
        if (rigi != null)
        {
            rigi.Mass = LightestMass;
        }

        float share = Math.Clamp(extraGravity, 0.1f, 1f);
        var g = World.PhysicsSettings.Gravity;
        gravityCustom = new Vector3(g.X * share, g.Y * share, 0f);
    }

    protected override void OnFixedUpdate()
    {
        if (rigi != null)
        {
            Apply(rigi, new Vector2(gravityCustom.X, gravityCustom.Y), ForceMode);
        }
    }
}
