using TiltPour.Engine.UI;

namespace Bear;

/// <summary>What the topping and background panels share: folding, and placing their item buttons.</summary>
internal static class PickerPanel
{
    /// <summary>Sets the content's alpha at once and tweens the panel to its size; a running fold is dropped first.</summary>
    public static void Fold(UIRect? rtf, UIGroup? group, float alpha, Vector2 size, float duration, Action? onDone)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }

        if (rtf is null)
        {
            onDone?.Invoke();
            return;
        }

        Tween.Kill(rtf);
        Tween.To(rtf, () => rtf.SizeDelta, v => rtf.SizeDelta = v, size, duration).OnComplete(() => onDone?.Invoke());
    }

    /// <summary>An item button from the pool, placed in the panel's container.</summary>
    public static T? Spawn<T>(Template? template, Transform? content)
        where T : ItemInGameBase
    {
        var node = PoolManager.Instance?.SpawnObject(template);
        var item = node?.SceneObject.GetComponent<T>();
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
