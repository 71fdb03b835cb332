/*
 * The quest of one level; QuestAsset matches it by levelId, and the first match wins.
 */
namespace Soda;

public sealed class QuestConfig
{
    public List<string> textList = new();
    public int levelId;
    public List<MissionConfig> missionList = new();
}
