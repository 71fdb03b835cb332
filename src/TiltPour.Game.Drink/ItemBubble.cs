using SmartTagsAndLayers;
using TiltPour.Engine.Physics;

namespace Bear;

/// <summary>A bubble: flies straight along the direction it was given until it meets the foam, then goes back to the pool.</summary>
public class ItemBubble : Component, ITriggerEnter2D
{
    /// <summary>World units per second along <see cref="forward"/>.</summary>
    public const float Speed = 2f;

    public TypePool typePool;
    public Vector3 forward;

    public void Setup(TypePool typePool, Vector3 fw)
    {
        this.typePool = typePool;
        forward = fw;
        Transform.LocalScale = new Vector3(100f, 100f, 1f);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Drink.Tags.Foam))
        {
            PoolManager.Instance?.Despawn(typePool, SceneObject);
        }
    }

    protected override void OnUpdate()
    {
        var t = Transform;
        t.Position += forward * (Speed * World.Time.Delta);
    }
}
