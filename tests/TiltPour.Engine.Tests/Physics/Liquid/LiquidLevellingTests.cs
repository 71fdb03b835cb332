using System.Numerics;
using TiltPour.Engine.Physics;

namespace TiltPour.Engine.Tests.Physics.Liquid;

/// <summary>A glass of drops stepped coarsely, with drag in the crowd, that holds a slope as a heap of beads would: the surface's pull levels it.</summary>
public class LiquidLevellingTests
{
    [Fact]
    public void After_a_tilt_and_back_the_pull_of_the_sloping_surface_brings_it_nearer_level_than_the_drops_alone()
    {
        float SpreadAfterTilt(float levelling)
        {
            using var glass = new LiquidGlass();
            var set = glass.Liquid.Settings;
            set.MaxStep = 1f / 100f;
            set.ContactIterations = 6;
            set.LeadContactIterations = 3;
            set.StackWeighting = 0.1f;
            set.BulkDrag = 8f;
            set.Levelling = levelling;
            glass.Pour(1000, perFrame: 8);
            glass.Seconds(1.5f);
            float angle = 25f * MathF.PI / 180f;
            Physics2D.Gravity = new Vector2(9.8f * MathF.Sin(angle), -9.8f * MathF.Cos(angle));
            glass.Seconds(2.5f);
            Physics2D.Gravity = Physics2D.DefaultGravity;
            glass.Seconds(3f);
            return glass.SurfaceSpread() / glass.Diameter;
        }

        float alone = SpreadAfterTilt(0f), pulled = SpreadAfterTilt(3f);
        Assert.True(pulled < 0.6f * alone, $"surface {alone:F2} drops out of level alone, {pulled:F2} pulled");
    }
}
