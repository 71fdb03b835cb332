/// <summary>The drink simulator's unlocks and chosen backdrop.</summary>
public sealed class DataBear
{
    public int bgID;
    public List<int> listToppingUnlock = new();
    public List<int> listBgUnlock = new();

    public void NewData()
    {
        listToppingUnlock = new List<int>();
        listBgUnlock = new List<int>();
        bgID = 1;
    }
}
