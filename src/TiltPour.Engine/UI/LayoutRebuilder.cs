namespace TiltPour.Engine.UI;

/// <summary>Brings rectangles and layout groups of a subtree up to date.</summary>
public static class LayoutRebuilder
{
    /// <summary>Rebuilds every layout group under the rectangle now, innermost first, then the rectangles.</summary>
    public static void ForceRebuild(UIRect rect)
    {
        RebuildGroups(rect);
        Update(rect);
    }

    /// <summary>Recomputes the rectangles of the active subtree and rebuilds the layout groups that changed.</summary>
    internal static void Update(UIRect rect)
    {
        rect.Recalculate();
        var kids = rect.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].SceneObject;
            if (o.ActiveInHierarchy && o.GetComponent<UIRect>() is { } child)
            {
                Update(child);
            }
        }

        // After the children: a nested list that sized itself is measured by its parent's group.
        rect.GetComponent<LayoutGroup>()?.RebuildIfChanged();
    }

    private static void RebuildGroups(UIRect rect)
    {
        var kids = rect.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i].SceneObject.GetComponent<UIRect>() is { } child)
            {
                RebuildGroups(child);
            }
        }

        rect.GetComponent<LayoutGroup>()?.RebuildNow();
    }
}
