using Bear;
using SmartTagsAndLayers;
using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// The pieces every tilt sandbox is built from: the screen as a glass of drink on a camera canvas (the mask
/// of drink with foam and bubbles, the top edge that drinks, toppings that fall with gravity), and the HUD
/// over it (back, a caption, the phone gauge, a readout line, buttons and the shake hint).
/// </summary>
public static class MaskSandbox
{
    public const float OrthographicSize = 4.8f;

    /// <summary>The mask is one canvas unit wide; this wide it still covers the screen turned about a corner.</summary>
    public const float MaskWidth = 8000f;

    private static readonly Color Outline = Color.FromBytes(120, 60, 150);
    private static readonly Color Ink = Color.FromBytes(84, 52, 40);

    /// <summary>Camera, bubble pool and layer pairs; returns the drink canvas.</summary>
    public static Canvas Begin(string juiceBackdrop = "backgrounds/bar_counter.png")
    {
        SceneCamera.Add(OrthographicSize, Color.FromBytes(30, 26, 40));
        if (Bear.PoolManager.Instance is null)
        {
            BubblePoolLayout.Build();
        }

        var l = (Mask: Drink.Layers.Mask.Get, InGame: Drink.Layers.InGame.Get, Bound: Drink.Layers.Bound.Get, Topping: Drink.Layers.ToppingItem.Get, Bubble: Drink.Layers.Bubble.Get, Foam: Drink.Layers.Foam.Get, BoundTop: Drink.Layers.BoundTop.Get);
        Physics2D.OnlyPairsCollide(
            [l.Mask, l.InGame, l.Bound, l.Topping, l.Bubble, l.Foam, l.BoundTop],
            [(l.Mask, l.InGame), (l.Bubble, l.Foam), (l.Topping, l.Bound), (l.Topping, l.Topping), (l.Topping, l.InGame)]);

        var canvas = UiBuild.Canvas("DrinkCanvas");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        var backdrop = UiBuild.Fill(canvas.Transform, "Backdrop", UiBuild.Art(juiceBackdrop));
        backdrop.Color = new Color(0.55f, 0.5f, 0.62f, 1f);
        return canvas;
    }

    /// <summary>
    /// The mask of drink carrying <typeparamref name="T"/>: one canvas unit tall, so its vertical scale is the
    /// level in screen pixels; its foot is its pivot. The foam and the bubbles travel beside it.
    /// </summary>
    public static T Mask<T>(Transform parent, int juice = 3)
        where T : CornerMask, new()
    {
        var liquidArt = UiBuild.Art($"drinks/juice_{juice}_liquid.png");
        var rect = UiBuild.Rect(parent, "Mask", Vector2.Zero, Vector2.One);
        rect.Pivot = new Vector2(0.5f, 0f);
        var obj = rect.SceneObject;
        obj.Transform.LocalScale = new Vector3(MaskWidth, GravityMask.EmptiedScale, 1f);
        var clip = obj.AddComponent<ImageMask>();
        clip.Sprite = liquidArt;
        clip.ShowMaskGraphic = false;

        // Three pictures side by side at their own shape: wide enough for the mask turned about a corner.
        var art = new SceneObject("Liquid", obj.Transform);
        art.AddComponent<MaskLiquid>();
        for (int i = -1; i <= 1; i++)
        {
            var tile = UiBuild.Image(art.Transform, "Tile", Vector2.Zero, new Vector2(1500f, 2334f), liquidArt);
            tile.Rect.Pivot = new Vector2(0.5f, 0f);
            tile.Rect.AnchoredPosition = new Vector2(i * 1498f, -60f);
        }

        var surface = new SceneObject("Surface", obj.Transform).Transform;
        surface.LocalPosition = new Vector3(0f, 1f, 0f);

        var bubbles = UiBuild.Rect(parent, "Bubbles", Vector2.Zero, Vector2.Zero).Transform;
        var foams = GameBeerTemplates.Foam(parent);
        if (foams.Transform.Find("Sway") is { } sway)
        {
            // The surface can cross the whole screen from a corner: more bands beyond the three.
            for (int i = 2; i <= 3; i++)
            {
                UiBuild.Image(sway, "Band", new Vector2(i * 896f, -20f), new Vector2(900f, 160f), UiBuild.Art("drinks/foam.png"));
                UiBuild.Image(sway, "Band", new Vector2(-i * 896f, -20f), new Vector2(900f, 160f), UiBuild.Art("drinks/foam.png"));
            }
        }

        var edge = new SceneObject("LiquidEdge", foams.Transform) { Tag = Drink.Tags.Mask, Layer = Drink.Layers.Mask.Get };
        var edgeBox = edge.AddComponent<BoxCollider2D>();
        edgeBox.Size = new Vector2(6000f, 60f);
        edgeBox.Offset = new Vector2(0f, -30f);
        edgeBox.IsTrigger = true;

        var mask = obj.AddComponent<T>();
        mask.foams = foams;
        mask.foamTrans = surface;
        mask._bubbleContains = bubbles;
        return mask;
    }

    /// <summary>The top edge that drinks: a trigger just over the screen's top, reaching past its corners where the last of the drink spills.</summary>
    public static Transform TopBound(Transform parent, Action<float> decrease)
    {
        var rect = UiBuild.Rect(parent, "TopBound", new Vector2(0f, 1020f), new Vector2(1600f, 300f));
        var obj = rect.SceneObject;
        obj.Layer = Drink.Layers.InGame.Get;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1600f, 300f);
        box.IsTrigger = true;
        obj.AddComponent<MaskDrain>().decrease = decrease;
        return obj.Transform;
    }

    /// <summary>A few toppings that fall with the global gravity, inside walls along the screen's edges.</summary>
    public static void Toppings(Transform canvas, params string[] names)
    {
        float worldPerCanvas = 2f * OrthographicSize / UiBuild.Reference.Y;
        var holder = new SceneObject("Toppings", canvas);
        holder.Transform.LocalScale = new Vector3(1f / worldPerCanvas, 1f / worldPerCanvas, 1f);
        float a = OrthographicSize, c = a * UiBuild.Reference.X / UiBuild.Reference.Y;
        Wall(holder.Transform, "WallLeft", new Vector2(-c - 0.5f, 0f), new Vector2(1f, 4f * a));
        Wall(holder.Transform, "WallRight", new Vector2(c + 0.5f, 0f), new Vector2(1f, 4f * a));
        Wall(holder.Transform, "Floor", new Vector2(0f, -a - 0.5f), new Vector2(4f * c, 1f));
        Wall(holder.Transform, "Ceiling", new Vector2(0f, a + 0.5f), new Vector2(4f * c, 1f));
        for (int i = 0; i < names.Length; i++)
        {
            var piece = GameBeerTemplates.Topping(names[i]).Instantiate(holder.Transform);
            piece.Transform.LocalPosition = new Vector3((i - ((names.Length - 1) / 2f)) * 1.1f, 1.5f + (0.4f * i), 0f);
            piece.GetComponent<Image>()!.Sprite = UiBuild.Art($"toppings/{names[i]}.png");
        }
    }

    /// <summary>The HUD: back to Home, the caption, the phone gauge and the readout; returns its button row's parent.</summary>
    public static (MaskSandboxScreen Screen, Transform Controls) Hud(string title, string caption, CornerMask? readoutOf, string hintLine)
    {
        var canvas = UiBuild.Canvas("HudCanvas", 10);
        var screenRect = UiBuild.Rect(canvas.Transform, "SandboxScreen", Vector2.Zero, Vector2.Zero);
        screenRect.Stretch();
        var screen = screenRect.SceneObject.AddComponent<MaskSandboxScreen>();
        screen.cvGroup = screenRect.SceneObject.AddComponent<UIGroup>();
        var s = screenRect.Transform;

        UiBuild.Button(s, "Back", new Vector2(-440f, 840f), new Vector2(140f, 140f), UiBuild.Art("ui/btn_back.png"), onClick: screen.OnClick_Home);
        var head = UiBuild.Text(s, "Title", new Vector2(70f, 868f), new Vector2(800f, 80f), title, 60f, Color.White);
        head.OutlineColor = Outline;
        head.OutlineWidth = 4f;
        var line = UiBuild.Text(s, "Caption", new Vector2(70f, 790f), new Vector2(800f, 60f), caption, 38f, Color.White);
        line.OutlineColor = Outline;
        line.OutlineWidth = 3f;

        var dial = UiBuild.Image(s, "PhoneGauge", new Vector2(-430f, -760f), new Vector2(190f, 190f), UiBuild.Art("ui/gauge_dial.png"));
        var phone = UiBuild.Image(dial.Transform, "Phone", new Vector2(0f, 4f), new Vector2(150f, 150f), UiBuild.Art("ui/gauge_phone.png"));
        var degrees = UiBuild.Text(dial.Transform, "Degrees", new Vector2(0f, -66f), new Vector2(110f, 40f), "0°", 30f, Ink);
        var gauge = dial.SceneObject.AddComponent<PhoneGauge>();
        gauge.phone = phone.Transform;
        gauge.readout = degrees;

        if (readoutOf is not null)
        {
            var readout = UiBuild.Text(s, "Readout", new Vector2(70f, 730f), new Vector2(800f, 50f), string.Empty, 34f, Color.White);
            readout.OutlineColor = Outline;
            var r = readout.SceneObject.AddComponent<MaskSandboxReadout>();
            r.mask = readoutOf;
            r.label = readout;
        }

        screen.shakeGO = ShakeHint(s, hintLine);
        var controls = UiBuild.Rect(s, "Controls", new Vector2(0f, -590f), new Vector2(1000f, 120f)).Transform;

        var manager = new SceneObject("UIManager").AddComponent<UIManager>();
        manager.arrScreens = [screen];
        manager.firstScreen = screen;
        return (screen, controls);
    }

    /// <summary>A button of the HUD's row, centred <paramref name="x"/> canvas units from the middle.</summary>
    public static Button Control(Transform row, float x, string caption, Action onClick, float width = 220f)
    {
        var button = UiBuild.Button(row, caption, new Vector2(x, 0f), new Vector2(width, 100f), UiBuild.Art("ui/button_secondary.png"), caption, 42f, onClick);
        button.GetComponent<Image>()!.PreserveAspect = false;
        button.GetComponentInChildren<Label>()!.Color = Outline;
        return button;
    }

    private static void Wall(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var wall = new SceneObject(name, parent) { Layer = Drink.Layers.Bound.Get };
        wall.Transform.LocalPosition = new Vector3(at, 0f);
        wall.AddComponent<BoxCollider2D>().Size = size;
    }

    private static SceneObject ShakeHint(Transform parent, string hintLine)
    {
        var hint = UiBuild.Rect(parent, "ShakeHint", new Vector2(0f, 120f), new Vector2(700f, 600f));
        var phone = UiBuild.Image(hint.Transform, "Phone", new Vector2(0f, 90f), new Vector2(340f, 340f), UiBuild.Art("ui/hand_phone.png"));
        var t = phone.Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, -10f);
        Tween.To(t, () => t.LocalEulerAngles.Z, v => t.LocalEulerAngles = new Vector3(0f, 0f, v), 10f, 0.18f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var title = UiBuild.Text(hint.Transform, "Title", new Vector2(0f, -130f), new Vector2(700f, 110f), "All gone!", 84f, Color.White);
        title.OutlineColor = Outline;
        title.OutlineWidth = 5f;
        var line = UiBuild.Text(hint.Transform, "Line", new Vector2(0f, -220f), new Vector2(700f, 80f), hintLine, 52f, Color.White);
        line.OutlineColor = Outline;
        line.OutlineWidth = 4f;
        hint.SceneObject.SetActive(false);
        return hint.SceneObject;
    }
}
