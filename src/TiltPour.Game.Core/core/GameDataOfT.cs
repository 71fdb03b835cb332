/// <summary>
/// A saved record with one stored payload. Before start-up has loaded or made a payload there is nothing to write
/// (writing null would erase the save), and a stored null counts as nothing stored.
/// </summary>
public abstract class GameData<TSave> : GameData
    where TSave : class
{
    public TSave? dataSave;

    public TSave? DataSave
    {
        get => dataSave;
        set => dataSave = value;
    }

    /// <summary>Reads the stored payload, then lets the record mend what an older or hand-edited file lacks.</summary>
    public override void LoadData()
    {
        dataSave = DataManager.Instance.LoadData<TSave>(GetName());
        if (dataSave is not null)
        {
            Repair(dataSave);
        }
    }

    public override bool HasData() => dataSave is not null && base.HasData();

    public override void SaveData()
    {
        if (dataSave is null)
        {
            Log.Warning($"{GetName()}: not saved, nothing is loaded yet");
            return;
        }

        DataManager.Instance.SaveData(GetName(), dataSave);
    }

    /// <summary>Gives parts missing from a stored payload their first-launch values.</summary>
    protected virtual void Repair(TSave save)
    {
    }
}
