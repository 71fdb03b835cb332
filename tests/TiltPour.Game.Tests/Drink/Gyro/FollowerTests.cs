/*
 * Exercises the components that react to the phone's attitude, each in a headless world that
 * GyroRig steps by hand at 1/60 s a frame. A test builds its objects, tilts the simulated phone,
 * steps frames and then reads transforms, bodies, voices or the log, so nothing that needs time
 * shows until enough frames have run. The rig comes first in every test, because the scene objects
 * and the Time, Device and Physics2D statics are used without being handed a world. The last test
 * opens a whole sandbox scene instead of building single objects.
 */
using Bear;
using TiltPour.Engine.Input;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Platform;

namespace TiltPour.Game.Tests.Drink.Gyro;

public sealed class FollowerTests
{
    /// <summary>
    /// Half speed and double speed both expect no turn, so the rule is a time scale of exactly 1,
    /// not merely a running clock.
    /// </summary>
    [Theory]
    [InlineData(1f, 45f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(2f, 0f)]
    public void GyroscopeControl_follows_the_attitude_only_at_normal_speed(float timeScale, float expectedTurn)
    {
        using var rig = new GyroRig();
        var item = new SceneObject("Raw").Transform;
        var control = new SceneObject("Glass").AddComponent<GyroscopeControl>();
        control.item = item;
        // Calibration happens after a wait, at normal speed. Time.Scale is changed only
        // afterwards, so all four cases start from the same calibrated state and differ just in
        // the following.
        rig.Run(1.1f);
        Assert.Same(item, control.rawGyroRotation);
        Assert.True(rig.Log.Has(GyroscopeControl.RecalibratedMessage));

        // From upright to lying flat and turned 45°: the twist it follows is 45°.
        Time.Scale = timeScale;
        rig.Phone.SetTilt(45f, 90f, immediate: true);
        rig.Run(3f);
        Assert.Equal(expectedTurn, GyroRig.ZAngle(control.Transform.Rotation), 0.5f);
    }

    [Fact]
    public void GyroscopeControl_without_a_gyroscope_never_moves_but_takes_its_item()
    {
        // Taking the item is not tied to the hardware: rawGyroRotation is still filled after the
        // wait, while GyroEnabled stays false and a later tilt leaves the rotation untouched.
        using var rig = new GyroRig(gyroscope: false);
        var control = new SceneObject("Glass").AddComponent<GyroscopeControl>();
        control.item = new SceneObject("Raw").Transform;
        control.debug = true;
        rig.Run(1.2f);
        rig.Phone.SetTilt(45f, 90f, immediate: true);
        rig.Run(2f);

        Assert.False(control.GyroEnabled);
        Assert.Same(control.item, control.rawGyroRotation);
        Assert.Equal(Quaternion.Identity, control.Transform.Rotation);
    }

    [Fact]
    public void A_negative_wait_is_corrected_to_a_second_and_logged()
    {
        using var rig = new GyroRig();
        var obj = new SceneObject("Glass");
        // The object is held inactive while the component is added, so the negative wait is
        // already in place when activation starts the component. On an active object the check
        // could run against the default value.
        obj.SetActive(false);
        var control = obj.AddComponent<GyroscopeControl>();
        control.waitGyroInitializationDuration = -3f;
        obj.SetActive(true);
        rig.Frames(1);

        Assert.Equal(1f, control.waitGyroInitializationDuration);
        Assert.Equal(1, rig.Log.Count(LogLevel.Error, GyroscopeControl.NegativeWaitMessage));
    }

    [Fact]
    public void FollowGyro_grows_then_switches_the_gyroscope_on_and_turns_with_the_twist()
    {
        using var rig = new GyroRig();
        var follow = new SceneObject("Ribbon").AddComponent<FollowGyro>();
        rig.Phone.SetTilt(30f, 0f, immediate: true);
        // Two seconds stop in the middle of the growth, which the Y range of 10 to 49 confirms.
        // The cached transform and the gyroscope switch both belong to the end of the tween.
        rig.Run(2f);

        // Before the tween ends there is nothing to reset, and the gyroscope is still off.
        follow.DecreaseMask();
        follow.SetX();
        Assert.Null(follow.cache);
        Assert.False(Device.Gyro.Enabled);
        Assert.InRange(follow.Transform.LocalScale.Y, 10f, 49f);

        // 4.2 s in all, enough for the tween to finish, cache the transform and its full scale,
        // and enable the gyroscope.
        rig.Run(2.2f);
        Assert.Same(follow.Transform, follow.cache);
        Assert.Equal(FollowGyro.GrowScaleY, follow.cacheScale.Y);
        Assert.True(Device.Gyro.Enabled);

        // X was picked early; Z is the turn itself. The default base is a quarter turn: rolled 30° the ribbon reads −30 − 90.
        follow.baseRotation = new Quaternion(0f, 0f, -1f, -1f);
        rig.Frames(2);
        Assert.Equal(-120f, GyroRig.ZAngle(follow.Transform.Rotation), 0.5f);

        // One call takes 0.2 off the Y scale. SetZ then does two things at once: it picks another
        // base rotation and puts the height back to the cached full size.
        follow.DecreaseMask();
        Assert.Equal(FollowGyro.GrowScaleY - 0.2f, follow.Transform.LocalScale.Y, 4);
        follow.SetZ();
        Assert.Equal(new Quaternion(0f, 0f, 1f, 0f), follow.baseRotation);
        Assert.Equal(FollowGyro.GrowScaleY, follow.Transform.LocalScale.Y);
        // The count matches the two DecreaseMask calls, including the early one that had no cached
        // transform to work on.
        Assert.Equal(2, rig.Log.Count(LogLevel.Error, "======decrease"));
    }

    [Fact]
    public void TouchHandle_sounds_at_most_once_a_second_and_only_tipped_past_the_horizontal()
    {
        using var rig = new GyroRig();
        NewGyroManager.Instance.EnableGyro();
        var touch = new SceneObject("Sip").AddComponent<TouchHandle>();
        var other = new SceneObject("Topping").AddComponent<CircleCollider2D>();

        // Elevation above zero means silence, zero or below allows the sound. The rotation is
        // copied from the attitude even while the handle is silent.
        rig.Phone.SetTilt(0f, -30f, immediate: true); // tipped towards the player
        rig.Run(2f);
        Assert.True(TouchHandle.Elevation() > 0f);
        touch.OnTriggerEnter2D(other);
        Assert.Equal(0, rig.Plays(AudioType.DRINK));
        Assert.Equal(Device.Gyro.Attitude, touch.Transform.Rotation);

        rig.Phone.SetTilt(0f, 30f, immediate: true); // tipped away
        rig.Frames(1);
        Assert.True(TouchHandle.Elevation() <= 0f);
        // The touches fall at about 0, 0.15, 0.3, 0.45 and 0.6 s, all within a second of the
        // first, so one sound is expected. The loop ends near 0.75 s and the 0.3 s that follow
        // bring it to about 1.05 s, when the next touch may sound again.
        for (int i = 0; i < 5; i++)
        {
            touch.OnTriggerEnter2D(other);
            rig.Run(0.15f);
        }

        Assert.Equal(1, rig.Plays(AudioType.DRINK));
        rig.Run(0.3f);
        touch.OnTriggerEnter2D(other);
        Assert.Equal(2, rig.Plays(AudioType.DRINK));
    }

    [Fact]
    public void GravityCustom_pushes_as_an_acceleration_with_the_gravity_of_its_first_frame()
    {
        using var rig = new GyroRig();
        Assert.Equal(5, GravityCustom.ForceMode);
        Physics2D.Gravity = new Vector2(0f, -9.8f);
        var obj = new SceneObject("Topping");
        obj.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f; // only the extra push moves it
        var custom = obj.AddComponent<GravityCustom>();
        custom.extraGravity = 0.5f;
        var bare = new SceneObject("NoBody").AddComponent<GravityCustom>();
        rig.Frames(1);

        // Gravity times the factor: −9.8 × 0.5 = −4.9, captured in the first frame.
        Assert.Equal(new Vector3(0f, -4.9f, 0f), custom.gravityCustom);
        Assert.Equal(GravityCustom.LightestMass, body.Mass);

        // Gravity turns later (as the drink does with the phone): the push keeps its first direction.
        Physics2D.Gravity = new Vector2(9.8f, 0f);
        float start = body.LinearVelocity.Y;
        rig.Run(1f);
        // With a gravity scale of 0 the body ignores world gravity, so any sideways speed could
        // only come from the push re-reading it.
        Assert.Equal(0f, body.LinearVelocity.X, 3);
        // An acceleration of −4.9 changes the speed by −4.9 in one second whatever the mass. One
        // step adds about 0.08, so the 0.15 tolerance allows for a single step more or less.
        Assert.Equal(-4.9f, body.LinearVelocity.Y - start, 0.15f);
        Assert.Null(bare.rigi); // stepped all along without a body
    }

    [Fact]
    public void The_followers_sandbox_turns_its_glass_grows_its_ribbon_and_fizzes()
    {
        using var rig = new GyroRig(GyroFollowersScene.Name);
        var glass = rig.Find<GyroscopeControl>();
        var ribbon = rig.Find<FollowGyro>();
        // Longer than the 4.2 s in which the ribbon is fully grown when tested alone.
        rig.Run(4.5f);
        Assert.Equal(FollowGyro.GrowScaleY, ribbon.Transform.LocalScale.Y);
        Assert.NotNull(rig.Find<GravityCustom>().rigi);
        Assert.Contains(rig.Find<GlassFizz>().container!.Children, c => c.SceneObject.ActiveSelf);

        // The tilt is not immediate here, so the three seconds must cover the phone's own movement
        // as well as the glass following it; hence the wider tolerance of one degree.
        rig.Phone.SetTilt(45f, 90f);
        rig.Run(3f);
        Assert.Equal(45f, GyroRig.ZAngle(glass.Transform.Rotation), 1f);
    }
}
