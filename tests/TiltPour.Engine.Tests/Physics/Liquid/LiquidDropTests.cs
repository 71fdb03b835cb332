/*
 * Checks a liquid drop through its Rigidbody2D face, from forces and placement to leaving the
 * liquid and blending colours. A test builds a LiquidGlass, adds drops with Drop or Pour, steps
 * the world in frames of 0.02 s, then reads the bodies and the solver's arrays back. Gravity is a
 * static on Physics2D that the glass's constructor resets to the default, so a test wanting
 * another value must set it after building the glass.
 */
using System.Numerics;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.Tests.Physics.Liquid;

/// <summary>A drop answers as any body does: impulses, forces, mass, gravity and its scale, velocity; and it carries a colour.</summary>
public class LiquidDropTests
{
    [Fact]
    public void Impulse_force_mass_and_gravity_move_a_drop_as_they_move_a_body()
    {
        using var glass = new LiquidGlass();
        Physics2D.Gravity = new Vector2(0f, -10f);
        // The drops start 20 units apart and well above or outside the glass, so none touches
        // another or a wall during the half second.
        var kicked = glass.Drop(new Vector2(-20f, 10f), 0.04f);
        var pushed = glass.Drop(new Vector2(0f, 10f), 0.04f);
        var floating = glass.Drop(new Vector2(20f, 10f), 0.04f);
        kicked.Mass = 2f;
        kicked.GravityScale = 0f;
        pushed.Mass = 4f;
        pushed.GravityScale = 0f;
        floating.GravityScale = 0.5f;
        kicked.AddImpulse(new Vector2(3f, 0f));
        // 25 frames of 0.02 s make 0.5 s. The force is added again before each frame because it is
        // expected to act for one step only: 8 / 4 × 0.5 gives the speed of 1 checked below.
        for (int i = 0; i < 25; i++)
        {
            pushed.AddForce(new Vector2(8f, 0f));
            glass.Frames(1);
        }

        Assert.Equal(1.5f, kicked.LinearVelocity.X, 0.01f); // Δv = J/m
        Assert.Equal(0f, kicked.LinearVelocity.Y, 0.001f);
        Assert.Equal(1f, pushed.LinearVelocity.X, 0.02f); // a = F/m for 0.5 s
        Assert.Equal(-2.5f, floating.LinearVelocity.Y, 0.05f); // half of gravity for 0.5 s
        Assert.Equal(-20f + (1.5f * 0.5f), LiquidGlass.Pos(kicked).X, 0.02f);

        floating.LinearVelocity = new Vector2(1f, 2f);
        Assert.Equal(new Vector2(1f, 2f), floating.LinearVelocity);
        Assert.True(kicked.IsAwake);
        Assert.Equal(3, glass.Liquid.Count);
    }

    [Fact]
    public void Code_moving_a_drop_puts_it_there_keeping_its_speed_and_the_renderer_reads_where_it_is()
    {
        using var glass = new LiquidGlass();
        Physics2D.Gravity = Vector2.Zero;
        var drop = glass.Drop(new Vector2(10f, 10f), 0.04f);
        drop.LinearVelocity = new Vector2(2f, 0f);
        glass.Frames(1);
        drop.Transform.Position = new Vector3(-10f, 5f, 0f);
        glass.Frames(1);

        // The move is made between frames, so the next step starts from -10 and carries the drop 2
        // × 0.02 = 0.04 further, to -9.96. A lost velocity would leave it at -10.
        Assert.Equal(-10f + (2f * LiquidGlass.Dt), LiquidGlass.Pos(drop).X, 0.001f);
        Assert.Equal(5f, LiquidGlass.Pos(drop).Y, 0.001f);
        Assert.Equal(1, glass.Liquid.Count);
        Assert.Equal(LiquidGlass.Pos(drop).X, glass.Liquid.PositionX[0], 0.0001f);
        Assert.Equal(0.04f, glass.Liquid.Radius[0], 0.0001f);
    }

    [Fact]
    public void Drops_leave_the_liquid_when_switched_off_or_made_rigid_and_come_back_as_they_were()
    {
        using var glass = new LiquidGlass();
        var a = glass.Drop(new Vector2(-10f, 10f), 0.04f);
        var b = glass.Drop(new Vector2(10f, 10f), 0.04f);
        glass.Frames(2);
        a.SceneObject.SetActive(false);
        // Read with no frame in between: switching a drop off must take it out of the count at
        // once, not at the next step.
        Assert.Equal(1, glass.Liquid.Count);
        b.IsLiquid = false;
        Assert.Equal(0, glass.Liquid.Count);
        glass.Frames(5);
        Assert.True(b.LinearVelocity.Y < -0.5f, "made rigid, it falls in Aether");

        a.SceneObject.SetActive(true);
        b.IsLiquid = true;
        Assert.Equal(2, glass.Liquid.Count);
        glass.Frames(1);
        Assert.All(glass.Drops, d => Assert.True(d.LinearVelocity.Y < 0f));
    }

    [Fact]
    public void Two_colours_poured_one_on_the_other_blend_where_they_meet_and_stay_apart_far_from_it()
    {
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        using var glass = new LiquidGlass();
        glass.Pour(400, colour: red);
        glass.Seconds(1f);
        glass.Pour(400, colour: blue);
        glass.Seconds(6f);

        // The mix lives in the liquid: the drops' pictures keep the colour they were painted.
        var drops = glass.Drops;
        Assert.All(drops, d => Assert.Contains(d.GetComponent<SpriteRenderer>()!.Color, new[] { red, blue }));

        var byHeight = drops.OrderBy(d => LiquidGlass.Pos(d).Y).ToList();
        // The lowest and highest 100 of 800 drops are an eighth each, far enough from the meeting
        // layer to have kept most of their own colour.
        float bottomRed = byHeight.Take(100).Average(d => d.LiquidColour.R);
        float topBlue = byHeight.TakeLast(100).Average(d => d.LiquidColour.B);
        Assert.True(bottomRed > 0.8f, $"bottom red {bottomRed:F2}");
        Assert.True(topBlue > 0.8f, $"top blue {topBlue:F2}");

        // Where the layers meet, the drops are neither colour but a mix of both, and nothing got brighter.
        int blended = drops.Count(d => d.LiquidColour.R is > 0.2f and < 0.8f);
        Assert.True(blended > 40, $"{blended} blended drops");
        // Mixing may only move colour between drops: one with 0.3 red must hold about 0.7 blue.
        Assert.All(drops, d => Assert.InRange(d.LiquidColour.R + d.LiquidColour.B, 0.98f, 1.02f));

        // A colour set on a drop is its colour from then on.
        drops[0].LiquidColour = Color.Green;
        Assert.Equal(Color.Green, drops[0].LiquidColour);
    }
}
