/*
 * Plays the four mask kinds in their sandbox scenes through GyroRig, which steps frames, tilts or
 * shakes the phone and counts sounds. Most tests first wait for isRestarting to clear, because a
 * glass that is still filling doesn't turn. They then tilt the phone or call DecreaseMask, Fill or
 * ScacleMask directly, and read the mask's scale as its level, its rotation, its anchor and the
 * global Physics2D.Gravity. isRestart marks an emptied glass and isRestarting one being filled,
 * and several tests follow the change from one to the other.
 */
using Bear;
using TiltPour.Engine.Input;
using TiltPour.Engine.Physics;

namespace TiltPour.Game.Tests.Drink.Gyro;

/// <summary>The four glasses in their sandboxes: the frame step's order, the drain, the refills and the step levels.</summary>
public sealed class CornerMaskTests
{
    /// <summary>
    /// Gravity expected while a gravity-driving mask stands at the bottom centre.
    /// </summary>
    private static readonly Vector2 Down = new(0f, -9.8f);

    /// <summary>
    /// Follows one glass from filling to turning. The phone is tilted while the fill still runs, so
    /// the first checks show the tilt being ignored and the later ones show it taking effect once
    /// the fill ends.
    /// </summary>
    [Fact]
    public void GyroscopeMng_fills_still_then_turns_with_the_phone_and_snaps_with_gravity()
    {
        using var rig = new GyroRig(MaskSandboxScenes.GyroMask);
        var mask = rig.Find<GyroscopeMng>();
        rig.Run(5f);
        rig.Phone.SetTilt(30f, 0f, immediate: true); // taken relative to the attitude at the start
        rig.Run(0.5f);

        // Filling: bubbles and foam, but no turning and no anchors.
        Assert.True(mask.isRestarting);
        Assert.Equal(0f, GyroRig.ZAngle(mask.Mask.Rotation), 3);
        Near(mask.bottomCenter, mask.Mask.Position);
        Assert.Equal(Down, Physics2D.Gravity);
        Assert.True(ActiveBubbles(mask) > 0);
        Assert.True(Vector3.Distance(mask.foamTrans!.Position, mask.foams!.Transform.Position) < 0.1f, "the foam rides the rising level");
        // The fill sound starts once for the whole fill, not once a frame.
        Assert.Equal(1, rig.Plays(AudioType.FILL_DRINK));

        Assert.True(rig.Until(() => !mask.isRestarting, 6f));
        Assert.Equal(GyroscopeMng.FullLevel, mask.Mask.LocalScale.Y, 2);
        rig.Run(2f);
        Assert.Equal(30f, GyroRig.ZAngle(mask.Mask.Rotation), 1f);
        // An upright mask has angle 90, so a 30° turn gives 120, which lies in the BottomRight
        // band; gravity then points down and to the right.
        Assert.Equal(MaskAnchor.BottomRight, mask.Anchor);
        Near(mask.bottomRight, mask.Mask.Position);
        Assert.Equal(new Vector2(9.8f, -9.8f), Physics2D.Gravity);
        Assert.Equal(30f, mask.foams.Transform.EulerAngles.Z, 1.5f); // the whole degrees of the angle, less 90

        // Anchors: the screen's corners just beyond its edges, the bottom ones just inside the bottom edge.
        float a = MaskSandbox.OrthographicSize, c = a * 540f / 960f, b = mask.posOffset;
        // a is half the view's height and c half its width, a × 540 / 960 = 0.5625 a. posOffset
        // pushes the top corners out but lifts the bottom ones, hence b - a.
        Assert.Equal(new Vector3(-c - b, a + b, 1f), mask.topLeft);
        Assert.Equal(new Vector3(c + b, b - a, 1f), mask.bottomRight);
        Near(new Vector3(0f, a + b, 1f), mask.topBound!.Position);
    }

    /// <summary>
    /// The gyroscope is missing in two cases; in the other two it is there, but time runs at half
    /// speed or stands still.
    /// </summary>
    [Theory]
    [InlineData(MaskSandboxScenes.GyroMask, false, 1f)]
    [InlineData(MaskSandboxScenes.GyroMask, true, 0.5f)]
    [InlineData(MaskSandboxScenes.GyroMask, true, 0f)]
    [InlineData(MaskSandboxScenes.FollowMask, false, 1f)]
    public void The_mask_holds_still_without_a_gyroscope_and_the_follower_off_normal_speed(string scene, bool gyroscope, float timeScale)
    {
        using var rig = new GyroRig(scene, gyroscope);
        var mask = rig.World.Scenes.FindActive<CornerMask>()!;
        // Long enough for the fill to finish, so that filling is not the reason the mask stays
        // still afterwards.
        rig.Run(12f);
        Time.Scale = timeScale;
        rig.Phone.SetTilt(40f, 0f);
        rig.Run(3f);
        Assert.Equal(0f, GyroRig.ZAngle(mask.Mask.Rotation), 3);
        Assert.Equal(MaskAnchor.BottomCenter, mask.Anchor);
    }

    /// <summary>
    /// Forces each early exit of the frame step in turn and checks that the work after it did not
    /// happen. The countdown t serves as a probe: an end stops it, an empty glass does not.
    /// </summary>
    [Fact]
    public void Frame_step_order_restart_filling_and_end_each_skip_what_follows_them()
    {
        using var rig = new GyroRig(MaskSandboxScenes.GyroMask);
        var mask = rig.Find<GyroscopeMng>();
        Assert.True(rig.Until(() => !mask.isRestarting, 12f));
        rig.Phone.SetTilt(20f, 0f, immediate: true);
        rig.Run(1f);

        // An end: the follower does not turn the mask and the sound countdown stands still.
        int angle = mask.MaskAngle();
        (mask.isBottom, mask.isTop, mask.isTopLeft, mask.isTopRight, mask.cacheA) = (false, true, true, false, angle);
        // Gives the follower a turn to make, so an unchanged rotation means it was skipped and not
        // that it had nothing to do.
        rig.Phone.SetTilt(-40f, 0f, immediate: true);
        var before = mask.Mask.Rotation;
        float t = mask.t;
        rig.Frames(1);
        Assert.Equal(before, mask.Mask.Rotation);
        Assert.Equal(t, mask.t);
        // An end holds for a single frame, so the mask turns and the countdown runs again on this
        // one.
        rig.Frames(1);
        Assert.NotEqual(before, mask.Mask.Rotation);
        Assert.True(mask.t < t);

        // Empty: only the countdown runs; no bubble, no foam, no turning.
        mask.DecreaseMask(1e6f);
        // Draining far more than the glass holds empties it in one call, whatever its level.
        Assert.True(mask.isRestart);
        var foamAt = mask.foams!.Transform.Position;
        int spawned = SpawnedBubbles();
        before = mask.Mask.Rotation;
        t = mask.t;
        rig.Run(1f);
        Near(foamAt, mask.foams.Transform.Position);
        Assert.Equal(spawned, SpawnedBubbles());
        Assert.Equal(before, mask.Mask.Rotation);
        // The countdown loses one second per second of game time, even while the glass is empty.
        Assert.Equal(t - 1f, mask.t, 1);
    }

    /// <summary>
    /// Calls DecreaseMask directly to reach the emptying threshold of 126 in small steps, then
    /// refills with Fill. No frames run between the drains, so the sound countdown changes only
    /// through the calls themselves.
    /// </summary>
    [Fact]
    public void A_drain_to_exactly_126_empties_the_glass_and_Fill_pours_it_again()
    {
        using var rig = new GyroRig(MaskSandboxScenes.GyroMask);
        var mask = rig.Find<GyroscopeMng>();
        Assert.True(rig.Until(() => !mask.isRestarting, 12f));
        rig.Phone.SetTilt(-15f, 0f, immediate: true); // turned, but clear of the top edge
        rig.Run(2f);
        Assert.Equal(0, rig.Plays(AudioType.DRINK));
        var hint = GameScreen.instance!.shakeGO!;

        float level = mask.Mask.LocalScale.Y;
        // A spent countdown lets the next drain play its sound at once; that drain sets it back to
        // 1.
        mask.t = 0f;
        // Leaves 126.5, just above the threshold, so the glass is low but not yet empty.
        mask.DecreaseMask(level - 126.5f);
        Assert.False(mask.isRestart);
        Assert.Equal(126.5f, mask.Mask.LocalScale.Y, 2);
        Assert.Equal(1, rig.Plays(AudioType.DRINK));
        Assert.Equal(1f, mask.t);
        mask.DecreaseMask(0.1f);
        Assert.Equal(1, rig.Plays(AudioType.DRINK)); // at most once a second

        // The level was 126.4 after the drain of 0.1; taking 0.5 more gives 125.9, which passes
        // 126 and empties the glass.
        mask.DecreaseMask(0.5f);
        Assert.True(mask.isRestart);
        // The level snaps to EmptiedScale instead of keeping the remainder, and the mask returns
        // upright to the bottom centre.
        Assert.Equal(GravityMask.EmptiedScale, mask.Mask.LocalScale.Y);
        Near(mask.bottomCenter, mask.Mask.Position);
        Assert.Equal(MaskAnchor.BottomCenter, mask.Anchor);
        Assert.Equal(0f, GyroRig.ZAngle(mask.Mask.Rotation), 3);
        Assert.Equal(1, rig.Plays(AudioType.DONE_DRINK));
        Assert.True(hint.ActiveSelf);
        Assert.Equal(Down, Physics2D.Gravity);

        mask.Fill();
        Assert.False(mask.isRestart);
        Assert.True(mask.isRestarting);
        Assert.False(hint.ActiveSelf);
        Assert.True(mask.isBottom && !mask.isTop);
        // The first fill sound came from the scene's own start, the second from Fill.
        Assert.Equal(2, rig.Plays(AudioType.FILL_DRINK));
        Assert.True(rig.Until(() => !mask.isRestarting, 11f));
        Assert.Equal(GyroscopeMng.FullLevel, mask.Mask.LocalScale.Y, 2);
    }

    /// <summary>
    /// Here the drain comes from tilting alone, with no direct call to DecreaseMask.
    /// </summary>
    [Fact]
    public void Tipping_the_sandbox_glass_far_drinks_it_at_the_top_edge_until_it_is_empty()
    {
        using var rig = new GyroRig(MaskSandboxScenes.GyroMask);
        var mask = rig.Find<GyroscopeMng>();
        Assert.True(rig.Until(() => !mask.isRestarting, 12f));
        float full = mask.Mask.LocalScale.Y;

        // Like a real glass: tipped part way it drinks until the surface falls below the edge, then stops.
        rig.Phone.SetTilt(-60f, 0f);
        rig.Run(3f);
        float part = mask.Mask.LocalScale.Y;
        Assert.InRange(part, 500f, full - 200f);
        rig.Run(1f);
        // Exact equality after another second shows that the drain has stopped and not merely
        // slowed.
        Assert.Equal(part, mask.Mask.LocalScale.Y);
        Assert.Equal(0f, rig.Find<MaskDrain>().offset);

        // Tilting further brings the surface back to the edge, so the drain resumes and this time
        // runs until the glass is empty.
        rig.Phone.SetTilt(-85f, 0f);
        Assert.True(rig.Until(() => mask.isRestart, 8f), "the glass never emptied");
        Assert.True(rig.Plays(AudioType.DRINK) >= 1);
        Assert.True(GameScreen.instance!.shakeGO!.ActiveSelf);
        Assert.True(full > GyroscopeMng.FullLevel - 1f);
    }

    [Fact]
    public void NewMaskFollowGyro_without_a_gyroscope_stands_upright_at_the_bottom_centre()
    {
        using var rig = new GyroRig(MaskSandboxScenes.ShakeMask, gyroscope: false);
        var mask = rig.Find<NewMaskFollowGyro>();
        rig.Frames(1);
        Assert.True(rig.Until(() => !mask.isRestarting, 12f));
        Assert.Equal(NewMaskFollowGyro.FullLevel, mask.Mask.LocalScale.Y, 2);

        // Turned and moved off its anchor by hand. Only a step that sets both again can bring it
        // back, so the checks below don't pass merely because nothing happened.
        mask.Mask.EulerAngles = new Vector3(0f, 0f, 30f);
        mask.Mask.Position = mask.bottomLeft;
        rig.Phone.SetTilt(40f, 0f);
        rig.Run(1f);
        Assert.Equal(0f, GyroRig.ZAngle(mask.Mask.Rotation), 3);
        Near(mask.bottomCenter, mask.Mask.Position);
        Assert.Equal(Down, Physics2D.Gravity);
        // The logged angle of an upright mask is 90, not 0.
        Assert.True(rig.Log.Has("Bottom Angle:90"));
    }

    /// <summary>
    /// Covers the path through the rotation rate: the gyroscope stays off until the first fill
    /// ends, and from then on the turn is summed from the rate.
    /// </summary>
    [Fact]
    public void NewMaskFollowGyro_integrates_the_rate_keeps_its_tilt_when_still_and_refills_on_a_shake()
    {
        using var rig = new GyroRig(MaskSandboxScenes.ShakeMask);
        var mask = rig.Find<NewMaskFollowGyro>();
        rig.Frames(1);
        Assert.False(Device.Gyro.Enabled);
        Assert.True(rig.Until(() => !mask.isRestarting, 12f));
        Assert.True(Device.Gyro.Enabled); // switched on when the first fill ends

        rig.Phone.SetTilt(35f, 0f);
        rig.Run(2f);
        Assert.Equal(Vector3.Zero, Device.Gyro.RotationRate); // the hand has stopped
        // The rate is zero by now, yet the mask still stands at 35°, so the angle is kept and not
        // derived from the current rate.
        Assert.Equal(35f, GyroRig.ZAngle(mask.Mask.Rotation), 1f);
        Assert.Equal(MaskAnchor.BottomRight, mask.Anchor);
        Assert.Equal(mask.bottomLeft.Y, mask.bottomRight.Y);
        // The bottom anchors of this kind lie posOffset below the view's edge, where GyroscopeMng
        // has them posOffset above it.
        Assert.Equal(-MaskSandbox.OrthographicSize - mask.posOffset, mask.bottomCenter.Y, 4);

        mask.DecreaseMask(1e6f);
        Assert.True(mask.isRestart);
        // Half a second without movement separates a real shake from a refill that would start by
        // itself.
        rig.Run(0.5f);
        Assert.True(mask.isRestart); // held still: no shake
        rig.Phone.Shake();
        // Gives the shake a few frames to be noticed before the state is read.
        rig.Frames(3);
        Assert.False(mask.isRestart);
        Assert.True(mask.isRestarting);
        Assert.False(GameScreen.instance!.shakeGO!.ActiveSelf);
        Assert.Equal(2, rig.Plays(AudioType.FILL_DRINK));
    }

    [Fact]
    public void NewFollowGyro_grows_turns_between_its_own_anchors_and_leaves_gravity_alone()
    {
        using var rig = new GyroRig(MaskSandboxScenes.FollowMask);
        var mask = rig.Find<NewFollowGyro>();
        // An unusual value, so that a write by this mask would show. It must still be there after
        // the mask has changed anchor.
        Physics2D.Gravity = new Vector2(1f, 2f);
        rig.Run(0.6f);
        Assert.Equal(NewFollowGyro.FullScale, mask.Mask.LocalScale.Y);
        Assert.True(Device.Gyro.Enabled);

        rig.Phone.SetTilt(-30f, 0f);
        rig.Run(1.5f);
        // A turn of -30° gives angle 60, within the left band, which for this kind runs from 2 to
        // 89.
        Assert.Equal(-30f, GyroRig.ZAngle(mask.Mask.Rotation), 1.5f);
        Assert.Equal(MaskAnchor.BottomLeft, mask.Anchor);
        // Compared with the local position, unlike the other kinds, whose anchors are checked
        // against the world position.
        Near(mask.bottomLeft, mask.Mask.LocalPosition);
        Assert.Equal(new Vector2(1f, 2f), Physics2D.Gravity);

        // Drains down to 126 itself, which shows that the threshold counts as empty.
        mask.DecreaseMask(mask.Mask.LocalScale.Y - 126f);
        Assert.Equal(GravityMask.EmptiedScale, mask.Mask.LocalScale.Y);
    }

    /// <summary>
    /// This glass waits to be poured by calls: nothing is heard in the first 2 s, and the phone's
    /// 40° tilt has no effect throughout.
    /// </summary>
    [Fact]
    public void MakerBeer_pours_in_steps_to_full_and_never_turns()
    {
        using var rig = new GyroRig(MaskSandboxScenes.MakerMask);
        var mask = rig.Find<MakerBeerGyroscopeMng>();
        rig.Phone.SetTilt(40f, 0f);
        rig.Run(2f);
        Assert.Equal(0, rig.Plays(AudioType.FILL_DRINK));
        // Five pours of 340 make 1700. IsFull is checked before each, so it must still be false at
        // 1360, after the fourth.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(mask.IsFull());
            mask.ScacleMask(340f, false);
            // Lets each pour finish before the next one starts.
            rig.Run(0.25f);
        }

        Assert.Equal(1700f, mask.Mask.LocalScale.Y, 1);
        Assert.True(mask.IsFull());
        Assert.True(mask.isRestarting);
        Assert.Equal(0f, GyroRig.ZAngle(mask.Mask.Rotation), 3);
        Assert.Equal(MaskAnchor.BottomCenter, mask.Anchor);
        Assert.True(ActiveBubbles(mask) > 0);

        // With reset the level returns to EmptiedScale, whatever has been poured so far.
        mask.ScacleMask(0f, reset: true);
        rig.Run(0.25f);
        Assert.Equal(GravityMask.EmptiedScale, mask.Mask.LocalScale.Y, 4);
    }

    /// <summary>
    /// Runs over the four mask sandboxes and the followers scene, and recognises home by the name
    /// of a root object in the active scene.
    /// </summary>
    [Theory]
    [InlineData(MaskSandboxScenes.GyroMask)]
    [InlineData(MaskSandboxScenes.MakerMask)]
    [InlineData(MaskSandboxScenes.ShakeMask)]
    [InlineData(MaskSandboxScenes.FollowMask)]
    [InlineData(GyroFollowersScene.Name)]
    public void Escape_leads_back_home_from_every_sandbox(string scene)
    {
        using var rig = new GyroRig(scene);
        rig.Run(0.5f);
        rig.World.Input.InjectKeyPress(Key.Escape);
        rig.Frames(3);
        Assert.NotNull(rig.World.Scenes.ActiveScene.Roots.FirstOrDefault(r => r.Name == "HomeStandIn"));
    }

    /// <summary>
    /// Allows a thousandth of a unit for float rounding in computed positions and prints both
    /// points on failure.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Counts only the active children of this mask's own container, since inactive ones may be
    /// waiting for reuse.
    /// </summary>
    private static int ActiveBubbles(CornerMask mask) => mask._bubbleContains!.Children.Count(c => c.SceneObject.ActiveSelf);

    /// <summary>
    /// Sums the active objects over every pool of the pool manager, not just one mask's, so a spawn
    /// anywhere would change it.
    /// </summary>
    private static int SpawnedBubbles() => Bear.PoolManager.Instance!._poolObjects.Sum(p => p.lstObjectWasPool.Count(o => o.ActiveSelf));
}
