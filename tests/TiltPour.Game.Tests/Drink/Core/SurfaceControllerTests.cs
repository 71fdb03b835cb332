/*
 * Checks how GyroscopeMngNew fills, drains, levels and turns the liquid, in the small scene that
 * DrinkRig builds. A glass goes through a cycle: a ten-second refill (isRestarting), a stretch in
 * which the surface and Physics2D.Gravity follow the tilt, then draining through DecreaseMask
 * until it is empty (isRestart), from where a shake starts the next refill. A rig begins with a
 * refill even when built with a full level, so tests that drain or tilt first call UntilFollowing.
 * Ad position, prefs and gravity are reached through static members, so they are read while the
 * rig that set them is still alive.
 */
using Bear;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.Storage;

namespace TiltPour.Game.Tests.Drink.Core;

public sealed class SurfaceControllerTests
{
    private const float Full = GyroscopeMngNew.FullLevel;
    private const float Empty = GyroscopeMngNew.EmptyLevel;

    /// <summary>
    /// Calls the rim's trigger handlers directly, one call standing for one physics step, so the
    /// drain is counted in exact steps and does not depend on collision detection.
    /// </summary>
    [Fact]
    public void Rim_contact_drains_faster_the_longer_it_lasts_and_empties_on_the_52nd_step()
    {
        using var rig = new DrinkRig(startFill: Full);
        rig.UntilFollowing(PhysicsStep);
        Assert.Equal(0.02f, Time.FixedDelta);
        Assert.Equal(Full, rig.Juice.FillAmount);

        // Colliders with other tags are ignored.
        var bubble = rig.Pool._poolObjects[0].lstObjectWasPool[0].GetComponent<Collider2D>()!;
        // The bubble's collider goes through the same handler as the mask, so an unchanged level
        // shows that the tag decides, not the contact itself.
        rig.Rim.OnTriggerStay2D(bubble);
        Assert.Equal(Full, rig.Juice.FillAmount);

        // A short sip, then leaving the rim: the next contact starts again from the smallest step.
        rig.Rim.OnTriggerStay2D(rig.MaskCollider);
        // Step n of a contact drains n × 0.0002: the first two take 0.0002 + 0.0004, which is the
        // 0.0006 checked below.
        rig.Rim.OnTriggerStay2D(rig.MaskCollider);
        rig.Rim.OnTriggerExit2D(rig.MaskCollider);
        Assert.Equal(0f, rig.Rim.offset);
        Assert.Equal(Full - 0.0006f, rig.Juice.FillAmount, 5);
        // The exit has already set the offset back to zero; putting the level back as well makes
        // the count below start from a full glass and the smallest step.
        rig.Juice.FillAmount = Full;

        int steps = 0;
        // The cap of 100 ends the loop if the glass never empties, so the test fails on the step
        // count instead of hanging.
        while (!rig.Controller.isRestart && steps < 100)
        {
            rig.Rim.OnTriggerStay2D(rig.MaskCollider);
            steps++;
            // Fifty steps of 0.02 s are one second of contact, and 0.0002 × (1 + 2 + … + 50) =
            // 0.0002 × 1275 = 0.255.
            if (steps == 50)
            {
                Assert.Equal(Full - 0.255f, rig.Juice.FillAmount, 4); // 1.0 s of contact is not yet empty
            }
        }

        // The sum reaches 0.0002 × 1326 = 0.2652 after 51 steps and 0.0002 × 1378 = 0.2756 after
        // 52, so the count holds while the distance from full to empty lies between the two.
        // Changing either level or the step size moves this number.
        Assert.Equal(52, steps);
        Assert.Equal(Empty, rig.Juice.FillAmount);
    }

    /// <summary>
    /// The phone is tilted and the surface given three seconds to turn first; without that, the
    /// level surface checked after emptying would prove nothing.
    /// </summary>
    [Fact]
    public void Emptying_levels_the_surface_shows_the_hint_and_offers_the_drink_done_interstitial()
    {
        using var rig = new DrinkRig(startFill: Full);
        rig.Phone.SetTilt(40f, 0f, immediate: true);
        rig.UntilFollowing();
        rig.Run(3f);
        Assert.True(rig.SurfaceAngle > 20f);
        Assert.NotEqual(1, Prefs.GetInt(AdsManager.DrankKey));

        // The amount is far beyond the whole fill range, so one call empties the glass, and the
        // level stops at the empty mark instead of going below it.
        rig.Controller.DecreaseMask(100f);

        Assert.True(rig.Controller.isRestart);
        Assert.Equal(Empty, rig.Juice.FillAmount);
        Assert.Equal(0f, rig.SurfaceAngle, 3);
        Assert.Equal(Quaternion.Identity, rig.Controller.rawGyroRotation);
        Assert.True(rig.ShakeHint.ActiveSelf);
        Assert.Equal(new Vector2(0f, -9.8f), Physics2D.Gravity);
        Assert.Equal(1, rig.Plays(AudioType.DONE_DRINK));
        Assert.True(Vector3.Distance(rig.Surface.Transform.Position - Vector3.UnitY, rig.Foam.Transform.Position) < 1e-3f, "the foam sits one unit below its anchor");
        Assert.Equal(0f, DrinkRig.ZAngle(rig.Foam.Transform.Rotation), 3);
        Assert.Equal("drink_done", AdsManager.forceAdsPosition);
        Assert.Equal(1, Prefs.GetInt(AdsManager.DrankKey)); // the first finished drink is recorded

        // Empty: nothing moves on, however the phone turns.
        var foamAt = rig.Foam.Transform.Position;
        int bubbles = rig.ActiveBubbles();
        rig.Phone.SetTilt(-60f, 0f, immediate: true);
        rig.Run(2f);
        Assert.Equal(0f, rig.SurfaceAngle, 3);
        Assert.Equal(foamAt, rig.Foam.Transform.Position);
        // Bubbles already out may still disappear during the two seconds, so the count may fall
        // but must not grow.
        Assert.True(rig.ActiveBubbles() <= bubbles);
        Assert.Equal(new Vector2(0f, -9.8f), Physics2D.Gravity);
    }

    /// <summary>
    /// Covers three limits on the drinking sound: the quiet start, the one-second gap between
    /// plays, and the emptying call, which plays the done sound instead.
    /// </summary>
    [Fact]
    public void Drinking_sound_plays_at_most_once_a_second_never_in_the_first_two_seconds_nor_on_the_emptying_call()
    {
        using var rig = new DrinkRig(startFill: Full);
        rig.Run(1.5f);
        rig.Controller.DecreaseMask(0.001f);
        Assert.Equal(0, rig.Plays(AudioType.DRINK));

        rig.UntilFollowing();
        // The small sip during the refill and the refill itself have moved the level, so it is set
        // by hand to leave ample room for the six sips.
        rig.Juice.FillAmount = Full;
        (float after, int plays)[] sips = [(0f, 1), (0.5f, 1), (0.96f, 1), (1.04f, 2), (1.5f, 2), (2.1f, 3)];
        float start = rig.Now;
        // Times count from the first sip. The sips at 0.5 and 0.96 fall inside the first second
        // and stay silent, 1.04 plays and opens a new second, 1.5 is silent again, and 2.1 plays
        // because more than a second has passed since 1.04.
        foreach (var (after, plays) in sips)
        {
            // Running up to an absolute time keeps frame rounding from adding up over the sips,
            // since Run rounds up to whole frames. For the first sip the difference is zero and no
            // frame runs.
            rig.Run(start + after - rig.Now);
            rig.Controller.DecreaseMask(0.001f);
            Assert.Equal(plays, rig.Plays(AudioType.DRINK));
        }

        // After 1.5 s another drinking sound would be due, so the unchanged count of 3 comes from
        // the emptying and not from the one-second gap.
        rig.Run(1.5f);
        rig.Controller.DecreaseMask(100f);
        Assert.Equal(3, rig.Plays(AudioType.DRINK));
        Assert.Equal(1, rig.Plays(AudioType.DONE_DRINK));
    }

    /// <summary>
    /// Each row gives the sideways and upright acceleration and the direction in which the liquid's
    /// up must point. With ay within ±0.1 the upright part is taken as 1: (0.3, 0.1) gives (-0.3,
    /// 1), about (-0.287, 0.958) once normalised, whereas (0.3, 0.11) gives (-0.3, -0.11) and
    /// points downwards.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 1f)] // upright: level
    [InlineData(0.5f, -0.8660254f, -0.5f, 0.8660254f)] // right edge down 30°
    [InlineData(0.3f, 0.1f, -0.3f, 1f)] // near flat: only the sideways part counts
    [InlineData(0.3f, -0.1f, -0.3f, 1f)]
    [InlineData(-0.4f, 0f, 0.4f, 1f)]
    [InlineData(0.3f, -0.11f, -0.3f, 0.11f)] // just outside the dead band
    [InlineData(0.3f, 0.11f, -0.3f, -0.11f)]
    [InlineData(0f, 1f, 0f, -1f)] // upside down: a half turn
    [InlineData(-0.5f, 0.8660254f, 0.5f, -0.8660254f)]
    public void Tilt_estimate_turns_up_towards_minus_ax_and_minus_ay_with_a_dead_band_near_flat(float ax, float ay, float upX, float upY)
    {
        using var rig = new DrinkRig(manualAccelerometer: true);
        rig.Controller._seedRotateByAcceletor = 1e6f; // one estimate reaches its target
        rig.Accelerometer!.State.Accelerometer = new Vector3(ax, ay, -0.5f);
        rig.Frames(1);

        rig.Controller.CalculatorRotation();

        var q = rig.Controller.rawGyroRotation;
        // The turned up vector is compared rather than the quaternion, because q and -q describe
        // the same turn and differ in every component.
        var up = Vector3.Transform(Vector3.UnitY, q);
        var expected = Vector3.Normalize(new Vector3(upX, upY, 0f));
        Assert.Equal(expected.X, up.X, 4);
        Assert.Equal(expected.Y, up.Y, 4);
        Assert.Equal(0f, q.X, 5); // a turn about the screen's normal only
        Assert.Equal(0f, q.Y, 5);
    }

    /// <summary>
    /// The glass starts empty with the phone already tilted by 30°, so a surface that followed too
    /// early would show at once. The times bracket the end of the refill: still running at 9.9 s,
    /// finished at 10.1 s.
    /// </summary>
    [Fact]
    public void First_refill_takes_ten_seconds_with_the_surface_still_then_the_surface_and_gravity_follow_the_tilt()
    {
        using var rig = new DrinkRig();
        rig.Phone.SetTilt(30f, 0f, immediate: true);

        rig.Run(5f);
        Assert.True(rig.Juice.FillAmount > Empty && rig.Juice.FillAmount < Full);
        rig.Run(4.9f);
        Assert.True(rig.Controller.isRestarting);
        Assert.Equal(0f, rig.SurfaceAngle);
        Assert.Equal(new Vector2(0f, -9.8f), Physics2D.Gravity);
        Assert.Equal(1, rig.Plays(AudioType.FILL_DRINK));

        rig.Run(0.2f);
        Assert.False(rig.Controller.isRestarting);
        Assert.Equal(Full, rig.Juice.FillAmount);

        // The surface eases towards the tilt rather than jumping, so it gets six seconds to settle
        // and the angle is compared within half a degree.
        rig.Run(6f);
        Assert.Equal(30f, rig.SurfaceAngle, 0.5f); // counter-clockwise: level with the world
        var g = Physics2D.Gravity;
        // Gravity keeps its strength of 9.8 and turns by 30°: 9.8 × sin 30° = 4.9 sideways and 9.8
        // × cos 30° ≈ 8.49 downwards.
        Assert.Equal(9.8f * 0.5f, g.X, 0.1f); // towards the lowered right edge
        Assert.Equal(-9.8f * 0.8660254f, g.Y, 0.1f);
    }

    /// <summary>
    /// Guards the order within a frame: the controller must set gravity before the physics step
    /// runs. In the opposite order the probe would note the previous frame's value while the
    /// surface is still turning.
    /// </summary>
    [Fact]
    public void Physics_in_a_frame_steps_with_the_gravity_of_that_frames_tilt()
    {
        using var rig = new DrinkRig();
        rig.UntilFollowing();
        var probe = new SceneObject("Probe").AddComponent<GravityProbe>();
        rig.Phone.SetTilt(-35f, 0f, immediate: true);

        var before = rig.World.PhysicsSettings.Gravity;
        for (int frame = 0; frame < 30; frame++)
        {
            probe.Seen.Clear();
            rig.Frames(1, rig.World.Time.FixedDelta); // one physics step a frame
            var after = rig.World.PhysicsSettings.Gravity;
            // Comparing the whole list also requires exactly one physics step in the frame; two
            // steps or none would fail too.
            Assert.Equal([after], probe.Seen);
        }

        // With constant gravity the loop above would pass whatever the order, so the turn has to
        // be large enough to matter.
        Assert.True(Vector2.Distance(before, rig.World.PhysicsSettings.Gravity) > 1f, "the tilt never turned gravity");
    }

    /// <summary>Notes the gravity each physics step starts with.</summary>
    private sealed class GravityProbe : Component
    {
        public List<Vector2> Seen { get; } = new();

        /// <summary>
        /// Reads gravity inside the step, where a reading taken after the frame could not tell
        /// whether the value came before or after the physics.
        /// </summary>
        protected override void OnFixedUpdate() => Seen.Add(World.PhysicsSettings.Gravity);
    }

    /// <summary>
    /// Each case breaks one condition for a refill by shaking: the first has isRestart unset, the
    /// second has it set but the level raised to 0.5, and the third is truly empty with its scene
    /// object switched off.
    /// </summary>
    public enum ShakeCase
    {
        WhileFollowing,
        EmptyButLevelAbove,
        ControllerInactive,
    }

    [Theory]
    [InlineData(ShakeCase.WhileFollowing)]
    [InlineData(ShakeCase.EmptyButLevelAbove)]
    [InlineData(ShakeCase.ControllerInactive)]
    public void A_shake_outside_the_empty_state_or_to_an_inactive_controller_changes_nothing(ShakeCase when)
    {
        using var rig = new DrinkRig(startFill: Full);
        rig.UntilFollowing();
        if (when != ShakeCase.WhileFollowing)
        {
            rig.Controller.DecreaseMask(100f);
        }

        if (when == ShakeCase.EmptyButLevelAbove)
        {
            rig.Juice.FillAmount = 0.5f;
        }

        if (when == ShakeCase.ControllerInactive)
        {
            rig.Controller.SceneObject.SetActive(false);
        }

        // The state is taken just before the shake, because the expected flag and hint differ
        // between the cases: both off while following, both on after emptying.
        bool restart = rig.Controller.isRestart, hint = rig.ShakeHint.ActiveSelf;
        float level = rig.Juice.FillAmount;
        Physics2D.Gravity = new Vector2(1f, 2f);

        EventManager.RaiseShake();
        rig.Run(0.5f);

        Assert.Equal(restart, rig.Controller.isRestart);
        Assert.False(rig.Controller.isRestarting);
        Assert.Equal(hint, rig.ShakeHint.ActiveSelf);
        Assert.Equal(level, rig.Juice.FillAmount, 3);
        // The one fill sound belongs to the refill at the start; a second would mean the shake had
        // started another.
        Assert.Equal(1, rig.Plays(AudioType.FILL_DRINK));
    }

    [Fact]
    public void A_shake_when_empty_hides_the_hint_and_refills_over_ten_seconds_then_the_surface_follows_again()
    {
        using var rig = new DrinkRig(startFill: Full);
        rig.UntilFollowing();
        rig.Controller.SceneObject.SetActive(false);
        rig.Controller.SceneObject.SetActive(true); // the subscription comes back with the component
        rig.Controller.DecreaseMask(100f);
        rig.Phone.SetTilt(-30f, 0f, immediate: true);
        // An odd gravity is planted so that the return to straight down can be seen as the shake's
        // own doing.
        Physics2D.Gravity = new Vector2(1f, 2f);

        EventManager.RaiseShake();

        Assert.False(rig.Controller.isRestart);
        Assert.True(rig.Controller.isRestarting);
        Assert.False(rig.ShakeHint.ActiveSelf);
        Assert.Equal(new Vector2(0f, -9.8f), Physics2D.Gravity);
        // One play from the first refill and one from the shake.
        Assert.Equal(2, rig.Plays(AudioType.FILL_DRINK));
        rig.Run(9.9f);
        Assert.Equal(0f, rig.SurfaceAngle);
        Assert.True(rig.Juice.FillAmount < Full);
        rig.Run(0.2f);
        Assert.False(rig.Controller.isRestarting);
        Assert.Equal(Full, rig.Juice.FillAmount);
        rig.Run(6f);
        Assert.Equal(-30f, rig.SurfaceAngle, 0.5f);
    }

    /// <summary>
    /// The handlers record the state at the moment each event is raised, so the strings prove the
    /// order: the flag, the hint, the level and the done sound are already in place when Emptied is
    /// heard, and isRestarting is already cleared when Refilled is heard. The rig leaves out
    /// DrinkAdPacing, so an ad request here could come only from elsewhere.
    /// </summary>
    [Fact]
    public void The_surface_tells_of_each_empty_glass_after_levelling_it_and_of_each_full_one_and_asks_for_no_ad_itself()
    {
        using var rig = new DrinkRig(startFill: Full, adPacing: false);
        var c = rig.Controller;
        var heard = new List<string>();
        c.Emptied += () => heard.Add($"emptied restart={c.isRestart} hint={rig.ShakeHint.ActiveSelf} level={rig.Juice.FillAmount} done={rig.Plays(AudioType.DONE_DRINK)}");
        c.Refilled += () => heard.Add($"refilled restarting={c.isRestarting} full={rig.Juice.FillAmount >= Full}");

        rig.UntilFollowing();
        c.DecreaseMask(100f);
        c.DecreaseMask(1f); // still empty: told again
        EventManager.RaiseShake();
        rig.Run(10.2f);

        Assert.Equal(
        [
            "refilled restarting=False full=True",
            $"emptied restart=True hint=True level={Empty} done=1",
            $"emptied restart=True hint=True level={Empty} done=2",
            "refilled restarting=False full=True",
        ], heard);
        Assert.Equal(string.Empty, AdsManager.forceAdsPosition);
        Assert.NotEqual(1, Prefs.GetInt(AdsManager.DrankKey));
    }

    /// <summary>
    /// An empty glass raises Emptied again on every further DecreaseMask, so the test can repeat
    /// the offer without refilling in between.
    /// </summary>
    [Fact]
    public void The_pacing_offers_drink_done_for_every_empty_glass_only_while_it_is_enabled()
    {
        using var rig = new DrinkRig(startFill: Full);
        rig.UntilFollowing();
        var pacing = rig.Pacing!;

        pacing.Enabled = false;
        rig.Controller.DecreaseMask(100f);
        Assert.Equal(string.Empty, AdsManager.forceAdsPosition);
        Assert.NotEqual(1, Prefs.GetInt(AdsManager.DrankKey));

        pacing.Enabled = true;
        rig.Controller.DecreaseMask(1f);
        Assert.Equal("drink_done", AdsManager.forceAdsPosition);
        Assert.Equal(1, Prefs.GetInt(AdsManager.DrankKey));

        // The position is static and keeps its last value, so it is cleared to make the next offer
        // visible as a fresh write.
        AdsManager.forceAdsPosition = string.Empty;
        rig.Controller.DecreaseMask(1f);
        Assert.Equal("drink_done", AdsManager.forceAdsPosition);
    }

    /// <summary>
    /// ReFillDrink differs from a shake in that it leaves isRestart set: the flag is still true
    /// both during the refill and after it has ended.
    /// </summary>
    [Fact]
    public void Manual_refill_restarts_from_the_empty_level_and_leaves_the_empty_flag_alone()
    {
        using var rig = new DrinkRig(startFill: Full);
        rig.UntilFollowing();
        rig.Controller.DecreaseMask(100f);

        rig.Controller.ReFillDrink();

        Assert.Equal(Empty, rig.Juice.FillAmount);
        Assert.True(rig.Controller.isRestart && rig.Controller.isRestarting);

        // At an even pace: halfway through the ten seconds the glass is half refilled, so it looks full when it is.
        rig.Run(5f);
        Assert.Equal((Empty + Full) / 2f, rig.Juice.FillAmount, 2);
        rig.Run(5.2f);
        Assert.Equal(Full, rig.Juice.FillAmount);
        Assert.True(rig.Controller.isRestart);
        Assert.False(rig.Controller.isRestarting);
    }

    /// <summary>
    /// Looks at the texts the headless backend holds for the latest frame, so a frame has to run
    /// after the switch before the overlay lines can be found.
    /// </summary>
    [Fact]
    public void Debug_overlay_shows_attitude_rotations_and_acceleration_only_while_switched_on()
    {
        using var rig = new DrinkRig();
        var backend = (HeadlessRenderBackend)rig.World.Renderer.Backend;
        rig.Frames(2);
        Assert.DoesNotContain(backend.FrameTexts, t => t.StartsWith("Attitude: ", StringComparison.Ordinal));

        rig.Controller.debug = true;
        rig.Frames(1);

        string[] prefixes = ["Attitude: ", "Rotation: ", "Raw Rotation: ", "acceleration: "];
        foreach (var prefix in prefixes)
        {
            Assert.Contains(backend.FrameTexts, t => t.StartsWith(prefix, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Matches Time.FixedDelta, which the drain test asserts, so a count of handler calls there can
    /// be read as seconds of contact.
    /// </summary>
    private const float PhysicsStep = 0.02f;
}
