/*
 * Sets the whole scene up in one call to Build and keeps no state of its own; afterwards the
 * attached components and the button callbacks do the work. MaskSandbox.Begin comes first, since
 * it sets which layers collide and returns the canvas that the glass, ribbon and toppings hang
 * from. The toppings must exist before one is looked up to be pulled harder, and the HUD before
 * its buttons, which act on the ribbon or call Drop.
 */
using Bear;
using SmartTagsAndLayers;
using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// A small playable scene for the gyroscope followers: a glass that turns with the gyroscope, a ribbon of
/// drink that follows the phone's twist, toppings (one pulled harder) and a sip zone that sounds when they
/// land on it with the phone tipped away.
/// </summary>
public static class GyroFollowersScene
{
    public const string Name = "GyroFollowers";

    private static readonly string[] ToppingNames = ["cherry", "blueberry", "lemon_slice"];

    public static void Build()
    {
        var canvas = MaskSandbox.Begin("backgrounds/neon_club.png");
        var root = canvas.Transform;

        var glass = UiBuild.Rect(root, "Glass", new Vector2(0f, 260f), new Vector2(800f, 1300f) * 0.42f);
        var inside = UiBuild.Image(glass.Transform, "Inside", Vector2.Zero, glass.SizeDelta, UiBuild.Art("drinks/glass_mask.png"));
        inside.SceneObject.AddComponent<ImageMask>().ShowMaskGraphic = false;
        // Wider than the glass (420 against 336), so the mask shapes its sides. Its top lies at
        // -90 + 220 = 130, the height the foam is placed at; move one and the other must follow.
        var liquid = UiBuild.Image(inside.Transform, "Liquid", new Vector2(0f, -90f), new Vector2(420f, 440f), UiBuild.Art("drinks/juice_11_liquid.png"));
        liquid.PreserveAspect = false;

        // Fizz: bubbles rise from the floor until they meet the foam on the surface.
        var bubbles = UiBuild.Rect(inside.Transform, "Bubbles", new Vector2(0f, -220f), Vector2.Zero).Transform;
        var foam = UiBuild.Image(inside.Transform, "Foam", new Vector2(0f, 130f), new Vector2(380f, 70f), UiBuild.Art("drinks/foam.png"));
        foam.SceneObject.Tag = Drink.Tags.Foam;
        // This layer is paired only with the bubbles', so nothing on another layer sets off the
        // foam's trigger.
        foam.SceneObject.Layer = Drink.Layers.Foam.Get;
        var foamBox = foam.SceneObject.AddComponent<BoxCollider2D>();
        foamBox.Size = new Vector2(380f, 30f);
        foamBox.IsTrigger = true;
        var fizz = glass.SceneObject.AddComponent<GlassFizz>();
        fizz.container = bubbles;
        UiBuild.Image(glass.Transform, "Body", Vector2.Zero, glass.SizeDelta, UiBuild.Art("drinks/glass_body.png"));
        var control = glass.SceneObject.AddComponent<GyroscopeControl>();
        control.item = new SceneObject("GyroRaw").Transform;

        var ribbon = UiBuild.Image(root, "Ribbon", new Vector2(0f, -330f), new Vector2(36f, 8f), UiBuild.Art("drinks/juice_11_liquid.png"));
        // With the pivot at the foot, a change of height moves only the top, and the foot stays on
        // the RibbonFoot picture.
        ribbon.Rect.Pivot = new Vector2(0.5f, 0f);
        var follow = ribbon.SceneObject.AddComponent<FollowGyro>();
        UiBuild.Image(root, "RibbonFoot", new Vector2(0f, -330f), new Vector2(90f, 90f), UiBuild.Art("drinks/bubble_8.png"));

        var zone = UiBuild.Image(root, "SipZone", new Vector2(0f, -905f), new Vector2(1080f, 110f), UiBuild.Art("ui/toast.png"), new Color(1f, 0.85f, 0.95f, 0.5f));
        zone.Type = ImageType.Sliced;
        zone.SliceBorder = new Vector4(56f, 56f, 56f, 56f);
        // Kept apart from the drawn strip because TouchHandle overwrites its own object's rotation
        // on a touch; the strip stays level.
        var sensor = new SceneObject("SipSensor", root) { Layer = Drink.Layers.InGame.Get };
        UIRect.Of(sensor).AnchoredPosition = new Vector2(0f, -880f);
        var box = sensor.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1080f, 140f);
        box.IsTrigger = true;
        sensor.AddComponent<TouchHandle>();

        MaskSandbox.Toppings(root, ToppingNames);
        var heavy = root.Find("Toppings/" + ToppingNames[0]);
        heavy?.SceneObject.AddComponent<GravityCustom>();

        var (_, controls) = MaskSandbox.Hud("Gyroscope followers", "F to lay flat, A / D to turn · W to tip away", null, string.Empty);
        MaskSandbox.Control(controls, -400f, "X", follow.SetX, 140f);
        MaskSandbox.Control(controls, -245f, "Y", follow.SetY, 140f);
        MaskSandbox.Control(controls, -90f, "Z", follow.SetZ, 140f);
        MaskSandbox.Control(controls, 125f, "Shorter", follow.DecreaseMask, 260f);
        MaskSandbox.Control(controls, 370f, "Drop", () => Drop(root), 200f);
    }

    /// <summary>Lifts the toppings back over the glass and lets them fall again.</summary>
    private static void Drop(Transform root)
    {
        if (root.Find("Toppings") is not { } holder)
        {
            return;
        }

        for (int i = 0; i < holder.ChildCount; i++)
        {
            var piece = holder.GetChild(i);
            if (piece.SceneObject.GetComponent<Rigidbody2D>() is not { } body)
            {
                // The walls are children of the holder too; they have no rigid body and must stay
                // where they are.
                continue;
            }

            // The four walls take indices 0 to 3, so the three toppings are 4 to 6 and go to x =
            // -0.9, 0 and 0.9. Another number of walls or toppings would shift the row off centre.
            piece.LocalPosition = new Vector3((i - 5) * 0.9f, 3.2f, 0f);
            // Otherwise a piece would start again with the speed of its last fall.
            body.LinearVelocity = Vector2.Zero;
        }
    }
}
