using System.Globalization;

/// <summary>Offers the rating prompt once, on the first return from a game mode, when it becomes active.</summary>
public class CheckRate : Component
{
    /// <summary>0 before any return, 1 after the first, 2 once the prompt was shown, higher later.</summary>
    public const string ShowRateKey = "show_rate";

    public RateUs? rateUs;

    protected override void OnActivate()
    {
        int value = World.Prefs.GetInt(ShowRateKey, 0);
        Log.Error(string.Format(CultureInfo.InvariantCulture, "rate: {0}", value));
        if (value != 1)
        {
            return;
        }

        // Written at once, so a crash before the next save cannot bring the prompt back.
        World.Prefs.SetInt(ShowRateKey, 2);
        World.Prefs.Save();
        if (rateUs != null)
        {
            rateUs.OnShow();
        }
        else
        {
            Log.Warning("rating check: no rating prompt in this scene");
        }
    }
}
