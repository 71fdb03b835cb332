using TiltPour.Engine.Hosting;
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;

/// <summary>
/// The no-connection panel: it watches the network every frame, shows itself when the connection drops and hides
/// itself when it returns. Its Settings button opens the system's network settings (or says where to find them);
/// "Play offline" puts it away until the connection comes back and drops again, on every screen. The back key
/// goes on to what is beneath it, so the player can always leave.
/// </summary>
public class PopupInternetConnection : Component
{
    /// <summary>What the popup says when it cannot open the settings itself, and when it has.</summary>
    public static string NoSettingsText => Tr.Get("NoInternet.NoSettings");

    public static string SettingsOpenedText => Tr.Get("NoInternet.SettingsOpened");

    // One choice for the whole game: a player who chose to play offline is not asked again on the next screen.
    private static readonly WorldLocal<bool> offlineChosen = new();

    public Button? btnOk;
    public Button? btnOffline;
    public SceneObject? panelNointernet;
    public bool isShow;

    /// <summary>The panel that pops when the popup opens (scene content; may be none).</summary>
    public Transform? content;

    /// <summary>The player chose to play without a connection; cleared when the network comes back.</summary>
    public static bool PlayingOffline
    {
        get => offlineChosen.Value;
        private set => offlineChosen.Value = value;
    }

    public void OnShow()
    {
        isShow = true;
        panelNointernet?.SetActive(true);
        if (content is not null)
        {
            content.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            content.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    /// <summary>Puts the popup away while the machine stays offline.</summary>
    public void OnClick_PlayOffline()
    {
        PlayingOffline = true;
        isShow = false;
        panelNointernet?.SetActive(false);
        Log.Info("no connection: playing offline");
    }

    protected override void OnCreate()
    {
        btnOk?.OnClick.AddListener(OnClick_Ok);
        btnOffline?.OnClick.AddListener(OnClick_PlayOffline);
        if (btnOffline != null)
        {
            btnOffline.MainAction = true;
        }
    }

    protected override void OnUpdate()
    {
        bool online = Reachability.IsReachable;
        if (online && PlayingOffline)
        {
            PlayingOffline = false;
            RequestAds(); // the network is back, though the popup was put away
        }

        if (isShow && online)
        {
            Hide();
        }

        if (!online && !isShow && !PlayingOffline)
        {
            OnShow();
        }
    }

    private void Hide()
    {
        isShow = false;
        RequestAds();
        panelNointernet?.SetActive(false);
    }

    // The network is back: ask for ads again.
    private static void RequestAds()
    {
        if (AdsManager.instance != null)
        {
            AdsManager.instance.TryInitAndRequestAd();
        }
    }

    private void OnClick_Ok()
    {
        bool opened = NetworkSettingsOpener.Current.Open();
        Toast.Show(opened ? SettingsOpenedText : NoSettingsText, opened ? Toast.ShortSeconds : 4f);
    }
}
