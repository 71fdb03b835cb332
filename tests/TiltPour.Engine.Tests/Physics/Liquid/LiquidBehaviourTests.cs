/*
 * Pours drops into a LiquidGlass, runs the physics and checks the liquid as a whole: it stays
 * inside the walls, resists squashing, comes to rest, finds its level, carries a topping and
 * reports its touches. A test pours, lets some seconds pass, then measures drop positions,
 * overlaps or the surface profile. The limits are mostly given in drop radii or diameters, since a
 * crowd of drops never ends in exactly one place. Physics2D.Gravity is static, so the tests that
 * turn it put the default back before their last measurement.
 */
using System.Numerics;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Physics.Liquid;

/// <summary>A glass of about a thousand drops poured from a spout, as the soda maker pours one.</summary>
public class LiquidBehaviourTests
{
    private const int Poured = 1000;

    [Fact]
    public void No_drop_leaves_the_glass_through_a_wall_over_a_whole_pour()
    {
        using var glass = new LiquidGlass();
        int escapes = 0;
        string first = "";
        // Runs on every frame of the pour and of the settling, so a drop that slips out and comes
        // back is still caught. It counts positions, not drops: one drop outside for ten frames
        // adds ten.
        void Check()
        {
            foreach (var d in glass.Drops)
            {
                var p = LiquidGlass.Pos(d);
                // Drops above the rim are left out, since on their way from the spout they may be
                // outside the walls.
                if (p.Y < glass.RimY && !glass.InsideGlass(p))
                {
                    escapes++;
                    first = first.Length > 0 ? first : $"({p.X:F3}, {p.Y:F3})";
                }
            }
        }

        glass.Pour(Poured, everyFrame: Check);
        glass.Seconds(2f, Check);

        Assert.True(escapes == 0, $"{escapes} drop positions outside the walls, first at {first}");
        // The wall check alone would miss drops that vanished, so the count has to match as well.
        Assert.Equal(Poured, glass.Liquid.Count);
        Assert.All(glass.Drops, d => Assert.True(LiquidGlass.Pos(d).Y < glass.RimY, "every drop ends in the glass"));
    }

    [Fact]
    public void Drops_overlap_by_less_than_a_fifth_of_the_smallest_radius_while_pouring_and_settled()
    {
        using var glass = new LiquidGlass();
        float worst = 0f;
        int frame = 0;
        glass.Pour(Poured, everyFrame: () =>
        {
            // Samples on frames 25, 50, 75 and so on while the heap is still being hit, with one
            // last sample after it has settled.
            if (++frame % 25 == 0)
            {
                worst = MathF.Max(worst, glass.WorstOverlap());
            }
        });
        glass.Seconds(3f);
        worst = MathF.Max(worst, glass.WorstOverlap());

        Assert.True(worst < 0.2f * LiquidGlass.MinRadius, $"overlap {worst / LiquidGlass.MinRadius:P0} of the smallest radius");
    }

    [Fact]
    public void With_stack_weighting_a_few_contact_rounds_hold_a_deep_glass_up_where_equal_drops_sink_into_one_another()
    {
        // Pours and settles a fresh glass with coarse steps and three contact rounds, and returns
        // the worst overlap as a share of the smallest radius. The settings go in before the first
        // drop, and each glass is disposed before the next one is made.
        float Settled(float weighting)
        {
            using var glass = new LiquidGlass();
            glass.Liquid.Settings.MaxStep = 1f / 100f;
            glass.Liquid.Settings.ContactIterations = 3;
            glass.Liquid.Settings.StackWeighting = weighting;
            glass.Pour(Poured);
            glass.Seconds(3f);
            return glass.WorstOverlap() / LiquidGlass.MinRadius;
        }

        float equal = Settled(0f), weighted = Settled(0.15f);
        Assert.True(weighted < 0.4f, $"weighted: overlap {weighted:P0} of the smallest radius");
        // The relative check keeps the comparison meaningful: at a weighted overlap of 0.3, equal
        // drops must exceed 0.6. If both held up well, the test would say nothing about the
        // weighting.
        Assert.True(equal > 2f * weighted, $"equal drops: overlap {equal:P0}, weighted {weighted:P0}");
    }

    [Fact]
    public void The_poured_liquid_comes_to_rest()
    {
        using var glass = new LiquidGlass();
        glass.Pour(Poured);
        glass.Seconds(5f);
        // ToArray takes the positions now; a lazy query would read them after the last second and
        // find no movement. Index i is matched to the same drop later, so the order of Drops must
        // not change in between.
        var before = glass.Drops.Select(LiquidGlass.Pos).ToArray();
        glass.Seconds(1f);

        // Nothing moves that an eye could see: no drop went an eighth of its size in a second, the crowd is still.
        float moved = glass.Drops.Select((d, i) => Vector2.Distance(LiquidGlass.Pos(d), before[i])).Max();
        // The mean tells of the crowd, while the maximum above would catch a single creeping drop.
        float meanSpeed = glass.Drops.Average(d => d.LinearVelocity.Length());
        Assert.True(moved < 0.01f, $"a drop crept {moved:F4} in the last second");
        Assert.True(meanSpeed < 0.005f, $"the drops still move at {meanSpeed:F4} units/s on average");
    }

    [Fact]
    public void After_a_25_degree_tilt_and_back_the_surface_is_level_within_a_drop_diameter()
    {
        using var glass = new LiquidGlass();
        glass.Pour(Poured);
        glass.Seconds(2f);

        float angle = 25f * MathF.PI / 180f;
        // Turns gravity without changing its strength: at 25° it is about (4.14, -8.88), still 9.8
        // long. The liquid should pile up towards +X, so the last column of the profile must be
        // the higher one.
        Physics2D.Gravity = new Vector2(9.8f * MathF.Sin(angle), -9.8f * MathF.Cos(angle));
        glass.Seconds(2.5f);
        var tilted = glass.SurfaceProfile();

        Physics2D.Gravity = Physics2D.DefaultGravity;
        glass.Seconds(3f);
        var level = glass.SurfaceProfile();

        // Tilted, it slopes across the glass the way the gravity turned; back upright it flows level again.
        Assert.True(tilted[^1] - tilted[0] > 0.4f, $"tilted surface {string.Join(", ", tilted.Select(t => t.ToString("F2")))}");
        float spread = level.Max() - level.Min();
        // Twice the mean radius is the average drop diameter, the finest step a surface made of
        // drops can be expected to keep to.
        Assert.True(spread <= 2f * ((LiquidGlass.MinRadius + LiquidGlass.MaxRadius) / 2f), $"surface {string.Join(", ", level.Select(t => t.ToString("F2")))}");
    }

    [Fact]
    public void With_gravity_gone_the_liquid_keeps_its_volume_and_stays_in_the_glass()
    {
        // A phone laid flat: nothing pulls the drops down in the screen's plane, and its face holds them.
        using var glass = new LiquidGlass();
        glass.Liquid.Settings.FlatDrag = 20f;
        glass.Pour(Poured);
        glass.Seconds(3f);
        float before = glass.SurfaceProfile().Average();

        Physics2D.Gravity = Vector2.Zero;
        glass.Seconds(4f);
        float flat = glass.SurfaceProfile().Average();

        // Smallest plus largest radius equals the average diameter. The level may shift by two of
        // these while flat, but only by one after standing up again.
        float diameter = LiquidGlass.MinRadius + LiquidGlass.MaxRadius;
        Assert.True(MathF.Abs(flat - before) <= 2f * diameter, $"level {before:F3} before, {flat:F3} laid flat");
        Assert.All(glass.Drops, d => Assert.True(LiquidGlass.Pos(d).Y < glass.RimY, "every drop stays in the glass"));

        // Stood up again, it settles back to the level it had.
        Physics2D.Gravity = Physics2D.DefaultGravity;
        glass.Seconds(3f);
        Assert.True(MathF.Abs(glass.SurfaceProfile().Average() - before) <= diameter, "the level comes back");
    }

    [Fact]
    public void A_topping_dropped_on_the_liquid_floats_at_its_surface_and_hears_the_drops()
    {
        using var glass = new LiquidGlass();
        glass.Pour(Poured);
        glass.Seconds(2f);
        float surface = glass.SurfaceProfile().Average();

        var topping = PhysicsScene.Ball("Topping", new Vector2(0f, glass.RimY + 0.5f), radius: 0.19f);
        var body = topping.GetComponent<Rigidbody2D>()!;
        body.LinearDamping = 0.6f;
        body.AngularDamping = 1.5f;
        // Listening starts before the fall, so the first contact with a drop is in the log.
        var log = PhysicsScene.Listen(topping);
        glass.Seconds(4f);

        float y = LiquidGlass.Pos(body).Y;
        // The centre may be at most one radius from the surface, so the topping has neither sunk
        // out of sight nor come to rest clear of the liquid.
        Assert.InRange(y, surface - 0.19f, surface + 0.19f);
        Assert.True(body.LinearVelocity.Length() < 0.1f, $"topping still moves at {body.LinearVelocity}");
        Assert.Contains("CollisionEnter:Drop", log.Events);

        // It pushed the drops aside rather than sitting in them.
        var centre = LiquidGlass.Pos(body);
        // Two circles just touch when their centres are the sum of their radii apart; 0.02 of
        // overlap is allowed for soft contacts.
        Assert.All(glass.Drops, d => Assert.True(Vector2.Distance(LiquidGlass.Pos(d), centre) > 0.19f + LiquidGlass.RadiusOf(d) - 0.02f));
    }

    [Fact]
    public void Drops_falling_into_a_bound_trigger_are_counted_out_exactly_once()
    {
        using var glass = new LiquidGlass();
        var sink = PhysicsScene.Box("Sink", new Vector2(0f, -3f), new Vector2(8f, 1f), trigger: true);
        var counter = sink.AddComponent<CountOut>();

        // No glass under the spout: every drop falls through the bound.
        glass.Spout = new Vector2(5f, 2f);
        glass.Aim = new Vector2(5f, -5f);
        var sinkBox = sink.GetComponent<BoxCollider2D>()!;
        // Brings the bound under the spout, which pours at x = 5, well away from the glass.
        sink.Transform.Position = new Vector3(5f, -3f, 0f);
        glass.Pour(300, perFrame: 6);
        glass.Seconds(2f);

        Assert.Equal(300, counter.Seen.Count);
        // Together with the total, this rules out one drop counted twice making up for another
        // that was missed.
        Assert.Equal(300, counter.Seen.Distinct().Count());
        Assert.Equal(0, glass.Liquid.Count);
        // Drops still lists the ones that were switched off, although Liquid.Count no longer
        // includes them.
        Assert.All(glass.Drops, d => Assert.False(d.SceneObject.ActiveSelf));
        _ = sinkBox;
    }

    [Fact]
    public void A_steps_touches_are_read_after_it_as_arrays_and_the_callbacks_are_made_from_them()
    {
        using var glass = new LiquidGlass();
        // The zone is 3 high and centred 1.5 below the rim, so its top edge lies level with the
        // rim and it covers the upper glass.
        var zone = PhysicsScene.Box("Zone", new Vector2(0f, glass.RimY - 1.5f), new Vector2(4f, 3f), trigger: true);
        var stays = zone.AddComponent<CountStays>();
        var zoneBox = zone.GetComponent<BoxCollider2D>()!;
        glass.Pour(200);
        glass.Seconds(1f);
        // Forgets the callbacks of the pour, so that Seen holds those of the next frame alone.
        stays.Seen.Clear();
        glass.Frames(1);

        // This object is read again after a later frame without being fetched anew, so the test
        // relies on it being refilled in place.
        var touches = glass.Liquid.Touches;
        var inZone = new HashSet<SceneObject>();
        // The arrays run in parallel, entry k describing one touch, and are read only up to Count.
        for (int k = 0; k < touches.Count; k++)
        {
            if (ReferenceEquals(touches.Other[k], zoneBox))
            {
                inZone.Add(touches.Drop[k].SceneObject);
                Assert.Equal(System.Numerics.Vector2.Zero, touches.OtherVelocity[k]);
            }
        }

        Assert.True(inZone.Count > 150, $"{inZone.Count} drops in the zone");
        // The first argument is the superset: each drop found in the arrays must have had its
        // callback, while further callbacks in the frame are allowed.
        Assert.Subset(stays.Seen.ToHashSet(), inZone);

        // Nothing poured, nothing touched: the arrays empty once the drops are gone.
        foreach (var d in glass.Drops)
        {
            d.SceneObject.SetActive(false);
        }

        glass.Frames(1);
        Assert.Equal(0, touches.Count);
    }

    private sealed class CountStays : Component, ITriggerStay2D
    {
        public List<SceneObject> Seen { get; } = new();

        /// <summary>
        /// Called again for as long as a drop stays, so Seen can hold the same drop several times;
        /// the test turns it into a set.
        /// </summary>
        public void OnTriggerStay2D(Collider2D other) => Seen.Add(other.SceneObject);
    }

    /// <summary>What a bound does with what crosses it: notes it, and puts it away (as the pool does).</summary>
    private sealed class CountOut : Component, ITriggerEnter2D
    {
        public List<SceneObject> Seen { get; } = new();

        public void OnTriggerEnter2D(Collider2D other)
        {
            Seen.Add(other.SceneObject);
            // Switching the drop off at its first contact keeps it from entering a second time,
            // which the exact count depends on.
            other.SceneObject.SetActive(false);
        }
    }
}
