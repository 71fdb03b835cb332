/*
 * Builds the UI pieces of the ad views on top of UiBuild, so both share one reference resolution
 * and layout units. Rect, Box, Panel and Text create a new child under the given parent, while
 * Canvas and Button add a component to an object that already exists. Anchor is chained after a
 * builder to measure the position from another point of the parent.
 */
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace TiltPour.Game.Ads;

/// <summary>Small builders for the ad views, the toast, the rating prompt and the native ad view.</summary>
public static class AdUi
{
    public static readonly Color Ink = Color.FromBytes(70, 48, 40);
    public static readonly Color Cream = Color.FromBytes(255, 248, 236);

    /// <summary>A top-most screen canvas at 1080 × 1920.</summary>
    public static Canvas Canvas(SceneObject obj, int sortingOrder)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.ReferenceResolution = UiBuild.Reference;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static UIRect Rect(Transform parent, string name, Vector2 at, Vector2 size) => UiBuild.Rect(parent, name, at, size);

    public static Image Box(Transform parent, string name, Vector2 at, Vector2 size, Sprite? sprite, Color colour, bool raycast = false) =>
        UiBuild.Image(parent, name, at, size, sprite, colour, raycast);

    /// <summary>A rounded panel that keeps its corners at any size.</summary>
    public static Image Panel(Transform parent, string name, Vector2 at, Vector2 size, Color colour, float cornerScale = 1f, bool raycast = false)
    {
        var image = Box(parent, name, at, size, AdArt.Rounded, colour, raycast);
        image.Type = ImageType.Sliced;
        // The border equals the sprite's corner radius, so the corners stay out of the stretch: of
        // 64 pixels, 24 are kept at each side and the middle 16 stretch.
        image.SliceBorder = new Vector4(AdArt.PanelBorder);
        image.SliceScale = cornerScale;
        return image;
    }

    public static Label Text(Transform parent, string name, Vector2 at, Vector2 size, string text, float fontSize, Color colour) =>
        UiBuild.Text(parent, name, at, size, text, fontSize, colour);

    public static Label Text(Transform parent, string name, Vector2 at, Vector2 size, TextKey text, float fontSize, Color colour)
    {
        var label = Text(parent, name, at, size, Tr.Get(text.Name), fontSize, colour);
        // The text set above is for the current language only; the binding keeps the label right
        // after a switch.
        LocalizedText.Bind(label, text.Name);
        return label;
    }

    public static Button Button(Image image, float pressScale = 0.94f)
    {
        // Box leaves raycasts off by default, and a button needs them to receive the pointer.
        image.RaycastTarget = true;
        var button = image.SceneObject.AddComponent<Button>();
        button.PressScale = pressScale;
        return button;
    }

    /// <summary>Anchors a rectangle to a point of its parent (0..1 each way) with its pivot there too.</summary>
    public static T Anchor<T>(this T graphic, float x, float y)
        where T : Graphic
    {
        var r = graphic.Rect;
        // The position is read first and written back last, so the same offset now counts from the
        // new point: Toast's pill at (0, 300), anchored at (0.5, 0), has its bottom edge 300 units
        // above the bottom centre.
        var at = r.AnchoredPosition;
        r.SetAnchors(new Vector2(x, y), new Vector2(x, y));
        r.Pivot = new Vector2(x, y);
        r.AnchoredPosition = at;
        return graphic;
    }
}
