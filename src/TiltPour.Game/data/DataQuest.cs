/// <summary>The quest progress record: one flag per quest of the quest catalogue, in its order.</summary>
public class DataQuest : GameData
{
    public DataQuestSave? dataSave;

    public DataQuestSave? DataSave
    {
        get => dataSave;
        set => dataSave = value;
    }

    private DataQuestSave Save => dataSave ??= new DataQuestSave();

    public override void LoadData() => dataSave = DataManager.Instance.LoadData<DataQuestSave>(GetName());

    public override void SaveData() => DataManager.Instance.SaveData(GetName(), dataSave);

    public override void NewData()
    {
        dataSave = new DataQuestSave();
        var quests = DataManager.Instance.GetAsset<Soda.QuestAsset>();
        if (quests is null)
        {
            return;
        }

        foreach (var _ in quests.dataList)
        {
            dataSave.missionStateList.Add(false);
        }
    }

    public bool IsComplete() => Save.IsComplete();

    /// <summary>A quest past the end of the record (the catalogue grew since) counts as not completed.</summary>
    public bool IsComplete(int id) => id >= 0 && id < Save.missionStateList.Count && Save.missionStateList[id];

    /// <summary>Marks a quest done and writes the record; a quest past the end grows the record to reach it.</summary>
    public void CompleteQuest(int id)
    {
        if (id < 0)
        {
            Log.Error($"CompleteQuest: no quest {id}");
            return;
        }

        var list = Save.missionStateList;
        while (list.Count <= id)
        {
            list.Add(false);
        }

        list[id] = true;
        SaveData();
    }

    public int GetMaxStar() => Save.missionStateList.Count;

    public int GetCurrentStar() => Save.missionStateList.Count(done => done);
}
