/*
 * Drives a World frame by frame and checks which lifecycle callbacks scene objects and their
 * components receive, and in what order. The tests build SceneObjects in code, attach Probe
 * components that write callbacks as "label.callback" strings into a list, and then compare that
 * list or the objects' flags. The SceneObjects are created without being handed the World, so the
 * world field has to exist before the first of them. xUnit makes a new instance of the class for
 * each test and disposes it afterwards, so each test gets its own World.
 */
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Callbacks_run_in_lifecycle_order_and_create_and_start_only_once()
    {
        var journal = new List<string>();
        var obj = new SceneObject("o");
        var p = obj.AddComponent<Probe>();
        p.Journal = journal;
        journal.Clear(); // the create/activate of AddComponent went to the probe's own list

        // One frame of 0.02 s yields one fixed step here, which is why "p.fixed" stands once per
        // frame in the expected list.
        world.Frame(0.02f);
        // Switching off and on adds only deactivate and activate; the next frame goes straight to
        // fixed, update and late without a second start.
        obj.SetActive(false);
        obj.SetActive(true);
        world.Frame(0.02f);
        // Destroying an active object deactivates it first. Both entries must be in the journal
        // when the call returns, as no further frame is run.
        SceneObject.Destroy(obj);

        Assert.Equal(
            ["p.start", "p.fixed", "p.update", "p.late", "p.deactivate", "p.activate", "p.fixed", "p.update", "p.late", "p.deactivate", "p.destroyed"],
            journal);
        // Both variables still hold their references, so these checks pass only through the types'
        // own == and bool conversion. A pattern such as "is null" would bypass the operator.
        Assert.True(p == null, "a destroyed component reads as gone");
        Assert.True(obj == null);
        Assert.False(p);
    }

    [Fact]
    public void Components_of_a_template_wake_after_the_whole_tree_is_built()
    {
        var journal = new List<string>();
        // The factory sets Journal, Label and Setting after AddComponent, yet OnCreate must
        // already see them, so the callbacks have to wait until the factory has returned.
        var template = new Template("t", () =>
        {
            var root = new SceneObject("root");
            var a = root.AddComponent<Probe>();
            a.Journal = journal;
            a.Label = "a";
            a.Setting = 7;
            var child = new SceneObject("child", root.Transform);
            var b = child.AddComponent<Probe>();
            b.Journal = journal;
            b.Label = "b";
            return root;
        });

        var first = template.Instantiate();
        var second = template.Instantiate();

        Assert.NotSame(first, second);
        // A value of -1 would mean that OnCreate did not run, and 0 that it ran before the factory
        // assigned Setting.
        Assert.Equal(7, first.GetComponent<Probe>()!.SettingSeenAtCreate);
        // The parent's component gets create and activate before the child's does. Both instances
        // write to the one captured list, so the four entries appear twice.
        Assert.Equal(["a.create", "a.activate", "b.create", "b.activate", "a.create", "a.activate", "b.create", "b.activate"], journal);
        Assert.NotNull(second.Transform.Find("child"));
    }

    [Fact]
    public void Inactive_object_wakes_its_components_only_when_first_activated()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        // On an inactive object even create is held back, not just activate; both follow at the
        // first SetActive(true).
        Assert.Empty(p.Journal);

        obj.SetActive(true);
        Assert.Equal(["p.create", "p.activate"], p.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_children_but_keeps_their_own_flag()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();

        parent.SetActive(false);

        // ActiveSelf is the child's own flag and stays true; ActiveInHierarchy also takes the
        // parent into account, and that is what the component follows.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(p.IsActiveAndEnabled);
        Assert.Contains("p.deactivate", p.Journal);
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        var bad = new SceneObject("bad").AddComponent<Probe>();
        bad.OnUpdateAction = () => throw new InvalidOperationException("boom");
        var good = new SceneObject("good").AddComponent<Probe>();

        // Two frames show that a throwing component is not dropped after its first failure: "boom"
        // is logged twice and the other probe still gets both updates.
        world.Frame(0.02f);
        world.Frame(0.02f);

        Assert.Equal(2, good.Journal.Count(j => j == "p.update"));
        Assert.Equal(2, log.Count(LogLevel.Error, "boom"));
    }

    [Fact]
    public void A_component_added_during_the_update_walk_starts_before_its_first_update_next_frame()
    {
        Probe? added = null;
        var host = new SceneObject("host").AddComponent<Probe>();
        host.OnUpdateAction = () =>
        {
            // The host updates in both frames, so the null check keeps it from spawning a second
            // object.
            if (added is null)
            {
                added = new SceneObject("late").AddComponent<Probe>();
                // Entries already written keep the "p" prefix; later ones, start and update among
                // them, begin with "n".
                added.Label = "n";
            }
        };

        world.Frame(0.02f);
        Assert.DoesNotContain("p.update", added!.Journal);
        world.Frame(0.02f);

        var journal = added.Journal;
        Assert.True(journal.IndexOf("n.start") < journal.IndexOf("n.update"));
    }

    [Fact]
    public void Destroying_an_object_during_the_walk_is_safe_and_it_gets_no_more_callbacks()
    {
        var victim = new SceneObject("victim").AddComponent<Probe>();
        var killer = new SceneObject("killer").AddComponent<Probe>();
        // The action runs again in the second frame, so Destroy is also called for a victim that
        // is already gone.
        killer.OnUpdateAction = () => SceneObject.Destroy(victim.SceneObject);

        world.Frame(0.02f);
        // Whether the victim still updates in the frame of its destruction depends on the walk
        // order, so the count is taken after that frame and must not grow in the next.
        int updates = victim.Journal.Count(j => j == "p.update");
        world.Frame(0.02f);

        Assert.Equal(updates, victim.Journal.Count(j => j == "p.update"));
        Assert.Contains("p.destroyed", victim.Journal);
    }

    [Fact]
    public void Pause_resume_and_quit_reach_live_components_once()
    {
        var p = new SceneObject("o").AddComponent<Probe>();
        var sleeping = new SceneObject("off");
        sleeping.SetActive(false);
        var q = sleeping.AddComponent<Probe>();

        // The repeated SetPaused(true) and Quit must add nothing: five calls leave three entries.
        world.SetPaused(true);
        world.SetPaused(true);
        world.SetPaused(false);
        world.Quit();
        world.Quit();

        // j[2..] cuts off the "p." prefix, so "p.pause:True" is compared as "pause:True".
        Assert.Equal(["pause:True", "pause:False", "quit"], p.Journal.Where(j => j.Contains("pause") || j.Contains("quit")).Select(j => j[2..]));
        // This component was added to an inactive object and was not created, so pause and quit
        // pass it by as well.
        Assert.Empty(q.Journal);
    }

    [Fact]
    public void FindActive_skips_inactive_objects_and_disabled_components()
    {
        // Two candidates that must be passed over come first: one fails through its object's flag,
        // the other through its own Enabled while its object stays active.
        var off = new SceneObject("off");
        off.AddComponent<Probe>();
        off.SetActive(false);
        var disabled = new SceneObject("disabled").AddComponent<Probe>();
        disabled.Enabled = false;
        var live = new SceneObject("live").AddComponent<Probe>();

        Assert.Same(live, world.Scenes.FindActive<Probe>());
    }
}
