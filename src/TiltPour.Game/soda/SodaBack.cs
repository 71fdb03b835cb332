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

        if (ui.rateUs != null && ui.rateUs.SceneObject.ActiveInHierarchy)
        {
            ui.rateUs.SceneObject.SetActive(false);
            return;
        }

        if (ui.popupInternet is { isShow: true })
        {
            return; // stays until the network is back
        }

        if (ui.levelPanel is { ActiveInHierarchy: true })
        {
            ui.backLevelBtn?.Click();
            return;
        }

        if (ui.objNotiMission is { ActiveSelf: true })
        {
            ui.objNotiMission.SetActive(false);
            return;
        }

        foreach (var picker in new[] { ui.topppingTgl, ui.glassTgl, ui.backgroundTgl })
        {
            if (picker is { IsOn: true })
            {
                picker.IsOn = false;
                return;
            }
        }

        ui.backToLevelSceneBtn?.Click();
    }
}
