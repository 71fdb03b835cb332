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

    private DataSaveUser Save => dataSave ??= NewPayload();

    public override void LoadData() => dataSave = DataManager.Instance.LoadData<DataSaveUser>(GetName());

    public override void SaveData() => DataManager.Instance.SaveData(GetName(), dataSave);

    public override void NewData()
    {
        Log.Error("NewData");
        dataSave = NewPayload();
        var store = DataManager.Instance;
        var soda = dataSave.dataSoda;
        var bear = dataSave.dataBear;

        Seed(store.GetAsset<LevelConfig>()?.levelContents, e => e.isUnlocked, e => soda.listLevelUnlock.Add(e.level));
        Seed(store.GetAsset<GlassConfig>()?.glassContents, e => e.isUnclocked, e => soda.listGlassUnlock.Add(e.glassName));
        Seed(store.GetAsset<ToppingConfig>()?.toppingContents, e => e.isUnclocked, e => soda.listToppingUnlock.Add(e.toppingName));
        Seed(store.GetAsset<BackgroundConfig>()?.backgroundContents, e => e.isUnclocked, e => soda.listBackgroundUnlock.Add(e.name));
        Seed(store.GetAsset<Bear.Topping>()?.toppingContents, e => !e.isLock, e => bear.listToppingUnlock.Add(e.id));
        Seed(store.GetAsset<Bear.Background>()?.backgroundContents, e => !e.isLock, e => bear.listBgUnlock.Add(e.id));
    }

    public void UnlockLevel(int level) => AddOnce(Save.dataSoda.listLevelUnlock, level);

    public bool IsLevelUnlock(int level) => Save.dataSoda.listLevelUnlock.Contains(level);

    public void UnlockTopping(ToppingName name) => AddOnce(Save.dataSoda.listToppingUnlock, name);

    public bool IsToppingUnlock(ToppingName name) => Save.dataSoda.listToppingUnlock.Contains(name);

    public void UnlockGlass(GlassName name) => AddOnce(Save.dataSoda.listGlassUnlock, name);

    public bool IsGlassUnlock(GlassName name) => Save.dataSoda.listGlassUnlock.Contains(name);

    public void UnlockBackground(BackgroundName name) => AddOnce(Save.dataSoda.listBackgroundUnlock, name);

    public bool IsBackgroundUnlock(BackgroundName name) => Save.dataSoda.listBackgroundUnlock.Contains(name);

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

    private static DataSaveUser NewPayload()
    {
        var payload = new DataSaveUser();
        payload.NewData();
        return payload;
    }

    private static void Seed<T>(List<T>? entries, Func<T, bool> unlocked, Action<T> add)
        where T : class
    {
        if (entries is null)
        {
            return;
        }

        foreach (var e in entries)
        {
            if (e is not null && unlocked(e))
            {
                add(e);
            }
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
