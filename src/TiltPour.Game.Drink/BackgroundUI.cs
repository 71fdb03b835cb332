namespace Bear;

/// <summary>The fold-out panel of backdrops, the live camera first.</summary>
public class BackgroundUI : PickerUI<BackgroundItem, BackgroundContent>
{
    protected override IListCatalogue<BackgroundContent>? Catalogue => DataManager.Instance.GetAsset<Background>();

    public void OnClick_Bg() => Toggle();

    protected override void Setup(BackgroundItem item, BackgroundContent entry) => item.Setup(entry);
}
