/*
 * Builds the soda level list from levelAssets, then reacts to buttons, toggles, scrolling and
 * calls from the game. OnStart attaches the listeners through Init, which ends in Gen, and then
 * calls ListenerMethod once by hand so the page buttons have a state before the first scroll. A
 * level visit runs from OnShowSceneGame, which resets the collect button, through OnQuestComplete,
 * which enables it, to OnClick_Get, which collects; the three share collectPulse. Leaving goes
 * through an interstitial whose callback changes the panel or scene.
 */
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>
/// The soda scene's interface: the paged level list with its native-ad slots, the three slide-in pickers,
/// the mission panel, the pouring hint and the ways back to the list and home.
/// </summary>
public class UiController : Component
{
    public const string ShowTutKey = "show_tut";
    public const string ShowRateKey = "show_rate";

    public Button? nextPage;
    public Button? previousPage;
    public SceneObject? levelPanel;
    public float duration = 0.3f;
    public Button? backLevelBtn;
    public PopupInternetConnection? popupInternet;
    public RateUs? rateUs;
    public Transform? content;
    public GlassDataObject? levelAssets;
    public ScrollView? scrollRect;
    public Button? backToLevelSceneBtn;
    public Toggle? topppingTgl;
    public Toggle? settingTgl;
    public Toggle? backgroundTgl;
    public Toggle? glassTgl;
    public UIRect? toppingPanel;
    public UIRect? backgroundPanel;
    public UIRect? glassPanel;
    public SceneObject? tutGameobj;
    public SceneObject? tutHand;
    public SceneObject? textFill;
    public float showPosition;
    public float hidePosition;
    public Button? btnGet;
    public Button? btnMission;
    public Image? imgMission;
    public Sprite? spriteUnlock;
    public Sprite? spriteLock;
    public Image? imgStar;
    public Sprite? spriteYellow;
    public Sprite? spriteGray;
    public SceneObject? objNotiMission;
    public SceneObject? objNotiUnlock;
    public Label? tmpMission;
    public UIRect? tfPanelMission;
    public SceneObject? goReload;
    public List<LevelNode> lstLvNodes = new();
    /// <summary>
    /// Filled in step with lstLvNodes by Gen, so index i in one belongs to index i in the other; ad
    /// slots are in neither.
    /// </summary>
    public List<GlassSprite> cacheData = new();
    public List<ItemViewNativeAd> itemViewNativeAds = new();
    public const int numberColunmPerPage = 9;
    /// <summary>
    /// Added to the scroll position before it is cut down to a page number, so a position a hair
    /// under a page boundary through float rounding still counts as that page.
    /// </summary>
    public const float offset = 0.01f;
    public float scrollRate;

    /// <summary>The list's star tally (collected quests of all quests); optional.</summary>
    public Label? tmpStarCount;

    /// <summary>The collect button's faces while it cannot and can be pressed; optional.</summary>
    public Sprite? spriteGetOff;
    public Sprite? spriteGetOn;

    /// <summary>Plays when a quest is collected; optional.</summary>
    public QuestCelebration? celebration;

    // One pulse while the quest stays complete: every later event reports completion again.
    private Tween? collectPulse;

    public void Init()
    {
        nextPage?.OnClick.AddListener(Next_Page);
        previousPage?.OnClick.AddListener(Prev_Page);
        topppingTgl?.ValueChanged.AddListener(OnToppingToggle);
        glassTgl?.ValueChanged.AddListener(OnGlassToggle);
        backgroundTgl?.ValueChanged.AddListener(OnBackgroundToggle);
        btnMission?.OnClick.AddListener(OnClick_Mission);
        btnGet?.OnClick.AddListener(OnClick_Get);
        SetOff(backgroundTgl);
        SetOff(topppingTgl);
        SetOff(glassTgl);
        backToLevelSceneBtn?.OnClick.AddListener(OnClick_BackToLevel);
        backLevelBtn?.OnClick.AddListener(OnClick_BackHome);
        Gen();
    }

    public void Gen()
    {
        var entries = levelAssets?.levelAssets ?? new List<GlassSprite>();
        // The share of the scroll range that one page step moves, with ad slots and null entries
        // counted too: 36 entries give 9 / 36 = 0.25. An empty list gives infinity, which the page
        // methods clamp to 1 and 0.
        scrollRate = (float)numberColunmPerPage / entries.Count;
        if (lstLvNodes.Count > 0)
        {
            // The nodes exist already, so a repeated call refreshes them in place; spawning again
            // would double the list.
            for (int i = 0; i < lstLvNodes.Count && i < cacheData.Count; i++)
            {
                lstLvNodes[i].Setup(cacheData[i]);
            }

            return;
        }

        var pool = PoolManager.Instance;
        foreach (var entry in entries)
        {
            if (entry is null)
            {
                continue;
            }

            // An id of -1 marks an ad slot. It takes its place among the levels but is left
            // inactive here.
            if (entry.id == -1)
            {
                var slot = pool.SpawnObject(PoolType.GlassNode_Native)?.GetComponent<ItemViewNativeAd>();
                if (slot is null)
                {
                    continue;
                }

                Place(slot.Transform);
                slot.SetActive(false);
                itemViewNativeAds.Add(slot);
                continue;
            }

            var node = pool.SpawnObject(PoolType.GlassNode)?.GetComponent<LevelNode>();
            if (node is null)
            {
                continue;
            }

            Place(node.Transform);
            node.Setup(entry);
            lstLvNodes.Add(node);
            cacheData.Add(entry);
        }

        UpdateStarCount();
    }

    public void Next_Page()
    {
        if (scrollRect is null)
        {
            return;
        }

        // With scrollRate 0.25 and the list at 0.5, (0.5 + 0.01) / 0.25 is cut to page 2 and the
        // list goes to 0.75.
        int page = (int)((scrollRect.HorizontalNormalizedPosition + offset) / scrollRate);
        scrollRect.HorizontalNormalizedPosition = Math.Min(scrollRate * (page + 1), 1f);
    }

    public void Prev_Page()
    {
        if (scrollRect is null)
        {
            return;
        }

        // Steps back from the page the position falls in: at 0.6 with scrollRate 0.25 that is page
        // 2, so the list goes to 0.25, not 0.5.
        int page = (int)((scrollRect.HorizontalNormalizedPosition + offset) / scrollRate);
        scrollRect.HorizontalNormalizedPosition = Math.Max(scrollRate * (page - 1), 0f);
    }

    public void ListenerMethod(Vector2 position)
    {
        if (previousPage)
        {
            previousPage!.Interactable = position.X > 0f;
        }

        if (nextPage)
        {
            nextPage!.Interactable = position.X < 1f;
        }
    }

    public void OnShowSceneGame(int levelId)
    {
        if (imgMission)
        {
            imgMission!.Sprite = spriteLock;
        }

        // Without a controller the level counts as complete, which hides the mission button.
        bool complete = GameplayController.instance?.IsLevelComplete() ?? true;
        btnMission?.SceneObject.SetActive(!complete);
        if (btnGet)
        {
            // The last level's pulse would keep a disabled button beating.
            Tween.Kill(btnGet!.Transform);
            collectPulse = null;
            btnGet.Transform.LocalScale = Vector3.One;
            SetCollectable(false);
        }

        var quest = DataManager.Instance.GetAsset<QuestAsset>()?.GetQuest(levelId);
        if (quest is not null && tmpMission)
        {
            tmpMission!.Text = string.Concat(quest.textList.Select(line => line + "\n"));
        }

        if (imgStar)
        {
            imgStar!.Sprite = spriteGray;
        }

        // The hand is shown on each visit until ShowTutotial(false) stores 1 under the key, which
        // leaving for the list does. ShowTutotial(true) turns on both hand and text, so the text
        // has to be hidden after it, not before.
        if (Prefs.GetInt(ShowTutKey) == 0)
        {
            ShowTutotial(true);
            textFill?.SetActive(false);
        }
    }

    public void ShowTutotial(bool isShow)
    {
        if (!isShow)
        {
            Prefs.SetInt(ShowTutKey, 1);
        }

        tutHand?.SetActive(isShow);
        textFill?.SetActive(isShow);
    }

    public void OnQuestComplete()
    {
        if (imgMission)
        {
            imgMission!.Sprite = spriteUnlock;
        }

        if (btnGet)
        {
            SetCollectable(true);
            if (collectPulse is not { IsActive: true })
            {
                // Grows to 1.05 and shrinks back, one second each way, with no end of its own:
                // OnShowSceneGame and OnClick_Get have to kill it.
                collectPulse = btnGet!.Transform.TweenScale(new Vector3(1.05f, 1.05f, 1f), 1f).SetLoops(-1, LoopType.Yoyo);
            }
        }

        if (imgStar)
        {
            imgStar!.Sprite = spriteYellow;
        }
    }

    public void OnHideReloadHandle() => ScreenAds.Interstitial(() => goReload?.SetActive(false), "reload");

    public void OnClick_Mission()
    {
        objNotiMission?.SetActive(true);
        if (tfPanelMission)
        {
            LayoutRebuilder.ForceRebuild(tfPanelMission!);
        }
    }

    public void OnClick_Get()
    {
        // Only a button that exists and is disabled stops here; with no button assigned the
        // collection goes on.
        if (btnGet is { Interactable: false })
        {
            return;
        }

        // Completing the quest comes first, because the node stars, the unlock notice and the
        // tally below are refreshed for its result.
        GameplayController.instance?.questManager?.CompleteQuest();
        foreach (var node in lstLvNodes)
        {
            node.UpdateStar();
        }

        objNotiMission?.SetActive(false);
        btnMission?.SceneObject.SetActive(false);
        objNotiUnlock?.SetActive(DataManager.Instance.GetData<DataQuest>()?.IsComplete() ?? false);
        UpdateStarCount();
        if (btnGet)
        {
            Tween.Kill(btnGet!.Transform);
            collectPulse = null;
        }

        celebration?.Play();
    }

    public void OnClick_BackToLevel()
    {
        ShowTutotial(false);
        // The tutorial flag and this count of returns to the list are written before the
        // interstitial, so they don't depend on its callback running.
        Prefs.SetInt(ShowRateKey, Prefs.GetInt(ShowRateKey) + 1);
        Prefs.Save();
        ScreenAds.Interstitial(
            () =>
            {
                SceneControl.instance?.ActivePanel(Scene.Level);
                var game = GameplayController.instance;
                game?.questManager?.OnReset();
                game?.RemoveAllObject();
                game?.beertapManager?.RemoveBearTap();
            },
            "back_list");
    }

    public void OnClick_BackHome() => ScreenAds.Interstitial(() => World.Scenes.LoadScene(Constant.Home), "back_home");

    protected override void OnStart()
    {
        Init();
        scrollRect?.ValueChanged.AddListener(ListenerMethod);
        if (scrollRect is not null)
        {
            ListenerMethod(scrollRect.NormalizedPosition);
        }
    }

    /// <summary>
    /// Callers must have checked btnGet first. A missing face leaves the current sprite, so only
    /// the button's state changes.
    /// </summary>
    private void SetCollectable(bool can)
    {
        btnGet!.Interactable = can;
        var face = can ? spriteGetOn : spriteGetOff;
        if (face is not null && btnGet.GetComponent<Image>() is { } image)
        {
            image.Sprite = face;
        }
    }

    private static void SetOff(Toggle? toggle)
    {
        if (toggle is not null)
        {
            toggle.IsOn = false;
        }
    }

    /// <summary>
    /// The topping panel takes the negated positions, so it slides along x in the opposite sense to
    /// the other two. Switching it on switches the others off, and their handlers, called with
    /// false, only slide their own panel away, so the toggles can't chase each other in a loop.
    /// </summary>
    private void OnToppingToggle(bool isOn)
    {
        Slide(toppingPanel, isOn ? -showPosition : -hidePosition);
        if (isOn)
        {
            SetOff(backgroundTgl);
            SetOff(glassTgl);
        }
    }

    private void OnGlassToggle(bool isOn)
    {
        Slide(glassPanel, isOn ? showPosition : hidePosition);
        if (isOn)
        {
            SetOff(backgroundTgl);
            SetOff(topppingTgl);
        }
    }

    private void OnBackgroundToggle(bool isOn)
    {
        Slide(backgroundPanel, isOn ? showPosition : hidePosition);
        if (isOn)
        {
            SetOff(glassTgl);
            SetOff(topppingTgl);
        }
    }

    private void Slide(UIRect? panel, float x)
    {
        if (panel is null)
        {
            return;
        }

        // An earlier slide of this panel is stopped first, or two tweens would write its position
        // at once when a toggle is flipped again within the duration.
        Tween.Kill(panel);
        var end = new Vector2(x, panel.AnchoredPosition.Y);
        Tween.To(panel, () => panel.AnchoredPosition, v => panel.AnchoredPosition = v, end, duration);
    }

    private void Place(Transform item)
    {
        // The parent is set first, since the local position and scale that follow are relative to
        // it.
        item.SetParent(content, worldPositionStays: false);
        item.LocalPosition = Vector3.Zero;
        item.LocalScale = Vector3.One;
    }

    private void UpdateStarCount()
    {
        if (tmpStarCount && DataManager.Instance.GetData<DataQuest>() is { } quests)
        {
            tmpStarCount!.Text = $"{quests.GetCurrentStar()}/{quests.GetMaxStar()}";
        }
    }
}
