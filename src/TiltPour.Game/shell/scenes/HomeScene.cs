/*
 * Builds the title screen's objects in one pass and wires them to a single Home component. Build
 * makes the canvas and the Home object first, then the widgets whose clicks call Home's methods.
 * The widgets that Home needs later are stored in its fields once they exist. Card gives the two
 * mode cards their shared look and motion, and Build then adds pictures to the transform it
 * returns. The only static state is three colours, so each call builds a fresh, independent
 * screen.
 */
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// The title screen: the logo, two large mode cards (soda maker and drink simulator), the music switch, the
/// rating check and the no-connection popup.
/// </summary>
public static class HomeScene
{
    /// <summary>
    /// Shared by the captions of the two mode cards and the studio card, so a change here keeps all
    /// three alike.
    /// </summary>
    private static readonly Color Title = Color.FromBytes(196, 86, 34);
    private static readonly Color Subtitle = Color.FromBytes(160, 116, 84);
    private static readonly Color Shadow = new(0.55f, 0.22f, 0.05f, 0.4f);

    public static void Build()
    {
        var canvas = UiBuild.Canvas("Canvas");
        var root = canvas.Transform;
        UiBuild.Fill(root, "Background", UiBuild.Art("ui/home_bg.png"));

        var logo = UiBuild.Image(root, "TitleLogo", new Vector2(0f, 545f), new Vector2(900f, 540f), UiBuild.Art("ui/title_logo.png"));
        logo.PreserveAspect = true;
        // A loop count of -1 with Yoyo scales the logo up to 1.03 and back without end; nothing
        // here keeps the tween to stop it.
        logo.Transform.TweenScale(1.03f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // Created ahead of the buttons because their click callbacks are bound to this very
        // instance.
        var home = new SceneObject("Home").AddComponent<Home>();

        // The cards stand at x -238 and 238, 476 apart, and each is 460 wide, which leaves a gap
        // of 16. A card wider than 476 would overlap its neighbour.
        var soda = Card(root, "BtnSoda", -238f, Tr.Key("Mode.Soda"), Tr.Key("Mode.Soda.Line"), home.OnClick_Soda);
        UiBuild.Image(soda, "Stream", new Vector2(0f, 66f), new Vector2(14f, 56f), null, Color.FromBytes(255, 132, 150));
        var tap = UiBuild.Image(soda, "Tap", new Vector2(0f, 170f), new Vector2(120f, 164f), UiBuild.Art("soda/tap_body.png"));
        tap.PreserveAspect = true;
        var glass = UiBuild.Image(soda, "Glass", new Vector2(0f, 20f), new Vector2(190f, 190f), UiBuild.Art("soda/glasses/glass1_level.png"));
        glass.PreserveAspect = true;
        // Built whatever the state of the mode; its scene object goes to Home below, and nothing
        // in this method decides whether it shows.
        var lockIcon = UiBuild.Image(soda, "Lock", new Vector2(170f, 240f), new Vector2(96f, 96f), UiBuild.Art("ui/lock.png"));
        lockIcon.PreserveAspect = true;

        var beer = Card(root, "BtnBeer", 238f, Tr.Key("Mode.Drink"), Tr.Key("Mode.Drink.Line"), home.OnClick_Beer);
        var drink = UiBuild.Image(beer, "Drink", new Vector2(0f, 88f), new Vector2(250f, 330f), UiBuild.Art("drinks/juice_1_icon.png"));
        drink.PreserveAspect = true;

        // The studio: a wide card under the two modes.
        var studio = UiBuild.Button(root, "BtnStudio", new Vector2(0f, -555f), new Vector2(940f, 190f), UiBuild.Art("ui/panel_card.png"), onClick: home.OnClick_Studio);
        var studioCard = studio.GetComponent<Image>()!;
        // The wide card reuses the art of the tall mode cards. Slicing keeps the corners in shape
        // while the middle stretches to 940 by 190, which needs aspect preservation off; borders
        // of 60 at top and bottom leave 70 of the height to stretch.
        studioCard.PreserveAspect = false;
        studioCard.Type = ImageType.Sliced;
        studioCard.SliceBorder = new Vector4(60f, 60f, 60f, 60f);
        studio.PressScale = 0.96f;
        var studioGlass = UiBuild.Image(studio.Transform, "Glass", new Vector2(-330f, 4f), new Vector2(130f, 150f), UiBuild.Art("soda/glasses/glass3_level.png"));
        studioGlass.PreserveAspect = true;
        var studioCaption = UiBuild.Text(studio.Transform, "Caption", new Vector2(70f, 28f), new Vector2(600f, 70f), Tr.Key("Mode.Studio"), 52f, Title);
        studioCaption.OutlineColor = Color.White;
        studioCaption.OutlineWidth = 3f;
        UiBuild.Text(studio.Transform, "Line", new Vector2(70f, -34f), new Vector2(600f, 44f), Tr.Key("Mode.Studio.Line"), 32f, Subtitle);

        var hint = UiBuild.Text(root, "Hint", new Vector2(0f, -745f), new Vector2(900f, 80f), Tr.Key("Home.Hint"), 50f, Color.White);
        hint.ShadowColor = Shadow;
        hint.ShadowOffset = new Vector2(0f, -4f);
        hint.Transform.TweenScale(1.05f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var music = UiBuild.Button(root, "BtnMusic", new Vector2(430f, 850f), new Vector2(150f, 150f), UiBuild.Art("ui/btn_music_on.png"), onClick: home.OnClick_Music);
        music.PressScale = 0.9f;

        // The button is built with the "on" art regardless of the music setting, so Home gets the
        // image together with both arts to show either state.
        home.imgSound = music.GetComponent<Image>();
        home.soundOn = UiBuild.Art("ui/btn_music_on.png");
        home.soundOff = UiBuild.Art("ui/btn_music_off.png");
        home.lockIcon = lockIcon.SceneObject;

        // The rating prompt sits above the screen and below the no-connection popup.
        var rateCanvas = UiBuild.Canvas("RateCanvas", 400);
        // Home and CheckRate hold this same prompt, so the screen has one rating prompt and not
        // two.
        home.rateUs = RateUsLayout.Build(rateCanvas.Transform);
        new SceneObject("CheckRate").AddComponent<CheckRate>().rateUs = home.rateUs;

        // Parented to the main canvas, so it stays beneath the rating prompt although it is
        // created after it.
        var settings = UiBuild.Button(root, "BtnSettings", new Vector2(-430f, 850f), new Vector2(150f, 150f), UiBuild.Art("ui/btn_settings.png"), onClick: home.OnClick_Settings);
        settings.PressScale = 0.9f;

        home.quitPrompt = QuitPromptLayout.Build();
        home.popupNoInternet = PopupInternetConnectionLayout.Build();
    }

    /// <summary>A large pressable card with a picture area on top and its caption below; returns the card.</summary>
    private static Transform Card(Transform parent, string name, float x, TextKey caption, TextKey line, Action onClick)
    {
        var card = UiBuild.Button(parent, name, new Vector2(x, -130f), new Vector2(460f, 575f), UiBuild.Art("ui/panel_card.png"), onClick: onClick);
        card.PressScale = 0.95f;
        var t = card.Transform;
        var label = UiBuild.Text(t, "Caption", new Vector2(0f, -160f), new Vector2(400f, 70f), caption, 52f, Title);
        label.OutlineColor = Color.White;
        label.OutlineWidth = 3f;
        UiBuild.Text(t, "Line", new Vector2(0f, -218f), new Vector2(390f, 46f), line, 32f, Subtitle);

        // The two cards bob out of step, so the screen never stands still.
        var rect = card.GetComponent<UIRect>()!;
        // The end point is computed once, from the card's position at this moment, so y runs from
        // -130 to -116 and back. The left card (x -238) starts at once; the right one (x 238)
        // waits 0.7 s, half of a 1.4 s leg. The tween keeps writing the position, so other code
        // that moves the card would be overwritten.
        Tween.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, rect.AnchoredPosition + new Vector2(0f, 14f), 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(x < 0f ? 0f : 0.7f);
        // Pictures parented to this transform follow the card's bobbing.
        return t;
    }
}
