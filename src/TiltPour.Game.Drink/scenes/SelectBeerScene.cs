using Bear;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// "SelectBeer", the drink choice: a sunny backdrop stretched over the view, the drink on a card between the two
/// arrows with its emoji below, the breathing "drink" button with the first-use hand, the back button, a one-time
/// hint, the rating prompt and the no-connection popup. Paths for scripts: "SelectBeer/Top/BtnBack",
/// "SelectBeer/Carousel/BtnPrev", "SelectBeer/Carousel/BtnNext", "SelectBeer/BtnDrink".
/// </summary>
public static class SelectBeerScene
{
    private static readonly Color Ink = Color.FromBytes(92, 46, 30);
    private static readonly Color Outline = Color.FromBytes(150, 62, 28);

    public static void Build()
    {
        // The choice must outlive the switch to the glass scene.
        if (!BearManager.HasInstance)
        {
            new SceneObject("BearManager").AddComponent<BearManager>();
        }

        BuildBackdrop();

        var canvas = UiBuild.Canvas("SelectBeer");
        var root = canvas.Transform;
        var screen = new SceneObject("JuiceScreen", root).AddComponent<JuiceScreen>();

        var top = UiBuild.Rect(root, "Top", new Vector2(0f, 830f), new Vector2(1080f, 180f)).Transform;
        UiBuild.Button(top, "BtnBack", new Vector2(-440f, 0f), new Vector2(150f, 150f), UiBuild.Art("ui/btn_back.png"), onClick: screen.Back_Scene);
        var title = UiBuild.Text(top, "Title", new Vector2(50f, 4f), new Vector2(760f, 130f), Tr.Key("Drink.Choice.Title"), 92f, Color.White);
        title.OutlineColor = Outline;
        title.OutlineWidth = 6f;
        title.ShadowColor = new Color(0.35f, 0.12f, 0.04f, 0.35f);
        title.ShadowOffset = new Vector2(0f, -8f);

        BuildCarousel(root, screen);

        var drink = UiBuild.Button(root, "BtnDrink", new Vector2(0f, -560f), new Vector2(560f, 190f), UiBuild.Art("ui/button_green.png"), Tr.Key("Drink.Choice.Drink"), 92f, screen.OnClick_Choose);
        drink.MainAction = true;
        var drinkImage = drink.GetComponent<Image>()!;
        drinkImage.Type = ImageType.Sliced;
        drinkImage.SliceBorder = new Vector4(64f, 0f, 64f, 0f);
        var drinkLabel = drink.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
        drinkLabel.OutlineColor = Color.FromBytes(38, 110, 30);
        drinkLabel.OutlineWidth = 5f;
        screen.btnDrinkTrans = drink.Transform;
        var enter = UiBuild.Text(root, "KeyDrink", new Vector2(0f, -694f), new Vector2(360f, 50f), Tr.Key("Drink.Choice.OrEnter"), 36f, Color.White);
        enter.OutlineColor = Outline;
        enter.OutlineWidth = 3f;

        screen.tutorialHand = BuildHand(root);
        BuildHint(root);
        BuildNativeView(root, screen);

        var popups = new SceneObject("Popups", root);
        UIRect.Of(popups).Stretch();
        screen.rateUs = RateUsLayout.Build(popups.Transform);
        // Above the screen's canvas, so the offline panel covers every control.
        screen.popupInternetConnection = PopupInternetConnectionLayout.Build();
    }

    // A world sprite fitted to the view; it refits each frame, so a resized window never shows an edge.
    private static void BuildBackdrop()
    {
        var obj = new SceneObject("Backdrop");
        var sprite = UiBuild.Art("ui/home_bg.png");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = -100;
        var scaler = obj.AddComponent<WaterScaler>();
        var size = sprite?.Size ?? new Vector2(2f, 4f);
        scaler.offsetWidth = scaler.offsetW = size.X;
        scaler.offsetHeight = scaler.offsetH = size.Y;
        scaler.isCheck = true;
    }

    private static void BuildCarousel(Transform root, JuiceScreen screen)
    {
        var carousel = UiBuild.Rect(root, "Carousel", new Vector2(0f, 110f), new Vector2(1080f, 900f)).Transform;

        UiBuild.Image(carousel, "Card", Vector2.Zero, new Vector2(740f, 900f), UiBuild.Art("ui/panel_card.png"));

        // The card's window (its tinted top) holds the drink; its cream foot holds the emoji.
        var beer = UiBuild.Image(carousel, "Beer", new Vector2(0f, 126f), new Vector2(480f, 640f), null);
        beer.PreserveAspect = true;
        screen.imgBeer = beer;

        var emoji = UiBuild.Image(carousel, "Emoji", new Vector2(0f, -300f), new Vector2(210f, 210f), null);
        emoji.PreserveAspect = true;
        screen.imgEmoji = emoji;
        screen.emojiTrans = emoji.Transform;

        screen.prevTrans = UiBuild.Button(carousel, "BtnPrev", new Vector2(-440f, 120f), new Vector2(180f, 180f), UiBuild.Art("ui/btn_previous.png"), onClick: screen.OnClick_Prev).Transform;
        screen.nextTrans = UiBuild.Button(carousel, "BtnNext", new Vector2(440f, 120f), new Vector2(180f, 180f), UiBuild.Art("ui/btn_next.png"), onClick: screen.OnClick_Next).Transform;

        KeyCap(carousel, "KeyPrev", new Vector2(-440f, -5f), "Q");
        KeyCap(carousel, "KeyNext", new Vector2(440f, -5f), "E");
    }

    // The desktop key for an arrow, printed small beneath it.
    private static void KeyCap(Transform parent, string name, Vector2 at, string key)
    {
        var label = UiBuild.Text(parent, name, at, new Vector2(120f, 56f), key, 44f, Color.White);
        label.OutlineColor = Outline;
        label.OutlineWidth = 4f;
    }

    // The first-use hand beside the drink button, fingertip on it, nudging towards it.
    private static SceneObject BuildHand(Transform root)
    {
        var hand = UiBuild.Image(root, "TutorialHand", new Vector2(330f, -650f), new Vector2(230f, 230f), UiBuild.Art("ui/hand_point.png"));
        hand.PreserveAspect = true;
        var t = hand.Transform;
        var rest = t.LocalPosition;
        t.TweenLocalPosition(rest + new Vector3(-26f, 30f, 0f), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        hand.SceneObject.SetActive(false);
        return hand.SceneObject;
    }

    // The one-time hint: a dark pill between the card and the button, grown in after a few seconds.
    private static void BuildHint(Transform root)
    {
        var pill = UiBuild.Image(root, "Hint", new Vector2(0f, -400f), new Vector2(820f, 104f), UiBuild.Art("ui/toast.png"));
        pill.Type = ImageType.Sliced;
        pill.SliceBorder = new Vector4(60f, 0f, 60f, 0f);
        pill.Transform.LocalEulerAngles = new Vector3(0f, 0f, 2.5f);
        pill.Transform.LocalScale = Vector3.Zero;
        UiBuild.Text(pill.Transform, "Text", new Vector2(0f, 2f), new Vector2(760f, 80f), Tr.Key("Drink.Choice.Tip"), 40f, Color.White);
        // How to tilt and shake, with the player's own keys, the pad or the sensor: under the button, grown in with the tip.
        var ink = Color.FromBytes(84, 52, 40);
        ControlHint.Add(pill.Transform, new Vector2(0f, -395f), HintMove.Tilt, 50f, ink);
        ControlHint.Add(pill.Transform, new Vector2(0f, -462f), HintMove.Shake, 50f, ink);
        var handle = new SceneObject("HintHandle", root).AddComponent<TutorialHandle>();
        handle.textRotation = pill.SceneObject;
    }

    // The native-ad card the screen keeps in its list; the ad code fills and shows it.
    private static void BuildNativeView(Transform root, JuiceScreen screen)
    {
        var card = UiBuild.Image(root, "NativeAd", new Vector2(0f, -400f), new Vector2(700f, 150f), UiBuild.Art("ui/panel_card.png"));
        card.Type = ImageType.Sliced;
        card.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        var view = card.SceneObject.AddComponent<JuiceItemNative>();
        var icon = UiBuild.Rect(card.Transform, "BigIcon", new Vector2(-270f, 0f), new Vector2(120f, 120f)).SceneObject.AddComponent<RawImage>();
        var small = UiBuild.Rect(card.Transform, "SmallIcon", new Vector2(290f, 40f), new Vector2(48f, 48f)).SceneObject.AddComponent<RawImage>();
        view.bigIcon = icon;
        view.smallIconChoice = small;
        view.headline = UiBuild.Text(card.Transform, "Headline", new Vector2(20f, 30f), new Vector2(420f, 50f), string.Empty, 36f, Ink, TextAnchor.MiddleLeft);
        view.advertiser = UiBuild.Text(card.Transform, "Advertiser", new Vector2(20f, -25f), new Vector2(420f, 40f), string.Empty, 28f, Ink, TextAnchor.MiddleLeft);
        view.cta = UiBuild.Text(card.Transform, "Cta", new Vector2(250f, -30f), new Vector2(160f, 50f), string.Empty, 30f, Ink);
        view.SetActive(false);
        screen.listItems.Add(view);
    }
}
