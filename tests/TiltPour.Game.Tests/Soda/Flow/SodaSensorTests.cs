/*
 * Runs small sensor and display components in a headless World with a simulated pointer and phone.
 * Each test sets the input, advances the world by frames of a sixtieth of a second, then reads the
 * component's state or events. Settings that a component reads at start-up must be in place before
 * its object is activated or before the first frame. The constructor and Dispose give every test
 * case its own world and data folder.
 */
using Soda;
using TiltPour.Engine.Input;

namespace TiltPour.Game.Tests.SodaFlow;

/// <summary>The soda maker's small sensor and display components: swipes, the roll follower, the attitude reader, sorting.</summary>
public sealed class SodaSensorTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tiltpour-sodasensor-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Kept as a field because the swipe test changes its height after the world has been built.
    /// </summary>
    private readonly HeadlessRenderBackend screen = new(1080, 1920);
    private readonly World world;

    public SodaSensorTests()
    {
        Directory.CreateDirectory(dir);
        world = new World(new WorldOptions { DataDir = dir, Render = screen, InputSource = new ManualInputSource(), ContentRoot = Data.ShippedContent.Root });
    }

    public void Dispose()
    {
        // The world goes first, since the folder deleted next is its data directory.
        world.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The minimum travel is height * 15 / 100 in whole pixels: 288 for 1920 and 150 for 1000.
    /// Travel must exceed it, so 150 gives nothing and 151 gives a swipe.
    /// </summary>
    [Theory]
    [InlineData(1920, 300f, -100f, "right")] // y down on screen: -100 is up
    [InlineData(1920, -300f, 0f, "left")]
    [InlineData(1920, 100f, -300f, "none")] // up swipe: seen, not reported
    [InlineData(1920, 288f, 0f, "none")] // exactly the minimum travel is still a tap
    [InlineData(1000, 151f, 0f, "right")]
    [InlineData(1000, 150f, 0f, "none")]
    public void A_swipe_is_reported_only_when_horizontal_and_longer_than_15_percent_of_the_height(int height, float dx, float dy, string expected)
    {
        // Set before the component exists, so that its drag distance is worked out from this
        // height.
        screen.Height = height;
        var swipe = new SceneObject("Swipe").AddComponent<SwipeDevice>();
        var seen = new List<bool>();
        // The event's argument is true for a swipe to the left and false for one to the right.
        SwipeDevice.OnSwipe += left => seen.Add(left);
        world.Frame(1f / 60f);
        Assert.Equal(height * 15 / 100, swipe.dragDistance);

        var from = new Vector2(400f, 500f);
        world.Input.InjectPointerDown(from);
        world.Frame(1f / 60f);
        // The drag arrives in two steps, half way and then the full distance, with the release in
        // the same frame as the last move.
        world.Input.InjectPointerMove(from + new Vector2(dx / 2f, dy / 2f));
        world.Frame(1f / 60f);
        world.Input.InjectPointerMove(from + new Vector2(dx, dy));
        world.Input.InjectPointerUp(from + new Vector2(dx, dy));
        for (int i = 0; i < 4; i++)
        {
            world.Frame(1f / 60f);
        }

        // Comparing whole lists also proves that a swipe is reported once, although four more
        // frames run after the release.
        Assert.Equal(expected switch { "right" => [false], "left" => [true], _ => Array.Empty<bool>() }, seen);
    }

    [Fact]
    public void The_roll_follower_eases_towards_the_phone_roll_and_holds_still_when_time_is_not_at_normal_speed()
    {
        var obj = new SceneObject("Follower");
        var follower = obj.AddComponent<GyroscopeM>();
        // Turned off before the first frame, so the follower enables the gyroscope without its
        // waiting time.
        follower.waitGyroInitialization = false;
        world.Frame(1f / 60f);
        world.Frame(1f / 60f);
        Assert.True(follower.GyroEnabled);
        Assert.True(world.Input.Gyro.Enabled);

        world.Input.Phone.SetTilt(20f, 0f, immediate: true);
        // The phone is already tilted, so a follower that ignored the time scale would turn during
        // these ten frames.
        Time.Scale = 0.5f;
        for (int i = 0; i < 10; i++)
        {
            world.Frame(1f / 60f);
        }

        Assert.Equal(Quaternion.Identity, obj.Transform.Rotation);

        Time.Scale = 1f;
        world.Frame(1f / 60f);
        var after = obj.Transform.Rotation;
        Assert.NotEqual(Quaternion.Identity, after);
        // Only a turn about the screen axis: no part of the follower leans out of the picture.
        Assert.Equal(0f, after.X, 4);
        Assert.Equal(0f, after.Y, 4);
    }

    [Fact]
    public void A_negative_wait_is_reported_and_replaced_by_one_second()
    {
        var obj = new SceneObject("Follower");
        // The object stays inactive while the bad value is set, because activation is what checks
        // it. No frame runs before the assertion, so the correction happens within SetActive.
        obj.SetActive(false);
        var follower = obj.AddComponent<GyroscopeM>();
        follower.waitGyroInitializationDuration = -2f;
        obj.SetActive(true);
        Assert.Equal(1f, follower.waitGyroInitializationDuration);
    }

    [Fact]
    public void Without_a_gyroscope_the_follower_never_tracks_and_the_reader_gives_the_identity()
    {
        // Removed before the follower is created, so it never sees a gyroscope. The tilt of 30
        // would show in the rotation if it were still read.
        world.Input.Phone.HasGyroscope = false;
        var obj = new SceneObject("Follower");
        var follower = obj.AddComponent<GyroscopeM>();
        follower.waitGyroInitialization = false;
        world.Input.Phone.SetTilt(30f, 0f, immediate: true);
        for (int i = 0; i < 10; i++)
        {
            world.Frame(1f / 60f);
        }

        Assert.False(follower.GyroEnabled);
        Assert.Equal(Quaternion.Identity, obj.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, DeviceRotation.Get());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(35f, -20f)]
    public void The_attitude_reader_changes_basis_on_both_sides_left_to_right(float roll, float pitch)
    {
        world.Input.Phone.SetTilt(roll, pitch, immediate: true);
        world.Frame(1f / 60f);
        var q = DeviceRotation.Get();
        Assert.True(world.Input.Gyro.Enabled);

        // The products written out by hand, so an operand order swapped by the maths library shows.
        var expected = Hamilton(Hamilton(new Quaternion(0.5f, 0.5f, -0.5f, 0.5f), world.Input.Gyro.Attitude), new Quaternion(0f, 0f, 1f, 0f));
        Assert.Equal(expected.X, q.X, 5);
        Assert.Equal(expected.Y, q.Y, 5);
        Assert.Equal(expected.Z, q.Z, 5);
        Assert.Equal(expected.W, q.W, 5);
    }

    /// <summary>
    /// Quaternion product a * b with W as the scalar part; swapping the operands generally changes
    /// the result. With an identity attitude the expected value is (0.5, 0.5, -0.5, 0.5) * (0, 0,
    /// 1, 0) = (0.5, -0.5, 0.5, 0.5).
    /// </summary>
    private static Quaternion Hamilton(Quaternion a, Quaternion b) => new(
        (a.W * b.X) + (a.X * b.W) + (a.Y * b.Z) - (a.Z * b.Y),
        (a.W * b.Y) - (a.X * b.Z) + (a.Y * b.W) + (a.Z * b.X),
        (a.W * b.Z) + (a.X * b.Y) - (a.Y * b.X) + (a.Z * b.W),
        (a.W * b.W) - (a.X * b.X) - (a.Y * b.Y) - (a.Z * b.Z));

    [Fact]
    public void Sorting_pins_the_renderer_order_when_created()
    {
        var obj = new SceneObject("Sprite");
        // Inactive until sortingOrder is set, since the order is copied to the renderer on
        // activation.
        obj.SetActive(false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<SpriteSorting>().sortingOrder = 42;
        obj.SetActive(true);
        Assert.Equal(42, renderer.SortingOrder);
    }
}
