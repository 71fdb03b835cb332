namespace Soda;

/// <summary>Met while the latest reported value is the target (e.g. "finish with a lime").</summary>
public class MissionEquels : Mission
{
    public override void OnInit(MissionType missionType, int target)
    {
        this.missionType = missionType;
        this.target = target;

        // −1 is no topping at all, so a target of 0 (ice) is not met before anything is added.
        value = -1;
    }

    public override bool IsComplete() => value == target;

    public override void Reset() => value = -1;

    public override void OnUpdate(MissionType missionType, object value)
    {
        if (missionType == this.missionType && ReadValue(value) is { } v)
        {
            this.value = v;
        }
    }
}
