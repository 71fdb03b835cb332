namespace Soda;

/// <summary>A running total: met once the reported values add up to the target.</summary>
public class Mission
{
    public MissionType missionType;
    public int value;
    public int target;

    public virtual void OnInit(MissionType missionType, int target)
    {
        value = 0;
        this.target = target;
        this.missionType = missionType;
    }

    public virtual bool IsComplete() => value >= target;

    public virtual void Reset() => value = 0;

    public virtual void OnUpdate(MissionType missionType, object value)
    {
        if (missionType == this.missionType && ReadValue(value) is { } v)
        {
            this.value += v;
        }
    }

    /// <summary>Every reporter passes an integer; anything else is a wiring fault, logged and ignored.</summary>
    protected static int? ReadValue(object value)
    {
        switch (value)
        {
            case int i:
                return i;
            case Enum e:
                return Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture);
            default:
                Log.Error($"Mission: a reported value is not an integer ({value ?? "null"})");
                return null;
        }
    }
}
