/*
 * Turns calls from the game into named events with string parameters and passes them to the
 * current analytics service through one private sender that logs exceptions instead of throwing
 * them. OnCreate restores the stored first-pause date and notes when the run began. The first
 * pause with the services ready then stores the date, saves it and reports the elapsed seconds.
 * Some log methods first check that the cloud services are initialized, while the others send
 * straight away.
 */
using System.Globalization;
using TiltPour.Game.Services;
using TiltPour.Engine.Hosting;

/// <summary>
/// Logs the game's analytics events. The operations that check readiness do nothing until the cloud services are
/// up. On its own it reports one thing: how long the very first run lasted, at its first pause.
/// </summary>
public class AnalyticsManager : Component
{
    /// <summary>The preference key of the first-run date.</summary>
    public static readonly string FIRSTTIME = "FIRSTTIME";

    /// <summary>
    /// Holds the default date, year 1, until a first pause has been recorded or restored; the year
    /// test in OnApplicationPause relies on that.
    /// </summary>
    public DateTime firstTimeOnTheGame;
    public DateTime timeStart;

    public static AnalyticsManager? instance
    {
        get => WorldRegistry.Current.Get<AnalyticsManager>();
        private set => WorldRegistry.Current.Set(value);
    }

    /// <summary>
    /// Evaluated afresh at each use; false while no CloudServiceManager is registered and until its
    /// dependency check has answered Available.
    /// </summary>
    private static bool IsReady => CloudServiceManager.instance != null && CloudServiceManager.instance.isInitialized;

    private static DateTime Now => GameServices.Clock.GetLocalNow().DateTime;

    public void LogLevelStartEvent(string level) => Send(AnalyticsEvent.LEVEL_START, new AnalyticsParameter("level", level));

    public void LogLevelCompleteEvent(string level) => Send(AnalyticsEvent.LEVEL_COMPLETE, new AnalyticsParameter("level", level));

    public void LogLevelFailEvent(string level) => Send(AnalyticsEvent.LEVEL_FAIL, new AnalyticsParameter("level", level));

    /// <summary>
    /// The level becomes part of the event name and no parameter is sent: "3" gives
    /// "complete_level_3".
    /// </summary>
    public void LogEventCheckPoint(string level) => Send(AnalyticsEvent.COMPLETE_LEVEL + level);

    public void SetUserproperties(string level)
    {
        try
        {
            GameServices.Analytics.SetUserProperty("level", level);
        }
        catch (Exception ex)
        {
            Log.Error("analytics: " + ex.Message);
        }
    }

    public void LogButtonClick(string button) => Send(AnalyticsEvent.ITEM, new AnalyticsParameter("Items", button));

    public void LogWeapon(string weapon) => Send(AnalyticsEvent.WEAPON, new AnalyticsParameter("Weapons", weapon));

    public void LogEventShowAOA()
    {
        if (IsReady)
        {
            Send(AnalyticsEvent.SHOW_AOA_LOADING);
        }
    }

    public void LogAdsEvent(string eventName, string placement, string error)
    {
        if (!IsReady)
        {
            return;
        }

        if (!string.IsNullOrEmpty(placement))
        {
            // A null error is sent as empty text, so the event carries both parameters whenever a
            // placement is known.
            Send(eventName, new AnalyticsParameter("placement", placement), new AnalyticsParameter("error", error ?? string.Empty));
        }
        else if (string.IsNullOrEmpty(error))
        {
            Send(eventName, new AnalyticsParameter("placement", string.Empty));
        }
        else
        {
            Send(eventName);
        }
    }

    public void LogEventTimesInFirstSection(long seconds)
    {
        if (IsReady)
        {
            Send(AnalyticsEvent.TIMES_PER_FIRST_SECTION, new AnalyticsParameter("timeplayed", seconds.ToString(CultureInfo.InvariantCulture)));
        }
    }

    protected override void OnCreate()
    {
        // An instance that fails to claim the place must leave before it reads preferences or sets
        // its start time.
        if (!PersistentInstance.Claim(this))
        {
            return;
        }
        if (World.Prefs.HasKey(FIRSTTIME))
        {
            string text = World.Prefs.GetString(FIRSTTIME);
            // RoundtripKind matches the "O" format written at the first pause. A text that does
            // not parse leaves the default date, so the next eligible pause measures and stores
            // again.
            if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var first))
            {
                firstTimeOnTheGame = first;
            }
            else
            {
                Log.Error($"{FIRSTTIME}: not a date and time, ignored");
            }
        }

        timeStart = Now;
    }

    protected override void OnApplicationPause(bool pause)
    {
        // Leaves when the date is already known, on a resume, or before the services are ready. In
        // the last case nothing is stored, so a later pause can still report.
        if (firstTimeOnTheGame.Year > 2020 || !pause || !IsReady)
        {
            return;
        }

        var now = Now;
        firstTimeOnTheGame = now;
        World.Prefs.SetString(FIRSTTIME, now.ToString("O", CultureInfo.InvariantCulture));

        // Once per installation: if the run ends badly after this, the next one must not report again.
        World.Prefs.Save();
        // The cast drops fractions, so 90.7 s is reported as 90, and a clock set back during the
        // run gives 0 instead of a negative length.
        LogEventTimesInFirstSection(Math.Max(0L, (long)(now - timeStart).TotalSeconds));
    }

    private static void Send(string name, params AnalyticsParameter[] parameters)
    {
        try
        {
            GameServices.Analytics.LogEvent(name, parameters);
        }
        catch (Exception ex)
        {
            Log.Error("analytics: " + ex.Message);
        }
    }
}
