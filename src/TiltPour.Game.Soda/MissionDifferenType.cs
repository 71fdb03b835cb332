/*
 * Counts distinct reported values: OnUpdate adds each new one to typeList, and IsComplete compares
 * the list's size with target.
 */
namespace Soda;

/// <summary>Met once enough different values were reported (kinds of topping, taps poured from).</summary>
public class MissionDifferenType : Mission
{
    public List<int> typeList = new();

    public override void OnInit(MissionType missionType, int target)
    {
        typeList = new List<int>();
        this.missionType = missionType;
        this.target = target;
    }

    public override bool IsComplete() => typeList.Count >= target;

    public override void Reset()
    {
        typeList.Clear();
        value = 0;
    }

    public override void OnUpdate(MissionType missionType, object value)
    {
        // Reports of 2, 5, 2 leave two entries, so a target of 3 stays unmet until a third value
        // arrives.
        if (missionType != this.missionType || ReadValue(value) is not { } v || typeList.Contains(v))
        {
            return;
        }

        typeList.Add(v);
        this.value = typeList.Count;
    }
}
