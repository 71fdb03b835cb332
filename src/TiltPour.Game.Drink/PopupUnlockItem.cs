/*
 * Runs the unlock offer from display to reward. SetItem stores the entry and its panel button and
 * picks picture and title, OnShow pops the box open, and the unlock button asks for a rewarded
 * advertisement with OnRewarded as its callback. That callback needs the data and item stored by
 * SetItem, so SetItem has to come before the offer is used.
 */
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Bear;

/// <summary>Offers a locked topping or background for a rewarded advertisement.</summary>
public class PopupUnlockItem : PopupBase
{
    /// <summary>The advertising facade, when the game runs one (given as this component is created).</summary>
    [Resolved(Optional = true)]
    private AdsManager? AdsFacade { get; set; }

    public const string CameraKey = "Drink.Unlock.Camera";
    public const string BackgroundKey = "Drink.Unlock.Background";
    public const string ToppingKey = "Drink.Unlock.Topping";

    public Image? imgItem;
    public Label? tmpTtile;
    public UIRect? tfContent;
    public ItemLockData? data;
    public ItemInGameBase? item;

    public void SetItem(ItemLockData data, ItemInGameBase item)
    {
        this.data = data;
        this.item = item;
        // A background wins if the entry carries both kinds. Background id 0 gets the camera
        // title, any other id the general one.
        if (data.backgroundContent is { } bg)
        {
            SetItem(bg.iconUI?.Sprite, bg.id == 0 ? CameraKey : BackgroundKey);
        }
        else
        {
            SetItem(data.Toppingcontent?.sprTopping?.Sprite, ToppingKey);
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        Pop(tfContent);
    }

    /// <summary>Back closes the offer while it is up.</summary>
    public override bool OnBack()
    {
        if (canvasGroup is not { BlocksInput: true })
        {
            return false;
        }

        OnBtnCloseClick();
        return true;
    }

    public void OnBtnCloseClick()
    {
        if (tfContent is null)
        {
            OnHide();
            return;
        }

        var t = tfContent.Transform;
        // OnHide waits for the end of the sequence, 0.25 + 0.25 + 0.15 = 0.65 seconds after the
        // tap; without content to animate, the popup hides at once.
        World.Tweens.Sequence()
            .SetTarget(t)
            .Append(t.TweenScale(0.75f, 0.25f))
            .Append(t.TweenScale(1.25f, 0.25f))
            .Append(t.TweenScale(new Vector3(0f, 1f, 1f), 0.15f))
            .AppendCallback(OnHide);
    }

    public void OnBtnUnlockClick()
    {
        var ads = AdsFacade;
        if (ads is null)
        {
            Log.Warning("unlock: no advertising facade, nothing unlocked");
            return;
        }

        ads.ShowRewardVideo(OnRewarded, "Unlock_item");
    }

    /// <summary>The pop every drink-screen popup opens with: squashed flat, then springing to full size.</summary>
    internal static void Pop(UIRect? content)
    {
        if (content is null)
        {
            return;
        }

        var t = content.Transform;
        // The zero width has to be set before the tweens start, or the box would show at its old
        // scale first. The three steps take 0.75 seconds and end at scale 1.
        t.LocalScale = new Vector3(0f, 1f, 1f);
        Tween.Sequence()
            .SetTarget(t)
            .Append(t.TweenScale(1.25f, 0.25f))
            .Append(t.TweenScale(0.75f, 0.25f))
            .Append(t.TweenScale(1f, 0.25f));
    }

    private void OnRewarded()
    {
        // The button changes its own look here, while the DataUser call below records the id under
        // its kind.
        item?.Unlock();
        var user = DataManager.Instance.GetData<DataUser>();
        if (data?.backgroundContent is { } bg)
        {
            user?.UnlockBg(bg.id);
        }
        else if (data?.Toppingcontent is { } topping)
        {
            user?.UnlockTopping(topping.id);
        }

        OnHide();
    }

    private void SetItem(Sprite? sprite, string key)
    {
        if (imgItem is not null)
        {
            imgItem.Sprite = sprite;
        }

        if (tmpTtile is not null)
        {
            LocalizedText.Bind(tmpTtile, key);
        }
    }
}
