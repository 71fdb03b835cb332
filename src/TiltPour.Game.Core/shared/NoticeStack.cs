using TiltPour.Engine.UI;

/// <summary>
/// Notices that may show at once (a toast, a card) stacked from one anchor instead of drawn over one another: each
/// frame the shown ones are laid out in order, the first at the anchor and the next beyond it (up or down).
/// </summary>
public sealed class NoticeStack : Component
{
    public float gap = 24f;

    /// <summary>1 stacks upwards from the anchor, −1 downwards.</summary>
    public float direction = 1f;

    /// <summary>A stack at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static NoticeStack Add(Transform parent, string name, Vector2 at, float direction)
    {
        var rect = UiBuild.Rect(parent, name, at, Vector2.Zero);
        var stack = rect.SceneObject.AddComponent<NoticeStack>();
        stack.direction = direction;
        return stack;
    }

    /// <summary>Takes a notice into the stack, after the ones already in it.</summary>
    public void Hold(SceneObject notice) => notice.Transform.SetParent(Transform, worldPositionStays: false);

    protected override void OnLateUpdate()
    {
        float y = 0f;
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var kid = kids[i].SceneObject;
            if (!kid.ActiveSelf || kid.GetComponent<UIRect>() is not { } rect)
            {
                continue;
            }

            float h = rect.SizeDelta.Y;
            var at = new Vector2(0f, direction * (y + (h / 2f)));
            if (rect.AnchoredPosition != at)
            {
                rect.AnchoredPosition = at;
            }

            y += h + gap;
        }
    }
}
