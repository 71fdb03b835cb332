namespace Bear;

/// <summary>
/// A one-time hint: some seconds into the scene the text grows in, stays a moment and shrinks away, and from then
/// on it is remembered as seen. Leaving the scene before it shrinks shows it again next time.
/// </summary>
public class TutorialHandle : Component
{
    public const string ShownKey = "beer_txt_tut";
    public const float ShowAfter = 7f;
    public const float GrowTime = 1f;
    public const float HoldTime = 2.5f;
    public const float ShrinkTime = 0.5f;

    public SceneObject? textRotation;

    protected override void OnStart()
    {
        if (World.Prefs.GetInt(ShownKey, 0) != 0 || textRotation is null)
        {
            return;
        }

        StartRoutine(I_ShowHint(textRotation.Transform));
    }

    private static IEnumerator I_ShowHint(Transform text)
    {
        yield return new WaitRealSeconds(ShowAfter);
        bool grown = false;
        text.TweenScale(Vector3.One, GrowTime).SetUpdate(true).OnComplete(() => grown = true);
        yield return new WaitUntil(() => grown);
        yield return new WaitRealSeconds(HoldTime);
        text.TweenScale(Vector3.Zero, ShrinkTime).SetUpdate(true);
        Prefs.SetInt(ShownKey, 1);
    }
}
