/*
 * One selectable entry of the backdrop picker. Setup stores the entry and shows its lock state; a
 * click passes Apply to AfterInterstitial, and Apply switches GameScreen to the camera or to the
 * entry's picture.
 */
namespace Bear;

/// <summary>A backdrop of the panel; the entry with id 0 is the live camera.</summary>
public class BackgroundItem : ItemInGameBase
{
    public BackgroundContent? data;

    public void Setup(BackgroundContent data)
    {
        this.data = data;
        // Without a player record the entry counts as locked.
        ShowEntry(data.iconUI?.Sprite, DataManager.Instance.GetData<DataUser>()?.IsBgUnlock(data.id) ?? false);
    }

    public override void OnClick_Item() => AfterInterstitial(Apply, "beer_change_background");

    public override void OnClick_Lock() => OfferUnlock(new ItemLockData(data, null));

    public override void Unlock() => HideLock();

    private void Apply()
    {
        if (data is null)
        {
            return;
        }

        var screen = UIManager.Instance.GetScreen<GameScreen>();
        if (data.id == 0)
        {
            screen?.ActiveCamera(true);
            // Leaves before ChangeBg, so choosing the camera doesn't replace the saved backdrop.
            return;
        }

        // Stops the camera and also re-enables the backdrop renderer that camera mode had switched
        // off.
        screen?.ActiveCamera(false);
        if (screen?.juiceBackgroundUI is { } backdrop)
        {
            backdrop.Sprite = data.imgBg?.Sprite;
        }

        DataManager.Instance.GetData<DataUser>()?.ChangeBg(data.id);
    }
}
