namespace TiltPour.Engine.Tests.Storage;

// Shaped like the game's records: public fields, lists of nested records, an enum.
public enum Flavor
{
    Cola = 0,
    Lemon = 3,
    Cherry = 7,
}

public sealed class GlassRecord
{
    public int id;
    public List<int> fills = new();
}

public sealed class SavePayload
{
    public int coins;
    public int level;
    public string name = "";
    public bool soundOn;
    public float ratio;
    public Flavor flavor;
    public List<int> listBgUnlock = new();
    public List<GlassRecord> glasses = new();
    public int[] best = [];
    public Dictionary<string, int> counts = new();

    public int Streak { get; set; }

    public SavePayload? next;
}
