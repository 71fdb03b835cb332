namespace Soda;

/// <summary>
/// The pouring hint (a hand and a line of text) and the first-level tutorial. The hint shows at the first level
/// start and whenever the glass was emptied; hiding it remembers that the player has poured.
/// </summary>
public sealed class PourTutorial
{
    /// <summary>The first-level tutorial (shown by the level controller).</summary>
    public SceneObject? tutGameobj;
    public SceneObject? tutHand;
    public SceneObject? textFill;

    /// <summary>How to pour without a pointer (the number keys, the pad), shown with the hand.</summary>
    public SceneObject? keysHint;

    public void Show(bool isShow)
    {
        if (!isShow)
        {
            Prefs.SetInt(UiController.ShowTutKey, 1);
        }

        tutHand?.SetActive(isShow);
        textFill?.SetActive(isShow);
        keysHint?.SetActive(isShow);
    }

    /// <summary>Until the player has poured, a level starts with the hand alone.</summary>
    public void OnLevelStart()
    {
        if (Prefs.GetInt(UiController.ShowTutKey) == 0)
        {
            Show(true);
            textFill?.SetActive(false);
        }
    }
}
