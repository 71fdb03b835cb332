/*
 * On start it wires one button to ask BackgroundManager for this backdrop and the other to run a
 * rewarded ad, whose callback records the unlock and then refreshes the unlock button.
 */
using TiltPour.Engine.UI;

namespace Soda;

/// <summary>A button of the background panel: shows its backdrop, or unlocks it through a rewarded ad.</summary>
public class BackgroundNode : Component
{
    public BackgroundName backgroundName;
    public Button? unlockBtn;
    public Button? backgroundBtn;

    public void SetActiveUnlockBtn()
    {
        if (unlockBtn)
        {
            // With no DataUser the backdrop counts as locked, so the unlock button stays visible.
            bool unlocked = DataManager.Instance.GetData<DataUser>()?.IsBackgroundUnlock(backgroundName) ?? false;
            unlockBtn!.SceneObject.SetActive(!unlocked);
        }
    }

    public void OnClick_Unlock() => ScreenAds.Reward(
        () =>
        {
            DataManager.Instance.GetData<DataUser>()?.UnlockBackground(backgroundName);
            SetActiveUnlockBtn();
        },
        "unlock_bg");

    protected override void OnStart()
    {
        backgroundBtn?.OnClick.AddListener(() => BackgroundManager.instance?.ChangeBackground(backgroundName));
        unlockBtn?.OnClick.AddListener(OnClick_Unlock);
        SetActiveUnlockBtn();
    }
}
