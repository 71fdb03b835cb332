/// <summary>Home's quit question as the designer lays it out: the popup frame, the question, the key hint and the two answers.</summary>
public static class QuitPromptLayout
{
    /// <summary>
    /// Builds the prompt hidden, since Frame switches its frame off. The component sits on the
    /// canvas object rather than on the frame, so hiding the frame leaves that object active.
    /// </summary>
    public static QuitPrompt Build(int sortingOrder = 600)
    {
        var canvas = UiBuild.Canvas("QuitCanvas", sortingOrder);
        var prompt = canvas.SceneObject.AddComponent<QuitPrompt>();
        var (frame, p) = PopupKit.Frame(canvas.Transform, "QuitPrompt", new Vector2(820f, 660f), Tr.Key("Quit.Title"));
        var question = UiBuild.Text(p, "Question", new Vector2(0f, 40f), new Vector2(700f, 90f), Tr.Key("Quit.Question"), 56f, PopupKit.Ink);
        question.ShadowColor = new Color(1f, 1f, 1f, 0.6f);
        // Starts empty with no text key, unlike the other texts here, so the hint shows nothing
        // until it is written through this field.
        prompt.hint = UiBuild.Text(p, "Hint", new Vector2(0f, -30f), new Vector2(700f, 50f), string.Empty, 34f, Color.FromBytes(150, 112, 90));
        prompt.btnStay = PopupKit.Wide(p, "BtnStay", new Vector2(-180f, -180f), new Vector2(320f, 130f), "green", Tr.Key("Quit.Stay"), 54f, prompt.OnClick_Stay);
        prompt.btnQuit = PopupKit.Wide(p, "BtnQuit", new Vector2(180f, -180f), new Vector2(320f, 130f), "orange", Tr.Key("Quit.Quit"), 54f, prompt.OnClick_Quit);
        // The panel field gets the whole frame, scrim included; content gets only the box inside
        // it.
        prompt.panel = frame;
        prompt.content = p;
        return prompt;
    }
}
