/*
 * Fills the panel with a button per catalogue topping at start and folds it on each tap, switching
 * the tutorial along with it. Each button is handed the parent and the template for its in-glass
 * copy.
 */
using TiltPour.Engine.UI;

namespace Bear;

/// <summary>The fold-out panel of toppings; tapping one drops it into the glass.</summary>
public class ToppingUI : Component
{
    public float width;
    public float minHeight;
    public float maxHeight;
    public float duration;
    public UIRect? rtf;
    public UIGroup? canvasGroup;
    public Transform? content;
    public Template? itemTemplate;

    /// <summary>The in-glass copy of a topping entry's template, by the entry's template name; the scene hands it in.</summary>
    public Func<string?, Template?>? toppingTemplate;
    public Transform? toppingParent;
    public List<ToppingItemUI> listTopping = new();
    public bool isOn;

    public void OnClick_Topping()
    {
        // The tutorial switches at the tap, while isOn waits for the fold to finish and so tells
        // the last completed state.
        if (isOn)
        {
            GameScreen.instance?.SetShowTutorial(false);
            Collapse(() => isOn = false);
        }
        else
        {
            GameScreen.instance?.SetShowTutorial(true);
            Expand(() => isOn = true);
        }
    }

    public void Expand(Action? onDone = null) => PickerPanel.Fold(rtf, canvasGroup, 1f, new Vector2(width, maxHeight), duration, onDone);

    public void Collapse(Action? onDone = null) => PickerPanel.Fold(rtf, canvasGroup, 0f, new Vector2(width, minHeight), duration, onDone);

    protected override void OnStart()
    {
        // Buttons listed beforehand are left as they are, without Setup or a template from here.
        if (listTopping.Count > 0)
        {
            return;
        }

        var catalogue = DataManager.Instance.GetAsset<Topping>();
        int count = catalogue?.GetCount() ?? 0;
        for (int i = 0; i < count; i++)
        {
            var item = PickerPanel.Spawn<ToppingItemUI>(itemTemplate, content);
            if (item is not null && catalogue!.GetItem(i) is { } entry)
            {
                item.Setup(entry, toppingParent);
                // The lookup runs once per button, here, so toppingTemplate must be assigned
                // before OnStart; while it is null the button's inGameTemplate is set to null.
                item.inGameTemplate = toppingTemplate?.Invoke(entry.prefab);
            }
        }

        isOn = false;
    }
}
