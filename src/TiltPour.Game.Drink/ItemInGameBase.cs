using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Bear;

/// <summary>An entry of a picker panel: its picture and the lock that covers it until unlocked.</summary>
public class ItemInGameBase : Component
{
    /// <summary>The advertising facade, when the game runs one (given as this component is created).</summary>
    [Resolved(Optional = true)]
    private AdsManager? AdsFacade { get; set; }

    public Image? imgIcon;
    public SceneObject? lockGO;

    public virtual void OnClick_Item()
    {
    }

    public virtual void OnClick_Lock()
    {
    }

    public virtual void Unlock()
    {
    }

    /// <summary>The ad facade's interstitial before <paramref name="then"/>; without the facade it runs at once.</summary>
    protected void AfterInterstitial(Action then, string position)
    {
        if (AdsFacade is { } ads)
        {
            ads.ShowAdUnit(then, position);
        }
        else
        {
            then();
        }
    }

    /// <summary>Shows the entry's picture, and the lock over it unless it is unlocked.</summary>
    protected void ShowEntry(Sprite? icon, bool unlocked)
    {
        if (imgIcon is not null)
        {
            imgIcon.Sprite = icon;
        }

        // The lock dims the icon in its own shape.
        if (lockGO?.GetComponent<Image>() is { } dim)
        {
            dim.Sprite = icon;
        }

        lockGO?.SetActive(!unlocked);
    }

    /// <summary>Offers this locked entry in the unlock popup.</summary>
    protected void OfferUnlock(ItemLockData offer)
    {
        var popup = UIManager.Instance.ShowPopup<PopupUnlockItem>();
        popup?.SetItem(offer, this);
    }

    protected void HideLock() => lockGO?.SetActive(false);
}
