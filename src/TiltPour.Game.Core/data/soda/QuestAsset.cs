namespace Soda;

/// <summary>The quests of the levels, one per level that has one.</summary>
public sealed class QuestAsset : GameAsset
{
    public List<QuestConfig> dataList = new();

    /// <summary>The position of the first quest of the level; −1 when it has none.</summary>
    public int GetId(int levelId) => dataList.FindIndex(q => q is not null && q.levelId == levelId);

    public QuestConfig? GetQuest(int levelId) => dataList.Find(q => q is not null && q.levelId == levelId);
}
