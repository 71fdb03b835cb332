using SmartTagsAndLayers;
using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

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

    /// <summary>
    /// The standard look of a kind: picture drinks/bubble_N.png on a UI rectangle of <paramref name="diameter"/>
    /// world units (it is scaled ×100 under a camera canvas of 0.01 world units per canvas unit) with a round trigger.
    /// </summary>
    public static Template CreateTemplate(TypePool kind, float diameter = 0.4f) => new("Bubble_" + ((int)kind + 1), () =>
    {
        var obj = new SceneObject("Bubble_" + ((int)kind + 1)) { Tag = Drink.Tags.Bubble };
        int layer = Drink.Layers.Bubble.Get;
        if (layer >= 0)
        {
            obj.Layer = layer;
        }

        var rect = obj.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(diameter, diameter);
        var image = obj.AddComponent<Image>();
        image.Sprite = World.Current.Renderer.Sprites.Get($"drinks/bubble_{(int)kind + 1}.png");
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = diameter * 0.5f;
        circle.IsTrigger = true;
        obj.AddComponent<ItemBubble>().typePool = kind;
        return obj;
    });

    protected override void OnUpdate()
    {
        var t = Transform;
        t.Position += forward * (Speed * Time.Delta);
    }
}
