namespace Bear;

/// <summary>The fold-out panel of toppings; tapping one drops it into the glass. Opening it moves the tutorial on.</summary>
public class ToppingUI : PickerUI<ToppingItemUI, ToppingContent>
{
    /// <summary>The in-glass copy of a topping entry's template, by the entry's template name; the scene hands it in.</summary>
    public Func<string?, Template?>? toppingTemplate;
    public Transform? toppingParent;

    protected override IListCatalogue<ToppingContent>? Catalogue => DataManager.Instance.GetAsset<Topping>();

    public void OnClick_Topping() => Toggle();

    protected override void Setup(ToppingItemUI item, ToppingContent entry)
    {
        item.Setup(entry, toppingParent);
        item.inGameTemplate = toppingTemplate?.Invoke(entry.prefab);
    }

    protected override void OnFolding() => GameScreen.instance?.SetShowTutorial(false);

    protected override void OnUnfolding() => GameScreen.instance?.SetShowTutorial(true);
}
