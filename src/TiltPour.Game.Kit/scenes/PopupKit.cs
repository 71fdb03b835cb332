using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>The look the shell's own popups share with the rating and no-connection popups: scrim, panel, title, buttons.</summary>
internal static class PopupKit
{
    public static readonly Color Ink = Color.FromBytes(84, 52, 40);
    public static readonly Color TitleOutline = Color.FromBytes(168, 64, 30);

    /// <summary>A popup frame whose title is a key's text in the current language.</summary>
    public static (SceneObject Frame, Transform Panel) Frame(Transform canvas, string name, Vector2 size, TextKey title, float y = 20f)
    {
        var made = Frame(canvas, name, size, Tr.Get(title.Name), y);
        LocalizedText.Bind(made.Panel.Find("Title")!.SceneObject.GetComponent<Label>()!, title.Name);
        return made;
    }

    /// <summary>A hidden full-screen frame with a scrim that takes every touch, and a panel of the given size on it.</summary>
    public static (SceneObject Frame, Transform Panel) Frame(Transform canvas, string name, Vector2 size, string title, float y = 20f)
    {
        var frame = new SceneObject(name, canvas);
        frame.SetActive(false);
        UIRect.Of(frame).Stretch();
        UiBuild.Fill(frame.Transform, "Scrim", null, new Color(0.12f, 0.06f, 0.14f, 0.62f)).RaycastTarget = true;

        var panel = UiBuild.Image(frame.Transform, "Panel", new Vector2(0f, y), size, UiBuild.Art("ui/panel_popup.png"), raycast: true);
        panel.Type = ImageType.Sliced;
        // Left, bottom, right, top: the top border holds the whole title banner, so any height keeps it whole.
        panel.SliceBorder = new Vector4(130f, 120f, 130f, 240f);
        var p = panel.Transform;
        var heading = UiBuild.Text(p, "Title", new Vector2(0f, (size.Y / 2f) - 105f), new Vector2(size.X - 220f, 110f), title, 72f, Color.White);
        heading.OutlineColor = TitleOutline;
        heading.OutlineWidth = 4f;
        return (frame, p);
    }

    /// <summary>A wide button whose caption is a key's text in the current language.</summary>
    public static Button Wide(Transform parent, string name, Vector2 at, Vector2 size, string colour, TextKey caption, float fontSize, Action onClick)
    {
        var button = Wide(parent, name, at, size, colour, Tr.Get(caption.Name), fontSize, onClick);
        LocalizedText.Bind(button.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!, caption.Name);
        return button;
    }

    private const float ButtonArtHeight = 140f;

    /// <summary>A wide caption button on one of the coloured button pictures (green, orange, blue, grey).</summary>
    public static Button Wide(Transform parent, string name, Vector2 at, Vector2 size, string colour, string caption, float fontSize, Action onClick)
    {
        var button = UiBuild.Button(parent, name, at, size, UiBuild.Art($"ui/button_{colour}.png"), caption, fontSize, onClick);
        var image = button.GetComponent<Image>()!;
        image.PreserveAspect = false;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(64f, 0f, 64f, 0f);

        // The pictures are 140 high: a lower button scales its rounded ends with it, so a short one is not pinched
        // into a pale stripe between full-width ends.
        image.SliceScale = size.Y / ButtonArtHeight;
        return button;
    }

    /// <summary>The spring every shell popup opens with.</summary>
    public static void Pop(Transform panel)
    {
        Tween.Kill(panel);
        panel.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        panel.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(panel);
    }
}
