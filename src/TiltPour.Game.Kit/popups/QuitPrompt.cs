using TiltPour.Engine.Input;
using TiltPour.Engine.UI;

/// <summary>
/// Home's question before the game closes. Enter (or Quit) leaves through the quit path, which saves the records;
/// Escape (or Stay) closes the question.
/// </summary>
public class QuitPrompt : Component
{
    public SceneObject? panel;
    public Transform? content;
    public Button? btnQuit;
    public Button? btnStay;
    public Label? hint;

    public bool IsOpen => panel is { ActiveSelf: true };

    public void Open()
    {
        if (panel is null || IsOpen)
        {
            return;
        }

        // The back key may have been rebound: the hint names the one the player uses.
        var back = World.Input.Bindings.Back;
        if (hint is not null)
        {
            LocalizedText.Bind(hint, () => Tr.Format("Quit.Hint", back.Length > 0 ? KeyNames.Of(back[0]) : Tr.Get("Key.Back")));
        }

        panel.SetActive(true);
        if (content is not null)
        {
            PopupKit.Pop(content);
        }

        World.Input.PushBackLayer(this, () =>
        {
            OnClick_Stay();
            return true;
        });
        Log.Info("home: asked whether to quit");
    }

    public void OnClick_Stay()
    {
        World.Input.RemoveBackLayer(this);
        panel?.SetActive(false);
    }

    public void OnClick_Quit()
    {
        World.Input.RemoveBackLayer(this);
        Log.Info("home: quitting at the player's word");
        World.QuitRequested = true;
    }

    protected override void OnUpdate()
    {
        if (!IsOpen || !World.Input.GetKeyDown(Key.Enter))
        {
            return;
        }

        // Enter answers "quit" unless the player has put the focus ring on another answer.
        var focused = KeyboardFocus.Focused;
        if (focused is null || focused == btnQuit)
        {
            OnClick_Quit();
        }
    }

    protected override void OnDestroyed() => World.Input.RemoveBackLayer(this);
}
