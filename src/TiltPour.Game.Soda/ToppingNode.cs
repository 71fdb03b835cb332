/*
 * Connects a topping button and its unlock cover to the game: a tap on the topping goes to the
 * ToppingManager, while a tap on the cover runs the reward step, whose follow-up records the
 * unlock and refreshes the cover.
 */
using TiltPour.Engine.UI;

namespace Soda;

/// <summary>One button of the topping panel; while the topping is locked its unlock button covers it.</summary>
public class ToppingNode : Component
{
    public ToppingName toppingName;
    public Template? pf;
    public Button? toppingBtn;
    public Button? unlockBtn;

    public void SetActiveUnlockBtn()
    {
        if (unlockBtn != null)
        {
            // Without user data the topping counts as locked, so the cover stays on.
            bool unlocked = DataManager.Instance.GetData<DataUser>()?.IsToppingUnlock(toppingName) ?? false;
            unlockBtn!.SceneObject.SetActive(!unlocked);
        }
    }

    protected override void OnStart()
    {
        toppingBtn?.OnClick.AddListener(OnClick_Add);
        unlockBtn?.OnClick.AddListener(OnClick_Unlock);
        SetActiveUnlockBtn();
    }

    private void OnClick_Add() => GameplayController.instance?.toppingManager?.AddTopping(pf);

    public void OnClick_Unlock() => ScreenAds.Reward(
        () =>
        {
            // Unlock first, then refresh: the refresh reads the stored state back.
            DataManager.Instance.GetData<DataUser>()?.UnlockTopping(toppingName);
            SetActiveUnlockBtn();
        },
        "unlock_topping");
}
