/// <summary>
/// The player progress record: the switches here, and each mode's unlocks in its own part beside the mode
/// (one stored payload, so a saved file reads as it always has).
/// </summary>
public partial class DataUser : GameData<DataSaveUser>
{
    private DataSaveUser Save => dataSave ??= NewPayload();

    public override void NewData()
    {
        Log.Error("NewData");
        dataSave = NewPayload();
        var store = DataManager.Instance;
        SeedSoda(dataSave.dataSoda, store);
        SeedDrink(dataSave.dataBear, store);
    }

    private static DataSaveUser NewPayload()
    {
        var payload = new DataSaveUser();
        payload.NewData();
        return payload;
    }

    // The catalogue's unlocked entries in its order, duplicates kept, empty entries skipped.
    private static List<TValue> Seed<T, TValue>(List<T>? entries, Func<T, bool> unlocked, Func<T, TValue> value)
        where T : class
    {
        var list = new List<TValue>();
        if (entries is null)
        {
            return list;
        }

        foreach (var e in entries)
        {
            if (e is not null && unlocked(e))
            {
                list.Add(value(e));
            }
        }

        return list;
    }

    // A stored file that lost parts (edited by hand, written by an older build) must not leave the game holding
    // nulls: each missing part starts as it does on a first launch, free unlocks included.
    protected override void Repair(DataSaveUser save)
    {
        var store = DataManager.Instance;
        var missing = new List<string>();
        if (save.dataSetting is null)
        {
            missing.Add("dataSetting");
            save.dataSetting = new DataSetting();
            save.dataSetting.NewData();
        }

        RepairSoda(save, store, missing);
        RepairDrink(save, store, missing);
        if (missing.Count > 0)
        {
            Log.Warning($"{GetName()}: {string.Join(", ", missing)} missing from the stored record; starting those from defaults");
        }
    }

    private static void Fill<T>(ref List<T> list, Func<List<T>> defaults, string name, List<string> missing)
    {
        if (list is null)
        {
            list = defaults();
            missing.Add(name);
        }
    }

    private void AddOnce<T>(List<T> list, T value)
    {
        if (!list.Contains(value))
        {
            list.Add(value);
            SaveData();
        }
    }
}
