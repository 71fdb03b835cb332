/*
 * Tests how MonoSingleton finds, replaces or creates its instance, and that none carries over into
 * a new world. Counted records how often Initiate ran, which separates an instance that registered
 * itself from one the accessor had to search for. The last test is about EventManager.OnShake
 * instead.
 */
using TiltPour.Engine.Platform;

namespace TiltPour.Game.Tests.Core;

public sealed class SingletonTests
{
    internal sealed class Counted : MonoSingleton<Counted>
    {
        /// <summary>
        /// Goes up once at creation and once more when the accessor has to find the component
        /// again, so 2 is a valid count.
        /// </summary>
        public int Initiated;

        protected override void Initiate() => Initiated++;
    }

    [Fact]
    public void A_registered_instance_is_found_once_and_initiated_only_by_its_creation()
    {
        using var t = new TestWorld();
        var real = new SceneObject("real").AddComponent<Counted>();
        Assert.Equal(1, real.Initiated);

        Assert.Same(real, Counted.Instance);
        Assert.Same(real, Counted.Instance);
        Assert.Equal(1, real.Initiated);
    }

    [Fact]
    public void With_no_instance_one_temporary_object_is_made_with_one_warning()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        string name = typeof(Counted).FullName!;

        var first = Counted.Instance;
        var second = Counted.Instance;

        Assert.Same(first, second);
        Assert.Equal(1, log.Count(LogLevel.Warning, "No instance of " + name + ", a temporary one is created."));
        // Looks the object up by name among the scene's roots, so a second temporary object would
        // fail the test.
        Assert.Single(t.World.Scenes.ActiveScene.Roots, r => r.Name == "Temp Instance of " + name);
    }

    [Fact]
    public void A_real_component_created_later_replaces_the_temporary_one_which_stays()
    {
        using var t = new TestWorld();
        var temp = Counted.Instance;
        // Creating the component is enough to take over from the temporary one; no call has to
        // announce it.
        var real = new SceneObject("real").AddComponent<Counted>();

        Assert.Same(real, Counted.Instance);
        Assert.False(temp == null);
    }

    [Fact]
    public void A_destroyed_instance_reads_as_empty_and_is_found_again()
    {
        using var t = new TestWorld();
        var first = new SceneObject("a").AddComponent<Counted>();
        var second = new SceneObject("b").AddComponent<Counted>();
        // The component created last holds the instance, so destroying it empties the slot while
        // the first is still in the scene.
        SceneObject.Destroy(second.SceneObject);

        Assert.Same(first, Counted.Instance);
        Assert.Equal(2, first.Initiated); // found again by the accessor
    }

    [Fact]
    public void A_new_world_never_sees_the_previous_worlds_instance()
    {
        Counted first;
        using (var t = new TestWorld())
        {
            first = new SceneObject("a").AddComponent<Counted>();
            Assert.Same(first, Counted.Instance);
        }

        using var t2 = new TestWorld();
        // Asks HasInstance because reading Instance would create a temporary one.
        Assert.False(Counted.HasInstance);
    }

    [Fact]
    public void OnShake_reaches_listeners_in_order_and_nobody_once_removed()
    {
        using var t = new TestWorld();
        var heard = new List<int>();
        // Kept in variables so that the same delegates can be removed again. OnShake is static, so
        // a handler left on it would also hear later raises.
        Action a = () => heard.Add(1);
        Action b = () => heard.Add(2);
        EventManager.OnShake += a;
        EventManager.OnShake += b;
        EventManager.RaiseShake();
        EventManager.OnShake -= a;
        EventManager.OnShake -= b;
        // With no listeners left, this must neither throw nor add to the list.
        EventManager.RaiseShake();

        Assert.Equal([1, 2], heard);
    }
}
