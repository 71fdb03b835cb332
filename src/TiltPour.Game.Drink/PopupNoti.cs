/*
 * Shows a short text notice and takes it down after ShowSeconds. Setup fills the label and starts
 * the timer, OnShow plays the shared pop, and the end of the timer clears the flag that turns
 * further notices away.
 */
using TiltPour.Engine.UI;

namespace Bear;

/// <summary>A one-line notice that closes by itself; a notice sent while one is showing is dropped.</summary>
public class PopupNoti : PopupBase
{
    public const float ShowSeconds = 1.5f;

    public Label? tmpTtile;
    public UIRect? tfContent;

    private Routine? hideRoutine;
    public bool isSetupAndShowing;

    public void Setup(string content)
    {
        if (string.IsNullOrEmpty(content) || isSetupAndShowing)
        {
            return;
        }

        isSetupAndShowing = true;
        if (tmpTtile is not null)
        {
            tmpTtile.Text = content;
        }

        StopRoutine(hideRoutine);
        hideRoutine = StartRoutine(I_AutoHide());
    }

    public override void OnShow()
    {
        base.OnShow();
        PopupUnlockItem.Pop(tfContent);
    }

    private IEnumerator I_AutoHide()
    {
        yield return new WaitSeconds(ShowSeconds);
        // Within this class, nothing else lets Setup accept text again.
        isSetupAndShowing = false;
        OnHide();
    }
}
