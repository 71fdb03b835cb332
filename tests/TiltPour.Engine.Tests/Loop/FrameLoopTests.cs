/*
 * Checks what a world does in one call to Frame: reading input, running fixed physics steps,
 * updating components, resuming routines, draining the main-thread queue and moving scene loads
 * along. Each test creates a world, adds small probe components that count or note their
 * callbacks, and then passes hand-picked frame times, so results depend on simulated time and not
 * on the clock. The physics step is 0.02 s, and time left over from one frame counts towards the
 * next. Scene tests also capture the log, since a failed load is reported there as well as in the
 * return value.
 */
using System.Collections;
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Loop;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Loop;

public sealed class FrameLoopTests
{
    private sealed class Counter : Component
    {
        public int Fixed;

        protected override void OnFixedUpdate() => Fixed++;
    }

    private sealed class Runner : Component
    {
        public List<string> Marks { get; } = new();

        /// <summary>
        /// The mark is added only after the wait has ended, so the list of marks shows which waits
        /// are over and in what order.
        /// </summary>
        public IEnumerator Waits(Wait wait, string name)
        {
            yield return wait;
            Marks.Add(name);
        }

        public IEnumerator Frames()
        {
            Marks.Add("0");
            yield return null;
            Marks.Add("1");
            yield return null;
            Marks.Add("2");
        }
    }

    /// <summary>
    /// Random draws build up in the transform, so one different draw, or one draw more or less,
    /// still shows at the end of the run.
    /// </summary>
    private sealed class Spinner : Component
    {
        protected override void OnUpdate()
        {
            Transform.LocalPosition += new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), 0);
            Transform.LocalEulerAngles += new Vector3(0, 0, Rand.Range(0f, 10f) * Time.Delta);
        }
    }

    /// <summary>Notes each callback with the frame it ran in.</summary>
    private sealed class Order : Component
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// The key state is noted with the frame number to show that input was already read when
        /// this callback ran.
        /// </summary>
        protected override void OnBeforePhysics() => Calls.Add($"before {World.Time.FrameCount} {World.Input.GetKey(TiltPour.Engine.Input.Key.A)}");

        protected override void OnFixedUpdate() => Calls.Add($"fixed {World.Time.FrameCount}");

        protected override void OnUpdate() => Calls.Add($"update {World.Time.FrameCount}");
    }

    [Fact]
    public void Before_physics_runs_every_frame_after_input_and_before_that_frames_steps()
    {
        var input = new TiltPour.Engine.Input.ManualInputSource();
        using var world = new World(new WorldOptions { InputSource = input });
        var c = new SceneObject("c").AddComponent<Order>();

        input.State.Keys[(int)TiltPour.Engine.Input.Key.A] = true; // pressed before the first frame: read by its input step
        world.Frame(0.04f); // two steps
        world.Frame(0.01f); // none
        world.Frame(0.01f); // one

        // The first frame's 0.04 s pays for two steps. The second leaves 0.01 s unspent and runs
        // none, and the third brings that to 0.02 s and runs one. The callback before physics
        // still comes once in the frame without steps.
        Assert.Equal(
            ["before 1 True", "fixed 1", "fixed 1", "update 1", "before 2 True", "update 2", "before 3 True", "fixed 3", "update 3"],
            c.Calls);
    }

    /// <summary>
    /// Total steps are the clamped time divided by 0.02 s, rounded down: three frames of 0.01 s
    /// give 0.03 s, so one step with 0.01 s kept. Two stalls of 0.5 s count as 0.1 s each, which
    /// makes 10 steps and not 50.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 10, 8)] // 0.16 s → 8 steps, the remainder carried over
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(0.5f, 2, 10)] // a stall is clamped to 0.1 s a frame
    [InlineData(0.01f, 3, 1)]
    public void Physics_steps_follow_the_fixed_step_with_a_clamped_frame(float frameTime, int frames, int expectedSteps)
    {
        using var world = new World();
        var c = new SceneObject("c").AddComponent<Counter>();
        for (int i = 0; i < frames; i++)
        {
            world.Frame(frameTime);
        }

        Assert.Equal(expectedSteps, c.Fixed);
    }

    [Fact]
    public void Time_scale_zero_runs_no_physics_steps()
    {
        using var world = new World();
        var c = new SceneObject("c").AddComponent<Counter>();
        Time.Scale = 0;
        world.Frame(0.02f);
        Assert.Equal(0, c.Fixed);
        // Unscaled time still moves on by the full frame, which shows that the frame ran and only
        // scaled time stood still.
        Assert.Equal(0.02f, Time.UnscaledElapsed, 5);
        Assert.Equal(0f, Time.Elapsed);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_yield_then_once_a_frame()
    {
        using var world = new World();
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(r.Frames());
        // The first mark is there before any frame has run, because starting a routine runs its
        // body up to the first yield.
        Assert.Equal(["0"], r.Marks);
        world.Frame(0.02f);
        Assert.Equal(["0", "1"], r.Marks);
        world.Frame(0.02f);
        // The routine finished in the frame before, so this one checks that a finished routine is
        // not resumed.
        world.Frame(0.02f);
        Assert.Equal(["0", "1", "2"], r.Marks);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_and_real_waits_do_not()
    {
        using var world = new World();
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(r.Waits(new WaitSeconds(0.5f), "scaled"));
        r.StartRoutine(r.Waits(new WaitRealSeconds(0.5f), "real"));
        Time.Scale = 0;
        // Thirty frames of 1/60 s make up the 0.5 s of real time, while the scaled wait has used
        // up none of its own.
        for (int i = 0; i < 30; i++)
        {
            world.Frame(1f / 60f);
        }

        Assert.Equal(["real"], r.Marks);
        Time.Scale = 1;
        // The scaled wait still needs its whole 0.5 s. 31 frames give about 0.517 s, so rounding
        // in the sum cannot leave it just short.
        for (int i = 0; i < 31; i++)
        {
            world.Frame(1f / 60f);
        }

        Assert.Equal(["real", "scaled"], r.Marks);
    }

    [Fact]
    public void WaitUntil_is_tested_once_a_frame_and_a_routine_ends_with_its_owner()
    {
        using var world = new World();
        int tests = 0;
        bool go = false;
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(r.Waits(new WaitUntil(() => { tests++; return go; }), "until"));
        world.Frame(0.02f);
        world.Frame(0.02f);
        // Two frames give two tests, so starting the routine does not test the condition by
        // itself. The count is checked here because the later frame tests it again.
        Assert.Equal(2, tests);

        var doomed = new SceneObject("d").AddComponent<Runner>();
        doomed.StartRoutine(doomed.Waits(new WaitUntil(() => go), "doomed"));
        // The owner is switched off before the condition turns true, so the wait would have ended
        // in the next frame had the routine lived on.
        doomed.SceneObject.SetActive(false);
        go = true;
        world.Frame(0.02f);

        Assert.Equal(["until"], r.Marks);
        Assert.Empty(doomed.Marks);
    }

    [Fact]
    public void Main_thread_queue_runs_posted_actions_on_the_next_frame()
    {
        using var world = new World();
        int ran = 0;
        var t = new Thread(() => world.MainThread.Post(() => ran++));
        t.Start();
        // Joining makes sure the action is already queued. The count is still zero afterwards, so
        // posting does not run the action on the calling thread.
        t.Join();
        Assert.Equal(0, ran);
        world.Frame(0.02f);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Two_seeded_runs_give_the_same_transforms()
    {
        // Runs a whole world from creation to disposal and reduces the final root transforms to
        // one hash. The runs follow one another, so no two of these worlds are alive together.
        // HashCode is seeded per process, so its results can be compared within a run of the tests
        // but not stored as expected values.
        static string Run(int seed)
        {
            using var world = new World(new WorldOptions { Seed = seed });
            for (int i = 0; i < 20; i++)
            {
                new SceneObject($"s{i}").AddComponent<Spinner>();
            }

            for (int f = 0; f < 120; f++)
            {
                world.Frame(1f / 60f);
            }

            var hash = new HashCode();
            foreach (var root in world.Scenes.ActiveScene.Roots)
            {
                hash.Add(root.Transform.Position);
                hash.Add(root.Transform.Rotation);
            }

            return hash.ToHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Background_load_holds_at_0_9_until_activation_is_allowed()
    {
        using var world = new World();
        using var log = new LogCapture();
        // The factory builds the scene's content when the scene is activated or loaded, so
        // registering it creates nothing yet.
        world.Scenes.Register("Next", () => new SceneObject("next-root"));
        var stayer = new SceneObject("stays");
        world.Scenes.DontDestroyOnLoad(stayer);
        var leaver = new SceneObject("leaves");

        var op = world.Scenes.LoadSceneAsync("Next")!;
        op.AllowSceneActivation = false;
        // Twenty frames pass with activation held back. Progress must stop at 0.9 and the old
        // scene must stay active, however long the wait.
        for (int i = 0; i < 20; i++)
        {
            world.Frame(0.02f);
        }

        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.NotEqual("Next", world.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        world.Frame(0.02f);

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Next", world.Scenes.ActiveScene.Name);
        // A destroyed object compares equal to null through its own operator although the
        // reference is still set, so Assert.Null would not do here.
        Assert.True(leaver == null);
        Assert.False(stayer == null);
        Assert.Equal(1, log.Count(LogLevel.Info, "scene: Next"));
    }

    [Fact]
    public void Loading_an_unregistered_scene_logs_and_stays()
    {
        using var world = new World();
        using var log = new LogCapture();
        world.Scenes.Register("Home", () => new SceneObject("home"));
        world.Scenes.LoadSceneNow("Home");

        Assert.False(world.Scenes.LoadScene("GameSoda"));
        Assert.Null(world.Scenes.LoadSceneAsync("GameSoda"));
        // A frame runs after both refusals to show that neither left a load waiting to replace the
        // current scene.
        world.Frame(0.02f);

        Assert.Equal("Home", world.Scenes.ActiveScene.Name);
        Assert.Equal(2, log.Count(LogLevel.Error, "'GameSoda' is not registered"));
    }
}
