/*
 * Holds four unlock lists that start empty; NewData swaps in new lists instead of clearing the old
 * ones, so a reference taken earlier keeps its entries.
 */
using Soda;

/// <summary>The soda maker's unlocks.</summary>
public sealed class DataSoda
{
    public List<int> listLevelUnlock = new();
    public List<BackgroundName> listBackgroundUnlock = new();
    public List<ToppingName> listToppingUnlock = new();
    public List<GlassName> listGlassUnlock = new();

    public void NewData()
    {
        listLevelUnlock = new List<int>();
        listBackgroundUnlock = new List<BackgroundName>();
        listToppingUnlock = new List<ToppingName>();
        listGlassUnlock = new List<GlassName>();
    }
}
