/*
 * Exercises how a World fills members marked Resolved on new components, and how its Registry
 * stores, replaces and removes entries. Needy is the probe: it notes in OnCreate what it had been
 * given, so the tests can tell values filled before creation from ones that arrive later. New
 * scene objects join the current world, which is the most recently constructed one until
 * MakeCurrent changes it, so the order of those calls matters. xUnit makes a new instance of the
 * class for each test, and so a fresh world.
 */
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Hosting;

/// <summary>A world's registry, and components given what they need from it as they are created.</summary>
public sealed class WorldRegistryTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    public interface IScore
    {
        int Points { get; }
    }

    private sealed class Score(int points) : IScore
    {
        public int Points => points;
    }

    private sealed class Board : Component
    {
    }

    private sealed class Needy : Component
    {
        [Resolved] public IScore? score;
        [Resolved] public Board? board { get; private set; }
        [Resolved(Optional = true)] public Needy? Twin { get; set; }
        /// <summary>
        /// Starts at -1 so that a score that was never supplied can be told from one worth 0
        /// points.
        /// </summary>
        public int PointsAtCreate = -1;
        public bool BoardAtCreate;

        protected override void OnCreate()
        {
            PointsAtCreate = score?.Points ?? -1;
            BoardAtCreate = board is not null;
        }
    }

    [Fact]
    public void Marked_fields_are_filled_before_creation_from_the_registry_or_the_active_scene()
    {
        world.Registry.Set<IScore>(new Score(7));
        var board = new SceneObject("board").AddComponent<Board>();

        var needy = new SceneObject("needy").AddComponent<Needy>();

        Assert.Equal(7, needy.PointsAtCreate);
        Assert.True(needy.BoardAtCreate);
        Assert.Same(board, needy.board);

        // In a build the wake comes once every object exists, so a manager built later is still found.
        Needy? early = null;
        // The early Needy is added before the late board exists, yet must receive it. The first
        // board is still in the scene, so the result also shows that a registered entry is
        // preferred to one found there.
        world.Build(() =>
        {
            early = new SceneObject("early").AddComponent<Needy>();
            world.Registry.Set<Board>(new SceneObject("late board").AddComponent<Board>());
        });
        Assert.Equal("late board", early!.board!.Name);
    }

    [Fact]
    public void Something_missing_is_one_clear_error_and_the_component_still_runs()
    {
        using var log = new LogCapture();

        var needy = new SceneObject("needy").AddComponent<Needy>();
        world.Frame(0.02f);

        Assert.Equal(-1, needy.PointsAtCreate);
        Assert.Null(needy.board);
        // The exact count of 1 after creation and a frame shows that a missing member is reported
        // once; the optional Twin must give no error.
        Assert.Equal(1, log.Count(LogLevel.Error, "Needy on needy: nothing in this world is a IScore for its field score"));
        Assert.Equal(1, log.Count(LogLevel.Error, "for its property board"));
        Assert.Equal(0, log.Count(LogLevel.Error, "for its property Twin"));
    }

    [Fact]
    public void A_field_the_builder_wired_is_kept_and_a_destroyed_entry_counts_as_none()
    {
        var dead = new SceneObject("dead").AddComponent<Board>();
        world.Registry.Set(dead);
        // The registry still holds this board after it is destroyed, so the lookup has to pass
        // over it and find the live one in the scene.
        SceneObject.Destroy(dead.SceneObject);
        var live = new SceneObject("live").AddComponent<Board>();
        var own = new Score(3);

        var obj = new SceneObject("needy");
        // While the object is inactive, adding the component does not yet create it, which leaves
        // room to set score by hand. Activating it then fills only what is still null: score
        // stays, board is found.
        obj.SetActive(false);
        var needy = obj.AddComponent<Needy>();
        needy.score = own;
        obj.SetActive(true);

        Assert.Same(own, needy.score);
        Assert.Same(live, needy.board);
    }

    [Fact]
    public void Two_worlds_side_by_side_each_resolve_their_own()
    {
        world.Registry.Set<IScore>(new Score(1));
        using var other = new World();
        other.Registry.Set<IScore>(new Score(2));

        // The other world was constructed last and is current, so this component resolves 2; after
        // MakeCurrent the next one resolves 1.
        var second = new SceneObject("needy").AddComponent<Needy>();
        world.MakeCurrent();
        var first = new SceneObject("needy").AddComponent<Needy>();

        Assert.Equal((1, 2), (first.PointsAtCreate, second.PointsAtCreate));
        Assert.Null(world.Registry.Get<Board>());
    }

    [Fact]
    public void Entries_are_made_once_and_removed_only_by_the_one_registered()
    {
        int made = 0;
        var a = world.Registry.GetOrAdd<IScore>(() => new Score(++made));
        // This factory must not run: made stays at 1 and b is the object that a already holds.
        var b = world.Registry.GetOrAdd<IScore>(() => new Score(++made));
        Assert.Same(a, b);
        Assert.Equal(1, made);

        var replacement = new Score(9);
        world.Registry.Set<IScore>(replacement);
        // Remove compares the instance as well as the type, so a former holder cannot take out its
        // successor's entry.
        Assert.False(world.Registry.Remove(a));
        Assert.Same(replacement, world.Registry.Get<IScore>());
        // The type argument is needed because replacement is declared as Score; inference would
        // look under Score and not IScore.
        Assert.True(world.Registry.Remove<IScore>(replacement));
        Assert.False(world.Registry.TryGet<IScore>(out _));
    }
}
