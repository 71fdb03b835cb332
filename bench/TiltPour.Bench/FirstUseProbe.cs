using System.Diagnostics;
using Soda;

namespace TiltPour.Bench;

/// <summary>
/// The soda scene's first uses, headless, after the warm-ups the loading screen runs (the physics, and the game's
/// code compiled with <c>cold</c> left out): how long opening each of a few levels takes, the frames after it and the
/// first frames of its first pour. <c>dotnet run -c Release --project bench/TiltPour.Bench -- first-use [cold]</c>
/// </summary>
public static class FirstUseProbe
{
    public const string Command = "first-use";

    public static void Run(TextWriter output, bool cold)
    {
        using var soda = HeadlessSoda.Start("first", cold ? null : () =>
        {
            var sw = Stopwatch.StartNew();
            int n = TiltPour.Engine.Loop.CodeWarmUp.Run([typeof(GameScenes).Assembly]);
            output.WriteLine($"code warm-up {n} methods {sw.ElapsedMilliseconds} ms");
        });
        var world = soda.World;
        double Frame()
        {
            long t = Stopwatch.GetTimestamp();
            world.Frame(1f / 60f);
            return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }

        var times = new List<double>();
        for (int i = 0; i < 120; i++)
        {
            times.Add(Frame());
        }

        output.WriteLine($"scene frames max {times.Skip(5).Max():F1} ms");
        foreach (int level in new[] { 1, 3, 9, 17 })
        {
            var entry = DataManager.Instance.GetAsset<GlassDataObject>()!.levelAssets.First(l => l.id == level);
            long t = Stopwatch.GetTimestamp();
            LevelController.instance!.LoadLevel(level, entry.glassColors, GlassTemplates.Get(entry.glassType));
            double load = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            times.Clear();
            for (int i = 0; i < 10; i++)
            {
                times.Add(Frame());
            }

            output.WriteLine($"level {level}: load {load:F1} ms, next frames max {times.Max():F1}");
            var tap = GameplayController.instance!.beertapManager!.beerTapList[0];
            tap.OnPress();
            times.Clear();
            for (int i = 0; i < 60; i++)
            {
                times.Add(Frame());
            }

            tap.OnRelease();
            output.WriteLine($"  pour frames: first 5 {string.Join(" ", times.Take(5).Select(v => v.ToString("F1")))}, max {times.Max():F1}, p50 {times.Order().ElementAt(30):F1}");
            for (int i = 0; i < 60; i++)
            {
                Frame();
            }

            GameplayController.instance.RemoveAllObject();
            GameplayController.instance.RemoveBeerTap();
            Frame();
        }
    }
}
