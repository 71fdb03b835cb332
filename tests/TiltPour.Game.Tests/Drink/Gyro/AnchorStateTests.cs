/*
 * Tests CornerMask.StepAnchors as a state machine, without letting a scene drive it. Make builds a
 * mask of the named kind with given flags and cacheA, parks it away from its anchors and sets a
 * marker gravity; a test then feeds it whole-degree angles. CheckMove compares position, anchor
 * and gravity with the expected move, and Flags turns the four booleans back into the tables'
 * notation. The top-mode table applies to the four kinds alike, while in bottom mode NewFollowGyro
 * has its own bands. Two further tests cover that kind's log lines and how long an end holds the
 * mask.
 */
using Bear;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Platform;

namespace TiltPour.Game.Tests.Drink.Gyro;

/// <summary>
/// The anchor state machine, one table per mode. Flags are written "isBottom isTop isTopLeft isTopRight" as
/// four 0/1 characters; the anchor is the one moved to, or "-" for none.
/// </summary>
public sealed class AnchorStateTests
{
    /// <summary>
    /// Marker gravity set by Make. Finding it unchanged shows that a step did not write gravity.
    /// </summary>
    private static readonly Vector2 Untouched = new(1.5f, 2.5f);

    /// <summary>
    /// Must stay declared above TopMode: static fields are initialised in textual order, and Cross
    /// reads this list while it builds that table.
    /// </summary>
    public static readonly TheoryData<string> Kinds = new() { nameof(GyroscopeMng), nameof(MakerBeerGyroscopeMng), nameof(NewMaskFollowGyro), nameof(NewFollowGyro) };

    /// <summary>
    /// Each of the 20 rows runs for the four kinds, giving 80 cases. An angle equal to cacheA is an
    /// end and moves nothing; a move stores the angle in cacheA, and a step without a move leaves
    /// it alone. Neighbouring rows pin the limits: from top-left, 1 moves to BottomLeft but 0
    /// stays, and -91 moves to TopRight but -90 stays. From top-right, 164 moves to TopLeft, while
    /// 165 with cacheA 176 stays.
    /// </summary>
    public static readonly TheoryData<string, string, float, int, bool, string, string, float> TopMode = Cross(
    [
        // flags, cacheA, angle → ends, anchor, flags after, cacheA after
        ("0110", 5f, 5, true, "-", "0110", 5f),
        ("0110", 90f, 5, false, "BottomLeft", "1000", 5f),
        ("0110", 90f, 1, false, "BottomLeft", "1000", 1f),
        ("0110", 90f, 0, false, "-", "0110", 90f),
        ("0110", 90f, -90, false, "-", "0110", 90f),
        ("0110", 90f, -91, false, "TopRight", "0101", -91f),
        ("0110", 90f, -180, false, "TopRight", "0101", -180f),
        ("0101", 40f, 40, true, "-", "0101", 40f),
        ("0101", 90f, -90, false, "TopLeft", "0110", -90f),
        ("0101", 90f, 164, false, "TopLeft", "0110", 164f),
        ("0101", 176f, 165, false, "-", "0101", 176f),
        ("0101", 176f, 178, false, "-", "0101", 176f),
        ("0101", 177f, 170, false, "BottomRight", "1000", 170f),
        ("0101", 178f, 178, true, "-", "0101", 178f),
        ("0101", 90f, 179, false, "BottomRight", "1000", 179f),
        ("0101", 180f, 180, true, "-", "0101", 180f),
        ("0101", 90f, -91, false, "-", "0101", 90f),
        ("0101", 90f, -180, false, "-", "0101", 90f),
        ("0000", 0f, 90, false, "TopLeft", "0110", 90f), // not bottom, no corner flag: as top-right
        ("1101", 90f, 100, false, "TopLeft", "0110", 100f), // isTop wins over isBottom
    ]);

    /// <summary>
    /// Rows sit on both sides of each band limit. The shared bands are 0 to 1 TopLeft, 2 to 81
    /// BottomLeft, 82 to 96 BottomCenter, 97 to 177 BottomRight, and 178, 179 and the negative
    /// angles TopRight; 180 moves nothing. NewFollowGyro centres at 90 alone, so 89 is already left
    /// and 91 right, and it does not move at -1.
    /// </summary>
    public static readonly TheoryData<string, int, string, string> BottomMode = new()
    {
        // angle → anchor, flags after (cacheA never changes)
        { "shared", 90, "BottomCenter", "1000" },
        { "shared", 82, "BottomCenter", "1000" },
        { "shared", 96, "BottomCenter", "1000" },
        { "shared", 81, "BottomLeft", "1000" },
        { "shared", 2, "BottomLeft", "1000" },
        { "shared", 1, "TopLeft", "0110" },
        { "shared", 0, "TopLeft", "0110" },
        { "shared", 97, "BottomRight", "1000" },
        { "shared", 177, "BottomRight", "1000" },
        { "shared", 178, "TopRight", "0101" },
        { "shared", 179, "TopRight", "0101" },
        { "shared", -1, "TopRight", "0101" },
        { "shared", -180, "TopRight", "0101" },
        { "shared", 180, "-", "1000" },
        { nameof(NewFollowGyro), 90, "BottomCenter", "1000" },
        { nameof(NewFollowGyro), 89, "BottomLeft", "1000" },
        { nameof(NewFollowGyro), 82, "BottomLeft", "1000" },
        { nameof(NewFollowGyro), 2, "BottomLeft", "1000" },
        { nameof(NewFollowGyro), 1, "TopLeft", "0110" },
        { nameof(NewFollowGyro), 0, "TopLeft", "0110" },
        { nameof(NewFollowGyro), 91, "BottomRight", "1000" },
        { nameof(NewFollowGyro), 96, "BottomRight", "1000" },
        { nameof(NewFollowGyro), 177, "BottomRight", "1000" },
        { nameof(NewFollowGyro), 178, "TopRight", "0101" },
        { nameof(NewFollowGyro), 179, "TopRight", "0101" },
        { nameof(NewFollowGyro), -1, "-", "1000" },
        { nameof(NewFollowGyro), 180, "-", "1000" },
    };

    /// <summary>
    /// One step from a prepared state. The return value, the flags, cacheA and the move are checked
    /// apart, because a step that moves nothing may or may not be an end.
    /// </summary>
    [Theory]
    [MemberData(nameof(TopMode))]
    public void Top_mode(string kind, string flags, float cacheA, int angle, bool ends, string anchor, string flagsAfter, float cacheAAfter)
    {
        using var rig = new GyroRig();
        var mask = Make(kind, flags, cacheA);
        bool ended = mask.StepAnchors(angle);

        Assert.Equal(ends, ended);
        Assert.Equal(flagsAfter, Flags(mask));
        Assert.Equal(cacheAAfter, mask.cacheA);
        CheckMove(mask, anchor);
    }

    [Theory]
    [MemberData(nameof(BottomMode))]
    public void Bottom_mode(string table, int angle, string anchor, string flagsAfter)
    {
        // "shared" is no kind but stands for the three that have the same bands; another table
        // name is itself the kind to build.
        string[] kinds = table == "shared" ? [nameof(GyroscopeMng), nameof(MakerBeerGyroscopeMng), nameof(NewMaskFollowGyro)] : [table];
        foreach (var kind in kinds)
        {
            // A new rig for each kind, disposed at the end of the pass, so one kind's scene and
            // log do not reach the next.
            using var rig = new GyroRig();
            // 33 matches none of the table's angles, so finding it unchanged afterwards shows that
            // bottom mode did not store the angle.
            var mask = Make(kind, "1000", 33f);
            Assert.False(mask.StepAnchors(angle));
            Assert.Equal(flagsAfter, Flags(mask));
            Assert.Equal(33f, mask.cacheA);
            CheckMove(mask, anchor);
        }
    }

    [Fact]
    public void NewFollowGyro_logs_its_bands_and_its_top_mode_moves()
    {
        using var rig = new GyroRig();
        var mask = Make(nameof(NewFollowGyro), "1000", 90f);
        // 90, 40 and 120 fall in the centre, left and right bands. 0 then moves the mask to
        // top-left, which the top-mode steps below start from.
        foreach (int angle in new[] { 90, 40, 120, 0 })
        {
            mask.StepAnchors(angle);
        }

        // Counted before the top-mode steps, so that only the bottom bands have logged by now.
        Assert.Equal(1, rig.Log.Count(LogLevel.Error, "Center"));
        Assert.Equal(1, rig.Log.Count(LogLevel.Error, "Left"));
        Assert.Equal(1, rig.Log.Count(LogLevel.Error, "Right"));

        mask.StepAnchors(-120); // top-left → top-right
        mask.StepAnchors(20); // top-right → top-left
        mask.StepAnchors(30); // top-left → bottom-left
        (mask.isBottom, mask.isTop, mask.isTopRight) = (false, true, true);
        // The step to 30 left the mask in bottom mode, so the flags above put it back at top-right
        // by hand. cacheA is still 30, so 179 is no end and leads to BottomRight.
        mask.StepAnchors(179); // top-right → bottom-right
        foreach (var line in new[] { "Top left -> topR", "Top right -> topL", "Top left -> bottomL", "Top right -> botR" })
        {
            Assert.Equal(1, rig.Log.Count(LogLevel.Error, line));
        }
    }

    [Fact]
    public void A_guarded_end_holds_the_mask_for_one_frame_at_a_time()
    {
        using var rig = new GyroRig();
        // cacheA equals the angle fed in below, so the first step is already an end.
        var mask = Make(nameof(GyroscopeMng), "0110", 1f);

        // Held every frame the mask could never turn again: the frame after an end goes on, unmoved.
        Assert.True(mask.StepAnchors(1));
        // The same angle again: the hold is skipped this time, yet the mask stays, where a cacheA
        // of 90 would have let angle 1 move it to BottomLeft. The results therefore alternate
        // true, false, true.
        Assert.False(mask.StepAnchors(1));
        Assert.Equal("0110", Flags(mask));
        Assert.True(mask.StepAnchors(1));
        Assert.False(mask.StepAnchors(2));
        Assert.Equal(MaskAnchor.BottomLeft, mask.Anchor);
    }

    /// <summary>
    /// Repeats each row once per kind, with the kind put in front as the first argument of the
    /// test.
    /// </summary>
    private static TheoryData<string, string, float, int, bool, string, string, float> Cross((string, float, int, bool, string, string, float)[] rows)
    {
        var data = new TheoryData<string, string, float, int, bool, string, string, float>();
        foreach (var kind in Kinds)
        {
            foreach (var (flags, cacheA, angle, ends, anchor, after, cacheAAfter) in rows)
            {
                data.Add(kind, flags, cacheA, angle, ends, anchor, after, cacheAAfter);
            }
        }

        return data;
    }

    /// <summary>
    /// Builds the mask for one case. A kind not named in the switch becomes NewFollowGyro, so a new
    /// kind needs its own arm as well as an entry in Kinds.
    /// </summary>
    private static CornerMask Make(string kind, string flags, float cacheA)
    {
        var obj = new SceneObject(kind);
        CornerMask mask = kind switch
        {
            nameof(GyroscopeMng) => obj.AddComponent<GyroscopeMng>(),
            nameof(MakerBeerGyroscopeMng) => obj.AddComponent<MakerBeerGyroscopeMng>(),
            nameof(NewMaskFollowGyro) => obj.AddComponent<NewMaskFollowGyro>(),
            _ => obj.AddComponent<NewFollowGyro>(),
        };
        (mask.bottomLeft, mask.bottomCenter, mask.bottomRight) = (new Vector3(-3f, -4f, 1f), new Vector3(0f, -4f, 1f), new Vector3(3f, -4f, 1f));
        (mask.topLeft, mask.topRight) = (new Vector3(-3f, 5f, 1f), new Vector3(3f, 5f, 1f));
        (mask.isBottom, mask.isTop, mask.isTopLeft, mask.isTopRight) = (flags[0] == '1', flags[1] == '1', flags[2] == '1', flags[3] == '1');
        // The step compares the angle with this value, so it decides whether a row is an end.
        mask.cacheA = cacheA;
        // This point is none of the five anchors, so a move to whichever one shows in the
        // position. Position and gravity are set last, after the component was added, so a later
        // change comes from the step.
        obj.Transform.Position = new Vector3(7f, 7f, 0f);
        Physics2D.Gravity = Untouched;
        return mask;
    }

    /// <summary>
    /// Same order as Make reads the characters: bottom, top, top-left, top-right. Changing one
    /// means changing the other and the tables.
    /// </summary>
    private static string Flags(CornerMask m) => $"{B(m.isBottom)}{B(m.isTop)}{B(m.isTopLeft)}{B(m.isTopRight)}";

    private static char B(bool b) => b ? '1' : '0';

    /// <summary>
    /// Checks both what moved and what must not. Without a move, position and gravity keep the
    /// values from Make. With one, the mask sits on the anchor's position, and gravity follows the
    /// anchor only for a GravityMask; other kinds must leave the marker value.
    /// </summary>
    private static void CheckMove(CornerMask mask, string anchor)
    {
        if (anchor == "-")
        {
            Assert.Equal(new Vector3(7f, 7f, 0f), mask.Transform.Position);
            Assert.Equal(Untouched, Physics2D.Gravity);
            return;
        }

        var to = Enum.Parse<MaskAnchor>(anchor);
        Assert.Equal(to, mask.Anchor);
        Assert.Equal(mask.AnchorPosition(to), mask.Transform.Position);
        Assert.Equal(mask is GravityMask g ? g.GravityOf(to) : Untouched, Physics2D.Gravity);
    }
}
