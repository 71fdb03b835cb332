/*
 * Holds the player's saved unlocks, backdrop choice and settings in one in-memory payload that
 * DataManager reads and writes under the record's name. LoadData fetches the payload and repairs
 * any null part, while NewData builds a fresh one and fills its unlock lists from the catalogues'
 * free entries. Later queries and changes go through Save, and each change that alters the payload
 * is written at once. The catalogues must already be in DataManager when NewData or a repair runs,
 * because a catalogue it cannot find yields an empty unlock list.
 */
using Soda;

/// <summary>The player progress record: unlocks of both modes, the chosen backdrop and the switches.</summary>
public class DataUser : GameData
{
    public DataSaveUser? dataSave;

    public DataSaveUser? DataSave
    {
        get => dataSave;
        set => dataSave = value;
    }

    /// <summary>
    /// Creates a payload on first use, so the queries and unlocks below never meet a null record.
    /// This route skips the catalogue seeding that NewData does.
    /// </summary>
    private DataSaveUser Save => dataSave ??= NewPayload();

    /// <summary>Reads the stored payload; parts it lacks (missing or null) take their first-launch defaults.</summary>
    public override void LoadData()
    {
        dataSave = DataManager.Instance.LoadData<DataSaveUser>(GetName());
        if (dataSave is not null)
        {
            Repair(dataSave);
        }
    }

    /// <summary>A stored payload of null is nothing stored: the record starts as on a first launch.</summary>
    public override bool HasData() => dataSave is not null && base.HasData();

    // Before start-up has loaded or made a payload there is nothing to write; writing null would erase the save.
    public override void SaveData()
    {
        if (dataSave is null)
        {
            Log.Warning($"{GetName()}: not saved, nothing is loaded yet");
            return;
        }

        DataManager.Instance.SaveData(GetName(), dataSave);
    }

    /// <summary>
    /// Changes memory only: nothing is stored until SaveData runs. NewPayload sets the switches and
    /// backdrop 1, then all six unlock lists are replaced by the free entries of their catalogues.
    /// </summary>
    public override void NewData()
    {
        Log.Error("NewData");
        dataSave = NewPayload();
        var store = DataManager.Instance;
        var soda = dataSave.dataSoda;
        var bear = dataSave.dataBear;
        soda.listLevelUnlock = FreeLevels(store);
        soda.listGlassUnlock = FreeGlasses(store);
        soda.listToppingUnlock = FreeToppings(store);
        soda.listBackgroundUnlock = FreeBackgrounds(store);
        bear.listToppingUnlock = FreeBearToppings(store);
        bear.listBgUnlock = FreeBearBackgrounds(store);
    }

    public void UnlockLevel(int level) => AddOnce(Save.dataSoda.listLevelUnlock, level);

    public bool IsLevelUnlock(int level) => Save.dataSoda.listLevelUnlock.Contains(level);

    public void UnlockTopping(ToppingName name) => AddOnce(Save.dataSoda.listToppingUnlock, name);

    public bool IsToppingUnlock(ToppingName name) => Save.dataSoda.listToppingUnlock.Contains(name);

    public void UnlockGlass(GlassName name) => AddOnce(Save.dataSoda.listGlassUnlock, name);

    public bool IsGlassUnlock(GlassName name) => Save.dataSoda.listGlassUnlock.Contains(name);

    public void UnlockBackground(BackgroundName name) => AddOnce(Save.dataSoda.listBackgroundUnlock, name);

    public bool IsBackgroundUnlock(BackgroundName name) => Save.dataSoda.listBackgroundUnlock.Contains(name);

    /// <summary>
    /// The int overloads work on the drink simulator's lists, the enum-style ones above on the soda
    /// lists; the argument type alone picks the mode. This one appends and writes on each call,
    /// without the Contains check of AddOnce.
    /// </summary>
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

    /// <summary>
    /// Stores the id as given; whether that backdrop is unlocked is for the caller to check.
    /// </summary>
    public void ChangeBg(int id)
    {
        Save.dataBear.bgID = id;
        SaveData();
    }

    public bool IsToppingUnlock(int id) => Save.dataBear.listToppingUnlock.Contains(id);

    public bool IsBgUnlock(int id) => Save.dataBear.listBgUnlock.Contains(id);

    private static DataSaveUser NewPayload()
    {
        var payload = new DataSaveUser();
        payload.NewData();
        return payload;
    }

    /// <summary>
    /// The null-conditional access turns a missing catalogue into null entries, which Seed answers
    /// with an empty list, so a start without that file still works.
    /// </summary>
    private static List<int> FreeLevels(DataManager store) =>
        Seed(store.GetAsset<LevelConfig>()?.levelContents, e => e.isUnlocked, e => e.level);

    private static List<GlassName> FreeGlasses(DataManager store) =>
        Seed(store.GetAsset<GlassConfig>()?.glassContents, e => e.isUnclocked, e => e.glassName);

    private static List<ToppingName> FreeToppings(DataManager store) =>
        Seed(store.GetAsset<ToppingConfig>()?.toppingContents, e => e.isUnclocked, e => e.toppingName);

    private static List<BackgroundName> FreeBackgrounds(DataManager store) =>
        Seed(store.GetAsset<BackgroundConfig>()?.backgroundContents, e => e.isUnclocked, e => e.name);

    /// <summary>
    /// The drink catalogues flag what is locked, the soda ones what is unlocked, hence the negation
    /// here and in FreeBearBackgrounds.
    /// </summary>
    private static List<int> FreeBearToppings(DataManager store) =>
        Seed(store.GetAsset<Bear.Topping>()?.toppingContents, e => !e.isLock, e => e.id);

    private static List<int> FreeBearBackgrounds(DataManager store) =>
        Seed(store.GetAsset<Bear.Background>()?.backgroundContents, e => !e.isLock, e => e.id);

    // The catalogue's unlocked entries in its order, duplicates kept, empty entries skipped.
    private static List<TValue> Seed<T, TValue>(List<T>? entries, Func<T, bool> unlocked, Func<T, TValue> value)
        where T : class
    {
        // Entries with id 1 free, id 2 locked, a null, and id 3 free give [1, 3]. The list is new
        // on each call, so later unlocks never alter the catalogue.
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
    private void Repair(DataSaveUser save)
    {
        var store = DataManager.Instance;
        var missing = new List<string>();
        if (save.dataSetting is null)
        {
            missing.Add("dataSetting");
            save.dataSetting = new DataSetting();
            save.dataSetting.NewData();
        }

        if (save.dataSoda is null)
        {
            // The lists are set to null on purpose, overriding the empty ones a new object may
            // bring: the Fill calls below act only on null, so each list gets its free unlocks and
            // is named in the warning. A lost dataSoda is therefore reported as four missing
            // lists.
            save.dataSoda = new DataSoda { listLevelUnlock = null!, listGlassUnlock = null!, listToppingUnlock = null!, listBackgroundUnlock = null! };
        }

        if (save.dataBear is null)
        {
            save.dataBear = new DataBear { bgID = 1, listToppingUnlock = null!, listBgUnlock = null! };
        }

        // Read only after the null checks above, since the ref arguments below need both objects
        // to exist.
        var soda = save.dataSoda;
        var bear = save.dataBear;
        Fill(ref soda.listLevelUnlock, () => FreeLevels(store), "dataSoda.listLevelUnlock", missing);
        Fill(ref soda.listGlassUnlock, () => FreeGlasses(store), "dataSoda.listGlassUnlock", missing);
        Fill(ref soda.listToppingUnlock, () => FreeToppings(store), "dataSoda.listToppingUnlock", missing);
        Fill(ref soda.listBackgroundUnlock, () => FreeBackgrounds(store), "dataSoda.listBackgroundUnlock", missing);
        Fill(ref bear.listToppingUnlock, () => FreeBearToppings(store), "dataBear.listToppingUnlock", missing);
        Fill(ref bear.listBgUnlock, () => FreeBearBackgrounds(store), "dataBear.listBgUnlock", missing);
        if (missing.Count > 0)
        {
            Log.Warning($"{GetName()}: {string.Join(", ", missing)} missing from the stored record; starting those from defaults");
        }
    }

    private static void Fill<T>(ref List<T> list, Func<List<T>> defaults, string name, List<string> missing)
    {
        // An empty list counts as present and is kept; only null is replaced. The ref writes the
        // new list back into the payload's field, and the defaults come as a delegate so a
        // catalogue is walked only when its list is missing.
        if (list is null)
        {
            list = defaults();
            missing.Add(name);
        }
    }

    /// <summary>
    /// Saves only when the value is new, so unlocking something twice costs no second write.
    /// </summary>
    private void AddOnce<T>(List<T> list, T value)
    {
        if (!list.Contains(value))
        {
            list.Add(value);
            SaveData();
        }
    }
}
