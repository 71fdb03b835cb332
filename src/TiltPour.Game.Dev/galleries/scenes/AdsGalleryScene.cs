/*
 * Builds one screen from which ads and the rating prompt can be set off by hand. Build takes the
 * running AdsManager or sets one up, lays out a status line and a grid of buttons through
 * AddButton, then adds the rating popup and a native ad card. The click handlers are closures over
 * the same manager, status label and run counter, so results from different ads land on one
 * numbered line. The Toast and RateUs buttons write nothing there.
 */
using System.Globalization;
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// A screen to look at every kind of ad and the rating prompt: one button each ("AdsGallery/Interstitial",
/// "AdsGallery/Rewarded", "AdsGallery/AppOpen", "AdsGallery/Banner", "AdsGallery/Toast", "AdsGallery/RateUs"),
/// a native ad card and a line that says which callback ran.
/// </summary>
public static class AdsGalleryScene
{
    public const string Name = "AdsGallery";

    public static void Build()
    {
        // An existing manager is reused with whatever settings it has; the 0.3 second load delay
        // applies only when none exists yet.
        var ads = AdsManager.instance != null ? AdsManager.instance : AdsSetup.AddTo(hideAds: false, new AdNetworkSettings { LoadDelaySeconds = 0.3f });

        GalleryExit.AddTo();
        var root = new SceneObject("AdsGallery");
        AdUi.Canvas(root, 0);
        var t = root.Transform;
        var bg = AdUi.Box(t, "Background", Vector2.Zero, Vector2.Zero, AdArt.Art("ui/home_bg.png"), Color.White);
        bg.Rect.Stretch();

        var title = AdUi.Text(t, "Title", new Vector2(0f, 800f), new Vector2(1000f, 140f), "Ads Gallery", 104f, Color.White);
        title.OutlineColor = AdUi.Ink;
        title.OutlineWidth = 5f;
        title.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        title.ShadowOffset = new Vector2(0f, -8f);
        var status = AdUi.Text(t, "Status", new Vector2(0f, 690f), new Vector2(960f, 60f), "tap a button", 40f, Color.White);
        status.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        int runs = 0;
        // The counter goes up before it is printed, so the first result reads "1. ..." and two
        // identical results in a row can still be told apart.
        void Say(string what) => status.Text = string.Create(CultureInfo.InvariantCulture, $"{++runs}. {what}");

        AddButton(t, "Interstitial", new Vector2(-260f, 520f), "ui/button_blue.png", () =>
        {
            // The gallery stands in for a finished drink, so the first-drink gate lets ads through.
            ads.SetDoneFirstUse();
            ads.ShowAdUnit(() => Say("interstitial: continue"), "gallery", () => Say("interstitial: ad shown"), ignore_ads_interval: true);
        });
        AddButton(t, "Rewarded", new Vector2(260f, 520f), "ui/button_green.png", () =>
            ads.ShowRewardVideo(() => Say("rewarded: reward granted"), "gallery_reward"));
        AddButton(t, "AppOpen", new Vector2(-260f, 360f), "ui/button_orange.png", () =>
            AppOpenAdManager.Instance.ShowAdIfAvailable(() => Say("app-open: continue")));
        AddButton(t, "Banner", new Vector2(260f, 360f), "ui/button_green.png", () =>
        {
            // Without a network the tap ends here and the status line keeps its previous text.
            if (ads.network is not { } network)
            {
                return;
            }

            if (network.IsBannerShowing)
            {
                network.HideBanner();
            }
            else
            {
                network.ShowBanner();
            }

            // The state is read again after the call, so the line reports what the network says
            // now rather than what was asked for.
            Say(network.IsBannerShowing ? "banner on" : "banner off");
        });
        AddButton(t, "Toast", new Vector2(-260f, 200f), "ui/button_grey.png", () => Toast.Show("Ads not ready yet!"));

        // The popup has to exist before the RateUs button, which takes rate.OnShow as its click
        // handler. The caption and ad card are added later still, which is why this layer is moved
        // to the end last.
        var popups = new SceneObject("Popups", t);
        UIRect.Of(popups).Stretch();
        var rate = RateUsLayout.Build(popups.Transform);
        AddButton(t, "RateUs", new Vector2(260f, 200f), "ui/button_blue.png", rate.OnShow);

        var caption = AdUi.Text(t, "NativeCaption", new Vector2(0f, 20f), new Vector2(900f, 50f), "native ad in a list", 36f, Color.White);
        caption.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        ItemViewNativeAd.Build(t, new Vector2(0f, -260f), new Vector2(320f, 400f));

        // Popups go over the buttons.
        popups.Transform.SetAsLastSibling();
    }

    private static void AddButton(Transform parent, string name, Vector2 at, string art, Action click)
    {
        var image = AdUi.Box(parent, name, at, new Vector2(460f, 130f), AdArt.Art(art), Color.White, raycast: true);
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(64f, 0f, 64f, 0f);
        var label = AdUi.Text(image.Transform, "Label", new Vector2(0f, 6f), new Vector2(400f, 100f), Spaced(name), 50f, Color.White);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        label.ShadowOffset = new Vector2(0f, -4f);
        AdUi.Button(image).OnClick.AddListener(click);
    }

    /// <summary>
    /// Changes the visible label only; the scene object keeps the unspaced name, which scripted
    /// clicks use in paths such as "AdsGallery/AppOpen".
    /// </summary>
    private static string Spaced(string name) => name switch
    {
        "AppOpen" => "App-open",
        "RateUs" => "Rate us",
        _ => name,
    };
}
