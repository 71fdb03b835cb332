/*
 * One mission of a QuestConfig: its kind and the target number set for it.
 */
namespace Soda;

public sealed class MissionConfig
{
    public MissionType type;
    public int target;
}
