/*
 * Shows one backdrop button and carries out its choice. Setup binds the catalogue entry and sets
 * the lock from the player record; a tap then reaches Apply, through an advert when an AdsManager
 * exists. Tapping the lock opens the unlock popup, which receives this item.
 */
using Image = TiltPour.Engine.UI.Image;

namespace Bear;

/// <summary>A backdrop of the panel; the entry with id 0 is the live camera.</summary>
public class BackgroundItem : ItemInGameBase
{
    public BackgroundContent? data;

    public void Setup(BackgroundContent data)
    {
        this.data = data;
        var icon = data.iconUI?.Sprite;
        if (imgIcon is not null)
        {
            imgIcon.Sprite = icon;
        }

        // The lock dims the icon in its own shape.
        if (lockGO?.GetComponent<Image>() is { } dim)
        {
            dim.Sprite = icon;
        }

        // Without a player record the entry counts as locked.
        bool unlocked = DataManager.Instance.GetData<DataUser>()?.IsBgUnlock(data.id) ?? false;
        lockGO?.SetActive(!unlocked);
    }

    public override void OnClick_Item()
    {
        if (AdsManager.instance is { } ads)
        {
            ads.ShowAdUnit(Apply, "beer_change_background");
        }
        else
        {
            Apply();
        }
    }

    public override void OnClick_Lock()
    {
        var popup = UIManager.Instance.ShowPopup<PopupUnlockItem>();
        popup?.SetItem(new ItemLockData(data, null), this);
    }

    /// <summary>
    /// Hides the cover only; the player record is not touched here.
    /// </summary>
    public override void Unlock() => lockGO?.SetActive(false);

    private void Apply()
    {
        if (data is null)
        {
            return;
        }

        var screen = UIManager.Instance.GetScreen<GameScreen>();
        // The camera entry returns before ChangeBg, so the stored bgID keeps the last picture
        // chosen.
        if (data.id == 0)
        {
            screen?.ActiveCamera(true);
            return;
        }

        screen?.ActiveCamera(false);
        if (screen?.juiceBackgroundUI is { } backdrop)
        {
            backdrop.Sprite = data.imgBg?.Sprite;
        }

        DataManager.Instance.GetData<DataUser>()?.ChangeBg(data.id);
    }
}
