using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>The title screen: the two mode buttons, the music switch and the no-connection popup.</summary>
public class Home : Component
{
    /// <summary>Both mode buttons report this one placement.</summary>
    public const string SelectPlacement = "select_soda";

    public Image? imgSound;
    public Sprite? soundOn;
    public Sprite? soundOff;
    public SceneObject? lockIcon;
    public PopupInternetConnection? popupNoInternet;
    public DataSetting? data;
    public SceneObject? notification;
    public SceneObject? objLock;
    public Label? tmpStar;
    public RateUs? rateUs;
    public QuitPrompt? quitPrompt;

    public void OnClick_Soda() => ShowAdThenLoad(Constant.Game_Soda);

    public void OnClick_Beer() => ShowAdThenLoad(Constant.Select_Beer);

    /// <summary>The free-pour studio: no advertisement on its way in.</summary>
    public void OnClick_Studio() => World.Scenes.LoadScene(Constant.Studio);

    public void OnClick_Music()
    {
        data = Setting();
        data.Music = !data.Music;
        ShowMusic(data.Music);
        AudioManager.Instance.SetMusic(data.Music);
    }

    protected override void OnStart()
    {
        data = Setting();
        ShowMusic(data.Music);
        lockIcon?.SetActive(false);
        _ = DataManager.Instance.GetData<DataQuest>();
    }

    /// <summary>Settings, from the gear in the corner.</summary>
    public void OnClick_Settings() => SettingsPopup.Open();

    // Back closes what is over Home first; on Home itself (the no-connection popup too) it asks whether to quit.
    protected override void OnUpdate()
    {
        if (!World.Input.BackPressed)
        {
            return;
        }

        if (rateUs != null && rateUs.SceneObject.ActiveInHierarchy)
        {
            rateUs.SceneObject.SetActive(false);
            return;
        }

        quitPrompt?.Open();
    }

    private void ShowAdThenLoad(string scene)
    {
        var scenes = World.Scenes;
        void Go() => scenes.LoadScene(scene);
        if (AdsManager.instance == null)
        {
            Log.Warning("home: no ad facade; going on without it");
            Go();
            return;
        }

        AdsManager.instance.ShowAdUnit(Go, SelectPlacement, null, false);
    }

    private void ShowMusic(bool on)
    {
        if (imgSound is not null)
        {
            imgSound.Sprite = on ? soundOn : soundOff;
        }
    }

    // The switch lives in the player record, which the store writes when the game is paused or quits.
    private DataSetting Setting()
    {
        if (DataManager.Instance.GetData<DataUser>()?.DataSave?.dataSetting is { } setting)
        {
            return setting;
        }

        Log.Error("home: no player record; the music switch will not be kept");
        return data ??= new DataSetting { Music = AudioManager.Instance.isMusicOn };
    }
}
