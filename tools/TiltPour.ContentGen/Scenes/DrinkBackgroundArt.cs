/*
 * Queues the image jobs for the simulator's backdrops: a camera icon, then for each entry in the
 * scene table a full-size picture and a square icon. The jobs are callbacks given to the writer,
 * which supplies the canvas and random source.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Scenes;

/// <summary>Drink simulator backdrops (position 0 is the live camera) with their picker icons.</summary>
internal static class DrinkBackgroundArt
{
    public const int IconSize = 240;

    public static readonly IReadOnlyList<(string Name, Action<SKCanvas, Random> Draw)> All = new (string, Action<SKCanvas, Random>)[]
    {
        ("bar_counter", DrinkScenes.BarCounter),
        ("beach", DrinkScenes.Beach),
        ("kitchen", DrinkScenes.Kitchen),
        ("night_city", DrinkScenes.NightCity),
        ("garden_party", DrinkScenes.GardenParty),
        ("neon_club", DrinkScenes.NeonClub),
    };

    public static void Queue(ArtWriter w)
    {
        w.Add("backgrounds/camera_icon.png", IconSize, IconSize, (c, _) => SceneThumb.Camera(c, IconSize));
        foreach (var (name, draw) in All)
        {
            // The icon callback ignores the writer's random source and seeds its own from the
            // backdrop's path, so renaming a scene or changing ImagePath also changes the random
            // layout in its icon.
            var scene = draw;
            w.Add(ImagePath(name), SceneKit.W, SceneKit.H, (c, rng) => scene(c, rng));
            // Same seed as the backdrop so the thumbnail shows the same scene.
            w.Add(IconPath(name), IconSize, IconSize, (c, _) => SceneThumb.Paint(c, IconSize, new Random(Seed.Of(ImagePath(name))), scene));
        }
    }

    public static string ImagePath(string name) => $"backgrounds/{name}.png";

    public static string IconPath(string name) => $"backgrounds/{name}_icon.png";
}
