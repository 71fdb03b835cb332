/*
 * Builds the rating prompt in code under the caller's canvas and returns its RateUs component with
 * the fields filled in. The tree is made first, from scrim and panel down to stars, feedback field
 * and buttons, and the component is added and wired last. Only the close button gets its action
 * here; the stars and the rate button are handed over without one. The root stays inactive, so the
 * caller decides when it shows.
 */
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;
using Image = TiltPour.Engine.UI.Image;

/// <summary>The rating prompt as the designer lays it out: the popup panel, the stars, the field and the buttons.</summary>
public static class RateUsLayout
{
    public static RateUs Build(Transform canvas)
    {
        // Sits beside the root, not under it, so hiding the prompt does not deactivate the review
        // client.
        var client = new SceneObject("ReviewClient", canvas).AddComponent<ReviewClient>();

        var root = new SceneObject("RateUs", canvas);
        root.SetActive(false);
        UIRect.Of(root).Stretch();
        // The zero size is only a placeholder: Stretch on the next line fits the scrim to the
        // root, and its raycast flag makes it take touches across that area.
        var scrim = AdUi.Box(root.Transform, "Scrim", Vector2.Zero, Vector2.Zero, null, new Color(0.12f, 0.06f, 0.1f, 0.6f), raycast: true);
        scrim.Rect.Stretch();

        var panel = AdUi.Box(root.Transform, "Panel", new Vector2(0f, 40f), new Vector2(900f, 1100f), AdArt.Art("ui/panel_popup.png"), Color.White, raycast: true);
        var p = panel.Transform;
        var title = AdUi.Text(p, "Title", new Vector2(0f, 446f), new Vector2(640f, 110f), Tr.Key("Rate.Title"), 74f, Color.White);
        title.OutlineColor = Color.FromBytes(168, 64, 30);
        title.OutlineWidth = 4f;
        var question = AdUi.Text(p, "Question", new Vector2(0f, 290f), new Vector2(740f, 80f), Tr.Key("Rate.Question"), 54f, AdUi.Ink);
        question.ShadowColor = new Color(1f, 1f, 1f, 0.6f);
        AdUi.Text(p, "Hint", new Vector2(0f, 215f), new Vector2(740f, 60f), Tr.Key("Rate.Hint"), 36f, Color.FromBytes(150, 112, 90));

        var gold = AdArt.Art("ui/star_gold.png");
        var silver = AdArt.Art("ui/star_silver.png");
        var buttons = new Button[5];
        var images = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // Centres run from -300 to 300 in steps of 150, symmetric about the panel's middle; at
            // 138 wide, neighbours keep a gap of 12.
            var star = AdUi.Box(p, $"Star{i + 1}", new Vector2(-300f + (i * 150f), 85f), new Vector2(138f, 138f), silver, Color.White, raycast: true);
            star.PreserveAspect = true;
            // Both arrays share the star's index, left to right, so imgArray[i] is the picture of
            // btnArray[i]; keep them in step.
            images[i] = star;
            buttons[i] = AdUi.Button(star, 0.9f);
        }

        var field = AdUi.Panel(p, "Feedback", new Vector2(0f, -130f), new Vector2(740f, 220f), Color.White, 1.2f, raycast: true);
        var fieldText = AdUi.Text(field.Transform, "Text", Vector2.Zero, new Vector2(680f, 180f), string.Empty, 38f, AdUi.Ink);
        fieldText.Wrap = true;
        fieldText.BestFit = false;
        // Feedback is shown as plain text, so markup in it is not interpreted.
        fieldText.RichText = false;
        fieldText.Alignment = TextAnchor.UpperLeft;
        var feedback = field.SceneObject.AddComponent<FeedbackField>();
        feedback.label = fieldText;
        // Hidden separately from the root, so showing the prompt does not bring up the feedback
        // field; it needs its own SetActive through inputField.
        field.SceneObject.SetActive(false);

        var rateImage = AdUi.Box(p, "BtnRate", new Vector2(0f, -380f), new Vector2(440f, 150f), AdArt.Art("ui/button_orange.png"), Color.White, raycast: true);
        rateImage.Type = ImageType.Sliced;
        rateImage.SliceBorder = new Vector4(64f, 0f, 64f, 0f);
        var rateLabel = AdUi.Text(rateImage.Transform, "Label", new Vector2(0f, 6f), new Vector2(380f, 110f), Tr.Key("Rate.Button"), 64f, Color.White);
        rateLabel.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        rateLabel.ShadowOffset = new Vector2(0f, -4f);
        var rate = AdUi.Button(rateImage);

        var closeImage = AdUi.Box(p, "BtnClose", new Vector2(392f, 478f), new Vector2(120f, 120f), AdArt.Art("ui/btn_close.png"), Color.White, raycast: true);
        closeImage.PreserveAspect = true;
        // Hides the root directly, without calling into RateUs.
        AdUi.Button(closeImage, 0.9f).OnClick.AddListener(() => root.SetActive(false));

        var rateUs = root.AddComponent<RateUs>();
        rateUs.btnArray = buttons;
        rateUs.imgArray = images;
        rateUs.goldStar = gold;
        rateUs.silverStar = silver;
        rateUs.inputField = field.SceneObject;
        rateUs.btnRate = rate;
        rateUs.reviewClient = client;
        rateUs.content = p;
        return rateUs;
    }
}
