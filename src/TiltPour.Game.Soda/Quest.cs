namespace Soda;

/// <summary>The live quest of one level: its missions, fed by what the player does.</summary>
public class Quest
{
    public int levelId;
    public List<Mission> missionList = new();

    public bool IsComplete()
    {
        foreach (var mission in missionList)
        {
            if (!mission.IsComplete())
            {
                return false;
            }
        }

        return true;
    }

    public void UpdateMission(MissionType missionType, object value)
    {
        foreach (var mission in missionList)
        {
            mission.OnUpdate(missionType, value);
        }
    }
}
