using TiltPour.Engine.UI;

namespace Bear;

/// <summary>
/// A fold-out panel of item buttons, one per entry of a catalogue, built on its first frame. Its toggle unfolds a
/// folded panel and folds an open one; <see cref="isOn"/> changes only when the fold ends, so a second press during
/// a fold repeats the same direction.
/// </summary>
public abstract class PickerUI<TItem, TEntry> : Component
    where TItem : ItemInGameBase
    where TEntry : class
{
    public float width;
    public float minHeight;
    public float maxHeight;
    public float duration;
    public UIRect? rtf;
    public UIGroup? canvasGroup;
    public Transform? content;
    public Template? itemTemplate;

    /// <summary>Filled only by the scene; when it holds entries nothing is built.</summary>
    public List<TItem> listTopping = new();
    public bool isOn;

    /// <summary>The panel's toggle button.</summary>
    public void Toggle()
    {
        if (isOn)
        {
            OnFolding();
            Collapse(() => isOn = false);
        }
        else
        {
            OnUnfolding();
            Expand(() => isOn = true);
        }
    }

    public void Expand(Action? onDone = null) => Fold(1f, maxHeight, onDone);

    public void Collapse(Action? onDone = null) => Fold(0f, minHeight, onDone);

    /// <summary>The entries the panel lists, in order (none: an empty panel).</summary>
    protected abstract IListCatalogue<TEntry>? Catalogue { get; }

    /// <summary>Dresses a new item button as the entry.</summary>
    protected abstract void Setup(TItem item, TEntry entry);

    /// <summary>Just before an open panel folds.</summary>
    protected virtual void OnFolding()
    {
    }

    /// <summary>Just before a folded panel unfolds.</summary>
    protected virtual void OnUnfolding()
    {
    }

    protected override void OnStart()
    {
        if (listTopping.Count > 0)
        {
            return;
        }

        var catalogue = Catalogue;
        int count = catalogue?.GetCount() ?? 0;
        for (int i = 0; i < count; i++)
        {
            var item = Spawn();
            if (item is not null && catalogue!.GetItem(i) is { } entry)
            {
                Setup(item, entry);
            }
        }

        isOn = false;
    }

    /// <summary>Sets the content's alpha at once and tweens the panel to its size; a running fold is dropped first.</summary>
    private void Fold(float alpha, float height, Action? onDone)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = alpha;
        }

        var panel = rtf;
        if (panel is null)
        {
            onDone?.Invoke();
            return;
        }

        World.Tweens.KillTarget(panel);
        World.Tweens.To(panel, () => panel.SizeDelta, v => panel.SizeDelta = v, new Vector2(width, height), duration).OnComplete(() => onDone?.Invoke());
    }

    /// <summary>An item button from the pool, placed in the panel's container (the container's layout arranges them).</summary>
    private TItem? Spawn()
    {
        var node = PoolManager.Instance?.SpawnObject(itemTemplate);
        var item = node?.SceneObject.GetComponent<TItem>();
        if (node is null || item is null)
        {
            return null;
        }

        node.SetParent(content, worldPositionStays: false);
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        return item;
    }
}
