/*
 * Keeps the soda maker's unlocks in the lists of Save.dataSoda: the Unlock methods add through
 * AddOnce and the Is methods search the same lists. SeedSoda sets the lists from the catalogues'
 * free entries, while RepairSoda fills in what a loaded record lacks. Both draw on the same Free
 * methods, so new and repaired records agree on what is free.
 */
using Soda;

/// <summary>The soda maker's part of the player record: its levels, glasses, toppings and backdrops.</summary>
public partial class DataUser
{
    public void UnlockLevel(int level) => AddOnce(Save.dataSoda.listLevelUnlock, level);

    public bool IsLevelUnlock(int level) => Save.dataSoda.listLevelUnlock.Contains(level);

    public void UnlockTopping(ToppingName name) => AddOnce(Save.dataSoda.listToppingUnlock, name);

    public bool IsToppingUnlock(ToppingName name) => Save.dataSoda.listToppingUnlock.Contains(name);

    public void UnlockGlass(GlassName name) => AddOnce(Save.dataSoda.listGlassUnlock, name);

    public bool IsGlassUnlock(GlassName name) => Save.dataSoda.listGlassUnlock.Contains(name);

    public void UnlockBackground(BackgroundName name) => AddOnce(Save.dataSoda.listBackgroundUnlock, name);

    public bool IsBackgroundUnlock(BackgroundName name) => Save.dataSoda.listBackgroundUnlock.Contains(name);

    /// <summary>
    /// Replaces all four lists outright, so unlocks already in the given record are lost.
    /// </summary>
    private static void SeedSoda(DataSoda soda, DataManager store)
    {
        soda.listLevelUnlock = FreeLevels(store);
        soda.listGlassUnlock = FreeGlasses(store);
        soda.listToppingUnlock = FreeToppings(store);
        soda.listBackgroundUnlock = FreeBackgrounds(store);
    }

    private static void RepairSoda(DataSaveUser save, DataManager store, List<string> missing)
    {
        // A new DataSoda starts with empty lists, which would look like stored ones; setting them
        // to null marks them as absent, just as OnDeserializing does for lists left out of the
        // file.
        var soda = save.dataSoda ??= new DataSoda { listLevelUnlock = null!, listGlassUnlock = null!, listToppingUnlock = null!, listBackgroundUnlock = null! };
        // The free unlocks are passed as a lambda, so making this call does not itself read the
        // catalogue.
        Fill(ref soda.listLevelUnlock, () => FreeLevels(store), "dataSoda.listLevelUnlock", missing);
        Fill(ref soda.listGlassUnlock, () => FreeGlasses(store), "dataSoda.listGlassUnlock", missing);
        Fill(ref soda.listToppingUnlock, () => FreeToppings(store), "dataSoda.listToppingUnlock", missing);
        Fill(ref soda.listBackgroundUnlock, () => FreeBackgrounds(store), "dataSoda.listBackgroundUnlock", missing);
    }

    /// <summary>
    /// When the catalogue asset is missing, Seed receives a null list instead of this line
    /// throwing.
    /// </summary>
    private static List<int> FreeLevels(DataManager store) =>
        Seed(store.GetAsset<LevelConfig>()?.levelContents, e => e.isUnlocked, e => e.level);

    private static List<GlassName> FreeGlasses(DataManager store) =>
        Seed(store.GetAsset<GlassConfig>()?.glassContents, e => e.isUnclocked, e => e.glassName);

    private static List<ToppingName> FreeToppings(DataManager store) =>
        Seed(store.GetAsset<ToppingConfig>()?.toppingContents, e => e.isUnclocked, e => e.toppingName);

    private static List<BackgroundName> FreeBackgrounds(DataManager store) =>
        Seed(store.GetAsset<BackgroundConfig>()?.backgroundContents, e => e.isUnclocked, e => e.name);
}
