using System.Text.Json.Serialization;

/// <summary>The drink simulator's unlocks and chosen backdrop.</summary>
public sealed class DataBear : IJsonOnDeserializing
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

    // Lists left out of the stored file read as null (the record seeds them); a missing backdrop is the default one.
    void IJsonOnDeserializing.OnDeserializing()
    {
        listToppingUnlock = null!;
        listBgUnlock = null!;
        bgID = 1;
    }
}
