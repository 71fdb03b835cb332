/// <summary>Which quests are done: the stored payload of <see cref="DataQuest"/>.</summary>
public sealed class DataQuestSave
{
    public List<bool> missionStateList = new();

    public bool IsComplete() => missionStateList.TrueForAll(done => done);
}
