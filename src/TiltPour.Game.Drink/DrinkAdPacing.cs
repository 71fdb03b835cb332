namespace Bear;

/// <summary>
/// Offers the "drink_done" interstitial each time the drink surface beside it empties; the ad's follow-up records
/// the first finished drink, which is what lets later empty glasses show one. The surface itself knows nothing of ads.
/// </summary>
public class DrinkAdPacing : Component
{
    /// <summary>The advertising facade, when the game runs one (given as this component is created).</summary>
    [Resolved(Optional = true)]
    private AdsManager? AdsFacade { get; set; }

    public const string AdPlacementDrinkDone = "drink_done";

    // Made once: handed to the facade on every emptied glass.
    private readonly Action onDrinkDoneAd;
    private readonly Action onEmptied;
    private GyroscopeMngNew? surface;

    public DrinkAdPacing()
    {
        onDrinkDoneAd = () => AdsFacade?.SetDoneFirstUse();
        onEmptied = OnEmptied;
    }

    protected override void OnActivate()
    {
        surface = GetComponent<GyroscopeMngNew>();
        if (surface is null)
        {
            Log.Warning("DrinkAdPacing: no drink surface beside it; no drink_done interstitial will be offered");
            return;
        }

        surface.Emptied += onEmptied;
    }

    protected override void OnDeactivate()
    {
        if (surface is not null)
        {
            surface.Emptied -= onEmptied;
            surface = null;
        }
    }

    private void OnEmptied()
    {
        var ads = AdsFacade;
        if (ads != null)
        {
            ads.ShowAdUnit(onDrinkDoneAd, AdPlacementDrinkDone, null, false);
        }
        else
        {
            Log.Warning("DrinkAdPacing: no ads manager for " + AdPlacementDrinkDone);
        }
    }
}
