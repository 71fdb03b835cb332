/*
 * Turns one physics step's liquid contacts into touch calls on the contact tracker. Report empties
 * the solver's touch list, has Gather refill it, then passes each entry on. Gather first copies
 * the solid contacts noted while stepping, then Triggers tests the drops against overlapping
 * triggers through the grid. Contacts name drops by slot, so this must run before the solver next
 * reorders or removes drops.
 */
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// After a physics step, what the drops touched is gathered into the solver's <see cref="LiquidTouches"/>: the
/// solid obstacles noted during the solver steps, and every trigger a drop now overlaps (only pairs someone hears
/// are looked at). Then the contact tracker is told of each, as of any other touch.
/// </summary>
internal static class LiquidReports
{
    internal static void Report(LiquidSolver solver, ContactTracker tracker, PhysicsWorld world)
    {
        var touches = solver.Touches;
        touches.Clear();
        Gather(solver, touches, world);
        var drop = touches.Drop;
        var other = touches.Other;
        var normal = touches.Normal;
        var point = touches.Point;
        var dropVelocity = touches.DropVelocity;
        var otherVelocity = touches.OtherVelocity;
        for (int k = 0; k < touches.Count; k++)
        {
            tracker.TouchLiquid(drop[k], other[k], normal[k], point[k], dropVelocity[k], otherVelocity[k]);
        }
    }

    private static void Gather(LiquidSolver solver, LiquidTouches touches, PhysicsWorld world)
    {
        var o = solver.Obstacles;
        var contacts = solver.Contacts;
        for (int c = 0; c < contacts.Count; c++)
        {
            int i = contacts.Drop[c];
            // Skips a contact whose slot is past the live drops, or whose drop or obstacle has no
            // collider to report.
            if (i >= solver.count || solver.owner[i]?.Collider is not { } drop || o.Collider[contacts.Shape[c]] is not { } other)
            {
                continue;
            }

            var point = new Vector2(contacts.PointX[c], contacts.PointY[c]);
            // Normal and point are as noted during stepping, but both velocities are read now.
            touches.Add(drop, other, new Vector2(contacts.NormalX[c], contacts.NormalY[c]), point,
                new Vector2(solver.vx[i], solver.vy[i]), VelocityAt(o, contacts.Shape[c], point, world));
        }

        Triggers(solver, touches, o);
    }

    private static void Triggers(LiquidSolver solver, LiquidTouches touches, LiquidObstacles o)
    {
        bool any = false;
        for (int k = 0; k < o.Count; k++)
        {
            // A trigger nobody hears (on either side) is not worth a test per drop.
            bool hears = o.Trigger[k] && o.Collider[k] is { } c && (solver.Contacts.Listening || c.WantsEvents);
            // Stored per obstacle so the drop loop below can reject unheard triggers with one
            // lookup.
            o.Hears[k] = hears;
            any |= hears;
        }

        if (!any)
        {
            return;
        }

        var grid = solver.Grid;
        for (int i = 0; i < solver.count; i++)
        {
            if (i >= grid.CellOf.Length)
            {
                break;
            }

            int cell = grid.CellOf[i];
            // Two neighbouring starts bound a cell's shapes: starts 4 and 6 give entries 4 and 5,
            // and equal starts give none.
            for (int e = grid.ShapeStart[cell]; e < grid.ShapeStart[cell + 1]; e++)
            {
                int k = grid.Shapes[e];
                // Both layer filters must agree: the drop's mask admits the trigger's category,
                // and the trigger accepts the drop's layer.
                if (!o.Hears[k] || (o.Category[k] & solver.layerMask[i]) == 0 || (o.CollidesWith[k] & solver.layerBit[i]) == 0)
                {
                    continue;
                }

                // The current position also serves as the previous one, so only overlap where the
                // drop now stands is tested, not its path.
                if (ObstacleTest.Touch(o, k, solver.x[i], solver.y[i], solver.x[i], solver.y[i], solver.radius[i], out float nx, out float ny, out _)
                    && solver.owner[i]?.Collider is { } drop)
                {
                    // Steps from the centre back along the normal: centre (0, 1), radius 0.5 and
                    // normal (0, 1) give (0, 0.5).
                    var point = new Vector2(solver.x[i] - (nx * solver.radius[i]), solver.y[i] - (ny * solver.radius[i]));
                    touches.Add(drop, o.Collider[k]!, new Vector2(nx, ny), point, new Vector2(solver.vx[i], solver.vy[i]), Vector2.Zero);
                }
            }
        }
    }

    private static Vector2 VelocityAt(LiquidObstacles o, int k, Vector2 point, PhysicsWorld world)
    {
        int m = o.Mover[k];
        // A negative mover index means no moving body stands behind the shape, so its velocity is
        // zero.
        if (m < 0)
        {
            return Vector2.Zero;
        }

        // The body works in scaled units: at scale 2, point (3, 1) is queried as (6, 2), and a
        // velocity of (4, 0) returns as (2, 0).
        float s = world.UnitsPerWorldUnit;
        var v = o.MoverBody[m].GetLinearVelocityFromWorldPoint(new AVec(point.X * s, point.Y * s));
        return new Vector2(v.X / s, v.Y / s);
    }
}
