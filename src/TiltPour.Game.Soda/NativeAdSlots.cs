namespace Soda;

/// <summary>The native-ad slots among the levels of the list, hidden until an ad fills them.</summary>
public sealed class NativeAdSlots
{
    public List<ItemViewNativeAd> itemViewNativeAds = new();

    /// <summary>Spawns a hidden slot into the list's container, in the list's order.</summary>
    public void Add(PoolManager pool, Transform? content)
    {
        var slot = pool.SpawnObject(PoolType.GlassNode_Native)?.GetComponent<ItemViewNativeAd>();
        if (slot is null)
        {
            return;
        }

        LevelPages.Place(slot.Transform, content);
        slot.SetActive(false);
        itemViewNativeAds.Add(slot);
    }
}
