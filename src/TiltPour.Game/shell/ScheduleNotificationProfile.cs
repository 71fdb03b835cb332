/// <summary>The month a local-notification schedule was made for.</summary>
public class ScheduleNotificationProfile
{
    public int month;
    public int year;

    public ScheduleNotificationProfile(int month, int year)
    {
        this.month = month;
        this.year = year;
    }
}
