/// <summary>The quest progress record: one flag per quest of the quest catalogue, in its order.</summary>
public class DataQuest : GameData<DataQuestSave>
{
    private DataQuestSave Save => dataSave ??= new DataQuestSave();

    /// <summary>A missing or null list starts as on a first launch.</summary>
    protected override void Repair(DataQuestSave save)
    {
        if (save.missionStateList is null)
        {
            Log.Warning($"{GetName()}: missionStateList missing from the stored record; starting it from defaults");
            save.missionStateList = NoQuestsDone();
        }
    }

    public override void NewData() => dataSave = new DataQuestSave { missionStateList = NoQuestsDone() };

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

    // One open flag per quest of the catalogue.
    private static List<bool> NoQuestsDone()
    {
        var quests = DataManager.Instance.GetAsset<Soda.QuestAsset>();
        return quests is null ? new List<bool>() : quests.dataList.Select(_ => false).ToList();
    }
}
