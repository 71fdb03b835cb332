namespace Soda;

/// <summary>
/// The first level's "tilt" card waits its turn: it shows once the pouring hint is gone and there is
/// liquid to slosh, so the two hints never stand over the glass together.
/// </summary>
public class TiltHint : Component
{
    public SceneObject? card;
    public SceneObject? pourHint;
    private bool shown;

    protected override void OnActivate()
    {
        shown = false;
        card?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (card == null)
        {
            return;
        }

        bool pourHintUp = pourHint != null && pourHint!.ActiveSelf;
        if (!shown)
        {
            if (!pourHintUp && (GameplayController.instance?.glassManager?.waterList.Count ?? 0) > 0)
            {
                shown = true;
                card!.SetActive(true);
            }

            return;
        }

        // Timed out by its notice, or the pouring hint came back: this card's turn is over.
        if (!card!.ActiveSelf || pourHintUp)
        {
            card.SetActive(false);
            SceneObject.SetActive(false);
        }
    }
}
