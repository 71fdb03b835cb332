using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Bear;

/// <summary>
/// The drink choice screen: one drink of the catalogue at a time in a carousel that wraps and never shows entry 0,
/// the drink button that hands the choice to <see cref="BearManager"/>, the first-use hand and the one-time rating
/// prompt. Every way out offers the ad facade an interstitial first.
/// </summary>
public class JuiceScreen : Component
{
    public const string FirstBeerKey = "first_beer";
    public const string ShowRateKey = "show_rate";
    public const string ChoosePlacement = "select_beer";
    public const string BackPlacement = "back_tohome";
    public const float SlideFrom = 160f;

    public Image? imgBeer;
    public Image? imgEmoji;
    public Transform? btnDrinkTrans;
    public Transform? prevTrans;
    public Transform? nextTrans;
    public Transform? emojiTrans;
    public PopupInternetConnection? popupInternetConnection;
    public RateUs? rateUs;
    public SceneObject? tutorialHand;
    public List<JuiceItemNative> listItems = new();
    public Juice? juice;
    public int index = 1;

    public void OnClick_Prev()
    {
        if (!HasDrinks(out int count))
        {
            return;
        }

        index--;
        if (index < 1)
        {
            index = count - 1;
        }

        Changed(-SlideFrom);
    }

    public void OnClick_Next()
    {
        if (!HasDrinks(out int count))
        {
            return;
        }

        index++;
        if (index >= count)
        {
            index = 1;
        }

        Changed(SlideFrom);
    }

    public void OnClick_Choose()
    {
        World.Prefs.SetInt(FirstBeerKey, 1);
        // The drink is read when the ad closes, so it is the one on display then.
        ShowAd(() => BearManager.Instance.StartGame(juice?.GetItem(index)), ChoosePlacement);
    }

    public void Back_Scene() => ShowAd(() => World.Scenes.LoadScene(Constant.Home), BackPlacement);

    protected override void OnStart()
    {
        InitList();

        if (World.Prefs.GetInt(FirstBeerKey, 0) == 0 && tutorialHand is not null)
        {
            tutorialHand.SetActive(true);
        }

        int showRate = World.Prefs.GetInt(ShowRateKey, 0);
        Log.Error(string.Format("rate: {0}", showRate));
        if (showRate == 1)
        {
            World.Prefs.SetInt(ShowRateKey, 2);
            if (rateUs != null)
            {
                rateUs.OnShow();
            }
            else
            {
                Log.Warning("drink choice: no rating prompt in the scene");
            }
        }
    }

    // Keys for the desktop: A/D and the arrows tilt the phone, so the carousel takes Q/E and PageUp/PageDown.
    protected override void OnUpdate()
    {
        var input = World.Input;
        if (IsCovered())
        {
            if (rateUs != null && rateUs.SceneObject.ActiveInHierarchy && input.BackPressed)
            {
                rateUs.SceneObject.SetActive(false);
            }
            else if (popupInternetConnection is { isShow: true } && input.BackPressed)
            {
                Back_Scene(); // no dead end: back leads Home from under the no-connection popup
            }

            coveredLastFrame = true;
            return;
        }

        // The key that took the cover away (Enter on its button, Escape) does not act on this screen as well.
        if (coveredLastFrame)
        {
            coveredLastFrame = false;
            return;
        }

        if (input.GetKeyDown(Key.Q) || input.GetKeyDown(Key.PageUp))
        {
            OnClick_Prev();
        }
        else if (input.GetKeyDown(Key.E) || input.GetKeyDown(Key.PageDown))
        {
            OnClick_Next();
        }
        else if (input.GetKeyDown(Key.Enter) && !TiltPour.Engine.UI.KeyboardFocus.HasFocus)
        {
            // With a focus ring up, Enter presses that control instead.
            OnClick_Choose();
        }
        else if (input.BackPressed)
        {
            Back_Scene();
        }
    }

    private void InitList()
    {
        juice = DataManager.Instance.GetAsset<Juice>();
        index = 1;
        if (juice is null || juice.GetCount() < 2)
        {
            Log.Error("drink choice: the drink catalogue has no drink to show");
        }

        PlayAnim(imgBeer?.Transform);
        PlayAnimBtnDrink(btnDrinkTrans);
        SetupBeer();
    }

    private void SetupBeer()
    {
        var entry = juice?.GetItem(index);
        if (entry is null)
        {
            return;
        }

        if (imgBeer is not null)
        {
            imgBeer.Sprite = entry.iconUIJuice?.Sprite;
        }

        if (imgEmoji is not null)
        {
            imgEmoji.Sprite = entry.juiceEmoji?.Sprite;
        }
    }

    private bool HasDrinks(out int count)
    {
        count = juice?.GetCount() ?? 0;
        return count >= 2;
    }

    private void Changed(float slideFrom)
    {
        PlayAnimSelect(imgBeer?.Transform, slideFrom);
        PlayAnimBtnDrink(btnDrinkTrans);
        SetupBeer();
    }

    // A popup, the offline panel or a full-screen ad is over the carousel: its keys are not ours.
    private bool coveredLastFrame;

    private bool IsCovered()
    {
        if (rateUs != null && rateUs.SceneObject.ActiveInHierarchy)
        {
            return true;
        }

        if (popupInternetConnection != null && popupInternetConnection.isShow)
        {
            return true;
        }

        return AdsManager.instance is { network.IsShowingFullScreen: true };
    }

    private static void ShowAd(Action actionDone, string position)
    {
        if (AdsManager.instance != null)
        {
            AdsManager.instance.ShowAdUnit(actionDone, position, null, false);
            return;
        }

        Log.Warning("drink choice: no ad facade, going on at once");
        actionDone();
    }

    private static void PlayAnim(Transform? target)
    {
        if (target is null)
        {
            return;
        }

        Squash(target, new Vector3(0f, 1f, 1f));
        Chain(target, (Vector3.One * 1.15f, 0.2f), (Vector3.One * 0.85f, 0.2f), (Vector3.One, 0.2f));
    }

    private static void PlayAnimBtnDrink(Transform? target)
    {
        if (target is null)
        {
            return;
        }

        Squash(target, new Vector3(0f, 1f, 1f));
        target.TweenScale(Vector3.One * 0.75f, 0.2f).OnComplete(() =>
            target.TweenScale(Vector3.One * 1.25f, 0.2f).OnComplete(() =>
                target.TweenScale(Vector3.One, 0.2f).OnComplete(() =>
                    target.TweenScale(new Vector3(1.1f, 1.01f, 1f), 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo))));
    }

    private void PlayAnimSelect(Transform? target, float x)
    {
        PlayAnimBtn(prevTrans, 1);
        PlayAnimBtn(nextTrans, 1);
        PlayAnimEmoji(emojiTrans);
        if (target is null)
        {
            return;
        }

        var at = target.LocalPosition;
        target.LocalPosition = new Vector3(x, at.Y, at.Z);
        World.Tweens.To(target, () => target.LocalPosition.X, v => target.LocalPosition = new Vector3(v, target.LocalPosition.Y, target.LocalPosition.Z), 0f, 0.5f)
            .OnComplete(() => target.TweenScale(Vector3.One, 0.25f));
    }

    private static void PlayAnimBtn(Transform? target, int offer)
    {
        if (target is null)
        {
            return;
        }

        Squash(target, new Vector3(0f, 1f, 1f));
        Chain(
            target,
            (new Vector3(0.75f * offer, 0.75f * offer, offer), 0.1f),
            (new Vector3(1.25f * offer, 1.25f * offer, offer), 0.1f),
            (Vector3.One * offer, 0.25f));
    }

    private static void PlayAnimEmoji(Transform? target)
    {
        if (target is null)
        {
            return;
        }

        Squash(target, new Vector3(1f, 0f, 1f));
        Chain(target, (Vector3.One * 1.1f, 0.5f), (Vector3.One * 0.95f, 0.5f), (Vector3.One, 0.25f));
    }

    private static void Squash(Transform target, Vector3 scale)
    {
        target.LocalScale = scale;
        Tween.Kill(target);
    }

    // Scale tweens one after another: each starts when the one before completes, so a stop ends the chain.
    private static void Chain(Transform target, params (Vector3 Scale, float Duration)[] steps) => ChainFrom(target, steps, 0);

    private static void ChainFrom(Transform target, (Vector3 Scale, float Duration)[] steps, int at)
    {
        if (at >= steps.Length)
        {
            return;
        }

        target.TweenScale(steps[at].Scale, steps[at].Duration).OnComplete(() => ChainFrom(target, steps, at + 1));
    }
}
