/*
 * Pairs each soda room with its table-top and registers their images with the art writer. Queue
 * adds the camera icon, then a room, a table and an icon for each entry of All, passing callbacks
 * that do the drawing. The path helpers provide both the output names and the seeds for the icons.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Scenes;

/// <summary>Soda maker rooms bg_1..bg_6 (plus the camera entry), each with table-top and icon.</summary>
internal static class SodaBackgroundArt
{
    /// <summary>
    /// Position decides the name: the first pair becomes bg_1. Reordering or inserting entries
    /// therefore moves art to different file names.
    /// </summary>
    public static readonly IReadOnlyList<(Action<SKCanvas, Random> Room, Action<SKCanvas, Random> Table)> All = new (Action<SKCanvas, Random>, Action<SKCanvas, Random>)[]
    {
        (SodaScenes.SunnyStripes, SodaTables.Wood),
        (SodaScenes.CandyShop, SodaTables.MintCounter),
        (SodaScenes.Diner, SodaTables.DinerCounter),
        (SodaScenes.BeachBar, SodaTables.Bamboo),
        (SodaScenes.IceCreamParlour, SodaTables.Marble),
        (SodaScenes.StarryNight, SodaTables.NightWood),
    };

    public static void Queue(ArtWriter w)
    {
        w.Add("soda/backgrounds/camera_icon.png", 240, 240, (c, _) => SceneThumb.Camera(c, 240));
        for (int i = 0; i < All.Count; i++)
        {
            var (room, table) = All[i];
            string name = $"bg_{i + 1}";
            w.Add(RoomPath(name), SceneKit.W, SceneKit.H, (c, rng) => room(c, rng));
            w.Add(TablePath(name), SodaTables.W, SodaTables.H, (c, rng) => table(c, rng));
            // The icon ignores its own generator and seeds one from the room's path and another
            // from the table's. The room can thus draw any amount of random numbers without
            // shifting the table.
            w.Add(IconPath(name), 240, 240, (c, _) => SceneThumb.Paint(c, 240, new Random(Seed.Of(RoomPath(name))), (cc, r) =>
            {
                room(cc, r);
                cc.Save();
                // Places the table at scene y 1100 and doubles its height to reach 1900. The
                // thumbnail crop ends near 1495, so only about the top half of the table shows.
                cc.Translate(0, SceneKit.H - 820);
                cc.Scale(1, 2);
                table(cc, new Random(Seed.Of(TablePath(name))));
                cc.Restore();
            }));
        }
    }

    /// <summary>
    /// This string also seeds the room inside the icon, so changing it alters the icon's random
    /// details as well as the file name.
    /// </summary>
    public static string RoomPath(string name) => $"soda/backgrounds/{name}.png";

    public static string TablePath(string name) => $"soda/backgrounds/{name}_table.png";

    public static string IconPath(string name) => $"soda/backgrounds/{name}_icon.png";
}
