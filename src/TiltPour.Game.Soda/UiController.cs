namespace Soda;

/// <summary>
/// The soda scene's interface, as the rest of the scene calls it. The work is done by the parts it holds, each
/// over what it drives: the level pages and their native-ad slots, the three pickers, the mission panel, the
/// pouring hint, the ways back and the star tally. Where a step touches several parts, the order is kept here.
/// </summary>
public class UiController : Component
{
    public const string ShowTutKey = "show_tut";
    public const string ShowRateKey = "show_rate";

    public UiController() => Navigation = new SodaNavigation(this);

    public LevelPages Pages { get; } = new();

    public NativeAdSlots AdSlots { get; } = new();

    public PickerPanels Pickers { get; } = new();

    public MissionPanel Missions { get; } = new();

    public PourTutorial Tutorial { get; } = new();

    public SodaNavigation Navigation { get; }

    public StarTally Tally { get; } = new();

    /// <summary>Binds every control (the toggles are then forced off, sliding out a panel that was in) and lists the levels.</summary>
    public void Init()
    {
        Pages.Bind();
        Pickers.Bind();
        Missions.Bind(OnClick_Get);
        Pickers.AllOff();
        Navigation.Bind(OnClick_BackToLevel, OnClick_BackHome);
        Gen();
    }

    public void Gen()
    {
        if (Pages.Gen(AdSlots))
        {
            Tally.Show();
        }
    }

    public void Next_Page() => Pages.Next();

    public void Prev_Page() => Pages.Prev();

    public void ListenerMethod(Vector2 position) => Pages.OnScrolled(position);

    /// <summary>A level starts (called by the gameplay controller).</summary>
    public void OnShowSceneGame(int levelId)
    {
        Missions.OnLevelStart(levelId);
        nextLevelBtn?.SceneObject.SetActive(false);
        Tutorial.OnLevelStart();
    }

    public void ShowTutotial(bool isShow) => Tutorial.Show(isShow);

    /// <summary>Called by the quest manager after every event while the quest is complete.</summary>
    public void OnQuestComplete() => Missions.OnQuestComplete();

    public void OnHideReloadHandle() => Navigation.HideReload();

    public void OnClick_Mission() => Missions.OpenNotice();

    /// <summary>Collects the met quest (saved), then every level's star, the mission panel and the tally follow.</summary>
    public void OnClick_Get()
    {
        if (!Missions.CanCollect)
        {
            return;
        }

        GameplayController.instance?.questManager?.CompleteQuest();
        Pages.UpdateStars();
        Missions.Collected();
        Tally.Show();
        Missions.Celebrate();
        OfferNextLevel();
    }

    /// <summary>The button that offers the level after this one, once its quest is collected (hidden at level start).</summary>
    public TiltPour.Engine.UI.Button? nextLevelBtn;


    /// <summary>Says how to make room when a full glass still has taps to pour from (hides itself).</summary>
    public SceneObject? makeRoomNoti;

    public void OfferMakeRoom()
    {
        if (makeRoomNoti != null)
        {
            makeRoomNoti.SetActive(false); // shown again: its timer starts over
            makeRoomNoti.SetActive(true);
        }
    }

    /// <summary>The level after the one in play, if the list has one.</summary>
    public LevelNode? NextNode()
    {
        int current = GameplayController.instance?.levelId ?? -1;
        return Pages.lstLvNodes.Where(n => n.level > current).OrderBy(n => n.level).FirstOrDefault();
    }

    private void OfferNextLevel()
    {
        if (nextLevelBtn == null || NextNode() is not { } next)
        {
            return;
        }

        if (nextLevelBtn.GetComponentInChildren<TiltPour.Engine.UI.Label>(includeInactive: true) is { } label)
        {
            LocalizedText.Bind(label, () => Tr.Get(next.IsUnlocked ? "Soda.NextLevel" : "Soda.UnlockNext"));
        }

        nextLevelBtn.SceneObject.SetActive(true);

        // The ring goes onto the offer, so Enter (or the pad's south button) takes it, whatever the mouse is doing.
        TiltPour.Engine.UI.KeyboardFocus.Focus(nextLevelBtn);
    }

    public void OnClick_NextLevel()
    {
        nextLevelBtn?.SceneObject.SetActive(false);
        NextNode()?.PlayAfter(() =>
        {
            var game = GameplayController.instance;
            game?.questManager?.OnReset();
            game?.RemoveAllObject();
            game?.beertapManager?.RemoveBearTap();
        });
    }

    public void OnClick_BackToLevel()
    {
        Tutorial.Show(false);
        Navigation.BackToList();
    }

    public void OnClick_BackHome() => Navigation.BackHome();

    protected override void OnStart()
    {
        Init();
        if (Pages.scrollRect is { } scroll)
        {
            scroll.ValueChanged.AddListener(ListenerMethod);
            ListenerMethod(scroll.NormalizedPosition);
        }
    }
}
