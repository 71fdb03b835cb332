/// <summary>
/// The one place for the designer's catalogues and the player's saved records: loads or creates every record
/// at start-up and writes them all back when the application is paused or quits.
/// </summary>
public class DataManager : MonoSingleton<DataManager>
{
    public List<GameAsset?> assetsList = new();
    public List<GameData?> gameDatasList = new();

    /// <summary>Start-up: load every record, or create its defaults, then initiate it. Nothing is written.</summary>
    public void OnInit()
    {
        foreach (var data in gameDatasList)
        {
            if (data is null)
            {
                continue;
            }

            data.LoadData();
            if (!data.HasData())
            {
                data.NewData();
            }
            else if (data.HasUpdateData())
            {
                data.UpdateData();
                Log.Error(string.Format("{0} has Update!!", data.GetName()));
            }

            data.Initiate();
        }
    }

    /// <summary>The catalogue of exactly class T (no derived classes), the earlier of two; none when absent.</summary>
    public T? GetAsset<T>()
        where T : GameAsset
    {
        string name = typeof(T).FullName!;
        foreach (var asset in assetsList)
        {
            if (asset is null)
            {
                Log.Error("Missing GameAsset: " + name);
                return null;
            }

            if (asset.GetType().FullName == name)
            {
                return (T)asset;
            }
        }

        return null;
    }

    /// <summary>The saved record of exactly class T; none when it is not listed.</summary>
    public T? GetData<T>()
        where T : GameData
    {
        string name = typeof(T).FullName!;
        foreach (var data in gameDatasList)
        {
            if (data is null)
            {
                Log.Error(string.Format("Missing GameData: {0}", name));
                return null;
            }

            if (data.GetType().FullName == name)
            {
                return (T)data;
            }
        }

        return null;
    }

    public void SaveData<T>(string key, T userSaveData) => World.Saves.Save(key, userSaveData);

    public T? LoadData<T>(string key) => World.Saves.Load<T>(key);

    public bool HasData(string key) => World.Saves.Exists(key);

    public void LoadAllData()
    {
        foreach (var data in gameDatasList)
        {
            data?.LoadData();
        }
    }

    public void SaveAllData()
    {
        foreach (var data in gameDatasList)
        {
            data?.SaveData();
        }
    }

    /// <summary>Resets every record to its defaults in memory; written at the next save.</summary>
    public void DeleteAllData()
    {
        foreach (var data in gameDatasList)
        {
            data?.NewData();
        }
    }

    // Records live under this object, so they stay reachable in every later scene with it.
    protected override void Initiate() => World.Scenes.DontDestroyOnLoad(SceneObject);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveAllData();
        }
    }

    // Saves instead of clearing the reference, so the store stays reachable while the others quit.
    protected override void OnApplicationQuit()
    {
        SaveAllData();
        Log.Info($"quit: {gameDatasList.Count} records saved");
    }
}
