using TiltPour.Engine.UI;

namespace Soda;

/// <summary>
/// The ways out of the soda screens, each behind an interstitial: from a level back to the list, from the list home,
/// and the reload notice. Also holds what the back key and the rating check look at on the list.
/// </summary>
public sealed class SodaNavigation
{
    private readonly Component owner;

    public SodaNavigation(Component owner) => this.owner = owner;

    /// <summary>The level-list panel.</summary>
    public SceneObject? levelPanel;

    /// <summary>Back to the home scene.</summary>
    public Button? backLevelBtn;

    public PopupInternetConnection? popupInternet;
    public RateUs? rateUs;

    /// <summary>Back to the level list.</summary>
    public Button? backToLevelSceneBtn;

    /// <summary>Hidden by <see cref="HideReload"/>.</summary>
    public SceneObject? goReload;

    public void Bind(Action onBackToList, Action onBackHome)
    {
        backToLevelSceneBtn?.OnClick.AddListener(onBackToList);
        backLevelBtn?.OnClick.AddListener(onBackHome);
    }

    /// <summary>Counts the return for the rating check (saved at once), then the list comes back and the level is cleared away.</summary>
    public void BackToList()
    {
        Prefs.SetInt(UiController.ShowRateKey, Prefs.GetInt(UiController.ShowRateKey) + 1);
        Prefs.Save();
        ScreenAds.Interstitial(
            () =>
            {
                SceneControl.instance?.ActivePanel(Scene.Level);
                var game = GameplayController.instance;
                game?.uiController?.Pages.MarkNext();
                game?.questManager?.OnReset();
                game?.RemoveAllObject();
                game?.beertapManager?.RemoveBearTap();
            },
            "back_list");
    }

    public void BackHome() => ScreenAds.Interstitial(() => owner.World.Scenes.LoadScene(Constant.Home), "back_home");

    public void HideReload() => ScreenAds.Interstitial(() => goReload?.SetActive(false), "reload");
}
