/*
 * Wires its two buttons on start: one asks the scene's GlassManager to change to this glass, the
 * other requests a rewarded ad whose callback records the unlock in DataUser and then refreshes
 * the unlock button.
 */
using TiltPour.Engine.UI;

namespace Soda;

/// <summary>A button of the glass panel: swaps the glass in play, or unlocks it through a rewarded ad.</summary>
public class GlassNode : Component
{
    public GlassName glassName;
    public Template? pf;
    public Button? unlockBtn;
    public Button? glassBtn;

    public void SetActiveUnlockBtn()
    {
        if (unlockBtn)
        {
            // Without a DataUser record the glass counts as locked, so the unlock button shows.
            bool unlocked = DataManager.Instance.GetData<DataUser>()?.IsGlassUnlock(glassName) ?? false;
            unlockBtn!.SceneObject.SetActive(!unlocked);
        }
    }

    public void OnClick_Unlock() => ScreenAds.Reward(
        () =>
        {
            DataManager.Instance.GetData<DataUser>()?.UnlockGlass(glassName);
            SetActiveUnlockBtn();
        },
        "unlock_glass");

    protected override void OnStart()
    {
        glassBtn?.OnClick.AddListener(() => GameplayController.instance?.glassManager?.ChangeGlass(pf));
        unlockBtn?.OnClick.AddListener(OnClick_Unlock);
        SetActiveUnlockBtn();
    }
}
