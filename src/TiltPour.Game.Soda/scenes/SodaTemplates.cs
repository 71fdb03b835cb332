using SmartTagsAndLayers;
using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;
using SodaLayers = SmartTagsAndLayers.Soda.Layers;
using SodaTags = SmartTagsAndLayers.Soda.Tags;
using TiltPour.Engine.Hosting;

namespace Soda;

/// <summary>
/// The soda maker's pooled pieces, built the way the designer set them up. Sizes are canvas units of the
/// camera canvas (200 to a world unit); the glass, its drops and the taps must share one canvas and its scale.
/// </summary>
public static class SodaTemplates
{
    /// <summary>A drop's radius: 0.035 world units (one of a liquid's particles, moved by the physics' liquid solver), so a glass holds a thousand or more.</summary>
    public const float ParticleRadius = 7f;

    /// <summary>The drop's picture (it only carries the colour; the glass draws the drops as one liquid).</summary>
    public const float ParticleSize = 3f * ParticleRadius;

    /// <summary>The 560 × 760 glass pictures are shown this much larger; the walls and the limit follow.</summary>
    public const float GlassScale = 1.2f;

    /// <summary>Share of the inside height that a full glass fills.</summary>
    public const float FullRatio = 0.9f;

    /// <summary>Share of the liquid's area that the drops' circles cover when settled (the liquid keeps them a little apart).</summary>
    public const float Packing = 0.72f;

    public const float WallThickness = 40f;
    public const float TapDelay = 0.02f;
    public const int TapPower = 5;

    /// <summary>A pour lays rows of 5 drops across the spout into the stream: about 270 drops a second, a glass in four.</summary>
    public const int TapDropsAcross = 5;

    private static readonly WorldLocal<Dictionary<string, Template>> cacheSlot = new(static () => new(StringComparer.Ordinal));
    private static Dictionary<string, Template> Cache => cacheSlot.Value;

    private static readonly PhysicsMaterial2D DropMaterial = new() { Friction = 0f, Bounciness = 0f };
    private static readonly PhysicsMaterial2D ToppingMaterial = new() { Friction = 0.2f, Bounciness = 0.1f };

    /// <summary>Only the soda pairs touch: drops with drops, walls, toppings, bounds and the glass's areas; toppings with walls, toppings and bounds.</summary>
    public static void SetupPhysics(int subSteps = 3)
    {
        var physics = PhysicsWorld.Get(World.Current);
        physics.SubSteps = subSteps;

        // The drops step twice per physics step. Lower drops hold up higher ones, so six contact rounds in the
        // second step keep a full glass's column and a pour's stream apart (equal drops needed three steps of eight);
        // the first step only carries the motion, with three. The density rounds hold the volume, so drops may
        // touch softly and a settled surface flows level rather than heaping like beads.
        physics.Liquid.Settings.MaxStep = 1f / 100f;
        physics.Liquid.Settings.StackWeighting = 0.3f;
        physics.Liquid.Settings.DensityIterations = 4;
        physics.Liquid.Settings.ContactGap = -0.02f;
        physics.Liquid.Settings.ContactIterations = 6;
        physics.Liquid.Settings.LeadContactIterations = 3;

        // A pour stops near the surface of what is in the glass, so a second colour lies on the first; where they
        // meet, the colours blend into a soft band within a few seconds.
        physics.Liquid.Settings.BulkDrag = 12f;
        physics.Liquid.Settings.ColourBlend = 4f;
        physics.Liquid.Settings.Levelling = 3f;

        // A phone laid flat holds its drink on the screen's face: the drops stay where they are.
        physics.Liquid.Settings.FlatDrag = 20f;
        int water = SodaLayers.Water.Get, glass = SodaLayers.Glass.Get, topping = SodaLayers.Topping.Get;
        int bound = SodaLayers.BoundTop.Get, inside = SodaLayers.GlassBounce.Get;
        Physics2D.OnlyPairsCollide(
            [water, glass, topping, bound, inside],
            [(water, water), (water, glass), (water, topping), (water, bound), (water, inside), (topping, glass), (topping, topping), (topping, bound)]);
    }

    /// <summary>A drop of liquid (pool type Water): white, tinted by the tap that pours it.</summary>
    public static Template Particle() => Cached("WaterParticle", () =>
    {
        var obj = new SceneObject("WaterParticle") { Tag = SodaTags.Water, Layer = SodaLayers.Water.Get };
        UIRect.Of(obj).SizeDelta = new Vector2(ParticleSize, ParticleSize);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiBuild.Art("soda/liquid_particle.png");
        image.RaycastTarget = false;

        // The picture holds the tap's colour; the glass's liquid body draws the drops, not their pictures.
        image.Enabled = false;
        var body = obj.AddComponent<Rigidbody2D>();
        body.IsLiquid = true;
        body.FixedRotation = true;
        body.ContinuousCollision = false;
        body.LinearDamping = 0.15f;
        // A spread of sizes keeps the drops from settling into a lattice.
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = ParticleRadius * Rand.Range(0.8f, 1.2f);
        circle.SharedMaterial = DropMaterial;
        var water = obj.AddComponent<WaterObject>();
        water.spriteRenderer = image;
        obj.AddComponent<ParticleWater>();
        return obj;
    });

    /// <summary>A tap (pool type BeerTap): body, tinted colour node, a handle that tilts while held, and the spout.</summary>
    public static Template Tap() => Cached("BeerTap", () =>
    {
        var obj = new SceneObject("BeerTap") { Tag = SodaTags.BeerTap, Layer = SodaLayers.Beartap.Get };
        UIRect.Of(obj).SizeDelta = new Vector2(220f, 300f);
        var tap = obj.AddComponent<BeerTap>();

        // The handle stands behind the body's top plate, pivoting on its ball end.
        var handle = UiBuild.Image(obj.Transform, "Handle", new Vector2(0f, 122f), new Vector2(120f, 200f), UiBuild.Art("soda/tap_handle.png"));
        UIRect.Of(handle.SceneObject).Pivot = new Vector2(0.5f, 18f / 200f);
        handle.SceneObject.AddComponent<TapHandle>().tap = tap;
        tap.symbol = UiBuild.Image(handle.Transform, "Symbol", new Vector2(0f, 48f), new Vector2(62f, 62f), null);

        var body = UiBuild.Fill(obj.Transform, "Body", UiBuild.Art("soda/tap_body.png"));
        tap.beerTapSR = body;
        var node = UiBuild.Fill(obj.Transform, "ColorNode", UiBuild.Art("soda/tap_color_node.png"));
        tap.nodeColor = node;

        // The press lands on the tap's own rectangle, over its pictures.
        var press = obj.AddComponent<Image>();
        press.Color = new Color(1f, 1f, 1f, 0f);
        press.RaycastTarget = true;

        // The focus ring reaches the tap, and Enter or the pad's south button held on it pours as a held finger does.
        obj.AddComponent<PressArea>();

        var drop = new SceneObject("DropPos", obj.Transform);
        drop.Transform.LocalPosition = new Vector3(0f, 150f - 292f, 0f);
        drop.AddComponent<SpoutWobble>();
        tap.dropPos = drop.Transform;
        tap.maxDelay = TapDelay;
        tap.power = TapPower;
        tap.dropsAcross = TapDropsAcross;
        tap.dropSpacing = 2.6f * ParticleRadius * 1.2f; // the largest drops side by side, the tap drawn a little smaller
        return obj;
    });

    /// <summary>A glass by its catalogue name, or null for an unknown name.</summary>
    public static Template? Glass(string? name) =>
        Enum.TryParse<GlassName>(name, out var glass) ? Glass(glass) : null;

    /// <summary>A glass with its fill mask, walls, aim point and inside areas (see <see cref="GlassBuilder"/>).</summary>
    public static Template Glass(GlassName name) => Cached("glass:" + name, () => GlassBuilder.Build(name));

    /// <summary>A topping that falls, rolls and floats in the liquid.</summary>
    public static Template Topping(ToppingName name) => Cached("topping:" + name, () =>
    {
        var obj = new SceneObject(name.ToString()) { Layer = SodaLayers.Topping.Get };
        UIRect.Of(obj).SizeDelta = new Vector2(96f, 96f);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiBuild.Art($"soda/toppings/{name}.png");
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var body = obj.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.LinearDamping = 0.6f;
        body.AngularDamping = 1.5f;
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = 38f;
        circle.SharedMaterial = ToppingMaterial;
        obj.AddComponent<ToppingObject>().toppingName = name;
        return obj;
    });

    /// <summary>
    /// The bound areas around a play area of the given size (centred on the parent): whatever crosses them is
    /// out. They sit a margin outside the view so a drop is seen falling off before it goes.
    /// </summary>
    public static void Bounds(Transform parent, Vector2 area, float margin = 120f, float thickness = 200f)
    {
        float w = area.X + (2f * (margin + thickness));
        float h = area.Y + (2f * (margin + thickness));
        Bound(parent, "BoundBottom", new Vector2(0f, -(area.Y / 2f) - margin - (thickness / 2f)), new Vector2(w, thickness));
        Bound(parent, "BoundTop", new Vector2(0f, (area.Y / 2f) + margin + (thickness / 2f)), new Vector2(w, thickness));
        Bound(parent, "BoundLeft", new Vector2(-(area.X / 2f) - margin - (thickness / 2f), 0f), new Vector2(thickness, h));
        Bound(parent, "BoundRight", new Vector2((area.X / 2f) + margin + (thickness / 2f), 0f), new Vector2(thickness, h));
    }

    private static void Bound(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var obj = UiBuild.Rect(parent, name, at, size).SceneObject;
        obj.Tag = SodaTags.BoundTop;
        obj.Layer = SodaLayers.BoundTop.Get;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        obj.AddComponent<BoundTrigger>();
    }

    private static Template Cached(string key, Func<SceneObject> build)
    {
        if (!Cache.TryGetValue(key, out var template))
        {
            template = new Template(key.Contains(':') ? key[(key.IndexOf(':') + 1)..] : key, build);
            Cache[key] = template;
        }

        return template;
    }
}
