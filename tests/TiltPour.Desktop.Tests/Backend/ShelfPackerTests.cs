/*
 * Checks the box placement of ShelfPacker, which lays boxes on a page in rows. One test pins exact
 * coordinates, one tries sizes that cannot be placed, and one packs a crowded page and checks the
 * geometry alone.
 */
using TiltPour.Engine.RaylibBackend;

namespace TiltPour.Desktop.Tests.Backend;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Rows_fill_left_to_right_and_a_new_row_opens_below_when_full()
    {
        var packer = new ShelfPacker(100, 50);
        var placed = new List<(int X, int Y)>();
        // On the 100 by 50 page the third box would end at 120, so it opens a row at y 20. The 30
        // by 10 box starts a row at y 40, which uses up the height. The last box returns to the
        // first row and fills it exactly, 80 + 20 = 100.
        foreach (var (w, h) in new[] { (40, 20), (40, 20), (40, 20), (30, 10), (20, 20) })
        {
            Assert.True(packer.TryPlace(w, h, out int x, out int y));
            placed.Add((x, y));
        }

        // Same-height boxes share a row until it is full; another height gets a row of its own.
        Assert.Equal(new[] { (0, 0), (40, 0), (0, 20), (0, 40), (80, 0) }, placed);
        // The second row has only 60 left and no height remains for a new row.
        Assert.False(packer.TryPlace(90, 20, out _, out _));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(101, 10)]
    [InlineData(10, 51)]
    public void Empty_or_oversized_boxes_are_refused(int w, int h) =>
        Assert.False(new ShelfPacker(100, 50).TryPlace(w, h, out _, out _));

    [Fact]
    public void Every_placement_stays_inside_the_page_and_none_overlap()
    {
        var packer = new ShelfPacker(256, 256);
        var boxes = new List<System.Drawing.Rectangle>();
        // A fixed seed repeats the same boxes on each run, so a failure can be reproduced.
        var rng = new Random(7);
        for (int i = 0; i < 400; i++)
        {
            int h = rng.Next(3) switch { 0 => 18, 1 => 26, _ => 34 };
            int w = rng.Next(4, 30);
            // 400 boxes are more than the page can hold, so refusals are expected and skipped.
            if (packer.TryPlace(w, h, out int x, out int y))
            {
                boxes.Add(new System.Drawing.Rectangle(x, y, w, h));
            }
        }

        // Keeps the checks below from passing on an almost empty list.
        Assert.True(boxes.Count > 50);
        for (int i = 0; i < boxes.Count; i++)
        {
            Assert.True(new System.Drawing.Rectangle(0, 0, 256, 256).Contains(boxes[i]));
            for (int j = i + 1; j < boxes.Count; j++)
            {
                Assert.False(boxes[i].IntersectsWith(boxes[j]), $"{boxes[i]} overlaps {boxes[j]}");
            }
        }
    }
}
