/*
 * Builds one button per backdrop in the catalogue at start, then folds the panel open or shut on
 * each tap. Spawning and folding are left to PickerPanel.
 */
using TiltPour.Engine.UI;

namespace Bear;

/// <summary>The fold-out panel of backdrops, the live camera first.</summary>
public class BackgroundUI : Component
{
    public float width;
    public float minHeight;
    public float maxHeight;
    public float duration;
    public UIRect? rtf;
    public UIGroup? canvasGroup;
    public Transform? content;
    public Template? itemTemplate;
    public List<BackgroundItem> listTopping = new();
    public bool isOn;

    public void OnClick_Bg()
    {
        // The flag flips only when the fold completes, so a tap during a fold starts the same
        // direction again. Without a panel rectangle the flip is immediate.
        if (isOn)
        {
            Collapse(() => isOn = false);
        }
        else
        {
            Expand(() => isOn = true);
        }
    }

    public void Expand(Action? onDone = null) => PickerPanel.Fold(rtf, canvasGroup, 1f, new Vector2(width, maxHeight), duration, onDone);

    public void Collapse(Action? onDone = null) => PickerPanel.Fold(rtf, canvasGroup, 0f, new Vector2(width, minHeight), duration, onDone);

    protected override void OnStart()
    {
        // A list filled beforehand means the buttons already exist, so none are spawned and isOn
        // keeps its value.
        if (listTopping.Count > 0)
        {
            return;
        }

        var catalogue = DataManager.Instance.GetAsset<Background>();
        int count = catalogue?.GetCount() ?? 0;
        for (int i = 0; i < count; i++)
        {
            var item = PickerPanel.Spawn<BackgroundItem>(itemTemplate, content);
            if (item is not null && catalogue!.GetItem(i) is { } entry)
            {
                item.Setup(entry);
            }
        }

        isOn = false;
    }
}
