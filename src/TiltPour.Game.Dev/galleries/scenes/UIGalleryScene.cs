/*
 * Builds a single screen that shows the UI widgets in fixed and moving states. Build first fills
 * the shared sprite slots through LoadArt, then works down the screen, placing a backing panel
 * before the widgets that sit on it. The section builders create their objects through Box and
 * Text, which read nothing but their arguments, and take their sprites from those slots. Widget
 * events write into nearby labels so that a click or drag has a visible result, and endless tweens
 * drive the breathing bar, the tilting liquid and the fading group. Sibling order matters
 * throughout, because later siblings draw over earlier ones.
 */
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.Tweens;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// One 1080 × 1920 screen with every UI widget in its states, for looking at and for scripted clicks
/// ("Gallery/ButtonPlay", "Gallery/ToggleSound", "Gallery/SliderVolume", "Gallery/ScrollList").
/// </summary>
public static class UIGalleryScene
{
    public const string Name = "UIGallery";

    private static readonly Color Ink = Color.FromBytes(70, 58, 96);
    private static readonly Color SoftInk = Color.FromBytes(120, 108, 150);
    private static readonly Color Mint = Color.FromBytes(120, 214, 180);
    private static readonly Color Peach = Color.FromBytes(255, 176, 136);
    private static readonly Color Sky = Color.FromBytes(128, 190, 255);
    private static readonly Color Lilac = Color.FromBytes(190, 160, 255);
    private static readonly Color Lemon = Color.FromBytes(255, 220, 110);
    private static readonly Color Rose = Color.FromBytes(255, 140, 170);

    /// <summary>
    /// The slot's factory supplies null despite the non-nullable type, so the value is usable only
    /// after LoadArt has assigned it. The same holds for the other sprite slots below.
    /// </summary>
    private static readonly WorldLocal<Sprite> roundedSlot = new(static () => null!);
    private static Sprite rounded
    {
        get => roundedSlot.Value;
        set => roundedSlot.Value = value;
    }

    private static readonly WorldLocal<Sprite> circleSlot = new(static () => null!);
    private static Sprite circle
    {
        get => circleSlot.Value;
        set => circleSlot.Value = value;
    }

    private static readonly WorldLocal<Sprite> ringSlot = new(static () => null!);
    private static Sprite ring
    {
        get => ringSlot.Value;
        set => ringSlot.Value = value;
    }

    private static readonly WorldLocal<Sprite> liquidSlot = new(static () => null!);
    private static Sprite liquid
    {
        get => liquidSlot.Value;
        set => liquidSlot.Value = value;
    }

    private static readonly WorldLocal<Sprite> gradientSlot = new(static () => null!);
    private static Sprite gradient
    {
        get => gradientSlot.Value;
        set => gradientSlot.Value = value;
    }

    private static readonly WorldLocal<Sprite> starSlot = new(static () => null!);
    private static Sprite star
    {
        get => starSlot.Value;
        set => starSlot.Value = value;
    }

    private static readonly WorldLocal<Sprite> buttonGreenSlot = new(static () => null!);
    private static Sprite buttonGreen
    {
        get => buttonGreenSlot.Value;
        set => buttonGreenSlot.Value = value;
    }

    private static readonly WorldLocal<Sprite> buttonBlueSlot = new(static () => null!);
    private static Sprite buttonBlue
    {
        get => buttonBlueSlot.Value;
        set => buttonBlueSlot.Value = value;
    }

    private static readonly WorldLocal<Sprite> buttonGreySlot = new(static () => null!);
    private static Sprite buttonGrey
    {
        get => buttonGreySlot.Value;
        set => buttonGreySlot.Value = value;
    }

    public static void Build()
    {
        var world = World.Current;
        // Must run before the first Box call: the background just below already reads the gradient
        // slot, and Box accepts a null sprite without complaint.
        LoadArt(world);
        GalleryExit.AddTo();
        var root = new SceneObject("Gallery");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        var t = root.Transform;

        // The zero size is only a placeholder, since Stretch on the next line makes the rectangle
        // follow the canvas.
        var bg = Box(t, "Background", Vector2.Zero, Vector2.Zero, gradient, Color.White);
        bg.Rect.Stretch();
        bg.RaycastTarget = false;

        var title = Text(t, "Title", new Vector2(0f, 850f), new Vector2(1000f, 130f), "UI Gallery", 96f, Color.White);
        title.OutlineColor = Ink;
        title.OutlineWidth = 5f;
        title.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        title.ShadowOffset = new Vector2(0f, -8f);
        Text(t, "Subtitle", new Vector2(0f, 770f), new Vector2(1000f, 60f), "every widget, every state", 38f, SoftInk);

        // Buttons: normal, pressed, disabled.
        Panel(t, "PanelButtons", new Vector2(0f, 600f), new Vector2(1000f, 250f), "Buttons");
        // The three buttons share one builder and differ in sprite and flags: the first is live,
        // the second is held in its pressed look, and the third is not interactable.
        AddButton(t, "ButtonPlay", new Vector2(-320f, 580f), "Play", buttonGreen, pressed: false, enabled: true);
        AddButton(t, "ButtonPressed", new Vector2(0f, 580f), "Pressed", buttonBlue, pressed: true, enabled: true);
        AddButton(t, "ButtonDisabled", new Vector2(320f, 580f), "Disabled", buttonGrey, pressed: false, enabled: false);

        // Toggle and slider.
        Panel(t, "PanelControls", new Vector2(0f, 330f), new Vector2(1000f, 250f), "Toggle & slider");
        BuildToggle(t);
        BuildSlider(t);

        // Scroll view with a dozen cards.
        Panel(t, "PanelScroll", new Vector2(0f, 30f), new Vector2(1000f, 310f), "Scroll view");
        BuildScroll(t);

        // Filled images.
        Panel(t, "PanelFills", new Vector2(-255f, -320f), new Vector2(490f, 350f), "Fills");
        BuildFills(t);

        // Masked, turning liquid in a round glass.
        Panel(t, "PanelMask", new Vector2(255f, -320f), new Vector2(490f, 350f), "Mask");
        BuildMask(t);

        // Rich text and a fading group.
        Panel(t, "PanelText", new Vector2(0f, -700f), new Vector2(1000f, 360f), "Rich text & group");
        // The last phrase nests one colour tag inside another, so closing the inner tag has to
        // bring back green for the outer one. Named and hexadecimal colours are both used.
        var rich = Text(
            t,
            "RichText",
            new Vector2(0f, -680f),
            new Vector2(900f, 120f),
            "Mix <color=#FF7A45>orange</color>, <color=#3D9BFF>blue</color> and <color=green>green <color=#C060FF>with a twist</color></color>!",
            42f,
            Ink);
        // Text turns wrapping off by default; this sentence is meant to run over several lines, so
        // it is turned back on here.
        rich.Wrap = true;
        BuildFadingGroup(t);
    }

    private static void AddButton(Transform parent, string name, Vector2 at, string caption, Sprite sprite, bool pressed, bool enabled)
    {
        var image = Box(parent, name, at, new Vector2(290f, 110f), sprite, Color.White);
        image.Type = ImageType.Sliced;
        // The 64-unit side borders keep the button's rounded ends at their own shape while the
        // middle stretches to the 290-unit width.
        image.SliceBorder = new Vector4(64f, 0f, 64f, 0f);
        var button = image.SceneObject.AddComponent<Button>();
        button.PressScale = 0.95f;
        button.HoldPressedLook = pressed;
        button.Interactable = enabled;
        var label = Text(image.Transform, "Label", new Vector2(0f, 4f), new Vector2(270f, 100f), caption, 44f, Color.White);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        label.ShadowOffset = new Vector2(0f, -3f);
        // The caption lies over the button, so it is left out of hit testing and the pointer
        // reaches the button's own image.
        label.RaycastTarget = false;
        var state = Text(parent, name + "State", at + new Vector2(0f, -78f), new Vector2(290f, 40f), caption.ToLowerInvariant(), 28f, SoftInk);
        state.RaycastTarget = false;
        // Each call has its own counter, captured by the listener, so the buttons count
        // separately. The state text starts as the lower-case caption and becomes "clicked 1"
        // after the first click.
        int clicks = 0;
        button.OnClick.AddListener(() => state.Text = $"clicked {++clicks}");
    }

    private static void BuildToggle(Transform parent)
    {
        var box = Box(parent, "ToggleSound", new Vector2(-360f, 300f), new Vector2(90f, 90f), rounded, Color.FromBytes(232, 226, 244));
        box.Type = ImageType.Sliced;
        box.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        var check = Box(box.Transform, "Check", Vector2.Zero, new Vector2(56f, 56f), rounded, Mint);
        check.Type = ImageType.Sliced;
        check.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        // The check is only 56 units across, so its 24-unit borders are scaled by 0.6 to about 14
        // each, leaving room for a middle section.
        check.SliceScale = 0.6f;
        toggle.Graphic = check;
        // Set before the listener is attached, so the label does not hear of it; its starting text
        // "Sound on" has to agree with this value by hand.
        toggle.IsOn = true;
        var label = Text(parent, "ToggleLabel", new Vector2(-230f, 300f), new Vector2(170f, 60f), "Sound on", 36f, Ink);
        label.Alignment = TextAnchor.MiddleLeft;
        toggle.ValueChanged.AddListener(on => label.Text = on ? "Sound on" : "Sound off");
    }

    private static void BuildSlider(Transform parent)
    {
        var track = Box(parent, "SliderVolume", new Vector2(210f, 300f), new Vector2(420f, 36f), rounded, Color.FromBytes(228, 222, 240));
        track.Type = ImageType.Sliced;
        track.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        track.SliceScale = 0.75f;
        var slider = track.SceneObject.AddComponent<Slider>();
        // The built-in state transition is switched off, so hovering or pressing does not restyle
        // the slider.
        slider.Transition = Transition.None;
        var fill = Box(track.Transform, "Fill", Vector2.Zero, Vector2.Zero, rounded, Peach);
        fill.Type = ImageType.Sliced;
        fill.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        fill.SliceScale = 0.75f;
        fill.RaycastTarget = false;
        var handle = Box(track.Transform, "Handle", Vector2.Zero, new Vector2(64f, 28f), circle, Color.White);
        handle.PreserveAspect = true;
        var ring = Box(handle.Transform, "Ring", Vector2.Zero, new Vector2(40f, 0f), circle, Peach);
        // These anchors and the size delta replace the size passed to Box. The ring spans the
        // handle's height less 28 units, so it follows the handle if that is resized, and it stays
        // centred horizontally at a width of 36.
        ring.Rect.AnchorMin = new Vector2(0.5f, 0f);
        ring.Rect.AnchorMax = new Vector2(0.5f, 1f);
        ring.Rect.SizeDelta = new Vector2(36f, -28f);
        ring.PreserveAspect = true;
        ring.RaycastTarget = false;
        // The slider moves these two rectangles itself, which is why the fill is created with no
        // size or position of its own.
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var value = Text(parent, "SliderValue", new Vector2(210f, 240f), new Vector2(420f, 50f), string.Empty, 32f, SoftInk);
        // The label starts empty and is filled by this listener, so it has to be attached before
        // the value is set. The range and whole-number rule also come first, so that 7 is judged
        // against 0 to 10 and not the default range.
        slider.ValueChanged.AddListener(v => value.Text = $"volume {v:0} / 10");
        slider.Value = 7f;
    }

    private static void BuildScroll(Transform parent)
    {
        var viewport = Box(parent, "ScrollList", new Vector2(0f, 12f), new Vector2(920f, 196f), rounded, Color.FromBytes(246, 242, 252));
        viewport.Type = ImageType.Sliced;
        viewport.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        // Clips the row of cards to the viewport's rectangle; without it the cards would be drawn
        // across the whole screen.
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        var contentObj = new SceneObject("Content", viewport.Transform);
        var content = contentObj.AddComponent<UIRect>();
        // The content hangs on the viewport's left edge and spans its height. With the pivot on
        // the left too, extra width grows to the right and the first card stays put.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(0f, 0f);
        var row = contentObj.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(20f, 20f, 20f, 20f);
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // The width starts at zero and is set by the layout: twelve cards of 150, eleven gaps of
        // 20 and 40 of padding make 2060 units, against a viewport of 920.
        row.ResizeToFit = true;
        Color[] colours = { Mint, Peach, Sky, Lilac, Lemon, Rose };
        for (int i = 0; i < 12; i++)
        {
            // Six colours over twelve cards means the palette repeats once. The index is
            // zero-based, but the names and printed numbers start at 1.
            var card = Box(contentObj.Transform, $"Item{i + 1}", Vector2.Zero, new Vector2(150f, 160f), rounded, colours[i % colours.Length]);
            card.Type = ImageType.Sliced;
            card.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
            card.SceneObject.AddComponent<Button>().PressScale = 0.95f;
            var n = Text(card.Transform, "Number", new Vector2(0f, 10f), new Vector2(140f, 90f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 64f, Color.White);
            n.ShadowColor = new Color(0f, 0f, 0f, 0.2f);
            n.RaycastTarget = false;
            var icon = Box(card.Transform, "Star", new Vector2(0f, -52f), new Vector2(44f, 44f), star, Color.White);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
        }

        scroll.Content = content;
        // The layout has to run now, because a normalised position means nothing until the content
        // has its real width.
        LayoutRebuilder.ForceRebuild(viewport.Rect);
        var where = Text(parent, "ScrollValue", new Vector2(0f, -103f), new Vector2(900f, 34f), "drag the cards: 0.00", 28f, SoftInk);
        scroll.ValueChanged.AddListener(p => where.Text = $"drag the cards: {p.X:0.00}");
        // Set after the listener is attached, so that the move can update the caption. With 1140
        // units to scroll, 0.15 is an offset of about 171, which leaves a card cut by the left
        // edge as a hint that the row scrolls.
        scroll.HorizontalNormalizedPosition = 0.15f;
    }

    private static void BuildFills(Transform parent)
    {
        float[] amounts = { 0.25f, 0.5f, 0.75f, 1f };
        Color[] colours = { Rose, Sky, Mint, Lilac };
        for (int i = 0; i < amounts.Length; i++)
        {
            // The dials are centred at x = -420, -310, -200 and -90, which keeps them inside the
            // left panel, whose edges are at -500 and -10.
            var at = new Vector2(-420f + (i * 110f), -300f);
            // A full disc in pale grey lies under each dial, so the unfilled part of the circle
            // remains visible.
            var back = Box(parent, $"RadialBack{i}", at, new Vector2(90f, 90f), circle, Color.FromBytes(232, 226, 244));
            back.RaycastTarget = false;
            var radial = Box(parent, $"Radial{i}", at, new Vector2(90f, 90f), circle, colours[i]);
            radial.Type = ImageType.Filled;
            radial.FillMethod = FillMethod.Radial360;
            radial.FillOrigin = FillOrigin.Top;
            radial.FillAmount = amounts[i];
            radial.RaycastTarget = false;
            Text(parent, $"RadialLabel{i}", at + new Vector2(0f, -70f), new Vector2(100f, 36f), $"{amounts[i] * 100:0}%", 26f, SoftInk).RaycastTarget = false;
        }

        for (int i = 0; i < 3; i++)
        {
            // Three bars step down by 34 units, at y = -400, -434 and -468, and are filled to 0.3,
            // 0.6 and 0.9.
            var at = new Vector2(-340f, -400f - (i * 34f));
            var back = Box(parent, $"BarBack{i}", at, new Vector2(280f, 22f), rounded, Color.FromBytes(232, 226, 244));
            back.Type = ImageType.Sliced;
            back.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
            back.SliceScale = 0.45f;
            back.RaycastTarget = false;
            var bar = Box(parent, $"Bar{i}", at, new Vector2(280f, 22f), rounded, colours[i]);
            // An image has one type at a time, so the bar itself is Filled and only the track
            // behind it is Sliced.
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 0.3f + (i * 0.3f);
            bar.RaycastTarget = false;
        }

        for (int i = 0; i < 2; i++)
        {
            var at = new Vector2(-150f + (i * 50f), -435f);
            // With no sprite the image is a plain coloured rectangle, which is enough to show a
            // vertical fill.
            var back = Box(parent, $"VBack{i}", at, new Vector2(34f, 100f), null, Color.FromBytes(232, 226, 244));
            back.RaycastTarget = false;
            var bar = Box(parent, $"VBar{i}", at, new Vector2(34f, 100f), null, i == 0 ? Lemon : Peach);
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Vertical;
            // The first bar fills upwards from the bottom and the second downwards from the top,
            // to show both origins.
            bar.FillOrigin = i == 0 ? FillOrigin.Bottom : FillOrigin.Top;
            bar.FillAmount = i == 0 ? 0.65f : 0.4f;
            bar.RaycastTarget = false;
            // The tween starts from the current amount, so it swings between 0.65 and 1 without
            // end, taking 1.5 seconds each way.
            if (i == 0)
            {
                // A filled bar that breathes: fill amounts animate without rebuilding anything else.
                Tween.To(bar, () => bar.FillAmount, v => bar.FillAmount = v, 1f, 1.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        }
    }

    private static void BuildMask(Transform parent)
    {
        var glass = Box(parent, "MaskGlass", new Vector2(255f, -345f), new Vector2(230f, 230f), circle, Color.FromBytes(236, 246, 255));
        // Children of the glass are drawn only where its circle sprite has coverage, so the liquid
        // has to be parented to it.
        glass.SceneObject.AddComponent<ImageMask>();
        glass.RaycastTarget = false;
        // Larger than the 230-unit glass so that the side and bottom edges stay outside the circle
        // at full tilt. The top edge lies about 70 units above the glass centre, so the surface of
        // the drink is in view.
        var drink = Box(glass.Transform, "Liquid", new Vector2(0f, -40f), new Vector2(360f, 220f), liquid, Color.White);
        drink.RaycastTarget = false;
        drink.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f);
        var l = drink.Transform;
        // Writes an absolute angle on each step, replacing the starting tilt above. The swing of
        // 0.35 radians is about 20 degrees to either side.
        Tween.Float(drink, -0.35f, 0.35f, 1.6f, a => l.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a))
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.InOutSine);
        // A sibling of the glass rather than a child, so the mask does not cut it. It is 8 units
        // wider on each side, and its band of roughly 10 units covers the edge of the circle.
        var rim = Box(parent, "MaskRim", new Vector2(255f, -345f), new Vector2(246f, 246f), ring, Ink.WithAlpha(0.55f));
        rim.RaycastTarget = false;
    }

    private static void BuildFadingGroup(Transform parent)
    {
        var chip = Box(parent, "FadingGroup", new Vector2(0f, -810f), new Vector2(600f, 90f), rounded, Lilac);
        chip.Type = ImageType.Sliced;
        chip.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        // The group's alpha applies to the chip and the label inside it together, so one tween
        // fades both.
        var group = chip.SceneObject.AddComponent<UIGroup>();
        Text(chip.Transform, "Label", Vector2.Zero, new Vector2(580f, 80f), "I fade in and out", 40f, Color.White).RaycastTarget = false;
        // Runs from the group's current alpha down to 0.15 and back, so the chip dims but does not
        // vanish.
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, 0.15f, 1.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    private static void Panel(Transform parent, string name, Vector2 at, Vector2 size, string heading)
    {
        // Created before the panel so that it draws beneath it, and shifted 8 units down so that a
        // soft lower edge shows. Widgets are siblings of the panel, so callers must add the panel
        // first.
        var shadow = Box(parent, name + "Shadow", at + new Vector2(0f, -8f), size, rounded, new Color(0.25f, 0.15f, 0.4f, 0.12f));
        shadow.Type = ImageType.Sliced;
        shadow.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        shadow.SliceScale = 1.5f;
        shadow.RaycastTarget = false;
        var panel = Box(parent, name, at, size, rounded, new Color(1f, 1f, 1f, 0.92f));
        panel.Type = ImageType.Sliced;
        panel.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        panel.SliceScale = 1.5f;
        panel.RaycastTarget = false;
        var h = Text(panel.Transform, "Heading", Vector2.Zero, Vector2.Zero, heading, 32f, SoftInk);
        // The heading stretches along the panel's top edge, replacing the zero size given to Text.
        // It is 60 units narrower than the panel, so a 1000-unit panel gives 940, and it hangs 12
        // units below the top.
        h.Rect.AnchorMin = new Vector2(0f, 1f);
        h.Rect.AnchorMax = new Vector2(1f, 1f);
        h.Rect.Pivot = new Vector2(0.5f, 1f);
        h.Rect.SizeDelta = new Vector2(-60f, 50f);
        h.Rect.AnchoredPosition = new Vector2(0f, -12f);
        h.Alignment = TextAnchor.UpperLeft;
        h.RaycastTarget = false;
    }

    // ---- art: the designer's pictures when present, simple generated shapes otherwise ----

    private static void LoadArt(World world)
    {
        var backend = world.Renderer.Backend;
        rounded = Generated(backend, "gallery_rounded", 64, 64, (x, y) => White(RoundedAlpha(x, y, 64, 64, 24)));
        circle = Generated(backend, "gallery_circle", 128, 128, (x, y) => White(RoundedAlpha(x, y, 128, 128, 64)));
        // Coverage of the full disc times what lies outside a disc of radius 59 set in by 5
        // pixels, which leaves a ring 5 pixels thick with both edges smoothed.
        ring = Generated(backend, "gallery_ring", 128, 128, (x, y) => White(RoundedAlpha(x, y, 128, 128, 64) * (1f - RoundedAlpha(x - 5, y - 5, 118, 118, 59))));
        gradient = Generated(backend, "gallery_gradient", 4, 256, (_, y) => Mix(Color.FromBytes(252, 228, 240), Color.FromBytes(214, 232, 255), y / 255f));
        liquid = Generated(backend, "gallery_liquid", 128, 128, Liquid);
        // Falls back to the generated circle, so circle must already be assigned by this point.
        star = Picture(backend, world, "star_yellow") ?? circle;
        // The fallback is evaluated only when the picture is missing, so its texture is not
        // generated when the file loads.
        buttonGreen = Picture(backend, world, "button_green") ?? Generated(backend, "gallery_green", 128, 64, (x, y) => Tint(Mint, RoundedAlpha(x, y, 128, 64, 32)));
        buttonBlue = Picture(backend, world, "button_blue") ?? Generated(backend, "gallery_blue", 128, 64, (x, y) => Tint(Sky, RoundedAlpha(x, y, 128, 64, 32)));
        buttonGrey = Picture(backend, world, "button_grey") ?? Generated(backend, "gallery_grey", 128, 64, (x, y) => Tint(Color.Gray, RoundedAlpha(x, y, 128, 64, 32)));
    }

    /// <summary>
    /// Returns null both when the file is absent and when the backend gives no texture, which lets
    /// callers chain a fallback with the null-coalescing operator.
    /// </summary>
    private static Sprite? Picture(IRenderBackend backend, World world, string name)
    {
        var path = Path.Combine(world.Options.ContentRoot, "art", "ui", name + ".png");
        return File.Exists(path) && backend.LoadTexture(path) is { } texture ? new Sprite(texture) : null;
    }

    private static Sprite Generated(IRenderBackend backend, string name, int w, int h, Func<int, int, Color> pixel)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var c = pixel(x, y);
                // Four bytes per pixel, row after row: in a 64-wide image, pixel (1, 2) starts at
                // (2 * 64 + 1) * 4 = 516.
                int i = ((y * w) + x) * 4;
                rgba[i] = c.R8;
                rgba[i + 1] = c.G8;
                rgba[i + 2] = c.B8;
                rgba[i + 3] = c.A8;
            }
        }

        return new Sprite(backend.CreateTexture(w, h, rgba, name));
    }

    /// <summary>Coverage of a pixel by a rounded rectangle (radius r), anti-aliased over one pixel.</summary>
    private static float RoundedAlpha(int px, int py, int w, int h, float r)
    {
        // Measures from the pixel's centre, not its corner, so that opposite sides come out
        // symmetrical.
        float x = px + 0.5f, y = py + 0.5f;
        // Needed by the ring, whose inner disc is sampled with shifted coordinates that can be
        // negative or past the size.
        if (x < 0 || y < 0 || x > w || y > h)
        {
            return 0f;
        }

        // Finds the nearest point of the rectangle inset by r, then fades by distance from it. In
        // a 64 by 64 shape with r = 24, pixel (0, 32) is 23.5 away and gets 1, while pixel (0, 0)
        // is about 33 away and gets 0. The radius may not exceed half of either side, or
        // Math.Clamp throws because its bounds cross.
        float cx = Math.Clamp(x, r, w - r), cy = Math.Clamp(y, r, h - r);
        float d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
        return Math.Clamp(r - d + 0.5f, 0f, 1f);
    }

    private static Color White(float alpha) => new(1f, 1f, 1f, alpha);

    private static Color Tint(Color c, float alpha) => c with { A = alpha };

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    // Amber drink with a foam head and soft diagonal light bands.
    private static Color Liquid(int x, int y)
    {
        if (y < 26)
        {
            return Color.FromBytes(255, 250, 240);
        }

        // The first 26 rows are foam, so the blend starts at row 26 with 0 and reaches about 0.99
        // at row 127.
        var body = Mix(Color.FromBytes(255, 200, 80), Color.FromBytes(240, 140, 40), (y - 26) / 102f);
        // Integer division groups x + y into steps of 12 and lightens every third one: sums 0 to
        // 11 and 36 to 47 are light, 12 to 35 are not.
        bool band = ((x + y) / 12) % 3 == 0;
        return band ? Mix(body, Color.White, 0.25f) : body;
    }

    /// <summary>
    /// Anchors and pivot are left at their defaults, so callers that need stretching set them
    /// afterwards. A null sprite is allowed.
    /// </summary>
    private static Image Box(Transform parent, string name, Vector2 at, Vector2 size, Sprite? sprite, Color colour)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
        return image;
    }

    private static Label Text(Transform parent, string name, Vector2 at, Vector2 size, string text, float fontSize, Color colour)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Wrap = false;
        // Text too long for its box may shrink, but not below half the requested size.
        label.BestFit = true;
        label.MinFontSize = fontSize * 0.5f;
        return label;
    }
}
