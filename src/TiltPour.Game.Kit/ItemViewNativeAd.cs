/*
 * Builds a native ad card and fills it when an ad arrives. Build lays out the pieces with empty
 * texts and transparent pictures. The card's first activation asks the network for an ad, and the
 * callback passes a loaded one to Bind. Bind and OnActivate share the recording of impressions,
 * depending on whether the card is active when the ad arrives. A card that already holds an ad
 * keeps it and sends no new request.
 */
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// A native ad among the soda maker's list items: it asks the ad network for a native ad when it first shows and lays
/// out the ad's headline, advertiser, call to action and icons. With ads off it stays hidden.
/// </summary>
public class ItemViewNativeAd : Component
{
    /// <summary>The advertising facade, when the game runs one (given as this component is created).</summary>
    [Resolved(Optional = true)]
    private AdsManager? AdsFacade { get; set; }

    public RawImage? imgAdChoiceIconSmall;
    public RawImage? imgAdChoiceIcon;
    public Label? tmpHeadline;
    public Label? tmpAdvertiser;
    public Label? tmpCta;
    public bool isShowing;

    /// <summary>The ad's main picture (scene content; may be none).</summary>
    public RawImage? imgIcon;

    public string adUnitId = "tiltpour/native";

    /// <summary>
    /// True while a request is in flight, so hiding and showing the card meanwhile does not start a
    /// second one.
    /// </summary>
    private bool requested;
    private Vector2? iconBox;

    public NativeAd? Ad { get; private set; }

    public void SetActive(bool isActive)
    {
        SceneObject.SetActive(isActive);
        isShowing = isActive;
    }

    /// <summary>Lays out a loaded native ad.</summary>
    public void Bind(NativeAd ad)
    {
        Ad = ad;
        SetText(tmpHeadline, () => ad.Headline);
        SetText(tmpAdvertiser, () => ad.Advertiser);
        SetText(tmpCta, () => ad.CallToAction);
        SetPicture(imgIcon, ad.Icon);
        FitIcon(ad.Icon);
        SetPicture(imgAdChoiceIcon, ad.AdChoicesIcon);
        SetPicture(imgAdChoiceIconSmall, ad.AdChoicesIcon);
        // An ad that arrives while the card is hidden is not counted here; OnActivate finds Ad set
        // and records it when the card next shows.
        if (SceneObject.ActiveInHierarchy)
        {
            ad.RecordImpression();
        }
    }

    /// <summary>Builds a native ad card of the given size under a UI parent.</summary>
    public static ItemViewNativeAd Build(Transform parent, Vector2 at, Vector2 size)
    {
        var card = AdUi.Box(parent, "ItemViewNativeAd", at, size, AdArt.Art("ui/panel_card.png"), Color.White, raycast: true);
        var t = card.Transform;
        // Sizes are written for a card 300 wide and scaled by its width: at 450 wide s is 1.5 and
        // the icon box 225 square. The main rows' vertical positions come from the height instead.
        float s = size.X / 300f;
        var view = card.SceneObject.AddComponent<ItemViewNativeAd>();

        var iconBack = AdUi.Panel(t, "IconBack", new Vector2(0f, size.Y * 0.14f), new Vector2(170f * s, 170f * s), Color.FromBytes(255, 240, 226), s);
        view.imgIcon = Raw(iconBack.Transform, "Icon", Vector2.Zero, new Vector2(150f * s, 150f * s));
        view.tmpHeadline = AdUi.Text(t, "Headline", new Vector2(0f, -size.Y * 0.15f), new Vector2(size.X * 0.88f, 44f * s), string.Empty, 36f * s, AdUi.Ink);
        view.tmpAdvertiser = AdUi.Text(t, "Advertiser", new Vector2(0f, -size.Y * 0.25f), new Vector2(size.X * 0.8f, 30f * s), string.Empty, 24f * s, Color.FromBytes(150, 112, 90));

        var cta = AdUi.Box(t, "Cta", new Vector2(0f, -size.Y * 0.37f), new Vector2(190f * s, 66f * s), AdArt.Art("ui/button_green.png"), Color.White);
        cta.Type = ImageType.Sliced;
        cta.SliceBorder = new Vector4(64f, 0f, 64f, 0f);
        cta.SliceScale = 0.5f * s;
        view.tmpCta = AdUi.Text(cta.Transform, "Label", new Vector2(0f, 2f), new Vector2(170f * s, 54f * s), string.Empty, 34f * s, Color.White);
        // Ad is read at click time, so the button can be wired before any ad exists: a click does
        // nothing until Bind has run, then goes to the ad bound last.
        AdUi.Button(cta).OnClick.AddListener(() => view.Ad?.PerformClick());

        var chip = AdUi.Panel(t, "AdChip", new Vector2(16f * s, -16f * s), new Vector2(52f * s, 30f * s), Color.FromBytes(255, 214, 90), 0.5f * s).Anchor(0f, 1f);
        AdUi.Text(chip.Transform, "Label", Vector2.Zero, new Vector2(48f * s, 26f * s), Tr.Key("Ad.Chip"), 22f * s, AdUi.Ink);
        view.imgAdChoiceIconSmall = Raw(t, "AdChoicesSmall", new Vector2(-14f * s, -14f * s), new Vector2(34f * s, 34f * s));
        view.imgAdChoiceIconSmall.Anchor(1f, 1f);
        view.imgAdChoiceIcon = Raw(t, "AdChoices", new Vector2(-14f * s, 14f * s), new Vector2(40f * s, 40f * s));
        view.imgAdChoiceIcon.Anchor(1f, 0f);
        view.imgAdChoiceIcon.SceneObject.SetActive(false);
        return view;
    }

    protected override void OnActivate()
    {
        isShowing = true;
        var ads = AdsFacade != null ? AdsFacade : null;
        if (ads is not null && ads.isHideAds)
        {
            SetActive(false);
            return;
        }

        if (Ad is not null)
        {
            Ad.RecordImpression();
            return;
        }

        // With no facade or no network nothing is requested, and the card stays active but blank.
        if (!requested && ads?.network is { } network)
        {
            // Set before the call, since a callback that ran at once would clear the flag first
            // and leave it stuck on true.
            requested = true;
            network.LoadNativeAd(adUnitId, (ad, error) =>
            {
                // Cleared on failure too, so the next activation may ask again; nothing retries
                // before that.
                requested = false;
                // The answer can come after the card is destroyed, and Bind would then work on a
                // dead card.
                if (IsDestroyed)
                {
                    return;
                }

                if (ad is not null)
                {
                    Bind(ad);
                }
                else
                {
                    Log.Info("native ad not loaded: " + error);
                }
            });
        }
    }

    // The icon keeps its shape inside the square it was laid out in.
    private void FitIcon(Sprite? icon)
    {
        if (imgIcon is null || icon is null || icon.Rect.Width <= 0 || icon.Rect.Height <= 0)
        {
            return;
        }

        // Kept from the first fit, because the size is overwritten below. Measuring again would
        // fit each new icon into the previous icon's shape, and the pictures would shrink from ad
        // to ad.
        iconBox ??= imgIcon.Rect.SizeDelta;
        var box = iconBox.Value;
        // The smaller ratio keeps both sides inside: a 300 by 200 icon in a 150 by 150 box takes
        // 0.5, not 0.75, and becomes 150 by 100.
        float scale = Math.Min(box.X / icon.Rect.Width, box.Y / icon.Rect.Height);
        imgIcon.Rect.SizeDelta = new Vector2(icon.Rect.Width * scale, icon.Rect.Height * scale);
    }

    private static RawImage Raw(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var raw = AdUi.Rect(parent, name, at, size).SceneObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        // Fully transparent until SetPicture gives it a sprite.
        raw.Color = new Color(1f, 1f, 1f, 0f);
        return raw;
    }

    private static void SetText(Label? label, Func<string> text)
    {
        if (label is not null)
        {
            LocalizedText.Bind(label, text);
        }
    }

    private static void SetPicture(RawImage? image, Sprite? sprite)
    {
        if (image is null)
        {
            return;
        }

        // A null sprite clears the texture and hides the image, so a previous ad's picture does
        // not linger beside the new texts.
        image.Texture = sprite?.Texture;
        image.Color = sprite is null ? new Color(1f, 1f, 1f, 0f) : Color.White;

        // A sprite may be one region of a shared atlas: show only its part of the texture.
        if (sprite is not null)
        {
            var t = sprite.Texture;
            var r = sprite.Rect;
            // Pixels become fractions of the texture: a region starting at x 256 in a 1024 wide
            // texture starts at 0.25.
            image.UvRect = new System.Drawing.RectangleF(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
        }
    }
}
