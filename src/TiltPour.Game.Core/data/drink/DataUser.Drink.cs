/// <summary>The drink simulator's part of the player record: its toppings and backdrops, and the backdrop chosen.</summary>
public partial class DataUser
{
    public void UnlockTopping(int id)
    {
        Save.dataBear.listToppingUnlock.Add(id);
        SaveData();
    }

    public void UnlockBg(int id)
    {
        Save.dataBear.listBgUnlock.Add(id);
        SaveData();
    }

    public void ChangeBg(int id)
    {
        Save.dataBear.bgID = id;
        SaveData();
    }

    public bool IsToppingUnlock(int id) => Save.dataBear.listToppingUnlock.Contains(id);

    public bool IsBgUnlock(int id) => Save.dataBear.listBgUnlock.Contains(id);

    private static void SeedDrink(DataBear bear, DataManager store)
    {
        bear.listToppingUnlock = FreeBearToppings(store);
        bear.listBgUnlock = FreeBearBackgrounds(store);
    }

    private static void RepairDrink(DataSaveUser save, DataManager store, List<string> missing)
    {
        var bear = save.dataBear ??= new DataBear { bgID = 1, listToppingUnlock = null!, listBgUnlock = null! };
        Fill(ref bear.listToppingUnlock, () => FreeBearToppings(store), "dataBear.listToppingUnlock", missing);
        Fill(ref bear.listBgUnlock, () => FreeBearBackgrounds(store), "dataBear.listBgUnlock", missing);
    }

    private static List<int> FreeBearToppings(DataManager store) =>
        Seed(store.GetAsset<Bear.Topping>()?.toppingContents, e => !e.isLock, e => e.id);

    private static List<int> FreeBearBackgrounds(DataManager store) =>
        Seed(store.GetAsset<Bear.Background>()?.backgroundContents, e => !e.isLock, e => e.id);
}
