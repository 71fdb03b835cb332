using Bear;
using SmartTagsAndLayers;
using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;
using TiltPour.Engine.Hosting;

/// <summary>
/// The in-game drink scene: the backdrop, the glass with the chosen drink (liquid, foam and bubbles clipped to
/// its inside, the body drawn over them), the walls the toppings tumble against, the rim trigger and the HUD.
/// The glass lives on a camera-space canvas so its colliders and bubbles are UI objects in world units.
/// </summary>
public static class GameBeerScene
{
    /// <summary>Half the view in world units: 200 canvas units to a world unit, so a topping falls the glass in about a second.</summary>
    public const float OrthographicSize = 4.8f;

    /// <summary>World units per canvas unit on this scene's camera canvas.</summary>
    public const float WorldPerCanvas = 2f * OrthographicSize / 1920f;

    /// <summary>Tilt of the surface (degrees either way) at which the liquid's edge first reaches the rim trigger.</summary>
    public const float DrainAngle = 62f;

    // The glass art (800 × 1300) drawn 1.1 times, standing on the banner's strip at the bottom. In glass-local
    // canvas units: the rim line and the floor, and the inside walls' half-widths at each.
    internal const float GlassScale = 1.1f;
    internal static readonly Vector2 GlassAt = new(0f, -75f);
    internal const float RimY = (650f - 44f) * GlassScale;
    internal const float FloorY = (650f - 1110f) * GlassScale;
    internal const float RimHalf = 335f * GlassScale;
    internal const float FloorHalf = 275f * GlassScale;

    // The surface of a full glass, and of an "empty" one: a thin film left on the floor.
    internal const float FullY = RimY - 150f;
    internal const float EmptyY = FloorY + 30f;

    // The liquid picture is tall enough that the levels between empty and full span FullY − EmptyY, and its
    // origin sits on the full surface, so a full glass turns about its own surface.
    internal const float LiquidHeight = (FullY - EmptyY) / (GyroscopeMngNew.FullLevel - GyroscopeMngNew.EmptyLevel);
    internal const float LiquidWidth = LiquidHeight * 900f / 1400f;

    // The liquid's edge: a strip along the full surface, as wide as the glass there; it turns with the surface.
    // The rim trigger's lower side sits where the strip's end reaches when the surface is tipped DrainAngle.
    internal const float EdgeHalf = 350f;
    internal static readonly float TriggerBottom = FullY + (EdgeHalf * MathF.Sin(DrainAngle * MathF.PI / 180f));

    private const float WallThickness = 160f;

    private static readonly WorldLocal<Dictionary<string, Template>> templatesSlot = new(static () => new(StringComparer.Ordinal));
    private static Dictionary<string, Template> Templates => templatesSlot.Value;

    public static void Build()
    {
        SceneCamera.Add(OrthographicSize, Color.FromBytes(30, 26, 40));

        if (Bear.PoolManager.Instance is null)
        {
            BubblePoolLayout.Build();
        }

        SetLayerCollisions();

        var gyro = new SceneObject("GyroscopeMngNew").AddComponent<GyroscopeMngNew>();
        gyro.SceneObject.AddComponent<DrinkAdPacing>();
        new SceneObject("ShakeDetector").AddComponent<ShakeDetector>();
        var backdrop = BuildBackdrop();

        var canvas = UiBuild.Canvas("GlassCanvas");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        var cameraUi = BuildCameraPicture(canvas.Transform);
        var toppingParent = BuildGlass(canvas.Transform, gyro);

        GameBeerHud.Build(gyro, backdrop, cameraUi, toppingParent);
    }

    /// <summary>The in-glass copy of a topping entry's template (every topping shares one shape; its picture is set on drop).</summary>
    public static Template? ToppingTemplate(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (!Templates.TryGetValue(name, out var template))
        {
            template = GameBeerTemplates.Topping(name);
            Templates[name] = template;
        }

        return template;
    }

    private static void SetLayerCollisions()
    {
        // Only the pairs the drink needs touch; everything else passes through.
        var l = (Mask: Drink.Layers.Mask.Get, InGame: Drink.Layers.InGame.Get, Bound: Drink.Layers.Bound.Get, Topping: Drink.Layers.ToppingItem.Get, Bubble: Drink.Layers.Bubble.Get, Foam: Drink.Layers.Foam.Get, BoundTop: Drink.Layers.BoundTop.Get);
        Physics2D.OnlyPairsCollide(
            [l.Mask, l.InGame, l.Bound, l.Topping, l.Bubble, l.Foam, l.BoundTop],
            [(l.Mask, l.InGame), (l.Bubble, l.Foam), (l.Topping, l.Foam), (l.Topping, l.BoundTop), (l.Topping, l.Bound), (l.Topping, l.Topping)]);
    }

    /// <summary>The saved backdrop picture, filling the view behind everything, with two soft lights drifting across it.</summary>
    private static SpriteRenderer BuildBackdrop()
    {
        var obj = new SceneObject("Backdrop");
        obj.Transform.LocalScale = new Vector3(2f * OrthographicSize / 19.2f, 2f * OrthographicSize / 19.2f, 1f);
        var backdrop = obj.AddComponent<SpriteRenderer>();
        backdrop.SortingOrder = -100;

        var light = UiBuild.Art("drinks/bubble_8.png");
        for (int i = 0; i < 2; i++)
        {
            var glow = new SceneObject("DriftingLight" + (i + 1));
            glow.Transform.Position = new Vector3(i == 0 ? -1.5f : 2.5f, i == 0 ? 2.6f : -1.2f, 0f);
            glow.Transform.LocalScale = new Vector3(i == 0 ? 9f : 6f);
            var r = glow.AddComponent<SpriteRenderer>();
            r.Sprite = light;
            r.Color = new Color(1f, 1f, 1f, 0.16f);
            r.SortingOrder = -90;
            var move = glow.AddComponent<BGMove>();
            move.speedMove = i == 0 ? 12f : 17f;
        }

        return backdrop;
    }

    private static CameraUI BuildCameraPicture(Transform canvas)
    {
        var holder = UiBuild.Rect(canvas, "CameraBackdrop", Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var ui = holder.SceneObject.AddComponent<CameraUI>();
        var pictureRect = UiBuild.Rect(holder.Transform, "CameraPicture", Vector2.Zero, Vector2.Zero);
        pictureRect.Stretch();
        var picture = pictureRect.SceneObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        pictureRect.SceneObject.SetActive(false);
        ui.rawImage = picture;
        NoCameraCard(holder.Transform, ui);
        return ui;
    }

    // A soft backdrop behind the glass, and over the glass (over the pickers, under the popups) a card that says why
    // there is no picture; it takes no touches, so the glass and the picture button stay in reach.
    private static void NoCameraCard(Transform holder, CameraUI ui)
    {
        var backdrop = UiBuild.Fill(holder, "NoCameraBackdrop", null, NoCameraCardLayout.Backdrop).SceneObject;
        // The HUD takes the card into its notices, over the pickers and under the popups.
        var front = new SceneObject("NoCameraNotice");
        UIRect.Of(front).Stretch();
        (_, ui.cardTitle, ui.cardLine) = NoCameraCardLayout.Build(front.Transform, new Vector2(0f, -330f));
        front.SetActive(false);
        backdrop.SetActive(false);
        ui.noCameraCard = front;
        ui.noCameraBackdrop = backdrop;
    }

    /// <summary>The glass; returns the drop point of toppings (its local position is a world position).</summary>
    private static Transform BuildGlass(Transform canvas, GyroscopeMngNew gyro)
    {
        var glass = UiBuild.Rect(canvas, "Glass", GlassAt, new Vector2(800f, 1300f) * GlassScale).Transform;

        var mask = UiBuild.Image(glass, "Inside", Vector2.Zero, new Vector2(800f, 1300f) * GlassScale, UiBuild.Art("drinks/glass_mask.png"));
        mask.SceneObject.AddComponent<ImageMask>().ShowMaskGraphic = false;

        // Opened straight from the command line there is no chosen drink: the first of the carousel stands in.
        var juice = BearManager.Instance.GetCurrentJuice() ?? DataManager.Instance.GetAsset<Juice>()?.GetItem(1);
        var liquid = UiBuild.Image(mask.Transform, "Liquid", new Vector2(0f, FullY), new Vector2(LiquidWidth, LiquidHeight), juice?.juiceBG?.Sprite);
        liquid.Rect.Pivot = new Vector2(0.5f, GyroscopeMngNew.FullLevel);
        liquid.Type = ImageType.Filled;
        liquid.FillMethod = FillMethod.Vertical;
        liquid.FillOrigin = FillOrigin.Bottom;
        liquid.FillAmount = GyroscopeMngNew.EmptyLevel;
        var lt = liquid.Transform;
        var bottom = Marker(lt, "Bottom", -GyroscopeMngNew.FullLevel * LiquidHeight);
        var top = Marker(lt, "Top", (1f - GyroscopeMngNew.FullLevel) * LiquidHeight);
        var surface = Marker(lt, "Surface", 0f);
        var follow = surface.SceneObject.AddComponent<FollowFillAmount>();
        (follow._bot, follow._top, follow._image) = (bottom, top, liquid);

        var edge = Marker(lt, "LiquidEdge", 0f).SceneObject;
        edge.Tag = Drink.Tags.Mask;
        edge.Layer = Drink.Layers.Mask.Get;
        var edgeBox = edge.AddComponent<BoxCollider2D>();
        edgeBox.Size = new Vector2(2f * EdgeHalf, 60f);
        edgeBox.Offset = new Vector2(0f, -30f);
        edgeBox.IsTrigger = true;

        var bubbles = UiBuild.Rect(mask.Transform, "Bubbles", new Vector2(0f, FloorY + 40f), Vector2.Zero).Transform;
        var foams = GameBeerTemplates.Foam(mask.Transform);

        // Toppings are drawn over the liquid and under the glass body, in world units: the holder undoes the canvas.
        var holder = new SceneObject("Toppings", glass);
        holder.Transform.LocalPosition = new Vector3(-GlassAt, 0f);
        holder.Transform.LocalScale = new Vector3(1f / WorldPerCanvas, 1f / WorldPerCanvas, 1f);
        var dropPoint = new SceneObject("DropPoint", holder.Transform).Transform;
        dropPoint.LocalPosition = new Vector3(0f, (GlassAt.Y + RimY + 230f) * WorldPerCanvas, 0f);

        UiBuild.Image(glass, "Body", Vector2.Zero, new Vector2(800f, 1300f) * GlassScale, UiBuild.Art("drinks/glass_body.png"));
        BuildColliders(glass, gyro);

        gyro.foams = foams;
        gyro.foamTrans = surface;
        gyro._bubbleContains = bubbles;
        gyro._juiceBG = liquid;
        return dropPoint;
    }

    private static void BuildColliders(Transform glass, GyroscopeMngNew gyro)
    {
        int bound = Drink.Layers.Bound.Get;
        for (int side = -1; side <= 1; side += 2)
        {
            var wall = new SceneObject(side < 0 ? "WallLeft" : "WallRight", glass) { Layer = bound };
            float s = side;
            wall.AddComponent<PolygonCollider2D>().SetPoints(
            [
                new(s * RimHalf, RimY), new(s * FloorHalf, FloorY), new(s * (FloorHalf + WallThickness), FloorY - WallThickness), new(s * (RimHalf + WallThickness), RimY),
            ]);
        }

        var floor = new SceneObject("Floor", glass) { Layer = bound };
        floor.Transform.LocalPosition = new Vector3(0f, FloorY - (WallThickness / 2f), 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(2f * (FloorHalf + WallThickness), WallThickness);

        var boundTop = new SceneObject("BoundTop", glass) { Tag = Drink.Tags.BoundTop, Layer = Drink.Layers.BoundTop.Get };
        boundTop.Transform.LocalPosition = new Vector3(0f, RimY + 60f, 0f);
        var band = boundTop.AddComponent<BoxCollider2D>();
        band.Size = new Vector2(2f * RimHalf, 50f);
        band.IsTrigger = true;

        var rim = new SceneObject("Rim", glass) { Layer = Drink.Layers.InGame.Get };
        rim.Transform.LocalPosition = new Vector3(0f, TriggerBottom + 150f, 0f);
        var trigger = rim.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(2f * RimHalf, 300f);
        trigger.IsTrigger = true;
        rim.AddComponent<Control>()._gyroscopeMng = gyro;
    }

    private static Transform Marker(Transform parent, string name, float y)
    {
        var t = new SceneObject(name, parent).Transform;
        t.LocalPosition = new Vector3(0f, y, 0f);
        return t;
    }
}
