using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Bear;

/// <summary>A two-step tutorial hand; once ended it is remembered and never shown again.</summary>
public class TutorialManager : MonoSingleton<TutorialManager>
{
    public const string StepKey = "step_tutorial";
    public const int Finished = 2;

    public Image? imgHandStep1;
    public Image? imgHandStep2;

    public void StepOne() => Show(imgHandStep1, true);

    /// <summary>Swaps hand 1 for hand 2 while the tutorial has not been finished.</summary>
    public void StepTwo()
    {
        // Read with 1 as the default: only a key that was never written counts as "in progress".
        if (World.Prefs.GetInt(StepKey, 1) != 1)
        {
            return;
        }

        Show(imgHandStep1, false);
        Show(imgHandStep2, true);
    }

    public void EndTutorial()
    {
        World.Prefs.SetInt(StepKey, Finished);
        World.Prefs.Save();
        Show(imgHandStep1, false);
        Show(imgHandStep2, false);
    }

    protected override void OnStart()
    {
        if (World.Prefs.GetInt(StepKey, 0) == 0)
        {
            StepOne();
        }
    }

    private static void Show(Image? hand, bool on)
    {
        if (hand != null)
        {
            hand.SceneObject.SetActive(on);
        }
    }
}
