using SmartTagsAndLayers;
using TiltPour.Engine.Platform.Camera;
using TiltPour.Game.Tests.Core;
using TiltPour.Game.Tests.Data;

namespace TiltPour.Game.Tests.Shell;

/// <summary>The modes as the game lists them: each brings its scenes and the vocabulary they are built with.</summary>
public sealed class GameModeTests
{
    public static TheoryData<string, string> ModeScenes()
    {
        var data = new TheoryData<string, string>();
        foreach (var mode in GameModes.All)
        {
            foreach (var (name, _) in mode.Scenes)
            {
                data.Add(mode.Name, name);
            }
        }

        // The developer scenes built on a mode's table are held to it too.
        foreach (var (modeName, scenes) in new[] { (DrinkMode.Descriptor.Name, DevScenes.Drink), (SodaMode.Descriptor.Name, DevScenes.Soda) })
        {
            foreach (var (name, _) in scenes)
            {
                data.Add(modeName, name);
            }
        }

        return data;
    }

    // Tags and layers are matched by name; a scene that uses a word its own mode does not list is built against
    // another mode's table, or a typo that no collision rule will ever match.
    [Theory]
    [MemberData(nameof(ModeScenes))]
    public void A_modes_scene_uses_only_the_tags_and_layers_of_its_own_table(string modeName, string scene)
    {
        var mode = GameModes.All.Single(m => m.Name == modeName);
        using var t = new TestWorld();
        t.World.Options.ContentRoot = ShippedContent.Root;
        GameScenes.Start(t.World, new GameLaunch { StartScene = scene, AssumeOnline = true, NoAds = true, Camera = CameraMode.None });
        t.Frames(90);
        Assert.Equal(scene, t.World.Scenes.ActiveScene.Name);

        var layers = mode.Layers.Select(l => l.Name).ToHashSet();
        var strays = new List<string>();
        foreach (var root in t.World.Scenes.ActiveScene.Roots)
        {
            Walk(root.Transform, o =>
            {
                if (!mode.Tags.Contains(o.Tag))
                {
                    strays.Add($"{o.Name}: tag {o.Tag}");
                }

                if (ProjectLayers.NameOf(o.Layer) is not { } layer || !layers.Contains(layer))
                {
                    strays.Add($"{o.Name}: layer {o.Layer} ({ProjectLayers.NameOf(o.Layer)})");
                }
            });
        }

        Assert.Empty(strays);
    }

    [Fact]
    public void Every_layer_of_every_mode_has_one_number_that_fits_the_engine_and_a_shared_name_shares_it()
    {
        var all = GameModes.All.SelectMany(m => m.Layers).ToList();

        Assert.All(all, l => Assert.InRange(l.Get, 0, 31));
        Assert.All(all.GroupBy(l => l.Name), g => Assert.Single(g.Select(l => l.Get).Distinct()));
        Assert.Equal(ProjectLayers.Names.Count, all.Select(l => l.Name).Distinct().Count());
    }

    private static void Walk(Transform t, Action<SceneObject> visit)
    {
        visit(t.SceneObject);
        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), visit);
        }
    }
}
