namespace Soda;

/// <summary>
/// Back in the soda maker: whatever is open over the screen closes first (the rating prompt, the mission card, an
/// open picker), then back does what the screen's own back button does: from a level to the list, from the list home.
/// </summary>
public class SodaBack : Component
{
    public UiController? ui;

    protected override void OnUpdate()
    {
        if (ui is null || !World.Input.BackPressed)
        {
            return;
        }

        var nav = ui.Navigation;
        if (nav.rateUs != null && nav.rateUs.SceneObject.ActiveInHierarchy)
        {
            nav.rateUs.SceneObject.SetActive(false);
            return;
        }

        if (nav.popupInternet is { isShow: true })
        {
            nav.BackHome(); // what is beneath it cannot be reached: back leads Home
            return;
        }

        if (nav.levelPanel is { ActiveInHierarchy: true })
        {
            nav.backLevelBtn?.Click();
            return;
        }

        if (ui.Missions.objNotiMission is { ActiveSelf: true })
        {
            ui.Missions.objNotiMission.SetActive(false);
            return;
        }

        var pickers = ui.Pickers;
        foreach (var picker in new[] { pickers.topppingTgl, pickers.glassTgl, pickers.backgroundTgl })
        {
            if (picker is { IsOn: true })
            {
                picker.IsOn = false;
                return;
            }
        }

        nav.backToLevelSceneBtn?.Click();
    }
}
