using TiltPour.Engine.UI;

/// <summary>Shared helpers of screens and popups.</summary>
public static class FrameWorkUtility
{
    /// <summary>
    /// Shows or hides a UI group: any fade on it stops where it is, alpha goes to 1 or 0 over the duration
    /// (0: at once), and it catches touches only while shown. Interactable is left alone.
    /// </summary>
    public static void SetActive(UIGroup? group, bool isActive, float duration)
    {
        if (group == null)
        {
            return;
        }

        Tween.Kill(group);
        float target = isActive ? 1f : 0f;
        if (duration <= 0f)
        {
            group.Alpha = target;
        }
        else
        {
            Tween.To(group, () => group.Alpha, a => group.Alpha = a, target, duration);
        }

        group.BlocksInput = isActive;
    }
}
