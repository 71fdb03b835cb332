/// <summary>One entry of the local-notification schedule.</summary>
public class NotiDataConfig
{
    public int time;
    public NotiType type;

    public NotiDataConfig(NotiType type, int time)
    {
        this.type = type;
        this.time = time;
    }
}
