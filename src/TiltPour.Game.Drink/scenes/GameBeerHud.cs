/*
 * Builds the drink screen's interface in code and returns the GameScreen that holds references to
 * its pieces. Build creates one canvas, hangs the screen, the notice layer and the popups under it
 * in that order, and fills the fields of GameScreen and UIManager along the way. Panel makes a
 * picker with its toggle, ShakeHint the refill prompt, while UnlockPopup and NoticePopup dress the
 * frame that PopupFrame gives them. The class stores no built objects, so a second Build call
 * makes another canvas and another UIManager.
 */
using Bear;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// The controls over the glass (canvas units, 1080 × 1920, y up from the centre): back, the two picker panels,
/// the controls toggle, the phone gauge, the shake hint, the tutorial hands and the drink screen's popups.
/// </summary>
public static class GameBeerHud
{
    private static readonly Color Ink = Color.FromBytes(84, 52, 40);
    private static readonly Color Outline = Color.FromBytes(120, 60, 150);

    // Panels hang under their toggles: two columns of 150-unit buttons.
    private const float PanelWidth = 340f;
    /// <summary>
    /// The toggles are centred at y 700 and 140 high, so their lower edge is at 630 and a panel
    /// opens 20 units below it.
    /// </summary>
    private const float PanelTop = 610f;
    /// <summary>
    /// Two cells, the gap and both pads add up to PanelWidth: 2 × 150 + 12 + 2 × 14 = 340. Change
    /// one of these and the others have to follow.
    /// </summary>
    private const float Cell = 150f;
    private const float Gap = 12f;
    private const float Pad = 14f;

    public static GameScreen Build(GyroscopeMngNew gyro, SpriteRenderer backdrop, CameraUI cameraUi, Transform toppingParent)
    {
        var canvas = UiBuild.Canvas("HudCanvas", 10);
        var root = canvas.Transform;

        var screenRect = UiBuild.Rect(root, "GameScreen", Vector2.Zero, Vector2.Zero);
        screenRect.Stretch();
        var screen = screenRect.SceneObject.AddComponent<GameScreen>();
        screen.cvGroup = screenRect.SceneObject.AddComponent<UIGroup>();
        screen.juiceType = gyro._juiceBG;
        screen.juiceBackgroundUI = backdrop;
        screen.cameraUI = cameraUi;
        screen.gyroscope = gyro;
        var s = screenRect.Transform;

        // What hangs under this object belongs to uiInGame and is shown or hidden with it. The eye
        // toggle, pause button, shake hint and gauge are parented to the screen itself instead, so
        // they stay when the controls go; the toggle must, or nothing could bring the controls
        // back.
        var controls = UiBuild.Rect(s, "Controls", Vector2.Zero, Vector2.Zero);
        controls.Stretch();
        screen.uiInGame = controls.SceneObject;
        var c = controls.Transform;

        UiBuild.Button(c, "Back", new Vector2(-440f, 840f), new Vector2(140f, 140f), UiBuild.Art("ui/btn_back.png"), onClick: screen.OnClick_Back);

        // The counts 12 and 7 fix the unfolded height of each panel. They are not read from the
        // catalogues, so look at them again when entries are added or removed.
        var toppings = Panel<ToppingUI, ToppingItemUI, ToppingContent>(c, "Topping", -1f, 12, UiBuild.Art("ui/btn_topping.png"));
        toppings.toppingParent = toppingParent;
        toppings.itemTemplate = GameBeerTemplates.ToppingButton();
        toppings.toppingTemplate = GameBeerScene.ToppingTemplate;
        var backgrounds = Panel<BackgroundUI, BackgroundItem, BackgroundContent>(c, "Background", 1f, 7, UiBuild.Art("ui/btn_background.png"));
        backgrounds.itemTemplate = GameBeerTemplates.BackgroundButton();
        screen.toppingUI = toppings;
        screen.backgroundUI = backgrounds;

        // The first hand points at the centre of the topping toggle, x -440 and y 700. Moving that
        // toggle in Panel means moving the hand too.
        screen.tutorialHand1 = UiBuild.PointingHand(c, "TutorialHand1", new Vector2(-440f, 700f));
        // This one points at the left cell of the panel's top row. Its y is 610 - 14 - 75 = 521;
        // the panel's left edge is at -520, which puts the cell's centre at -520 + 14 + 75 = -431,
        // close to the -430 used here.
        screen.tutorialHand2 = UiBuild.PointingHand(c, "TutorialHand2", new Vector2(-440f + 10f, PanelTop - Pad - (Cell / 2f)));

        var hint = UiBuild.Text(c, "TiltHint", new Vector2(0f, 420f), new Vector2(900f, 100f), Tr.Key("Drink.TiltHint"), 56f, Color.White);
        hint.OutlineColor = Outline;
        hint.OutlineWidth = 4f;
        ControlHint.Add(hint.Transform, new Vector2(0f, -100f), HintMove.Tilt, 64f, Outline);
        // Starts at scale zero because TutorialHandle grows the text to full size; at any other
        // scale it would be visible before its time. TutorialHandle also gives up in OnStart if
        // textRotation is null.
        hint.Transform.LocalScale = Vector3.Zero;
        c.SceneObject.AddComponent<TutorialHandle>().textRotation = hint.SceneObject;

        // An eye, struck through while the controls show: it hides them; open once they are hidden: it brings them back.
        var toggle = UiBuild.Button(s, "ToggleControls", new Vector2(440f, 840f), new Vector2(140f, 140f), UiBuild.Art("ui/btn_hide_ui.png"), onClick: screen.OnClick_ActiveUI);
        screen.imgToggleUI = toggle.GetComponent<Image>();
        screen.sprHideUI = UiBuild.Art("ui/btn_hide_ui.png");
        screen.sprShowUI = UiBuild.Art("ui/btn_show_ui.png");
        UiBuild.Button(s, "Pause", new Vector2(280f, 840f), new Vector2(140f, 140f), UiBuild.Art("ui/btn_settings.png"), onClick: SettingsPopup.Open).PressScale = 0.9f;

        screen.shakeGO = ShakeHint(s);
        Gauge(s);
        screen._notinternet = PopupInternetConnectionLayout.Build();

        // Notices sit over the pickers and under the popups, so an open picker never hides one.
        var notices = UiBuild.Rect(root, "Notices", Vector2.Zero, Vector2.Zero);
        notices.Stretch();
        // With worldPositionStays false the card keeps its local placement and takes it relative
        // to the notice layer. Nothing is moved when there is no card.
        cameraUi.noCameraCard?.Transform.SetParent(notices.Transform, worldPositionStays: false);

        var manager = new SceneObject("UIManager").AddComponent<UIManager>();
        manager.arrScreens = [screen];
        manager.firstScreen = screen;
        // The popups are created here, after the notice layer, and that sibling order puts them
        // above it. The notice popup comes second, so it lies over the unlock offer.
        manager.arrPopups = [UnlockPopup(root), NoticePopup(root)];
        return screen;
    }

    /// <summary>A toggle with its fold-out panel on one side (-1 left, 1 right), sized for <paramref name="items"/> entries.</summary>
    private static TPanel Panel<TPanel, TItem, TEntry>(Transform parent, string name, float side, int items, Sprite? icon)
        where TPanel : PickerUI<TItem, TEntry>, new()
        where TItem : ItemInGameBase
        where TEntry : class
    {
        float x = side * 440f;
        var holder = UiBuild.Rect(parent, name + "Panel", Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var panel = holder.SceneObject.AddComponent<TPanel>();

        // Half the canvas width (540) less a 20-unit margin and half the panel (170) gives 350 to
        // either side, so the outer edge stops at 520.
        float panelX = side * (540f - 20f - (PanelWidth / 2f));
        // Created with height 0, which matches the minHeight given below: the panel begins folded.
        var rtf = UiBuild.Image(holder.Transform, "Panel", new Vector2(panelX, PanelTop), new Vector2(PanelWidth, 0f), UiBuild.Art("ui/toast.png"), new Color(1f, 1f, 1f, 0.92f), raycast: true);
        rtf.Type = ImageType.Sliced;
        rtf.SliceBorder = new Vector4(56f, 56f, 56f, 56f);
        // With the pivot on the top edge, PanelTop is where the panel starts and extra height
        // extends it downwards only.
        rtf.Rect.Pivot = new Vector2(0.5f, 1f);
        // Clips the buttons to the panel's current height, so they are uncovered as it unfolds
        // instead of hanging out below it.
        rtf.SceneObject.AddComponent<RectMask>();
        var group = rtf.SceneObject.AddComponent<UIGroup>();
        group.Alpha = 0f;

        var content = UiBuild.Rect(rtf.Transform, "Content", Vector2.Zero, new Vector2(PanelWidth, 0f));
        // Anchored to the panel's top edge, the grid stays in place while the panel's height
        // changes.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(Cell, Cell);
        grid.Spacing = new Vector2(Gap, Gap);
        grid.Columns = 2;
        grid.Padding = Padding.All(Pad);
        grid.ChildAlignment = TextAnchor.UpperCenter;

        // Rounds up, so an odd last entry gets a row: 7 entries make 4 rows. The height is then 4
        // × 150 + 3 × 12 + 28 = 664, and for 12 entries 6 × 150 + 5 × 12 + 28 = 988.
        int rows = (items + 1) / 2;
        float maxHeight = (rows * Cell) + ((rows - 1) * Gap) + (2f * Pad);
        // Parented to the holder and not to the panel, whose mask and zero alpha would otherwise
        // hide the toggle while folded.
        var button = UiBuild.Button(holder.Transform, "Toggle", new Vector2(x, 700f), new Vector2(140f, 140f), icon);
        (panel.width, panel.minHeight, panel.maxHeight, panel.duration, panel.rtf, panel.canvasGroup, panel.content) = (PanelWidth, 0f, maxHeight, 0.3f, rtf.Rect, group, content.Transform);
        button.OnClick.AddListener(panel.Toggle);
        return panel;
    }

    private static SceneObject ShakeHint(Transform parent)
    {
        var hint = UiBuild.Rect(parent, "ShakeHint", new Vector2(0f, 120f), new Vector2(700f, 600f));
        var phone = UiBuild.Image(hint.Transform, "Phone", new Vector2(0f, 90f), new Vector2(340f, 340f), UiBuild.Art("ui/hand_phone.png"));
        var t = phone.Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, -10f);
        // Swings from the -10 degrees set above to 10 and back without end, 0.18 seconds each way.
        Tween.To(t, () => t.LocalEulerAngles.Z, v => t.LocalEulerAngles = new Vector3(0f, 0f, v), 10f, 0.18f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var title = UiBuild.Text(hint.Transform, "Title", new Vector2(0f, -130f), new Vector2(700f, 110f), Tr.Key("Drink.AllGone"), 84f, Color.White);
        title.OutlineColor = Outline;
        title.OutlineWidth = 5f;
        var line = UiBuild.Text(hint.Transform, "Line", new Vector2(0f, -220f), new Vector2(700f, 80f), Tr.Key("Drink.ShakeToRefill"), 52f, Color.White);
        line.OutlineColor = Outline;
        line.OutlineWidth = 4f;
        ControlHint.Add(hint.Transform, new Vector2(0f, -310f), HintMove.Shake, 64f, Outline);
        // Handed over inactive; it stays unseen until something activates it through
        // GameScreen.shakeGO.
        hint.SceneObject.SetActive(false);
        return hint.SceneObject;
    }

    private static void Gauge(Transform parent) => PhoneGauge.Add(parent, new Vector2(-430f, -690f));

    private static PopupUnlockItem UnlockPopup(Transform root)
    {
        var (popup, content) = PopupFrame<PopupUnlockItem>(root, "PopupUnlockItem", dim: true);
        var box = UiBuild.Image(content, "Panel", Vector2.Zero, new Vector2(810f, 990f), UiBuild.Art("ui/panel_popup.png"), raycast: true).Transform;
        var title = UiBuild.Text(box, "Title", new Vector2(0f, 402f), new Vector2(600f, 110f), Tr.Key("Drink.Unlock"), 72f, Color.White);
        title.OutlineColor = Color.FromBytes(168, 64, 30);
        title.OutlineWidth = 4f;

        UiBuild.Image(box, "Glow", new Vector2(0f, 130f), new Vector2(380f, 380f), UiBuild.Art("drinks/bubble_8.png"), new Color(1f, 0.95f, 0.8f, 0.9f));
        // Picture and offer text start empty, as PopupUnlockItem.SetItem fills both for the entry
        // on offer.
        popup.imgItem = UiBuild.Image(box, "Item", new Vector2(0f, 130f), new Vector2(300f, 300f), null);
        popup.imgItem.PreserveAspect = true;
        popup.tmpTtile = UiBuild.Text(box, "Offer", new Vector2(0f, -140f), new Vector2(700f, 100f), string.Empty, 52f, Ink);
        popup.tmpTtile.RichText = true;

        var unlock = UiBuild.Button(box, "Unlock", new Vector2(0f, -330f), new Vector2(460f, 140f), UiBuild.Art("ui/button_green.png"), string.Empty, 50f, popup.OnBtnUnlockClick);
        // The words sit in their own room right of the ad mark, with a gap between, in any language.
        var unlockLabel = unlock.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
        LocalizedText.Bind(unlockLabel, "Drink.Unlock.WatchAd");
        // The label covers x -102 to 198 and the ad mark -206 to -118, which leaves 16 units
        // between them inside the 460-wide button. Move or resize them together.
        unlockLabel.Rect.AnchoredPosition = new Vector2(48f, 4f);
        unlockLabel.Rect.SizeDelta = new Vector2(300f, 112f);
        unlock.GetComponent<Image>()!.PreserveAspect = false;
        UiBuild.Image(unlock.Transform, "AdIcon", new Vector2(-162f, 4f), new Vector2(88f, 88f), UiBuild.Art("ui/ad_badge.png"));
        UiBuild.Button(box, "Close", new Vector2(350f, 430f), new Vector2(120f, 120f), UiBuild.Art("ui/btn_close.png"), onClick: popup.OnBtnCloseClick);
        return popup;
    }

    private static PopupNoti NoticePopup(Transform root)
    {
        var (popup, content) = PopupFrame<PopupNoti>(root, "PopupNoti", dim: false);
        UiBuild.Image(content, "Toast", Vector2.Zero, new Vector2(700f, 120f), UiBuild.Art("ui/toast.png"));
        popup.tmpTtile = UiBuild.Text(content, "Text", new Vector2(0f, 2f), new Vector2(640f, 90f), string.Empty, 44f, Color.White);
        return popup;
    }

    /// <summary>
    /// Makes the full-screen frame, its UIGroup and the content box that the callers fill. With
    /// dim, a scrim behind the box catches taps meant for the screen below and the box sits near
    /// the centre; without it, taps are not blocked by a scrim and the box sits 600 units down.
    /// </summary>
    private static (T Popup, Transform Content) PopupFrame<T>(Transform root, string name, bool dim)
        where T : PopupBase, new()
    {
        var frame = UiBuild.Rect(root, name, Vector2.Zero, Vector2.Zero);
        frame.Stretch();
        var popup = frame.SceneObject.AddComponent<T>();
        popup.canvasGroup = frame.SceneObject.AddComponent<UIGroup>();
        if (dim)
        {
            UiBuild.Fill(frame.Transform, "Scrim", null, new Color(0.1f, 0.06f, 0.16f, 0.6f)).RaycastTarget = true;
        }

        var content = UiBuild.Rect(frame.Transform, "Content", dim ? new Vector2(0f, 30f) : new Vector2(0f, -600f), new Vector2(820f, 1000f));
        // The tfContent field is declared on each popup class and not reached through PopupBase,
        // so a new popup type needs its own case. Left null, PopupUnlockItem.Pop returns without
        // animating.
        switch (popup)
        {
            case PopupUnlockItem u:
                u.tfContent = content;
                break;
            case PopupNoti n:
                n.tfContent = content;
                break;
        }

        return (popup, content.Transform);
    }
}
