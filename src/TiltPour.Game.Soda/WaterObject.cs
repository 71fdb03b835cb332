using TiltPour.Engine.Physics;
using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>One drop of poured liquid: a small pooled body that grows heavy as it settles.</summary>
public class WaterObject : BaseObject
{
    public Image? spriteRenderer;
    public Rigidbody2D? rigidbody2D;
    public float maxTime = 2.5f;
    public float maxMass = 5f;

    public override void ObjectTrigger()
    {
        GameplayController.instance?.glassManager?.RemoveWater(this);
        PoolManager.Instance.DespawnObject(SceneObject);
    }

    private CircleCollider2D? circle;
    private float fullRadius;

    /// <summary>Sizes the drop for the glass it is poured into: its own full-size radius times the glass's drop scale.</summary>
    public void SetScale(float scale)
    {
        circle ??= GetComponent<CircleCollider2D>();
        if (circle == null || !(scale > 0f) || !float.IsFinite(scale))
        {
            return;
        }

        if (fullRadius <= 0f)
        {
            fullRadius = circle!.Radius;
        }

        float r = fullRadius * scale;
        if (circle!.Radius != r)
        {
            circle.Radius = r;
        }
    }

    /// <summary>The tap's colour: on the drop's picture, and in the liquid, which draws and blends it.</summary>
    public void SetColor(Color currentColor)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer!.Color = currentColor;
        }

        var body = rigidbody2D ?? GetComponent<Rigidbody2D>();
        if (body != null)
        {
            body!.LiquidColour = currentColor;
        }
    }

    // Seconds left of the weight ramp; below zero once it has ended. A field, not a routine: a pour starts
    // dozens of drops a second, and each routine would be an object made per drop.
    private float rampLeft = -1f;
    private bool rampEnded = true;

    protected override void OnActivate()
    {
        rigidbody2D = GetComponent<Rigidbody2D>();
        rampLeft = maxTime;
        rampEnded = false;
        Ramp();
    }

    protected override void OnUpdate()
    {
        if (!rampEnded)
        {
            Ramp();
        }
    }

    /// <summary>
    /// Light while it flies so the tap's push carries it, heavy once it lands so the pile holds its shape under
    /// new drops; back to 1 at the end.
    /// </summary>
    private void Ramp()
    {
        if (rampLeft < 0f)
        {
            rampEnded = true;
            if (rigidbody2D != null)
            {
                rigidbody2D!.Mass = 1f;
            }

            return;
        }

        rampLeft -= World.Time.Delta;
        if (rigidbody2D != null)
        {
            rigidbody2D!.Mass = maxMass - ((maxMass - 1f) * (rampLeft / maxTime));
        }
    }
}
