/*
 * Boots the game into one shipped scene in a world with its own temporary data folder, then uses
 * reflection to find marked members that are still null. The theory first runs frames until the
 * requested scene is active, then more frames so late components come alive, and only then calls
 * Census. Census returns how many marked members it saw and which were null, so the test can tell
 * a complete scene from one where nothing was checked.
 */
using System.Reflection;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Platform.Camera;
using TiltPour.Game.Tests.Data;

namespace TiltPour.Game.Tests.Shell;

/// <summary>The game as it ships gives every live component what it marks as needed, whatever order its scene builds in.</summary>
public sealed class CompositionTests
{
    /// <summary>
    /// Reflection on a derived type leaves out private members of its bases, so Census climbs the
    /// base types itself; DeclaredOnly keeps an inherited public member from being counted again at
    /// each step.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Theory]
    [InlineData(Constant.Home, false)]
    [InlineData(Constant.Select_Beer, false)]
    [InlineData(Constant.Game_Beer, true)]
    [InlineData(Constant.Game_Soda, true)]
    public void Every_live_component_of_a_shipped_scene_has_what_it_marks_as_needed(string scene, bool play)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-compose-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try so that the world and log are disposed before the finally
            // block deletes the folder the world was given.
            using var world = new World(new WorldOptions { DataDir = dir, ContentRoot = ShippedContent.Root });
            using var log = new LogCapture();
            GameScenes.Start(world, new GameLaunch { StartScene = scene, Camera = CameraMode.None });
            // At most 900 frames, 15 seconds of game time; the assertion after the loop tells
            // arrival from running out.
            for (int i = 0; i < 900 && world.Scenes.ActiveScene.Name != scene; i++)
            {
                world.Frame(1f / 60f);
            }

            Assert.Equal(scene, world.Scenes.ActiveScene.Name);
            if (scene == Constant.Game_Soda)
            {
                // Into a level: the gameplay view is built inactive and comes alive here.
                world.Scenes.FindAll<Soda.LevelNode>().First(n => n.level == 1).levelBtn!.OnClick.Invoke();
            }

            for (int i = 0; i < 120; i++)
            {
                world.Frame(1f / 60f);
            }

            var (checkedCount, missing) = Census(world);
            Assert.Empty(missing);
            Assert.False(log.Has("nothing in this world is a"), string.Join("\n", log.Lines.Select(l => l.Message)));
            // Without this, a play scene where no marked member was reached would pass with an
            // empty missing list.
            Assert.True(!play || checkedCount > 0, "no live component in the scene marks a need");
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    private static (int Checked, List<string> Missing) Census(World world)
    {
        int count = 0;
        var missing = new List<string>();
        world.Scenes.ForEachObject(o =>
        {
            foreach (var c in o.Components)
            {
                // Inactive or disabled components are skipped, so their empty members are not
                // reported.
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
                {
                    foreach (var f in t.GetFields(Declared).Where(f => f.IsDefined(typeof(ResolvedAttribute))))
                    {
                        count++;
                        if (f.GetValue(c) is null)
                        {
                            missing.Add($"{t.Name}.{f.Name} on {o.Name}");
                        }
                    }

                    foreach (var p in t.GetProperties(Declared).Where(p => p.IsDefined(typeof(ResolvedAttribute))))
                    {
                        count++;
                        if (p.GetValue(c) is null)
                        {
                            missing.Add($"{t.Name}.{p.Name} on {o.Name}");
                        }
                    }
                }
            }
        });
        return (count, missing);
    }
}
