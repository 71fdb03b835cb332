using Bear;

/// <summary>
/// Small playable scenes for the four corner-mask glasses: the screen is the glass, tilting snaps the drink
/// between its anchors with gravity, tipping it to the top edge drinks it.
/// </summary>
public static class MaskSandboxScenes
{
    public const string GyroMask = "MaskGyro";
    public const string MakerMask = "MaskMaker";
    public const string ShakeMask = "MaskShake";
    public const string FollowMask = "MaskFollow";

    private static readonly string[] ToppingNames = ["cherry", "lemon_slice", "ice_cube"];

    public static IReadOnlyList<(string Name, Action Build)> All { get; } =
    [
        (GyroMask, BuildGyroMask),
        (MakerMask, BuildMakerMask),
        (ShakeMask, BuildShakeMask),
        (FollowMask, BuildFollowMask),
    ];

    /// <summary>Turned by the attitude, drained at the top edge, refilled with the button.</summary>
    public static void BuildGyroMask()
    {
        var canvas = MaskSandbox.Begin();
        var mask = MaskSandbox.Mask<GyroscopeMng>(canvas.Transform, juice: 3);
        mask.topBound = MaskSandbox.TopBound(canvas.Transform, mask.DecreaseMask);
        MaskSandbox.Toppings(canvas.Transform, ToppingNames);
        var (_, controls) = MaskSandbox.Hud("Tilt the glass", "A / D to tilt · tip it to the top edge to drink", mask, "Press Refill to pour again");
        MaskSandbox.Control(controls, 380f, "Refill", mask.Fill);
    }

    /// <summary>The drink maker's glass: poured in steps with the buttons.</summary>
    public static void BuildMakerMask()
    {
        var canvas = MaskSandbox.Begin("backgrounds/kitchen.png");
        var mask = MaskSandbox.Mask<MakerBeerGyroscopeMng>(canvas.Transform, juice: 7);
        var (_, controls) = MaskSandbox.Hud("Pour in steps", "Pour a step at a time until the glass is full", mask, string.Empty);
        var full = UiBuild.Text(controls.Parent!, "Full", new Vector2(0f, 300f), new Vector2(700f, 110f), "Full!", 84f, Color.White);
        full.OutlineColor = Color.FromBytes(120, 60, 150);
        full.OutlineWidth = 5f;
        full.SceneObject.SetActive(false);
        void Step(float offset, bool reset)
        {
            if (!reset && full.SceneObject.ActiveSelf)
            {
                return; // a full glass takes no more
            }

            mask.ScacleMask(offset, reset);
            full.SceneObject.SetActive(!reset && mask.Mask.LocalScale.Y + offset >= MakerBeerGyroscopeMng.FullScale);
        }

        MaskSandbox.Control(controls, 140f, "Pour", () => Step(340f, false));
        MaskSandbox.Control(controls, 380f, "Empty", () => Step(0f, true));
    }

    /// <summary>Turned by the gyroscope's rate, drained at the top edge, refilled by a shake.</summary>
    public static void BuildShakeMask()
    {
        var canvas = MaskSandbox.Begin("backgrounds/beach.png");
        var mask = MaskSandbox.Mask<NewMaskFollowGyro>(canvas.Transform, juice: 5);
        mask.topBound = MaskSandbox.TopBound(canvas.Transform, mask.DecreaseMask);
        MaskSandbox.Toppings(canvas.Transform, ToppingNames);
        MaskSandbox.Hud("Tilt and shake", "A / D to tilt · drink at the top edge · Space to shake", mask, "Shake your phone to refill");
    }

    /// <summary>Turned by the gyroscope's rate between anchors of its own; no gravity, no refill but starting over.</summary>
    public static void BuildFollowMask()
    {
        var canvas = MaskSandbox.Begin("backgrounds/garden_party.png");
        var mask = MaskSandbox.Mask<NewFollowGyro>(canvas.Transform, juice: 9);
        mask.bottomCenter = new Vector3(0f, -900f, 1f);
        mask.bottomLeft = new Vector3(-600f, -900f, 1f);
        mask.bottomRight = new Vector3(600f, -900f, 1f);
        mask.topLeft = new Vector3(-600f, 1020f, 1f);
        mask.topRight = new Vector3(600f, 1020f, 1f);
        mask.topCenter = new Vector3(0f, 1020f, 1f);
        MaskSandbox.TopBound(canvas.Transform, mask.DecreaseMask);
        var (_, controls) = MaskSandbox.Hud("Follow the tilt", "A / D to tilt · drink at the top edge", mask, string.Empty);
        MaskSandbox.Control(controls, 380f, "Again", () => World.Current.Scenes.LoadScene(FollowMask));
    }
}
