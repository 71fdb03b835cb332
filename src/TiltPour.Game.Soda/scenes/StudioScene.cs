/*
 * Assembles the studio screen in code and wires it up; the running logic lives in the components
 * it attaches. Build sets up the camera and physics first, then the managers and the room with its
 * glass and taps, and then the controls and popups on canvases of their own. Controls and the
 * popup builders store the widgets they make in fields and lists of StudioController, StudioShelf,
 * StudioNamePopup and StudioShareCard, and connect most buttons to handlers there. The name, shelf
 * and share layers are left inactive, to be switched on when wanted. The remaining helpers give
 * buttons, captions, cards and scrims one common look.
 */
using Soda;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// My drinks: the soda maker's room, glass, taps and liquid (built by the soda scene's own parts) with the studio's
/// controls around the glass instead of the level's: the drink's choices at the sides and along the table, the
/// shelf, the name popup and the share card above them. Canvas units, 1080 × 1920, y up from the centre.
/// </summary>
public static class StudioScene
{
    /// <summary>
    /// Serves both as the text colour on pale faces and as the outline around white text, so a
    /// change here shows in captions, titles, dates and quiet buttons alike.
    /// </summary>
    private static readonly Color Ink = Color.FromBytes(120, 60, 30);
    private static readonly Color Selected = Color.FromBytes(170, 212, 255);
    /// <summary>
    /// At 0.6 alpha the screen below stays visible but darkened. Where layers stack, as Confirm
    /// over the shelf, the scrims add up and the lower one gets darker still.
    /// </summary>
    private static readonly Color Scrim = new(0.1f, 0.06f, 0.16f, 0.6f);

    /// <summary>The glass and what stands in it, as the thumbnail shows it.</summary>
    internal static readonly System.Drawing.RectangleF GlassArea = new(-340f, -490f, 680f, 850f);

    /// <summary>The share card, as its PNG holds it.</summary>
    internal static readonly System.Drawing.RectangleF CardArea = new(-360f, -470f, 720f, 1020f);

    /// <summary>
    /// The order matters: a component has to exist before the widgets that bind to its methods, and
    /// the play area is built before the toasts are hung on its glass and topping managers.
    /// </summary>
    public static void Build()
    {
        SceneCamera.Add(GameSodaScene.OrthographicSize, Color.FromBytes(255, 214, 150));
        // Sets the liquid's settings and the colliding layer pairs on the current world's physics,
        // with the default of three substeps, before any pool or glass is made here.
        SodaTemplates.SetupPhysics();

        var managers = new SceneObject("Managers");
        GameSodaScene.PoolSetup(managers.Transform);
        var game = managers.AddComponent<GameplayController>();
        new SceneObject("DeviceRotate", managers.Transform).AddComponent<DeviceRotate>();
        var backgrounds = new SceneObject("BackgroundManager", managers.Transform).AddComponent<BackgroundManager>();

        var canvas = UiBuild.Canvas("SodaCanvas");
        // The room is drawn through the camera, so the glass, drops and taps share one canvas
        // scale with the physics. The canvases made further down do not set this mode, as they
        // hold only flat controls.
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        var room = UiBuild.Rect(canvas.Transform, "Room", Vector2.Zero, new Vector2(1080f, 1920f)).Transform;
        // The room comes before the play parts under the same parent, because later siblings draw
        // over earlier ones.
        GameSodaScene.BuildRoom(room, backgrounds);
        GameSodaScene.BuildPlay(room, game);

        // The three fields below are filled only after AddComponent returns, so StudioController
        // cannot count on them while it is being added. They must be set before Controls binds
        // buttons to it.
        var studio = managers.AddComponent<StudioController>();
        (studio.game, studio.backgrounds, studio.glassArea) = (game, backgrounds, GlassArea);

        var hudCanvas = UiBuild.Canvas("StudioCanvas", 10);
        var hud = Full(hudCanvas.Transform, "StudioHud");
        // Both managers must be present on the controller by now: the ! only quiets the compiler,
        // and a null would throw here. The studio supplies its own toasts, since it has its own
        // controls in place of the level's.
        game.glassManager!.filledGlassNoti = GameSodaHud.Toast(hud, "GlassFull", GameSodaScene.GlassFullAt, Tr.Key("Soda.GlassFull"), 0f);
        game.toppingManager!.notifiToppingFull = GameSodaHud.Toast(hud, "ToppingFull", new Vector2(0f, 380f), Tr.Key("Soda.ToppingFull"), 1.5f);
        Controls(hud, studio);
        backgrounds.noCameraCard = NoCameraCardLayout.Build(hud, new Vector2(0f, -140f)).Card.SceneObject;
        // Built after the controls, so it covers them when shown, and kept off until
        // BackgroundManager, which holds the reference, has a use for it.
        backgrounds.noCameraCard.SetActive(false);

        // The canvas numbers set the stacking: controls 10, shelf 20, share card 25, name popup
        // 30. The popup has to lie above the shelf because it can be opened from there.
        var popups = UiBuild.Canvas("StudioPopups", 30);
        var namePopup = NamePopup(Full(popups.Transform, "NameLayer"));
        // One popup serves two owners, the studio and the shelf. It is therefore built before
        // Shelf, which takes it as an argument.
        studio.namePopup = namePopup;
        studio.shelfView = Shelf(Full(UiBuild.Canvas("StudioShelfCanvas", 20).Transform, "ShelfLayer"), namePopup);
        var shareCanvas = UiBuild.Canvas("StudioShareCanvas", 25);
        studio.shareCard = ShareCard(shareCanvas, Full(shareCanvas.Transform, "ShareLayer"));
        managers.AddComponent<StudioBack>().studio = studio;
    }

    private static Transform Full(Transform canvas, string name)
    {
        // The zero size is only a start: Stretch ties the rectangle to its parent's edges, so the
        // layer covers the whole canvas on any screen shape.
        var rect = UiBuild.Rect(canvas, name, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        return rect.Transform;
    }

    /// <summary>
    /// Turns the key into a TextKey and hands over to the overload below, which does the building.
    /// Passing a plain string therefore means a translation key, not the text to show.
    /// </summary>
    private static Button Action(Transform parent, string name, Vector2 at, string key, string art, Action onClick, float width = 190f)
        => Action(parent, name, at, Tr.Key(key), art, onClick, width);

    private static Button Action(Transform parent, string name, Vector2 at, TextKey caption, string art, Action onClick, float width = 190f)
    {
        var button = UiBuild.Button(parent, name, at, new Vector2(width, 104f), UiBuild.Art(art), caption, 40f, onClick);
        // The art is stretched to the asked width, since these buttons run from 190 to 300 units
        // wide at a fixed height of 104. Keeping the picture's own proportions would leave it
        // short of the button's sides.
        button.GetComponent<Image>()!.PreserveAspect = false;
        return button;
    }

    /// <summary>
    /// The light button of the lesser choices (restart, cancel, delete), captioned in the panels' ink: white on a
    /// pale face could hardly be read.
    /// </summary>
    internal const string QuietArt = "ui/button_secondary.png";

    /// <summary>
    /// Recolours a finished button and returns the same one, so it can wrap a call to Action.
    /// </summary>
    private static Button Quiet(Button button)
    {
        // Relies on the button having a child named "Label" with a Label on it. A button made
        // without a caption, or a renamed child, would throw here.
        var label = button.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
        label.Color = Ink;
        label.ShadowColor = null;
        return button;
    }

    /// <summary>
    /// The side columns stand at x ±440 to leave the glass free: a 190-wide button at -440 ends at
    /// -345, just outside GlassArea's left edge of -340. Positions in the bar are counted from the
    /// bar's centre instead.
    /// </summary>
    private static void Controls(Transform h, StudioController studio)
    {
        UiBuild.Button(h, "Home", new Vector2(-440f, 840f), new Vector2(130f, 130f), UiBuild.Art("ui/btn_home.png"), onClick: studio.OnClick_Home);
        Action(h, "Shelf", new Vector2(420f, 840f), "Studio.Shelf", "ui/button_orange.png", studio.OnClick_Shelf, 200f);

        // Beside the glass: what to do with the drink, and its glass and backdrop.
        Action(h, "Save", new Vector2(-440f, 360f), "Studio.Save", "ui/button_green.png", studio.OnClick_Save);
        Action(h, "Share", new Vector2(-440f, 230f), "Studio.Share", "ui/button_blue.png", studio.OnClick_Share);
        Action(h, "TipOut", new Vector2(-440f, 60f), "Studio.TipOut", "ui/button_orange.png", studio.OnClick_TipOut);
        Quiet(Action(h, "StartAgain", new Vector2(-440f, -70f), "Studio.Restart", QuietArt, studio.OnClick_StartAgain));

        var glass = UiBuild.Button(h, "Glass", new Vector2(440f, 360f), new Vector2(150f, 150f), UiBuild.Art("soda/level_button.png"), onClick: studio.OnClick_NextGlass);
        // The icon has no sprite and the label below no text yet; both depend on the chosen glass,
        // so StudioController gets the references to fill them.
        studio.glassIcon = UiBuild.Image(glass.Transform, "Icon", new Vector2(0f, 4f), new Vector2(108f, 108f), null);
        studio.glassIcon.PreserveAspect = true;
        studio.glassLabel = Caption(h, "GlassLabel", new Vector2(440f, 258f), string.Empty);

        // The glass a poured drink was made in, while the player has it locked: the soda maker's offer.
        studio.lockedGlassButton = UiBuild.Button(h, "LockedGlass", new Vector2(290f, 360f), new Vector2(120f, 120f), UiBuild.Art("soda/level_button_locked.png"), onClick: studio.OnClick_UnlockGlass);
        studio.lockedGlassIcon = UiBuild.Image(studio.lockedGlassButton.Transform, "Icon", new Vector2(-32f, 32f), new Vector2(52f, 52f), null);
        studio.lockedGlassIcon.PreserveAspect = true;
        UiBuild.Image(studio.lockedGlassButton.Transform, "Ad", new Vector2(38f, -38f), new Vector2(54f, 54f), UiBuild.Art("ui/ad_badge.png"));
        // Hidden from the start, since it only applies to a drink whose glass is locked. The icon
        // and ad badge are its children and go with it.
        studio.lockedGlassButton.SceneObject.SetActive(false);
        var backdrop = UiBuild.Button(h, "Backdrop", new Vector2(440f, 140f), new Vector2(150f, 150f), UiBuild.Art("ui/btn_background.png"), onClick: studio.OnClick_NextBackdrop);
        backdrop.PressScale = 0.94f;
        studio.backdropLabel = Caption(h, "BackdropLabel", new Vector2(440f, 38f), string.Empty);
        // Goes straight to the settings popup; the studio controller takes no part in this button.
        UiBuild.Button(h, "Pause", new Vector2(440f, -90f), new Vector2(130f, 130f), UiBuild.Art("ui/btn_settings.png"), onClick: SettingsPopup.Open);

        // Along the table: the taps and their colours, then the toppings.
        var bar = UiBuild.Image(h, "Bar", new Vector2(0f, -745f), new Vector2(1050f, 420f), UiBuild.Art("ui/panel_card.png"), raycast: true);
        // Sliced with 60-unit borders, the panel stretches to 1050 × 420 without distorting its
        // corners. It also takes raycasts, so a press between two buttons lands on the bar and not
        // on what lies behind it.
        bar.PreserveAspect = false;
        bar.Type = ImageType.Sliced;
        bar.SliceBorder = new Vector4(60f, 60f, 60f, 60f);
        // Everything below is placed from the bar's centre, which is at y -745: a button at y 125
        // stands at -620 in the room's units.
        var b = bar.Transform;
        UiBuild.Button(b, "FewerTaps", new Vector2(-455f, 125f), new Vector2(90f, 90f), UiBuild.Art("ui/btn_previous.png"), onClick: studio.OnClick_FewerTaps);
        studio.tapCountLabel = UiBuild.Text(b, "TapCount", new Vector2(-335f, 125f), new Vector2(150f, 70f), string.Empty, 40f, Ink);
        studio.tapCountLabel.ShrinkFloor = 0.5f;
        UiBuild.Button(b, "MoreTaps", new Vector2(-215f, 125f), new Vector2(90f, 90f), UiBuild.Art("ui/btn_next.png"), onClick: studio.OnClick_MoreTaps);
        // Swatches are made for the largest number of taps, whatever the current count. They step
        // 125 units from x -60, so the fifth is at 440 with its edge at 488, inside the bar's half
        // width of 525; a sixth at 565 would fall outside.
        for (int i = 0; i < RecipeFile.MaxTaps; i++)
        {
            // The copy is needed because a for loop shares one variable among its closures: with i
            // itself, each swatch would select the index left after the last pass.
            int index = i;
            var swatch = UiBuild.Button(b, "Tap" + (i + 1), new Vector2(-60f + (i * 125f), 125f), new Vector2(96f, 96f), UiBuild.Art("soda/level_button.png"), onClick: () => studio.SelectTap(index));
            var dot = UiBuild.Image(swatch.Transform, "Colour", Vector2.Zero, new Vector2(62f, 62f), UiBuild.Art("drinks/bubble_8.png"));
            UiBuild.Image(dot.Transform, "Symbol", Vector2.Zero, new Vector2(34f, 34f), TapSymbols.Sprite(i), new Color(1f, 1f, 1f, 0.85f));
            // The two lists run in step: entry i of both belongs to tap i, so add to or reorder
            // them together.
            studio.tapSwatches.Add(dot);
            studio.tapSwatchButtons.Add(swatch);
        }

        var strip = UiBuild.Image(b, "TapColour", new Vector2(0f, 20f), new Vector2(940f, 56f), ColorStrip.Sprite(), raycast: true);
        strip.PreserveAspect = false;
        var slider = strip.SceneObject.AddComponent<Slider>();
        // The area is stretched over the strip to give the handle the strip's length to travel.
        // The handle is 78 high on a strip of 56, so it stands out 11 units above and below.
        var area = UiBuild.Rect(strip.Transform, "HandleArea", Vector2.Zero, Vector2.Zero);
        area.Stretch();
        var handle = UiBuild.Image(area.Transform, "Handle", Vector2.Zero, new Vector2(40f, 78f), UiBuild.Art("soda/level_button.png"));
        handle.PreserveAspect = false;
        // Lets a press on the handle through to the strip, which is the object carrying the
        // Slider.
        handle.RaycastTarget = false;
        slider.HandleRect = handle.Rect;
        slider.ValueChanged.AddListener(studio.SetTapColor);
        studio.tapColor = slider;

        // Every topping has its button; the studio shows the unlocked ones, and a locked one while a drink asks for it.
        var toppings = Enum.GetValues<ToppingName>();
        // Shares 960 units among the toppings unlocked at build time, with at most 100 each.
        // Twelve give a step of 80 and buttons of 72; nine would give 106.7, which is cut to 100,
        // for buttons of 92.
        float step = Math.Min(100f, 960f / Math.Max(1, toppings.Count(StudioController.IsUnlocked)));
        foreach (var name in toppings)
        {
            // Each button starts in the middle of the row, as step sets only the sizes here. The
            // lambda can use name directly, because foreach makes a new variable on each pass,
            // unlike the tap loop's i.
            var item = UiBuild.Button(b, "Topping_" + name, new Vector2(0f, -115f), new Vector2(step - 8f, step - 8f), UiBuild.Art("soda/level_button.png"), onClick: () => studio.DropTopping(name));
            var node = item.SceneObject.AddComponent<StudioTopping>();
            node.toppingName = name;
            node.icon = UiBuild.Image(item.Transform, "Icon", Vector2.Zero, new Vector2((step - 8f) * 0.74f, (step - 8f) * 0.74f), UiBuild.Art($"soda/toppings/{name}_icon.png"));
            node.icon.PreserveAspect = true;
            // Covers the topping's button at the same size, so while it is active a press reaches
            // the unlock handler rather than dropping the topping. Being a child, it shows only if
            // the topping's own button is active too.
            node.unlockButton = UiBuild.Button(item.Transform, "Unlock", Vector2.Zero, new Vector2(step - 8f, step - 8f), UiBuild.Art("soda/level_button_locked.png"), onClick: () => studio.OnClick_UnlockTopping(name));
            node.unlockIcon = UiBuild.Image(node.unlockButton.Transform, "Icon", Vector2.Zero, new Vector2(40f, 40f), UiBuild.Art($"soda/toppings/{name}_icon.png"));
            node.unlockIcon.PreserveAspect = true;
            node.adMark = UiBuild.Image(node.unlockButton.Transform, "Ad", Vector2.Zero, new Vector2(44f, 44f), UiBuild.Art("ui/ad_badge.png"));
            node.unlockButton.SceneObject.SetActive(false);
            // A locked topping is hidden but still built and listed, so it can be shown later
            // without building anything.
            item.SceneObject.SetActive(StudioController.IsUnlocked(name));
            studio.toppingButtons.Add(node);
        }
    }

    private static Label Caption(Transform h, string name, Vector2 at, string text)
    {
        var label = UiBuild.Text(h, name, at, new Vector2(200f, 50f), text, 36f, Color.White);
        // White text with a dark outline stays readable over any backdrop, as these captions stand
        // on the room itself and not on a card.
        label.OutlineColor = Ink;
        label.OutlineWidth = 3f;
        return label;
    }

    private static Image Card(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var card = UiBuild.Image(parent, name, at, size, UiBuild.Art("ui/panel_popup.png"), raycast: true);
        // With 80-unit borders the one panel picture serves cards from 800 × 460 to 1020 × 1640. A
        // card under 160 on either side would have no middle left to stretch.
        card.PreserveAspect = false;
        card.Type = ImageType.Sliced;
        card.SliceBorder = new Vector4(80f, 80f, 80f, 80f);
        return card;
    }

    // The rounded patch keeps its corners round at any size.
    private static Image Rounded(Image image)
    {
        image.PreserveAspect = false;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        return image;
    }

    /// <summary>
    /// Takes raycasts so that presses beside a card do not reach the screen underneath. Call it
    /// first in a layer: whatever is added afterwards draws over it, and added last it would cover
    /// the card.
    /// </summary>
    private static void Dim(Transform layer) => UiBuild.Fill(layer, "Scrim", null, Scrim).RaycastTarget = true;

    private static StudioNamePopup NamePopup(Transform layer)
    {
        Dim(layer);
        var card = Card(layer, "NameCard", new Vector2(0f, 200f), new Vector2(860f, 560f)).Transform;
        var popup = layer.SceneObject.AddComponent<StudioNamePopup>();
        popup.title = UiBuild.Text(card, "Title", new Vector2(0f, 190f), new Vector2(700f, 80f), Tr.Key("Studio.NameTitle"), 56f, Color.White);
        popup.title.OutlineColor = Ink;
        var box = Rounded(UiBuild.Image(card, "Field", new Vector2(0f, 50f), new Vector2(720f, 110f), TiltPour.Game.Ads.AdArt.Rounded, Color.White));
        // Made before the text so the highlight lies behind the letters. It starts hidden, and the
        // popup holds it to show and size as needed.
        popup.selection = Rounded(UiBuild.Image(box.Transform, "Selection", Vector2.Zero, new Vector2(200f, 70f), TiltPour.Game.Ads.AdArt.Rounded, Selected));
        popup.selection.SceneObject.SetActive(false);
        popup.field = UiBuild.Text(box.Transform, "Text", Vector2.Zero, new Vector2(680f, 90f), string.Empty, 50f, Ink, TextAnchor.MiddleLeft);
        UiBuild.Text(card, "Hint", new Vector2(0f, -45f), new Vector2(720f, 50f), Tr.Key("Studio.NameHint"), 32f, Ink);
        // Both buttons are given an empty action and do nothing by themselves; the popup keeps the
        // references, through which what they do can be attached.
        popup.okButton = Action(card, "Ok", new Vector2(-170f, -170f), "Studio.Save", "ui/button_green.png", () => { }, 280f);
        popup.cancelButton = Quiet(Action(card, "Cancel", new Vector2(170f, -170f), "Studio.Cancel", QuietArt, () => { }, 280f));
        layer.SceneObject.SetActive(false);
        return popup;
    }

    private static StudioShelf Shelf(Transform layer, StudioNamePopup namePopup)
    {
        Dim(layer);
        var shelf = layer.SceneObject.AddComponent<StudioShelf>();
        shelf.namePopup = namePopup;
        var card = Card(layer, "ShelfCard", new Vector2(0f, 0f), new Vector2(1020f, 1640f)).Transform;
        var title = UiBuild.Text(card, "Title", new Vector2(0f, 730f), new Vector2(700f, 90f), Tr.Key("Mode.Studio"), 64f, Color.White);
        title.OutlineColor = Ink;
        UiBuild.Button(card, "Close", new Vector2(430f, 730f), new Vector2(110f, 110f), UiBuild.Art("ui/btn_close.png"), onClick: shelf.Close);
        shelf.emptyLabel = UiBuild.Text(card, "Empty", new Vector2(0f, 100f), new Vector2(800f, 200f), Tr.Key("Studio.Empty"), 48f, Ink);
        shelf.emptyLabel.Wrap = true;
        for (int i = 0; i < StudioShelf.PerPage; i++)
        {
            int index = i;
            // Subtracting 1 centres the grid only for three columns. With three, cell 4 is in
            // column 1 of row 1, at x 0 and y 330 - 405 = -75. The steps of 315 and 405 leave gaps
            // of 20 and 15 between cells of 295 × 390.
            float x = ((i % StudioShelf.Columns) - 1) * 315f;
            float y = 330f - ((i / StudioShelf.Columns) * 405f);
            var cell = UiBuild.Button(card, "Drink" + (i + 1), new Vector2(x, y), new Vector2(295f, 390f), UiBuild.Art("ui/panel_card.png"), onClick: () => shelf.OpenCell(index));
            cell.GetComponent<Image>()!.PreserveAspect = false;
            cell.PressScale = 0.96f;
            // 228 × 285 has the same 4:5 shape as GlassArea (680 × 850), so a thumbnail of that
            // area is not squashed. The detail picture (416 × 520) and the share card's (440 ×
            // 550) keep it too; change them together.
            var picture = UiBuild.Rect(cell.Transform, "Picture", new Vector2(0f, 38f), new Vector2(228f, 285f)).SceneObject.AddComponent<RawImage>();
            picture.RaycastTarget = false;
            // Pictures, names, dates and cells are parallel lists, all indexed by the cell's place
            // on the page, the same index that OpenCell receives.
            shelf.cellPictures.Add(picture);
            shelf.cellNames.Add(UiBuild.Text(cell.Transform, "Name", new Vector2(0f, -128f), new Vector2(260f, 44f), string.Empty, 34f, Ink));
            shelf.cellDates.Add(UiBuild.Text(cell.Transform, "Date", new Vector2(0f, -164f), new Vector2(260f, 32f), string.Empty, 26f, Ink));
            shelf.cells.Add(cell);
        }

        shelf.prevButton = UiBuild.Button(card, "PrevPage", new Vector2(-300f, -735f), new Vector2(110f, 110f), UiBuild.Art("ui/btn_previous.png"), onClick: shelf.OnClick_Prev);
        shelf.pageLabel = UiBuild.Text(card, "Page", new Vector2(0f, -735f), new Vector2(300f, 70f), "1 / 1", 44f, Ink);
        shelf.nextButton = UiBuild.Button(card, "NextPage", new Vector2(300f, -735f), new Vector2(110f, 110f), UiBuild.Art("ui/btn_next.png"), onClick: shelf.OnClick_Next);

        // One drink, large.
        var detail = Full(layer, "Detail");
        // The detail has its own scrim, so the grid under it is dimmed and cannot be pressed while
        // one drink is open.
        Dim(detail);
        var d = Card(detail, "DetailCard", new Vector2(0f, 40f), new Vector2(860f, 1300f)).Transform;
        // The picture stays below the title banner (which ends some 215 units under the card's top).
        shelf.detailPicture = UiBuild.Rect(d, "Picture", new Vector2(0f, 160f), new Vector2(416f, 520f)).SceneObject.AddComponent<RawImage>();
        shelf.detailPicture.RaycastTarget = false;
        shelf.detailName = UiBuild.Text(d, "Name", new Vector2(0f, 585f), new Vector2(600f, 80f), string.Empty, 56f, Color.White);
        shelf.detailName.OutlineColor = Ink;
        shelf.detailDate = UiBuild.Text(d, "Date", new Vector2(0f, -150f), new Vector2(700f, 50f), string.Empty, 40f, Ink);
        Action(d, "Pour", new Vector2(-180f, -300f), "Studio.Pour", "ui/button_green.png", shelf.OnClick_Pour, 300f);
        Action(d, "Share", new Vector2(180f, -300f), "Studio.Share", "ui/button_blue.png", shelf.OnClick_ShareOpen, 300f);
        Action(d, "Rename", new Vector2(-180f, -430f), "Studio.Rename", "ui/button_orange.png", shelf.OnClick_Rename, 300f);
        Quiet(Action(d, "Delete", new Vector2(180f, -430f), "Studio.Delete", QuietArt, shelf.OnClick_Delete, 300f));
        UiBuild.Button(d, "Close", new Vector2(350f, 580f), new Vector2(110f, 110f), UiBuild.Art("ui/btn_close.png"), onClick: shelf.CloseDetail);
        shelf.detail = detail.SceneObject;

        // A sibling of the detail layer, made after it, so the question draws on top and can close
        // while the drink stays open behind it.
        var confirm = Full(layer, "Confirm");
        Dim(confirm);
        var c = Card(confirm, "ConfirmCard", new Vector2(0f, 0f), new Vector2(800f, 460f)).Transform;
        var ask = UiBuild.Text(c, "Title", new Vector2(0f, 178f), new Vector2(600f, 70f), Tr.Key("Studio.DeleteTitle"), 50f, Color.White);
        ask.OutlineColor = Ink;
        shelf.confirmText = UiBuild.Text(c, "Question", new Vector2(0f, 30f), new Vector2(700f, 110f), string.Empty, 48f, Ink);
        shelf.confirmText.Wrap = true;
        Action(c, "Yes", new Vector2(-170f, -110f), "Studio.Delete", "ui/button_orange.png", shelf.OnClick_ConfirmDelete, 280f);
        Action(c, "No", new Vector2(170f, -110f), "Studio.KeepIt", "ui/button_green.png", shelf.OnClick_KeepIt, 280f);
        shelf.confirm = confirm.SceneObject;

        // The inner layers are switched off separately from the shelf: activating the shelf then
        // brings up the grid alone, not the detail or the question.
        confirm.SceneObject.SetActive(false);
        detail.SceneObject.SetActive(false);
        layer.SceneObject.SetActive(false);
        return shelf;
    }

    private static StudioShareCard ShareCard(Canvas canvas, Transform layer)
    {
        Dim(layer);
        var share = layer.SceneObject.AddComponent<StudioShareCard>();
        // With y running up, the rectangle's Y is its lower edge and Bottom, Y plus Height, its
        // upper one: 550. The close button at Right - 20 and Bottom - 20, or (340, 530), therefore
        // sits at the top right.
        var a = CardArea;
        // Turns the rectangle's corner into the centre an image is placed by: -360 + 360 = 0 and
        // -470 + 510 = 40. Deriving both from CardArea keeps the card on screen and the area cut
        // out for the PNG the same.
        var cardImage = UiBuild.Image(layer, "Card", new Vector2(a.X + (a.Width / 2f), a.Y + (a.Height / 2f)), new Vector2(a.Width, a.Height), null, Color.FromBytes(255, 236, 208), raycast: true);
        (share.card, share.canvas) = (cardImage.Rect, canvas);
        var card = cardImage.Transform;
        // Placed from the card's centre: 390 plus half of 240 is 510, exactly half the card's
        // height, so the band meets the top edge.
        UiBuild.Image(card, "Band", new Vector2(0f, 390f), new Vector2(a.Width, 240f), null, Color.FromBytes(255, 196, 120));
        var logo = UiBuild.Image(card, "Logo", new Vector2(0f, 390f), new Vector2(440f, 220f), UiBuild.Art("ui/title_logo.png"));
        logo.PreserveAspect = true;
        share.picture = UiBuild.Rect(card, "Picture", new Vector2(0f, -40f), new Vector2(440f, 550f)).SceneObject.AddComponent<RawImage>();
        share.picture.RaycastTarget = false;
        share.nameLabel = UiBuild.Text(card, "Name", new Vector2(0f, -355f), new Vector2(640f, 90f), string.Empty, 64f, Ink);
        UiBuild.Text(card, "Made", new Vector2(0f, -430f), new Vector2(640f, 40f), Tr.Key("Studio.MadeIn"), 30f, Ink);

        // On the card's corner but not part of it: the PNG holds the card alone.
        UiBuild.Button(layer, "Close", new Vector2(a.Right - 20f, a.Bottom - 20f), new Vector2(110f, 110f), UiBuild.Art("ui/btn_close.png"), onClick: share.Close);
        layer.SceneObject.SetActive(false);
        return share;
    }
}
