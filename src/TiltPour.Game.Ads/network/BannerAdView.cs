/*
 * Draws the banner strip and keeps its promotion in step with the active scene. Configure must run
 * first: it builds the widgets once, places the strip and picks a creative through AdCreative.For.
 * From then on OnUpdate asks the same question each frame and calls Show when the answer changes,
 * while a click on the play button opens the scene of the creative on display. Creative is the
 * state these steps share.
 */
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace TiltPour.Game.Ads;

/// <summary>The banner: a slim strip along the bottom (or top) with a small promo chip, a line of text and a play button.</summary>
internal sealed class BannerAdView : Component
{
    public const float Height = 150f;

    private Image strip = null!;
    private Image icon = null!;
    private Label title = null!;
    private Label tagline = null!;
    private bool built;

    public AdCreative? Creative { get; private set; }

    /// <summary>
    /// Can be called again to move, resize or recolour the strip, as Build returns early after the
    /// first time. The creative passed in is only a preference: in a scene that has its own
    /// promotion, the last line replaces it.
    /// </summary>
    public void Configure(AdCreative creative, BannerPosition position, Color background, float widthFraction)
    {
        Build();
        Creative = creative;
        float w = Math.Clamp(widthFraction, 0.1f, 1f);
        var r = strip.Rect;
        float y = position == BannerPosition.TopCenter ? 1f : 0f;
        // Centres the strip by its anchors: a fraction of 0.5 gives 0.25 to 0.75 of the parent's
        // width, and 0 is raised to 0.1. The zero width in SizeDelta adds nothing to that span,
        // and the pivot shares y with the anchors so the strip grows inward from its edge.
        r.AnchorMin = new Vector2((1f - w) / 2f, y);
        r.AnchorMax = new Vector2((1f + w) / 2f, y);
        r.Pivot = new Vector2(0.5f, y);
        r.SizeDelta = new Vector2(0f, Height);
        r.AnchoredPosition = Vector2.Zero;
        strip.Color = background;
        Show(AdCreative.For(World.Scenes.ActiveScene.Name, creative));
    }

    private void Build()
    {
        // Without this guard a second Configure would stack duplicate widgets over the first set.
        if (built)
        {
            return;
        }

        built = true;
        UIRect.Of(SceneObject).Stretch();
        strip = AdUi.Box(Transform, "Strip", Vector2.Zero, Vector2.Zero, null, Color.Black, raycast: true);
        var st = strip.Transform;

        // The promo sits in a soft card inside the strip, so the black edge reads as the banner's frame.
        var inner = AdUi.Panel(st, "Card", Vector2.Zero, Vector2.Zero, Color.FromBytes(40, 30, 58), 0.9f);
        inner.Rect.Stretch(14f, 12f, 14f, 12f);
        var it = inner.Transform;
        var iconBack = AdUi.Panel(it, "IconBack", new Vector2(14f, 0f), new Vector2(104f, 104f), Color.FromBytes(255, 244, 230), 0.9f).Anchor(0f, 0.5f);
        icon = AdUi.Box(iconBack.Transform, "Icon", Vector2.Zero, new Vector2(88f, 92f), null, Color.White);
        icon.PreserveAspect = true;

        title = AdUi.Text(it, "Title", new Vector2(136f, 20f), new Vector2(560f, 52f), string.Empty, 42f, Color.White).Anchor(0f, 0.5f);
        title.Alignment = TextAnchor.MiddleLeft;
        tagline = AdUi.Text(it, "Tagline", new Vector2(136f, -24f), new Vector2(560f, 40f), string.Empty, 30f, Color.FromBytes(214, 204, 232)).Anchor(0f, 0.5f);
        tagline.Alignment = TextAnchor.MiddleLeft;

        var chip = AdUi.Panel(it, "AdChip", new Vector2(136f, -8f), new Vector2(54f, 30f), Color.FromBytes(255, 214, 90), 0.5f).Anchor(0f, 1f);
        AdUi.Text(chip.Transform, "Label", Vector2.Zero, new Vector2(50f, 28f), Tr.Key("Ad.Chip"), 22f, AdUi.Ink);
        // Moves the title right from x 136, where the chip, 54 wide, now sits.
        title.Rect.AnchoredPosition = new Vector2(200f, 22f);

        var play = AdUi.Box(it, "Play", new Vector2(-16f, 0f), new Vector2(200f, 84f), AdArt.Art("ui/button_green.png"), Color.White).Anchor(1f, 0.5f);
        play.Type = ImageType.Sliced;
        play.SliceBorder = new Vector4(64f, 0f, 64f, 0f);
        play.SliceScale = 0.6f;
        var label = AdUi.Text(play.Transform, "Label", new Vector2(0f, 3f), new Vector2(170f, 70f), Tr.Key("Ad.Play"), 40f, Color.White);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        label.ShadowOffset = new Vector2(0f, -3f);
        AdUi.Button(play).OnClick.AddListener(OnClick_Play);
    }

    // The promotion follows the scene: never the mode the player is already in.
    protected override void OnUpdate()
    {
        // Before Configure there is no creative, so the unbuilt widgets stay untouched. In scenes
        // without a promotion of their own, For returns the current creative and nothing is
        // rebound.
        if (Creative is { } shown && AdCreative.For(World.Scenes.ActiveScene.Name, shown) is var wanted && wanted != shown)
        {
            Show(wanted);
        }
    }

    private void Show(AdCreative creative)
    {
        Creative = creative;
        icon.Sprite = AdArt.Art(creative.IconArt);
        LocalizedText.Bind(title, creative.Headline);
        LocalizedText.Bind(tagline, creative.Tagline);
    }

    // PLAY opens the mode it promotes, as a promotion of the game's own mode should.
    private void OnClick_Play()
    {
        Log.Info($"banner clicked: {Creative?.Id}");
        // A click only logs when the target scene is already active or not registered.
        if (Creative is { } c && World.Scenes.ActiveScene.Name != c.Scene && World.Scenes.IsRegistered(c.Scene))
        {
            World.Scenes.LoadScene(c.Scene);
        }
    }
}
