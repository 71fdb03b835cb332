using Soda;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// The soda maker's level list (canvas units, 1080 × 1920, y up from the centre): the title with the star
/// tally, pages of level buttons in a horizontal scroll view, the page arrows and the home button.
/// </summary>
public static class GameSodaList
{
    internal static readonly Color Ink = Color.FromBytes(96, 52, 30);
    internal static readonly Color Outline = Color.FromBytes(214, 92, 38);

    private const float PageWidth = 1000f;
    private const float PageHeight = 1060f;

    /// <summary>Builds the list panel under <paramref name="root"/> and wires it to <paramref name="ui"/>.</summary>
    public static SceneObject Build(Transform root, UiController ui, GlassDataObject? levels)
    {
        var panel = UiBuild.Rect(root, "LevelPanel", Vector2.Zero, Vector2.Zero);
        panel.Stretch();
        var p = panel.Transform;
        UiBuild.Fill(p, "Backdrop", UiBuild.Art("ui/home_bg.png"));

        var title = UiBuild.Text(p, "Title", new Vector2(0f, 760f), new Vector2(760f, 150f), Tr.Key("Mode.Soda"), 112f, Color.White);
        title.OutlineColor = Outline;
        title.OutlineWidth = 7f;
        title.ShadowColor = new Color(0.45f, 0.15f, 0f, 0.35f);
        title.ShadowOffset = new Vector2(0f, -8f);

        var tally = UiBuild.Image(p, "StarTally", new Vector2(0f, 640f), new Vector2(260f, 84f), UiBuild.Art("ui/toast.png"), new Color(1f, 1f, 1f, 0.9f));
        tally.Type = ImageType.Sliced;
        tally.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        UiBuild.Image(tally.Transform, "Star", new Vector2(-72f, 2f), new Vector2(66f, 66f), UiBuild.Art("ui/star_gold.png"));
        ui.Tally.tmpStarCount = UiBuild.Text(tally.Transform, "Count", new Vector2(34f, 0f), new Vector2(140f, 64f), "0/0", 46f, Color.White);

        ui.Navigation.backLevelBtn = UiBuild.Button(p, "Home", new Vector2(-440f, 840f), new Vector2(140f, 140f), UiBuild.Art("ui/btn_home.png"));

        var viewport = UiBuild.Rect(p, "Levels", new Vector2(0f, 0f), new Vector2(PageWidth, PageHeight));
        viewport.SceneObject.AddComponent<RectMask>();
        var hit = viewport.SceneObject.AddComponent<Image>();
        hit.Color = new Color(1f, 1f, 1f, 0f);
        hit.RaycastTarget = true;
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Inertia = false;

        var content = UiBuild.Rect(viewport.Transform, "Content", Vector2.Zero, new Vector2(PageWidth, PageHeight));
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        scroll.Content = content;
        var layout = content.SceneObject.AddComponent<LevelPageLayout>();
        (layout.rows, layout.columns, layout.cell, layout.pageWidth, layout.pageHeight) = (3, 3, new Vector2(310f, 345f), PageWidth, PageHeight);
        layout.entryCount = levels?.levelAssets.Count ?? 0;
        layout.tail = ComingSoon(content.Transform);

        ui.Pages.scrollRect = scroll;
        ui.Pages.content = content.Transform;
        ui.Pages.levelAssets = levels;
        // The arrows and the hint sit on the bottom edge, lifted over the banner when one shows.
        var bar = UiBuild.Rect(p, "BottomBar", new Vector2(0f, 20f), new Vector2(1080f, 280f));
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SceneObject.AddComponent<BannerInset>().baseY = 20f;
        ui.Pages.previousPage = Arrow(bar.Transform, "PreviousPage", -1f, "ui/btn_previous.png");
        ui.Pages.nextPage = Arrow(bar.Transform, "NextPage", 1f, "ui/btn_next.png");

        var hint = UiBuild.Text(bar.Transform, "Hint", new Vector2(0f, 95f), new Vector2(900f, 70f), Tr.Key("Soda.List.Hint"), 48f, Color.White);
        hint.OutlineColor = Outline;
        hint.OutlineWidth = 4f;

        // Shown again after every return from a level: the first return may offer the rating prompt.
        panel.SceneObject.AddComponent<CheckRate>().rateUs = ui.Navigation.rateUs;
        return panel.SceneObject;
    }

    /// <summary>The level-list entry: the button with its glass picture, the number, the quest star and, while locked, the unlock cover.</summary>
    public static Template LevelButton() => new("GlassNode", () =>
    {
        var root = new SceneObject("GlassNode") { Tag = SmartTagsAndLayers.Soda.Tags.Glass_node };
        UIRect.Of(root).SizeDelta = new Vector2(290f, 320f);
        var t = root.Transform;
        var node = root.AddComponent<LevelNode>();
        node.glassTemplates = GlassTemplates.Get;
        var badge = root.AddComponent<LevelNodeBadge>();
        badge.node = node;

        var button = UiBuild.Button(t, "LevelButton", new Vector2(0f, 14f), new Vector2(270f, 270f), UiBuild.Art("soda/level_button.png"));
        node.levelBtn = button;
        node.icon = UiBuild.Image(button.Transform, "Icon", new Vector2(0f, 10f), new Vector2(200f, 200f), null);
        node.icon.PreserveAspect = true;

        var plate = UiBuild.Image(t, "NumberPlate", new Vector2(0f, -132f), new Vector2(150f, 64f), UiBuild.Art("ui/button_orange.png"));
        plate.PreserveAspect = false;
        badge.number = UiBuild.Text(plate.Transform, "Number", new Vector2(0f, 3f), new Vector2(120f, 52f), "1", 40f, Color.White);
        badge.number.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        badge.number.ShadowOffset = new Vector2(0f, -2f);

        var locked = UiBuild.Button(t, "UnlockButton", new Vector2(0f, 14f), new Vector2(270f, 270f), UiBuild.Art("soda/level_button_locked.png"));
        UiBuild.Image(locked.Transform, "Ad", new Vector2(92f, -92f), new Vector2(84f, 84f), UiBuild.Art("ui/ad_badge.png"));
        node.unlockBtn = locked;

        // Over the lock cover, so a locked level still shows whether it has a quest.
        badge.star = UiBuild.Image(t, "QuestStar", new Vector2(100f, 125f), new Vector2(78f, 78f), UiBuild.Art("ui/star_grey.png"));
        badge.spriteDone = UiBuild.Art("ui/star_gold.png");
        badge.spriteTodo = UiBuild.Art("ui/star_grey.png");
        node.spriteUnlock = badge.spriteDone;
        node.spriteLock = badge.spriteTodo;

        return root;
    });

    /// <summary>The native-ad slot among the levels, sized like a level entry.</summary>
    public static Template NativeSlot() => new("GlassNode_Native", () =>
    {
        // The slot is the ad view itself (no holder), so hiding it takes its cell out of the page.
        var view = ItemViewNativeAd.Build(null!, Vector2.Zero, new Vector2(270f, 320f));
        view.SceneObject.Tag = SmartTagsAndLayers.Soda.Tags.Glass_node_nativead;
        return view.SceneObject;
    });

    private static Button Arrow(Transform parent, string name, float side, string art)
    {
        var button = UiBuild.Button(parent, name, new Vector2(side * 330f, -35f), new Vector2(150f, 150f), UiBuild.Art(art));
        button.DisabledColor = new Color(1f, 1f, 1f, 0.35f);
        return button;
    }

    private static UIRect ComingSoon(Transform content)
    {
        var card = UiBuild.Image(content, "ComingSoon", Vector2.Zero, new Vector2(620f, 700f), UiBuild.Art("ui/panel_card.png"));
        card.PreserveAspect = false;
        var c = card.Transform;
        UiBuild.Image(c, "Glass", new Vector2(0f, 120f), new Vector2(240f, 240f), UiBuild.Art("soda/glasses/glass6_level.png"));
        UiBuild.Text(c, "Title", new Vector2(0f, -140f), new Vector2(520f, 90f), Tr.Key("Soda.MoreSoon"), 70f, Outline);
        UiBuild.Text(c, "Line", new Vector2(0f, -220f), new Vector2(520f, 70f), Tr.Key("Soda.MoreSoon.Line"), 40f, Ink);
        return card.Rect;
    }
}
