/*
 * Sums the children's widths and gaps, optionally resizes its own width to that sum plus padding,
 * then places the children one after another from an aligned start, keeping their widths.
 */
namespace TiltPour.Engine.UI;

/// <summary>Lays the children out in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childForceExpandHeight;

    public float Spacing
    {
        get => spacing;
        set => Change(ref spacing, value);
    }

    /// <summary>Every child takes the inner height.</summary>
    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => Change(ref childForceExpandHeight, value);
    }

    private protected override void Arrange(List<UIRect> items, UIRect rect)
    {
        var pad = Padding;
        float total = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            // Gaps count only between children: widths 50 and 70 with spacing 10 total 130.
            total += items[i].Size.X + (i > 0 ? spacing : 0f);
        }

        if (ResizeToFit)
        {
            rect.SizeDelta = new System.Numerics.Vector2(
                rect.SizeDelta.X + (pad.Left + total + pad.Right - rect.Size.X),
                rect.SizeDelta.Y);
        }

        // Read after the resize, since the alignment needs the new width.
        var size = rect.Size;
        float innerW = size.X - pad.Left - pad.Right, innerH = size.Y - pad.Top - pad.Bottom;
        float x = pad.Left + ((innerW - total) * AlignX);
        for (int i = 0; i < items.Count; i++)
        {
            var child = items[i];
            float w = child.Size.X;
            // A child stretched to innerH leaves no spare height, so AlignY then has no effect.
            float h = childForceExpandHeight ? innerH : child.Size.Y;
            Place(child, x, pad.Top + ((innerH - h) * AlignY), w, h);
            x += w + spacing;
        }
    }
}
