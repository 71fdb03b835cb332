/// <summary>
/// The one place for the designer's catalogues and the player's saved records: loads or creates every record
/// at start-up and writes them all back when the application is paused or quits.
/// </summary>
public class DataManager : MonoSingleton<DataManager>
{
    public List<GameAsset?> assetsList = new();
    public List<GameData?> gameDatasList = new();

    // Keys of records whose latest save failed; each save point writes them again.
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private bool retrying;

    /// <summary>Whether some record's latest save failed, so what the player has is not all on the disk.</summary>
    public bool HasUnsavedRecords => unsaved.Count > 0;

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

        // Nothing is written yet, but a folder that takes no writes is told now, not at the first unlock.
        World.Saves.ProbeWritable();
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

    /// <summary>Stores the payload under the key; a failure is remembered and retried at the next save point.</summary>
    public void SaveData<T>(string key, T userSaveData)
    {
        if (World.Saves.Save(key, userSaveData))
        {
            unsaved.Remove(key);
        }
        else
        {
            unsaved.Add(key);
        }

        RetryUnsaved(key);
    }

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
        // Every record is written here anyway: no retries on top.
        bool wasRetrying = retrying;
        retrying = true;
        try
        {
            foreach (var data in gameDatasList)
            {
                data?.SaveData();
            }
        }
        finally
        {
            retrying = wasRetrying;
        }
    }

    // A save that failed (a full disk, a folder made read-only) is written again whichever record reaches a save
    // point next, so progress comes back to the disk as soon as the disk takes it.
    private void RetryUnsaved(string justSaved)
    {
        if (retrying)
        {
            return;
        }

        retrying = true;
        try
        {
            foreach (var data in gameDatasList)
            {
                if (data is not null && unsaved.Contains(data.GetName()) && data.GetName() != justSaved)
                {
                    data.SaveData();
                }
            }

            if (World.Prefs.HasFailedWrites)
            {
                World.Prefs.Save();
            }
        }
        finally
        {
            retrying = false;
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

    // Records live under this object, so they stay reachable in every later scene with it; so does the notice
    // that tells the player when progress cannot be saved.
    protected override void Initiate()
    {
        World.Scenes.DontDestroyOnLoad(SceneObject);
        if (GetComponent<SaveFailureNotice>() is null)
        {
            SceneObject.AddComponent<SaveFailureNotice>();
        }
    }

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
