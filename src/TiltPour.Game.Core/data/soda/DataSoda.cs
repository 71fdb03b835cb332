using System.Text.Json.Serialization;
using Soda;

/// <summary>The soda maker's unlocks.</summary>
public sealed class DataSoda : IJsonOnDeserializing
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

    // Lists left out of the stored file read as null, so the record seeds them with their free unlocks.
    void IJsonOnDeserializing.OnDeserializing()
    {
        listLevelUnlock = null!;
        listBackgroundUnlock = null!;
        listToppingUnlock = null!;
        listGlassUnlock = null!;
    }
}
