/*
 * Builds the object tree of the gameplay HUD in code and hands the pieces to the parts of
 * UiController that drive them: Navigation, Pickers, Missions and Tutorial. Build runs top to
 * bottom, and later siblings are drawn over earlier ones, so the order of its calls is also the
 * stacking order. The private helpers each make one piece, such as a toggle, a slide-in panel or a
 * picker button. Several controls get no handler here because UiController.Init binds them, so
 * Build has to run before that component starts.
 */
using Soda;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// The controls over the soda gameplay view (canvas units, 1080 × 1920, y up from the centre): back and home,
/// the mission button with its notice, the three picker toggles with their slide-in panels, the pouring
/// hint, the first-level tutorial and the notices.
/// </summary>
public static class GameSodaHud
{
    // Panels stand on the screen edge: shown, their centre is this far from the middle; hidden, off screen.
    internal const float PanelWidth = 320f;
    /// <summary>
    /// 540 is half the 1080-unit canvas width: 540 - 16 - 160 = 364, so a shown panel spans 204 to
    /// 524 and leaves a 16-unit margin at the edge.
    /// </summary>
    internal const float ShowPosition = 540f - 16f - (PanelWidth / 2f);
    /// <summary>
    /// 540 + 160 + 40 = 740, so a hidden panel's inner edge is at 580, 40 units beyond the screen
    /// edge.
    /// </summary>
    internal const float HidePosition = 540f + (PanelWidth / 2f) + 40f;
    /// <summary>
    /// Cell, Gap and Pad together fill the panel's width exactly: 2 × 136 + 12 + 2 × 18 = 320.
    /// Changing one means changing another, or PanelWidth.
    /// </summary>
    private const float Cell = 136f;
    private const float Gap = 12f;
    private const float Pad = 18f;
    /// <summary>
    /// The common top edge of the panels; they grow downward from it as rows are added.
    /// </summary>
    private const float PanelTop = 420f;
    /// <summary>
    /// Read twice: Build reserves this much space below the glass grid, and TintPicker places the
    /// strip inside it.
    /// </summary>
    private const float TintHeight = 120f;

    /// <summary>Builds the HUD under <paramref name="root"/>; picker buttons come from <paramref name="toppingTemplate"/> and <paramref name="glassTemplate"/>.</summary>
    public static SceneObject Build(Transform root, UiController ui, Func<ToppingName, Template?> toppingTemplate, Func<GlassName, Template?> glassTemplate)
    {
        // The zero size does not matter, since Stretch makes the rectangle follow its parent.
        var hud = UiBuild.Rect(root, "GameplayHud", Vector2.Zero, Vector2.Zero);
        hud.Stretch();
        var h = hud.Transform;
        var pickers = ui.Pickers;
        var tutorial = ui.Tutorial;

        // No handler is given here: Navigation.Bind attaches it later and skips a button that is
        // null, so a button stored after Init would do nothing when pressed.
        ui.Navigation.backToLevelSceneBtn = UiBuild.Button(h, "BackToList", new Vector2(-440f, 840f), new Vector2(130f, 130f), UiBuild.Art("ui/btn_back.png"));
        // Wired directly and not stored in Navigation, whose backLevelBtn is a separate button.
        UiBuild.Button(h, "Home", new Vector2(440f, 840f), new Vector2(130f, 130f), UiBuild.Art("ui/btn_home.png"), onClick: ui.OnClick_BackHome);
        UiBuild.Button(h, "Pause", new Vector2(-440f, 315f), new Vector2(130f, 130f), UiBuild.Art("ui/btn_settings.png"), onClick: SettingsPopup.Open);

        (pickers.showPosition, pickers.hidePosition, pickers.duration) = (ShowPosition, HidePosition, 0.3f);
        pickers.topppingTgl = PickerToggle(h, "ToppingToggle", new Vector2(-440f, 660f), UiBuild.Art("ui/btn_topping.png"));
        // The picture is a glass rather than a finished button, so round puts a button face behind
        // it.
        pickers.glassTgl = PickerToggle(h, "GlassToggle", new Vector2(440f, 660f), UiBuild.Art("soda/glasses/glass3_level.png"), round: true);
        pickers.backgroundTgl = PickerToggle(h, "BackgroundToggle", new Vector2(440f, 500f), UiBuild.Art("ui/btn_background.png"));

        // The enum drives both the number of rows and the buttons, so a new topping name gets its
        // place without a change here. It does need an icon file of the same name.
        var toppings = Enum.GetValues<ToppingName>();
        pickers.toppingPanel = Panel(h, "ToppingPanel", -1f, toppings.Length, Tr.Key("Soda.Toppings"), out var toppingContent);
        foreach (var name in toppings)
        {
            ToppingButton(toppingContent, name, toppingTemplate(name));
        }

        var glasses = Enum.GetValues<GlassName>();
        // Side 1 is the right edge, where the backdrop panel also slides in from the same top, so
        // the two would overlap if both were out.
        pickers.glassPanel = Panel(h, "GlassPanel", 1f, glasses.Length, Tr.Key("Soda.Glasses"), out var glassContent, TintHeight);
        foreach (var name in glasses)
        {
            GlassButton(glassContent, name, glassTemplate(name));
        }

        // Has to follow Panel, because the strip is placed from the panel's finished height.
        TintPicker(pickers.glassPanel.Transform);

        var backgrounds = Enum.GetValues<BackgroundName>();
        pickers.backgroundPanel = Panel(h, "BackgroundPanel", 1f, backgrounds.Length, Tr.Key("Soda.Backdrops"), out var backgroundContent);
        foreach (var name in backgrounds)
        {
            BackgroundButton(backgroundContent, name);
        }

        // Over the pickers: the notice dims everything while it is open.
        Mission(h, ui.Missions);
        // Built after the mission notice so that the confetti and the star fly over its card.
        ui.Missions.celebration = Celebration(h);

        tutorial.tutHand = UiBuild.PointingHand(h, "TutHand", new Vector2(20f, 600f));
        var fill = UiBuild.Text(h, "TextFill", new Vector2(0f, 250f), new Vector2(900f, 90f), Tr.Key("Soda.HoldTap"), 60f, Color.White);
        fill.OutlineColor = GameSodaList.Outline;
        fill.OutlineWidth = 5f;
        var keys = ControlHint.Add(h, new Vector2(0f, 155f), HintMove.Pour, 66f, GameSodaList.Outline);
        // Read through a delegate because the taps change with the level. The result is at least
        // 1, also when there is no controller or the tap list is empty.
        keys.taps = static () => Math.Max(1, GameplayController.instance?.beertapManager?.beerTapList.Count ?? 1);
        keys.SceneObject.SetActive(false);
        tutorial.keysHint = keys.SceneObject;
        tutorial.textFill = fill.SceneObject;
        tutorial.textFill.SetActive(false);
        // Needs tutHand, built above: the tilt card waits until that hand is no longer active.
        tutorial.tutGameobj = TiltTutorial(h, tutorial.tutHand);
        ui.Missions.objNotiUnlock = Toast(h, "AllQuestsDone", new Vector2(0f, 380f), Tr.Key("Soda.AllQuestsDone"), 2.5f);
        // A duration of 0 means no timer, so this toast stays until it is dismissed; the button
        // added below makes the whole toast the control for that.
        ui.Navigation.goReload = Toast(h, "Reload", new Vector2(0f, -120f), Tr.Key("Soda.PourAgain"), 0f);
        if (ui.Navigation.goReload.AddComponent<Button>() is { } reload)
        {
            reload.OnClick.AddListener(ui.OnHideReloadHandle);
        }

        return hud.SceneObject;
    }

    /// <summary>A centred notice toast; with a duration it hides itself.</summary>
    /// <summary>A toast whose words are not in the string table yet.</summary>
    internal static SceneObject Toast(Transform parent, string name, Vector2 at, string text, float duration)
    {
        var toast = UiBuild.Image(parent, name, at, new Vector2(760f, 120f), UiBuild.Art("ui/toast.png"), raycast: true);
        UiBuild.Text(toast.Transform, "Text", new Vector2(0f, 2f), new Vector2(700f, 90f), text, 42f, Color.White);
        // Only a positive duration adds the Notification timer; at 0 the caller has to hide the
        // toast itself.
        if (duration > 0f)
        {
            toast.SceneObject.AddComponent<Notification>().duration = duration;
        }

        // Toasts start hidden; the caller keeps the returned object and activates it when there is
        // something to say.
        toast.SceneObject.SetActive(false);
        return toast.SceneObject;
    }

    internal static SceneObject Toast(Transform parent, string name, Vector2 at, TextKey text, float duration)
    {
        // Takes a string-table key instead of plain text. The box is narrower than in the other
        // overload (700 against 760) and the text larger (46 against 42).
        var toast = UiBuild.Image(parent, name, at, new Vector2(700f, 120f), UiBuild.Art("ui/toast.png"), raycast: true);
        UiBuild.Text(toast.Transform, "Text", new Vector2(0f, 2f), new Vector2(640f, 90f), text, 46f, Color.White);
        if (duration > 0f)
        {
            toast.SceneObject.AddComponent<Notification>().duration = duration;
        }

        toast.SceneObject.SetActive(false);
        return toast.SceneObject;
    }

    /// <summary>
    /// Fills the MissionPanel's references from two separate trees: the small button that stays on
    /// the HUD, and the full-screen notice with the quest card. The sprites for both states are
    /// stored as well, so the panel can swap pictures without loading them by path.
    /// </summary>
    private static void Mission(Transform h, MissionPanel mission)
    {
        // A round button under the topping toggle, clear of the taps that stand across the top.
        var button = UiBuild.Button(h, "MissionButton", new Vector2(-440f, 500f), new Vector2(140f, 140f), UiBuild.Art("soda/level_button.png"));
        mission.btnMission = button;
        // Pending: a checklist; complete: the gold star.
        mission.spriteLock = UiBuild.Art("ui/missions.png");
        mission.spriteUnlock = UiBuild.Art("ui/star_gold.png");
        // Starts with the pending picture, which is why spriteLock has to be assigned first.
        mission.imgMission = UiBuild.Image(button.Transform, "State", new Vector2(0f, 10f), new Vector2(86f, 86f), mission.spriteLock);
        mission.imgMission.PreserveAspect = true;
        var plate = UiBuild.Image(button.Transform, "Plate", new Vector2(0f, -66f), new Vector2(150f, 50f), UiBuild.Art("ui/button_orange.png"));
        UiBuild.Text(plate.Transform, "Label", new Vector2(0f, 2f), new Vector2(130f, 40f), Tr.Key("Soda.Mission"), 32f, Color.White);

        var notice = UiBuild.Rect(h, "MissionNotice", Vector2.Zero, Vector2.Zero);
        notice.Stretch();
        // The scrim takes raycasts so that presses beside the card do not reach the controls
        // beneath it.
        UiBuild.Fill(notice.Transform, "Scrim", null, new Color(0.1f, 0.06f, 0.16f, 0.55f)).RaycastTarget = true;
        var card = UiBuild.Image(notice.Transform, "Card", new Vector2(0f, 60f), new Vector2(760f, 900f), UiBuild.Art("ui/panel_popup.png"), raycast: true);
        var c = card.Transform;
        // Only the card is handed over, not the notice root, so moving or scaling this rectangle
        // leaves the scrim in place.
        mission.tfPanelMission = card.Rect;
        var title = UiBuild.Text(c, "Title", new Vector2(0f, 362f), new Vector2(560f, 100f), Tr.Key("Soda.Mission"), 68f, Color.White);
        title.OutlineColor = Color.FromBytes(168, 64, 30);
        title.OutlineWidth = 4f;
        mission.spriteGray = UiBuild.Art("ui/star_grey.png");
        mission.spriteYellow = UiBuild.Art("ui/star_gold.png");
        mission.imgStar = UiBuild.Image(c, "Star", new Vector2(0f, 150f), new Vector2(230f, 230f), mission.spriteGray);
        // Empty for now, as the quest's wording depends on the level being played.
        mission.tmpMission = UiBuild.Text(c, "Quest", new Vector2(0f, -75f), new Vector2(620f, 200f), string.Empty, 50f, GameSodaList.Ink);
        mission.tmpMission.Wrap = true;
        // No handler here: UiController.Init passes OnClick_Get to Missions.Bind.
        var get = UiBuild.Button(c, "Collect", new Vector2(0f, -290f), new Vector2(420f, 140f), UiBuild.Art("ui/button_green.png"), Tr.Key("Soda.Collect"), 54f);
        get.GetComponent<Image>()!.PreserveAspect = false;
        get.DisabledColor = new Color(0.85f, 0.85f, 0.85f, 0.9f);
        mission.btnGet = get;
        mission.spriteGetOn = UiBuild.Art("ui/button_green.png");
        mission.spriteGetOff = UiBuild.Art("ui/button_grey.png");
        // A local copy for the close handler, so it keeps hiding this notice whatever the panel's
        // field later holds.
        var notiMission = notice.SceneObject;
        UiBuild.Button(c, "Close", new Vector2(320f, 385f), new Vector2(110f, 110f), UiBuild.Art("ui/btn_close.png"), onClick: () => notiMission.SetActive(false));
        // SodaBack looks at this same object, so the back key closes the notice before it leaves
        // the level.
        mission.objNotiMission = notiMission;
        notiMission.SetActive(false);
    }

    /// <summary>Confetti and the star that flies from the mission card into a star tally; hidden until a quest is collected.</summary>
    private static QuestCelebration Celebration(Transform h)
    {
        var root = UiBuild.Rect(h, "Celebration", Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var party = root.SceneObject.AddComponent<QuestCelebration>();
        // Matches the star on the mission card: the card's centre is at y 60 and its star 150
        // above that, giving 210. If either moves, this has to move too, or the flying star will
        // not start where the card's star is.
        party.from = new Vector2(0f, 210f);
        Color[] colours = [Palette(255, 90, 120), Palette(255, 200, 60), Palette(90, 200, 255), Palette(120, 220, 110), Palette(190, 120, 255)];
        for (int i = 0; i < 30; i++)
        {
            // Every third piece is a star, 10 of the 30, always 64 units and untinted.
            bool starBit = i % 3 == 0;
            var sprite = UiBuild.Art(starBit ? "ui/star_yellow.png" : "soda/liquid_particle.png");
            // The round pieces step through four sizes, 44, 52, 60 and 68. For example, piece 7
            // has 7 % 4 = 3, so 44 + 24 = 68, and takes colour 7 % 5 = 2.
            float size = starBit ? 64f : 44f + (i % 4 * 8f);
            party.confetti.Add(UiBuild.Image(root.Transform, "Confetti" + i, party.from, new Vector2(size, size), sprite, starBit ? Color.White : colours[i % colours.Length]));
        }

        var tally = UiBuild.Image(root.Transform, "Tally", new Vector2(0f, 330f), new Vector2(300f, 110f), UiBuild.Art("ui/toast.png"));
        tally.PreserveAspect = false;
        UiBuild.Image(tally.Transform, "Star", new Vector2(-80f, 2f), new Vector2(80f, 80f), UiBuild.Art("ui/star_gold.png"));
        party.tallyText = UiBuild.Text(tally.Transform, "Count", new Vector2(40f, 2f), new Vector2(160f, 80f), string.Empty, 52f, Color.White);
        party.tally = tally.Rect;
        // The same 230-unit size as the card's star, so it can take over from it without a jump.
        party.star = UiBuild.Image(root.Transform, "FlyingStar", party.from, new Vector2(230f, 230f), UiBuild.Art("ui/star_gold.png"));
        root.SceneObject.SetActive(false);
        return party;

        static Color Palette(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
    }

    private static Toggle PickerToggle(Transform parent, string name, Vector2 at, Sprite? icon, bool round = false)
    {
        var back = UiBuild.Image(parent, name, at, new Vector2(140f, 140f), round ? UiBuild.Art("ui/btn_settings.png") : icon, raycast: true);
        back.PreserveAspect = true;
        if (round)
        {
            // The glass toggle has no icon button of its own: the glass picture sits on a plain round button.
            back.Sprite = UiBuild.Art("soda/level_button.png");
            // The icon is 104 units on a 140-unit face, which leaves the button's rim visible
            // around it.
            UiBuild.Image(back.Transform, "Icon", new Vector2(0f, 4f), new Vector2(104f, 104f), icon).PreserveAspect = true;
        }

        var toggle = back.SceneObject.AddComponent<Toggle>();
        toggle.PressScale = 0.94f;
        // At 176 units against the toggle's 140, the ring stands out 18 units on each side. It
        // becomes the toggle's Graphic, separate from the icon.
        var ring = UiBuild.Image(back.Transform, "On", Vector2.Zero, new Vector2(176f, 176f), UiBuild.Art("drinks/bubble_8.png"), new Color(1f, 0.97f, 0.75f, 0.85f));
        toggle.Graphic = ring;
        return toggle;
    }

    /// <summary>A slide-in panel at one screen edge (-1 left, 1 right), hidden off screen, with a titled grid of two columns.</summary>
    private static UIRect Panel(Transform parent, string name, float side, int items, TextKey caption, out Transform content, float below = 0f)
    {
        // Rounds up for two columns: 5 items give (5 + 1) / 2 = 3 rows, and 6 items also give 3.
        int rows = (items + 1) / 2;
        // 90 units for the title, then cells, gaps and padding. Three rows give 90 + 408 + 24 + 36
        // = 558.
        float grid = 90f + (rows * Cell) + ((rows - 1) * Gap) + (2f * Pad);
        float height = grid + below;
        // Subtracting half the height keeps the top edge at PanelTop: a height of 678 puts the
        // centre at 420 - 339 = 81. The side's sign mirrors the hidden position to the left or
        // right.
        var panel = UiBuild.Image(parent, name, new Vector2(side * HidePosition, PanelTop - (height / 2f)), new Vector2(PanelWidth, height), UiBuild.Art("ui/panel_card.png"), raycast: true);
        panel.PreserveAspect = false;
        // Sliced with 60-unit borders, so the corners keep their shape although panel heights
        // differ.
        panel.Type = ImageType.Sliced;
        panel.SliceBorder = new Vector4(60f, 60f, 60f, 60f);
        UiBuild.Text(panel.Transform, "Title", new Vector2(0f, (height / 2f) - 56f), new Vector2(PanelWidth - 40f, 60f), caption, 44f, GameSodaList.Outline);

        // The shift leaves the title above the grid and the extra space below it. With grid 558
        // and below 120, the cells are 468 high and centred at 15, which leaves 339 - 249 = 90 at
        // the top and 120 at the bottom.
        var cells = UiBuild.Rect(panel.Transform, "Content", new Vector2(0f, -45f + (below / 2f)), new Vector2(PanelWidth, grid - 90f));
        var layout = cells.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(Cell, Cell);
        layout.Spacing = new Vector2(Gap, Gap);
        // Has to agree with the row count above, which assumes two items per row.
        layout.Columns = 2;
        layout.Padding = Padding.All(Pad);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        content = cells.Transform;
        return panel.Rect;
    }

    /// <summary>
    /// Makes the item button and, as its child at the same size, the unlock button that covers it.
    /// The caller gives both to a node component, which decides when the cover shows. Position is
    /// zero because the panel's grid layout places the cells.
    /// </summary>
    private static (Button Item, Button Unlock) PickerButton(Transform content, string name, Sprite? icon)
    {
        var item = UiBuild.Button(content, name, Vector2.Zero, new Vector2(Cell, Cell), UiBuild.Art("soda/level_button.png"));
        UiBuild.Image(item.Transform, "Icon", new Vector2(0f, 3f), new Vector2(Cell * 0.74f, Cell * 0.74f), icon).PreserveAspect = true;
        var unlock = UiBuild.Button(item.Transform, "Unlock", Vector2.Zero, new Vector2(Cell, Cell), UiBuild.Art("soda/level_button_locked.png"));
        UiBuild.Image(unlock.Transform, "Ad", new Vector2(44f, -44f), new Vector2(50f, 50f), UiBuild.Art("ui/ad_badge.png"));
        return (item, unlock);
    }

    private static void ToppingButton(Transform content, ToppingName name, Template? template)
    {
        // The enum member's name is part of the file path, so renaming a topping also means
        // renaming its icon.
        var (item, unlock) = PickerButton(content, "Topping_" + name, UiBuild.Art($"soda/toppings/{name}_icon.png"));
        // The fields are filled straight after the component is added, because ToppingNode
        // attaches its click handlers in OnStart and skips a button that is still null.
        var node = item.SceneObject.AddComponent<ToppingNode>();
        (node.toppingName, node.pf, node.toppingBtn, node.unlockBtn) = (name, template, item, unlock);
    }

    private static void GlassButton(Transform content, GlassName name, Template? template)
    {
        var (item, unlock) = PickerButton(content, "Glass_" + name, UiBuild.Art($"soda/glasses/{name}_level.png"));
        var node = item.SceneObject.AddComponent<GlassNode>();
        (node.glassName, node.pf, node.glassBtn, node.unlockBtn) = (name, template, item, unlock);
    }

    private static void BackgroundButton(Transform content, BackgroundName name)
    {
        string icon = name == BackgroundName.camera ? "soda/backgrounds/camera_icon.png" : $"soda/backgrounds/{name}_icon.png";
        var (item, unlock) = PickerButton(content, "Background_" + name, UiBuild.Art(icon));
        // Unlike toppings and glasses, a backdrop has no template to pass on, only its name and
        // the two buttons.
        var node = item.SceneObject.AddComponent<BackgroundNode>();
        (node.backgroundName, node.backgroundBtn, node.unlockBtn) = (name, item, unlock);
    }

    /// <summary>The glass tint: a colour strip under the glass buttons with a handle to drag (or Tab to and press).</summary>
    private static void TintPicker(Transform panel)
    {
        // Positions are relative to the panel's centre, so the bottom edge is at minus half the
        // height.
        float height = UIRect.Of(panel.SceneObject).SizeDelta.Y;
        // 60 + 14 puts y 74 units above the bottom edge; the caption then sits at 108 and the
        // strip at 60, both inside the 120 units reserved.
        float y = (-height / 2f) + (TintHeight / 2f) + 14f;
        UiBuild.Text(panel, "TintCaption", new Vector2(0f, y + 34f), new Vector2(PanelWidth - 40f, 40f), Tr.Key("Soda.Tint"), 34f, GameSodaList.Outline);
        var strip = UiBuild.Image(panel, "ColorPicker", new Vector2(0f, y - 14f), new Vector2(PanelWidth - 70f, 40f), ColorStrip.Sprite(), raycast: true);
        strip.PreserveAspect = false;
        var slider = strip.SceneObject.AddComponent<Slider>();
        var area = UiBuild.Rect(strip.Transform, "HandleArea", Vector2.Zero, Vector2.Zero);
        area.Stretch();
        var handle = UiBuild.Image(area.Transform, "Handle", Vector2.Zero, new Vector2(34f, 30f), UiBuild.Art("soda/level_button.png"));
        handle.PreserveAspect = false;
        // The handle lets presses through to the strip, which carries the slider.
        handle.RaycastTarget = false;
        slider.HandleRect = handle.Rect;
        var picker = strip.SceneObject.AddComponent<ColorPicker>();
        picker.slider = slider;
        picker.handlePos = handle.Rect;
        // Sets the start value without raising the change event, so building the HUD does not
        // count as the player choosing a tint.
        slider.SetValueWithoutNotify(0f);
    }

    /// <summary>
    /// Builds two levels on purpose: the holder carries TiltHint and the card inside carries the
    /// timer. TiltHint can then keep updating while the card is hidden, and switch it on when its
    /// turn comes.
    /// </summary>
    private static SceneObject TiltTutorial(Transform parent, SceneObject pourHint)
    {
        // The card waits for the pouring hint to go (see TiltHint); its timer starts when it shows.
        var holder = UiBuild.Rect(parent, "TiltTutorial", new Vector2(0f, -120f), new Vector2(700f, 420f));
        var card = UiBuild.Rect(holder.Transform, "Card", Vector2.Zero, new Vector2(700f, 420f));
        var phone = UiBuild.Image(card.Transform, "Phone", new Vector2(0f, 70f), new Vector2(260f, 260f), UiBuild.Art("ui/hand_phone.png"));
        var t = phone.Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, -14f);
        // Starts from the -14 degrees set above and swings to 14 and back, 0.6 seconds each way,
        // without end.
        Tween.To(t, () => t.LocalEulerAngles.Z, v => t.LocalEulerAngles = new Vector3(0f, 0f, v), 14f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var line = UiBuild.Text(card.Transform, "Line", new Vector2(0f, -130f), new Vector2(700f, 80f), Tr.Key("Soda.TiltTutorial"), 52f, Color.White);
        line.OutlineColor = GameSodaList.Outline;
        line.OutlineWidth = 4f;
        ControlHint.Add(card.Transform, new Vector2(0f, -215f), HintMove.Tilt, 62f, GameSodaList.Outline);
        // Belongs on the card, not the holder: when the timer hides the card, TiltHint sees it
        // inactive and switches off the holder.
        card.SceneObject.AddComponent<Notification>().duration = 3.5f;
        card.SceneObject.SetActive(false);
        var hint = holder.SceneObject.AddComponent<TiltHint>();
        (hint.card, hint.pourHint) = (card.SceneObject, pourHint);
        // Off until the tutorial activates it; each activation runs TiltHint.OnActivate, which
        // resets the hint so it can show again.
        holder.SceneObject.SetActive(false);
        return holder.SceneObject;
    }
}
