namespace Soda;

/// <summary>A notice that hides itself a moment after it is shown.</summary>
public class Notification : Component
{
    public float duration = 1f;

    private Routine? hide;

    protected override void OnActivate() => hide = StartRoutine(I_Hide());

    protected override void OnDeactivate()
    {
        // Shown again later, it waits its full time from then.
        StopRoutine(hide);
        hide = null;
    }

    private IEnumerator I_Hide()
    {
        yield return new WaitSeconds(duration);
        hide = null;
        SceneObject.SetActive(false);
    }
}
