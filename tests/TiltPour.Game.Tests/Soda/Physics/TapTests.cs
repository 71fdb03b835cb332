using Soda;
using TiltPour.Engine.Physics;

namespace TiltPour.Game.Tests.SodaPhysics;

public class TapTests
{
    [Theory]
    [InlineData(0.1f, 0.03f, 13, 4)] // one pour every 4 frames after the first
    [InlineData(0.1f, 0.03f, 12, 3)]
    [InlineData(0.05f, 0.01f, 50, 10)]
    [InlineData(0.005f, 0.02f, 30, 30)] // a delay shorter than a frame: one pour per frame
    [InlineData(0.005f, 0.01f, 30, 15)] // and frames shorter than the physics step: one per frame in which the stream moved
    public void A_held_tap_pours_at_its_delay_and_stops_when_released(float delay, float dt, int frames, int pours)
    {
        using var rig = new SodaPhysicsRig();
        rig.Tap.maxDelay = delay;
        rig.Tap.currentDelay = delay; // as if the tap had been authored with it
        rig.Tap.OnPress();
        for (int i = 0; i < frames; i++)
        {
            rig.World.Frame(dt);
        }

        // Each pour lays a few rows of drops across the spout; every drop is counted and listed.
        Assert.Equal(pours, rig.Tap.pours);
        int drops = rig.Tap.count;
        Assert.True(drops >= pours * rig.Tap.dropsAcross, $"{drops} drops in {pours} pours");
        Assert.Equal(drops, rig.Glasses.waterList.Count);

        rig.Tap.OnRelease();
        rig.Frames(30);
        Assert.Equal(pours, rig.Tap.pours);
        Assert.Equal(drops, rig.Tap.count);
    }

    [Theory]
    [InlineData(1f / 200f)]
    [InlineData(1f / 70f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 35f)]
    public void At_any_frame_rate_a_pour_lays_its_drops_behind_the_last_ones_not_on_them(float dt)
    {
        using var rig = new SodaPhysicsRig();
        rig.Tap.OnPress();
        var liquid = PhysicsWorld.Get(rig.World).Liquid;
        float deepest = 0f;

        // The first part of the stream, still in the air: every drop as the tap laid it and the physics moved it.
        for (float t = 0f; t < 0.25f; t += dt)
        {
            rig.World.Frame(dt);
            deepest = MathF.Max(deepest, LiquidOverlap.Deepest(liquid));
        }

        float smallest = liquid.Radius.ToArray().Min();
        Assert.True(rig.Tap.pours >= 5, $"{rig.Tap.pours} pours");
        Assert.True(deepest < 0.25f * smallest, $"drops laid {deepest / smallest:P0} of the smallest radius into one another");
    }

    [Fact]
    public void A_tap_pours_its_colour_at_the_spout_toward_the_glass()
    {
        using var rig = new SodaPhysicsRig();
        var colour = new Color(1f, 0.3f, 0.1f);
        rig.Tap.SetColor(colour);
        rig.Tap.OnPress();
        rig.Frames(1);

        // One pour: rows of drops, the first across the spout, the others ahead of it in the stream.
        var drops = rig.Glasses.waterList;
        Assert.Equal(1, rig.Tap.pours);
        Assert.Equal(0, drops.Count % rig.Tap.dropsAcross);
        Assert.All(drops, drop => Assert.Equal(colour, drop.spriteRenderer!.Color));
        Assert.Equal(rig.Tap.dropPos!.Position.Y, drops.Max(d => d.Transform.Position.Y), 2);
        Assert.All(drops, drop => Assert.True(drop.rigidbody2D!.LinearVelocity.Y < 0f, "pushed down toward the glass"));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void Pressing_and_releasing_plays_the_pour_sound_only_while_the_glass_is_not_full(bool full, int plays)
    {
        using var rig = new SodaPhysicsRig();
        if (full)
        {
            rig.Glasses.limitWater = 0;
        }

        rig.Tap.OnPress();
        rig.Frames(20);
        rig.Tap.OnRelease();

        Assert.Equal(plays, rig.Plays(AudioType.FILL_DRINK));
        Assert.Equal(full ? 0 : rig.Tap.count, rig.Glasses.waterList.Count);
    }

    [Fact]
    public void A_fresh_tap_waits_for_a_press()
    {
        using var rig = new SodaPhysicsRig();
        rig.Frames(30);
        Assert.Empty(rig.Glasses.waterList);
        Assert.Equal(0, rig.Plays(AudioType.FILL_DRINK));
    }

    [Theory]
    [InlineData(0f, -1f, 0f, 0f, -9.8f)]
    [InlineData(1f, 0f, 0f, 9.8f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 0f)]
    [InlineData(-0.5f, -0.866f, 0f, -4.9f, -8.487f)]
    public void Gravity_follows_the_tilt(float ax, float ay, float az, float gx, float gy)
    {
        using var rig = new SodaPhysicsRig(loadGlass: false);
        rig.Tilt(new Vector3(ax, ay, az));
        rig.Frames(3);
        Assert.Equal(gx, Physics2D.Gravity.X, 3);
        Assert.Equal(gy, Physics2D.Gravity.Y, 3);
    }

    [Fact]
    public void Tilting_the_phone_slides_the_liquid_toward_the_low_side()
    {
        using var rig = new SodaPhysicsRig(GlassName.glass1);
        rig.PourUntil(40);
        rig.Run(1.5f);
        float before = rig.Glasses.waterList.Average(w => rig.GlassLocal(w.Transform.Position).X);

        rig.Tilt(new Vector3(0.707f, -0.707f, 0f)); // 45° right edge down
        rig.Run(1.5f);
        float after = rig.Glasses.waterList.Average(w => rig.GlassLocal(w.Transform.Position).X);
        Assert.True(after > before + 40f, $"the drops' centre moved from {before:F0} to {after:F0}");
    }
}
