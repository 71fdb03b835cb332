namespace Bear;

/// <summary>A topping of the panel: drops a copy of itself into the glass.</summary>
public class ToppingItemUI : ItemInGameBase
{
    /// <summary>Half the width of the band drops fall in, in world units either side of the drop point.</summary>
    public const float DropSpread = 1.5f;

    public ToppingContent? data;
    public Transform? parent;
    public Vector3 pos;

    /// <summary>What a drop copies into the glass.</summary>
    public Template? inGameTemplate;

    public void Setup(ToppingContent data, Transform? parent)
    {
        this.data = data;
        this.parent = parent;
        ShowEntry(data.iconTopping?.Sprite, DataManager.Instance.GetData<DataUser>()?.IsToppingUnlock(data.id) ?? false);
    }

    public override void OnClick_Item()
    {
        GameScreen.instance?.SetShowTutorial(false);
        AfterInterstitial(Drop, "beer_add_topping");
    }

    public override void OnClick_Lock() => OfferUnlock(new ItemLockData(null, data));

    public override void Unlock() => HideLock();

    private void Drop()
    {
        if (data is null || parent is null)
        {
            return;
        }

        var clone = PoolManager.Instance?.SpawnObject(inGameTemplate);
        if (clone is null)
        {
            return;
        }

        clone.SceneObject.GetComponent<ToppingItemInGame>()?.Dress(data);
        clone.SetParent(parent, worldPositionStays: true);
        pos = parent.LocalPosition;
        pos.X += Rand.Range(-DropSpread, DropSpread);
        clone.Position = pos;
        BearManager.Instance.amountToppingItem++;
    }
}
