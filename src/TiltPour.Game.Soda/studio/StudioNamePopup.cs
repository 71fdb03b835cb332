using TiltPour.Engine.UI;

namespace Soda;

/// <summary>
/// Asks for a drink's name: the suggested name is there to keep or edit with the keyboard (typing adds, Backspace
/// takes the last character off, Enter saves, Escape cancels), or with the buttons.
/// </summary>
public class StudioNamePopup : Component
{
    public Label? title;
    public Label? field;
    public Button? okButton;
    public Button? cancelButton;

    private Action<string>? done;
    private string text = string.Empty;
    private float caretClock;

    public bool IsOpen => SceneObject.ActiveSelf;

    public string Text => text;

    public void Open(string caption, string suggested, Action<string> onDone)
    {
        done = onDone;
        text = suggested;
        if (title != null)
        {
            title.Text = caption;
        }

        SceneObject.SetActive(true);

        // Letters typed here must not tilt or shake the phone underneath.
        World.Input.Capture(this);
        World.Input.PushBackLayer(this, () =>
        {
            Close();
            return true;
        });
        KeyboardFocus.Clear();
        Show();
    }

    public void OnClick_Ok()
    {
        if (RecipeFile.CleanName(text) is not { } name)
        {
            TiltPour.Game.Ads.Toast.Show(text.Trim().Length == 0 ? Tr.Get("Studio.NeedName") : Tr.Format("Studio.NameTooLong", RecipeFile.MaxNameLength));
            return;
        }

        var then = done;
        Close();
        then?.Invoke(name);
    }

    public void Close()
    {
        done = null;
        World.Input.RemoveBackLayer(this);
        World.Input.Release(this);
        SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        okButton?.OnClick.AddListener(OnClick_Ok);
        cancelButton?.OnClick.AddListener(Close);
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        bool changed = false;
        foreach (var rune in input.TypedText.EnumerateRunes())
        {
            if (text.Length < RecipeFile.MaxNameLength * 2 && !System.Text.Rune.IsControl(rune))
            {
                text += rune.ToString();
                changed = true;
            }
        }

        if ((input.KeyWentDown(Key.Backspace) || input.KeyWentDown(Key.Delete)) && text.Length > 0)
        {
            // Whole characters: a pair of surrogates goes at once.
            int cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) ? 2 : 1;
            text = text[..^cut];
            changed = true;
        }

        // Enter saves unless the focus ring is on a button (the ring presses that one).
        if (input.KeyWentDown(Key.Enter) && !KeyboardFocus.HasFocus)
        {
            OnClick_Ok();
            return;
        }

        caretClock += World.Time.UnscaledDelta;
        if (changed || caretClock >= 0.5f)
        {
            caretClock = changed ? 0f : caretClock - 0.5f;
            Show();
        }
    }

    protected override void OnDestroyed()
    {
        World.Input.RemoveBackLayer(this);
        World.Input.Release(this);
    }

    private void Show()
    {
        if (field != null)
        {
            bool caret = ((int)(World.Time.UnscaledElapsed * 2f) % 2) == 0;
            field.Text = text + (caret ? "|" : " ");
        }
    }
}
