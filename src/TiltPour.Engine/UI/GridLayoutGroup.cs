/*
 * Works out how many columns fit, aligns the block of equal cells inside the padding, and gives
 * each child its cell through Place.
 */
using System.Numerics;

namespace TiltPour.Engine.UI;

/// <summary>Lays the children out in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private int columns;

    public Vector2 CellSize
    {
        get => cellSize;
        set => Change(ref cellSize, value);
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => Change(ref spacing, value);
    }

    /// <summary>Fixed number of columns; 0 fits as many as the width allows.</summary>
    public int Columns
    {
        get => columns;
        set => Change(ref columns, Math.Max(0, value));
    }

    private protected override void Arrange(List<UIRect> items, UIRect rect)
    {
        var pad = Padding;
        var size = rect.Size;
        float innerW = size.X - pad.Left - pad.Right;
        // A row of n cells has only n - 1 gaps, so one spacing is added before dividing: inner
        // width 320, cell 100 and spacing 10 give 330 / 110 = 3 columns. The small constant
        // absorbs rounding just below a whole number.
        int cols = columns > 0 ? columns : Math.Max(1, (int)MathF.Floor((innerW + spacing.X + 1e-3f) / (cellSize.X + spacing.X)));
        // A single row that is not full is aligned by the columns it uses.
        int used = Math.Min(cols, Math.Max(1, items.Count));
        int rows = (items.Count + cols - 1) / cols;
        float blockW = (used * cellSize.X) + ((used - 1) * spacing.X);
        // With no children rows is 0, and the gap term would turn negative.
        float blockH = rows == 0 ? 0f : (rows * cellSize.Y) + ((rows - 1) * spacing.Y);
        if (ResizeToFit)
        {
            rect.SizeDelta += new Vector2(0f, pad.Top + blockH + pad.Bottom - size.Y);
            // Read again because innerH depends on the new height.
            size = rect.Size;
        }

        float innerH = size.Y - pad.Top - pad.Bottom;
        float x0 = pad.Left + ((innerW - blockW) * AlignX);
        float y0 = pad.Top + ((innerH - blockH) * AlignY);
        for (int i = 0; i < items.Count; i++)
        {
            int c = i % cols, r = i / cols;
            Place(items[i], x0 + (c * (cellSize.X + spacing.X)), y0 + (r * (cellSize.Y + spacing.Y)), cellSize.X, cellSize.Y);
        }
    }
}
