using Bear;
using SmartTagsAndLayers;
using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>The pieces the drink scene copies: the foam band, a topping in the glass and the picker buttons.</summary>
public static class GameBeerTemplates
{
    /// <summary>Topping pieces in world units: drawn 0.8 across, rolling on a round body a little smaller.</summary>
    public const float ToppingSize = 0.8f;
    public const float ToppingRadius = 0.3f;

    private static readonly PhysicsMaterial2D ToppingMaterial = new() { Friction = 0.35f, Bounciness = 0.15f };

    /// <summary>The foam on the surface: three bands side by side (long enough for a steep tilt) and the trigger bubbles stop at.</summary>
    public static Foams Foam(Transform parent)
    {
        var foam = new SceneObject("Foam", parent) { Tag = Drink.Tags.Foam, Layer = Drink.Layers.Foam.Get };
        UIRect.Of(foam).SizeDelta = Vector2.Zero;
        var foams = foam.AddComponent<Foams>();

        // A slow sway of the bands: the surface looks alive without moving what the rules read.
        var sway = UiBuild.Rect(foam.Transform, "Sway", Vector2.Zero, Vector2.Zero).Transform;
        var art = UiBuild.Art("drinks/foam.png");
        for (int i = -1; i <= 1; i++)
        {
            UiBuild.Image(sway, "Band", new Vector2(i * 896f, -20f), new Vector2(900f, 160f), art);
        }

        Tween.To(sway, () => sway.LocalPosition.Y, v => sway.LocalPosition = new Vector3(sway.LocalPosition.X, v, 0f), 6f, 1.3f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Tween.To(sway, () => sway.LocalEulerAngles.Z, v => sway.LocalEulerAngles = new Vector3(0f, 0f, v), 0.6f, 2.1f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var box = foam.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2700f, 60f);
        box.Offset = new Vector2(0f, -50f);
        box.IsTrigger = true;
        return foams;
    }

    /// <summary>A topping in the glass: a round body that falls, rolls and knocks into the others.</summary>
    public static Template Topping(string name) => new(name, () =>
    {
        var obj = new SceneObject(name) { Layer = Drink.Layers.ToppingItem.Get };
        UIRect.Of(obj).SizeDelta = new Vector2(ToppingSize, ToppingSize);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var body = obj.AddComponent<Rigidbody2D>();
        body.Mass = 0.2f;
        body.LinearDamping = 1.2f;
        body.AngularDamping = 0.8f;
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = ToppingRadius;
        circle.SharedMaterial = ToppingMaterial;
        obj.AddComponent<ToppingItemInGame>();
        return obj;
    });

    /// <summary>A topping button of the panel: the round icon, and the lock over it while the topping is locked.</summary>
    public static Template ToppingButton() => new("ToppingItemUI", () => Button<ToppingItemUI>("ToppingItemUI"));

    public static Template BackgroundButton() => new("BackgroundItem", () => Button<BackgroundItem>("BackgroundItem"));

    private static SceneObject Button<T>(string name)
        where T : ItemInGameBase, new()
    {
        var obj = new SceneObject(name);
        UIRect.Of(obj).SizeDelta = new Vector2(150f, 150f);
        var item = obj.AddComponent<T>();

        var icon = UiBuild.Image(obj.Transform, "Icon", Vector2.Zero, new Vector2(144f, 144f), null, raycast: true);
        icon.PreserveAspect = true;
        var press = icon.SceneObject.AddComponent<Button>();
        press.PressScale = 0.92f;
        press.OnClick.AddListener(item.OnClick_Item);
        item.imgIcon = icon;

        // The dimmed copy of the icon (its picture is set with the icon's) carries the lock.
        var lockBack = UiBuild.Image(obj.Transform, "Lock", Vector2.Zero, new Vector2(144f, 144f), null, new Color(0.1f, 0.08f, 0.18f, 0.6f), raycast: true);
        lockBack.PreserveAspect = true;
        var lockButton = lockBack.SceneObject.AddComponent<Button>();
        lockButton.PressScale = 0.92f;
        lockButton.OnClick.AddListener(item.OnClick_Lock);
        UiBuild.Image(lockBack.Transform, "Padlock", new Vector2(0f, 4f), new Vector2(72f, 72f), UiBuild.Art("ui/lock.png"));
        var badge = UiBuild.Image(lockBack.Transform, "AdBadge", new Vector2(46f, -46f), new Vector2(58f, 58f), UiBuild.Art("ui/ad_badge.png"));
        badge.PreserveAspect = true;
        item.lockGO = lockBack.SceneObject;
        return obj;
    }
}
