using TiltPour.Engine.UI;

namespace Soda;

/// <summary>
/// Asks for a drink's name. The suggested name comes selected, as a desktop field offers a default: the first
/// character typed replaces it and Backspace deletes it whole, while Enter keeps it and the arrow, Home and End keys
/// keep it to edit from its end. Then typing adds, Backspace takes the last character off, Enter saves and Escape
/// cancels; the buttons do the same.
/// </summary>
public class StudioNamePopup : Component
{
    public Label? title;
    public Label? field;
    public Button? okButton;
    public Button? cancelButton;

    /// <summary>Behind the text while it is selected.</summary>
    public Image? selection;

    private Action<string>? done;
    private string text = string.Empty;
    private float caretClock;
    private bool selected;

    public bool IsOpen => SceneObject.ActiveSelf;

    public string Text => text;

    /// <summary>Whether the text is the untouched suggestion, selected so that typing replaces it.</summary>
    public bool IsSelected => selected;

    public void Open(string caption, string suggested, Action<string> onDone)
    {
        done = onDone;
        text = suggested;
        selected = suggested.Length > 0;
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
        if (selected && (input.KeyWentDown(Key.Left) || input.KeyWentDown(Key.Right) || input.KeyWentDown(Key.Home) || input.KeyWentDown(Key.End)))
        {
            selected = false;
            changed = true;
        }

        foreach (var rune in input.TypedText.EnumerateRunes())
        {
            if (selected && !System.Text.Rune.IsControl(rune))
            {
                (text, selected) = (string.Empty, false);
            }

            if (text.Length < RecipeFile.MaxNameLength * 2 && !System.Text.Rune.IsControl(rune))
            {
                text += rune.ToString();
                changed = true;
            }
        }

        if ((input.KeyWentDown(Key.Backspace) || input.KeyWentDown(Key.Delete)) && selected)
        {
            (text, selected) = (string.Empty, false);
            changed = true;
        }
        else if ((input.KeyWentDown(Key.Backspace) || input.KeyWentDown(Key.Delete)) && text.Length > 0)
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
        if (field == null)
        {
            return;
        }

        // Selected, the text sits on its highlight with no caret, as a desktop field shows a selected default.
        bool caret = !selected && ((int)(World.Time.UnscaledElapsed * 2f) % 2) == 0;
        field.Text = selected ? text : text + (caret ? "|" : " ");
        if (selection != null)
        {
            selection.SceneObject.SetActive(selected);
            if (selected)
            {
                field.LayOut();
                var size = field.TextSize;
                var r = selection.Rect;
                r.SizeDelta = new Vector2(size.X + 16f, Math.Max(size.Y, field.ResolvedFontSize) + 14f);
                r.AnchoredPosition = new Vector2(field.Rect.AnchoredPosition.X - (field.Rect.SizeDelta.X / 2f) + (size.X / 2f), field.Rect.AnchoredPosition.Y);
            }
        }
    }
}
