using SmartTagsAndLayers;
using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Bear;

/// <summary>The drink's bubble pool as the designer lays it out: a bubble of each kind and the template pool beside them.</summary>
public static class BubblePoolLayout
{
    /// <summary>
    /// A manager with one entry per bubble kind (the standard bubble art) and a template pool beside it. The eight
    /// kinds are listed followed by a repeat of the first: a random kind is never the last entry of the list.
    /// </summary>
    public static PoolManager Build(int initCreate = 5)
    {
        if (PoolManager.Instance is { } existing)
        {
            return existing;
        }

        PoolManager? made = null;
        new Template("Bear.PoolManager", () =>
        {
            var root = new SceneObject("Bear.PoolManager");
            made = root.AddComponent<PoolManager>();
            made.poolDestroy = new SceneObject("PoolDestroy", root.Transform).AddComponent<SpawnPool>();
            foreach (var kind in Enum.GetValues<TypePool>())
            {
                made._poolObjects.Add(new PoolObject { name = kind.ToString(), typePool = kind, initCreate = initCreate, objectPool = Bubble(kind) });
                made._typePools.Add(kind);
            }

            made._typePools.Add(TypePool.Bubble_1);
            return root;
        }).Instantiate();
        return made!;
    }

    /// <summary>
    /// The standard look of a kind: picture drinks/bubble_N.png on a UI rectangle of <paramref name="diameter"/>
    /// world units (it is scaled ×100 under a camera canvas of 0.01 world units per canvas unit) with a round trigger.
    /// </summary>
    public static Template Bubble(TypePool kind, float diameter = 0.4f) => new("Bubble_" + ((int)kind + 1), () =>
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
}
