using TiltPour.Engine.UI;

/// <summary>
/// The no-connection panel: it watches the network every frame, shows itself when the connection drops and hides
/// itself when it returns, and cannot be dismissed while offline. Its button opens the system's network settings.
/// </summary>
public class PopupInternetConnection : Component
{
    public Button? btnOk;
    public SceneObject? panelNointernet;
    public bool isShow;

    /// <summary>The panel that pops when the popup opens (scene content; may be none).</summary>
    public Transform? content;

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

    protected override void OnCreate() => btnOk?.OnClick.AddListener(OnClick_Ok);

    protected override void OnUpdate()
    {
        bool online = Reachability.IsReachable;
        if (isShow && online)
        {
            Hide();
        }

        if (!online && !isShow)
        {
            OnShow();
        }
    }

    private void Hide()
    {
        isShow = false;

        // The network is back: ask for ads again.
        if (AdsManager.instance != null)
        {
            AdsManager.instance.TryInitAndRequestAd();
        }

        panelNointernet?.SetActive(false);
    }

    private void OnClick_Ok() => NetworkSettingsOpener.Current.Open();
}
