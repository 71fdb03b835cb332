using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// The few calls every scene builder lays its UI out with: positions and sizes in canvas units
/// (1080 × 1920, origin at the parent's centre, y up).
/// </summary>
public static class UiBuild
{
    public static readonly Vector2 Reference = new(1080f, 1920f);

    /// <summary>A screen-space canvas filling the view.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var root = new SceneObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static UIRect Rect(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }

    public static Image Image(Transform parent, string name, Vector2 at, Vector2 size, Sprite? sprite, Color? colour = null, bool raycast = false)
    {
        var image = Rect(parent, name, at, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour ?? Color.White;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>An image that fills its parent.</summary>
    public static Image Fill(Transform parent, string name, Sprite? sprite, Color? colour = null)
    {
        var image = Image(parent, name, Vector2.Zero, Vector2.Zero, sprite, colour);
        image.SceneObject.GetComponent<UIRect>()!.Stretch();
        return image;
    }

    public static Label Text(Transform parent, string name, Vector2 at, Vector2 size, string text, float fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(parent, name, at, size).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Alignment = alignment;
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = fontSize * 0.5f;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label showing a key's text in the current language, and in each one the player switches to.</summary>
    public static Label Text(Transform parent, string name, Vector2 at, Vector2 size, TextKey text, float fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Text(parent, name, at, size, Tr.Get(text.Name), fontSize, colour, alignment);
        LocalizedText.Bind(label, text.Name);
        return label;
    }

    /// <summary>A pressable picture whose caption is a key's text in the current language.</summary>
    public static Button Button(Transform parent, string name, Vector2 at, Vector2 size, Sprite? sprite, TextKey caption, float fontSize = 48f, Action? onClick = null)
    {
        var button = Button(parent, name, at, size, sprite, Tr.Get(caption.Name), fontSize, onClick);
        LocalizedText.Bind(button.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!, caption.Name);
        return button;
    }

    /// <summary>A pressable picture with an optional caption; the picture stretches on its middle third.</summary>
    public static Button Button(Transform parent, string name, Vector2 at, Vector2 size, Sprite? sprite, string? caption = null, float fontSize = 48f, Action? onClick = null)
    {
        var image = Image(parent, name, at, size, sprite, raycast: true);
        image.PreserveAspect = caption is null;
        var button = image.SceneObject.AddComponent<Button>();
        button.PressScale = 0.94f;
        if (caption is not null)
        {
            var label = Text(image.Transform, "Label", new Vector2(0f, 4f), size * new Vector2(0.86f, 0.8f), caption, fontSize, Color.White);
            label.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
            label.ShadowOffset = new Vector2(0f, -3f);
        }

        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A pointing hand whose fingertip taps at <paramref name="tip"/>.</summary>
    public static SceneObject PointingHand(Transform parent, string name, Vector2 tip)
    {
        // The fingertip is near (64, 22) of the 256-pixel picture, drawn here at 200.
        var at = tip + (new Vector2(128f - 64f, 22f - 128f) * (200f / 256f));
        var hand = Image(parent, name, at, new Vector2(200f, 200f), Art("ui/hand_point.png"));
        var t = hand.Transform;
        Tween.To(t, () => t.LocalScale.X, v => t.LocalScale = new Vector3(v, v, 1f), 0.85f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        hand.SceneObject.SetActive(false);
        return hand.SceneObject;
    }

    /// <summary>A picture of the content folder; none when the file is missing.</summary>
    public static Sprite? Art(string relativePath) => World.Current.Renderer.Sprites.Get(relativePath);
}
