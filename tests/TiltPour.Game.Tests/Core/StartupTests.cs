/*
 * Runs the game's start-up in a headless world and checks the order of its logged steps, the
 * managers it leaves behind, and the launch option that draws a card before building them. A test
 * creates a TestWorld, passes a GameLaunch to GameScenes.Start, then advances frames by hand,
 * because start-up is spread over frames. Master, DataManager and the camera manager are reached
 * through static instances, so the assertions run while the world is still alive.
 */
using TiltPour.Engine.Platform;

namespace TiltPour.Game.Tests.Core;

public sealed class StartupTests
{
    [Fact]
    public void The_first_scene_starts_up_in_order_and_the_managers_survive_a_scene_change()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        t.World.Scenes.Register("Next", () => new SceneObject("next"));
        GameScenes.Start(t.World, new GameLaunch { StartScene = "Next" });

        t.Frames(5);

        var lines = log.Lines.Select(l => l.Message).ToList();
        int data = lines.IndexOf("start-up: data store initialised");
        int ready = lines.IndexOf("start-up: ready");
        int logging = lines.IndexOf("start-up: logging on");
        // IndexOf gives -1 for a message that was not logged, so the chain also proves presence: a
        // missing "ready" fails data < ready, and a missing "logging on" fails ready < logging.
        Assert.True(data >= 0 && data < ready && ready < logging, string.Join("\n", lines));
        Assert.True(Master.Instance.isMasterReady);
        Assert.Equal("Next", t.World.Scenes.ActiveScene.Name);
        Assert.Contains(t.World.Scenes.PersistentScene.Roots, r => r.Name == "Master");
        Assert.Contains(t.World.Scenes.PersistentScene.Roots, r => r.Name == "DataManager");
    }

    // The modes' own start-up steps run through the list of modes: the drink's camera search is one, and the
    // drink scene's camera backdrop has nothing to show without it.
    [Fact]
    public void Once_ready_start_up_runs_each_modes_ready_step_and_keeps_its_managers()
    {
        using var t = new TestWorld();
        GameScenes.Start(t.World, new GameLaunch { StartScene = Constant.Home, Camera = TiltPour.Engine.Platform.Camera.CameraMode.Synthetic, AssumeOnline = true, NoAds = true });

        // The camera device may take real time to appear, so this waits by the clock while still
        // running frames. After five seconds it falls through to the assertions, which fail
        // instead of hanging.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (Bear.CameraManager.Instance.device is null && DateTime.UtcNow < until)
        {
            t.Frames(1);
            Thread.Sleep(2);
        }

        Assert.True(Master.Instance.isMasterReady);
        Assert.NotNull(Bear.CameraManager.Instance.device);
        Assert.Contains(t.World.Scenes.PersistentScene.Roots, r => r.Name == "CameraManager");
        // Position matters here: the quest record must be the second entry.
        Assert.IsType<DataQuest>(DataManager.Instance.gameDatasList[1]);
    }

    [Fact]
    public void The_first_frame_draws_the_start_up_card_and_the_managers_are_built_behind_it()
    {
        using var t = new TestWorld();
        var backend = (HeadlessRenderBackend)t.World.Renderer.Backend;
        t.World.Scenes.Register("Next", () => new SceneObject("next"));
        GameScenes.Start(t.World, new GameLaunch { ManagersAfterFirstFrame = true, StartScene = "Next" });

        // Frames are run singly because the boundary is what is tested: frame one draws the card
        // with no Master yet, and frame two builds the managers.
        t.Frames(1);
        Assert.Equal(1, backend.FramesDrawn);
        Assert.Contains("Pouring your drinks...", backend.FrameTexts);
        Assert.False(Master.HasInstance);
        Assert.Null(t.World.Scenes.ActiveScene.Find("DataManager"));

        t.Frames(1);
        Assert.True(Master.HasInstance);
        Assert.NotEmpty(DataManager.Instance.assetsList);

        // Start-up then runs as it always does, a frame later.
        t.Frames(5);
        Assert.True(Master.Instance.isMasterReady);
        Assert.Equal("Next", t.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Re_initiating_a_ready_master_does_not_run_start_up_again()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        GameScenes.Start(t.World, new GameLaunch());
        t.Frames(3);

        var master = Master.Instance;
        // Initiate is not public, so it is found by name, and renaming it breaks this test only at
        // run time.
        typeof(Master).GetMethod("Initiate", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(master, null);
        t.Frames(3);

        // The capture covers the first start-up too, so one line is that run and a repeat would
        // make two.
        Assert.Equal(1, log.Count(LogLevel.Info, "start-up: data store initialised"));
    }
}
