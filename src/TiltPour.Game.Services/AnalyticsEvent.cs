/// <summary>The analytics event names.</summary>
public static class AnalyticsEvent
{
    /// <summary>
    /// LogLevelStartEvent, LogLevelCompleteEvent and LogLevelFailEvent send this name and the two
    /// after it, each with a single "level" parameter.
    /// </summary>
    public static readonly string LEVEL_START = "level_start";
    public static readonly string LEVEL_COMPLETE = "level_complete";
    public static readonly string LEVEL_FAIL = "level_fail";
    public static readonly string SHOW_AOA_LOADING = "show_aoa_loading";
    public static readonly string EARN_VIRTUAL_CURRENCY = "earn_virtual_currency";
    public static readonly string SPEND_VIRTUAL_CURRENCY = "spend_virtual_currency";
    /// <summary>
    /// Goes out with the first run's length in whole seconds, written as text under "timeplayed".
    /// </summary>
    public static readonly string TIMES_PER_FIRST_SECTION = "times_per_first_section";

    /// <summary>A prefix: the level is appended.</summary>
    public static readonly string COMPLETE_LEVEL = "complete_level_";
    public static readonly string START_GAME = "start_game";
    public static readonly string WIN_GAME = "win_game";
    public static readonly string LOSE_GAME = "lose_game";
    /// <summary>
    /// Names are sent exactly as spelled, so changing the capitals here would start a separate
    /// event in whatever collects them.
    /// </summary>
    public static readonly string WEAPON = "Weapon";
    public static readonly string ITEM = "Items_Click";
    public static readonly string RATE = "RATE";
    public static readonly string FAVORITE = "FAVORITE";
    public static readonly string SHARE = "SHARE";
    public static readonly string FULL_SCREEN = "FULL_SCREEN";
}
