using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;
using TiltPour.Engine.Hosting;

namespace Bear;

/// <summary>
/// The in-game drink screen: dresses the glass for the chosen drink and the saved backdrop, runs the topping
/// tutorial hands, shows the shake hint for the surface controller and switches between backdrop and camera.
/// </summary>
public class GameScreen : ScreenBase
{
    public const string BeerTutKey = "beer_tut";
    public const string ShowRateKey = "show_rate";

    public static GameScreen? instance
    {
        get => WorldRegistry.Current.Get<GameScreen>();
        private set => WorldRegistry.Current.Set(value);
    }

    public Image? juiceType;
    public SpriteRenderer? juiceBackgroundUI;
    public CameraUI? cameraUI;
    public SceneObject? shakeGO;
    public Button? btnFill;
    public GyroscopeMngNew? gyroscope;
    public SceneObject? uiInGame;
    public PopupInternetConnection? _notinternet;
    public SceneObject? tutorialHand1;
    public SceneObject? tutorialHand2;
    public ToppingUI? toppingUI;
    public BackgroundUI? backgroundUI;
    public Image? imgToggleUI;
    public Sprite? sprHideUI;
    public Sprite? sprShowUI;
    public bool isOn = true;

    public override void OnInit()
    {
        base.OnInit();
        Setup();
    }

    public override void OnShow()
    {
        if (World.Prefs.GetInt(BeerTutKey) == 0)
        {
            tutorialHand1?.SetActive(true);
            World.Prefs.SetInt(BeerTutKey, 1);
        }

        base.OnShow();
    }

    public void SetShowTutorial(bool isShow)
    {
        if (World.Prefs.GetInt(BeerTutKey) == 1)
        {
            tutorialHand1?.SetActive(false);
            tutorialHand2?.SetActive(true);
            World.Prefs.SetInt(BeerTutKey, 2);
        }

        tutorialHand2?.SetActive(isShow);
    }

    public void OnClick_Back()
    {
        if (AdsManager.instance is { } ads)
        {
            ads.ShowAdUnit(BackToChoice, "back_choose");
        }
        else
        {
            BackToChoice();
        }
    }

    /// <summary>Back shows hidden buttons or closes an open picker panel first, then leaves the way the on-screen back button does.</summary>
    public override bool OnBack()
    {
        if (!isShowing)
        {
            return false;
        }

        if (_notinternet is { isShow: true })
        {
            OnClick_Back(); // the panels are under the no-connection popup: back leaves, as its button does
            return true;
        }

        // With the buttons hidden for a clean look, back brings them back before it leaves anything.
        if (!isOn)
        {
            OnClick_ActiveUI();
            return true;
        }

        if (toppingUI is { isOn: true })
        {
            toppingUI.OnClick_Topping();
            return true;
        }

        if (backgroundUI is { isOn: true })
        {
            backgroundUI.OnClick_Bg();
            return true;
        }

        OnClick_Back();
        return true;
    }

    public void ChangeBg(Sprite? bg)
    {
        if (juiceBackgroundUI is not null)
        {
            juiceBackgroundUI.Sprite = bg;
        }
    }

    public void ActiveCamera(bool isOn)
    {
        cameraUI?.UseCamera(isOn);
        ActiveBg(!isOn);
    }

    public void ActiveBg(bool isOn)
    {
        if (juiceBackgroundUI is not null)
        {
            juiceBackgroundUI.Enabled = isOn;
        }
    }

    /// <summary>Shows or hides the shake hint; either way gravity goes straight down.</summary>
    public void ActiveShake(bool isOn)
    {
        World.PhysicsSettings.Gravity = new Vector2(0f, -9.8f);
        shakeGO?.SetActive(isOn);
    }

    public void OnClick_ActiveUI()
    {
        isOn = !isOn;
        uiInGame?.SetActive(isOn);
        if (imgToggleUI is not null)
        {
            imgToggleUI.Sprite = isOn ? sprHideUI : sprShowUI;
        }
    }

    public void OnBtnFill()
    {
    }

    public void ShowNoInterNet() => _notinternet?.OnShow();

    protected override void OnCreate()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
    }

    private void BackToChoice()
    {
        World.Prefs.SetInt(ShowRateKey, World.Prefs.GetInt(ShowRateKey) + 1);
        World.Scenes.LoadScene(Constant.Select_Beer);
    }

    private void Setup()
    {
        if (juiceType is not null && BearManager.Instance.GetCurrentJuice() is { } juice)
        {
            juiceType.Sprite = juice.juiceBG?.Sprite;
        }

        var store = DataManager.Instance;
        int bgID = store.GetData<DataUser>()?.DataSave?.dataBear.bgID ?? 1;
        ChangeBg(store.GetAsset<Background>()?.GetItem(bgID)?.imgBg?.Sprite);
    }
}
