namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// Where a drop stands against one obstacle: the normal out of the obstacle towards the drop and how deep the
/// drop is in. The previous position decides the side when the drop is already inside, so a drop that went
/// deep into a wall in one step comes back out the way it came, never out of the far side.
/// </summary>
internal static class ObstacleTest
{
    private const float Tiny = 1e-9f;

    /// <summary>True when the drop (centre x, y; radius r; previous centre px, py) overlaps shape k.</summary>
    internal static bool Touch(LiquidObstacles o, int k, float x, float y, float px, float py, float r, out float nx, out float ny, out float depth)
    {
        int m = o.Mover[k];
        if (m >= 0)
        {
            x -= o.ShiftX[m];
            y -= o.ShiftY[m];
            px -= o.ShiftX[m];
            py -= o.ShiftY[m];
        }

        float reach = r + o.Skin[k];
        if (x < o.MinX[k] - r || x > o.MaxX[k] + r || y < o.MinY[k] - r || y > o.MaxY[k] + r)
        {
            nx = ny = depth = 0f;
            return false;
        }

        return o.Kind[k] switch
        {
            ObstacleKind.Polygon => Polygon(o, k, x, y, px, py, reach, out nx, out ny, out depth),
            ObstacleKind.Circle => Circle(o.CircleX[k], o.CircleY[k], o.CircleR[k] + r, x, y, px, py, out nx, out ny, out depth),
            _ => Segment(o, k, x, y, px, py, reach, out nx, out ny, out depth),
        };
    }

    private static bool Polygon(LiquidObstacles o, int k, float x, float y, float px, float py, float reach, out float nx, out float ny, out float depth)
    {
        int first = o.First[k], count = o.Vertices[k];
        var vx = o.VX;
        var vy = o.VY;
        var enx = o.NX;
        var eny = o.NY;
        float best = float.MinValue;
        int face = 0;
        for (int e = 0; e < count; e++)
        {
            int v = first + e;
            float s = (enx[v] * (x - vx[v])) + (eny[v] * (y - vy[v]));
            if (s > best)
            {
                best = s;
                face = e;
            }
        }

        nx = ny = depth = 0f;
        if (best > reach)
        {
            return false;
        }

        if (best < 0f)
        {
            // Inside: leave by the face the drop came in through, if it came from outside.
            float prevBest = float.MinValue;
            int prevFace = face;
            for (int e = 0; e < count; e++)
            {
                int v = first + e;
                float s = (enx[v] * (px - vx[v])) + (eny[v] * (py - vy[v]));
                if (s > prevBest)
                {
                    prevBest = s;
                    prevFace = e;
                }
            }

            if (prevBest >= 0f)
            {
                face = prevFace;
                int v = first + face;
                best = (enx[v] * (x - vx[v])) + (eny[v] * (y - vy[v]));
            }

            int f = first + face;
            nx = enx[f];
            ny = eny[f];
            depth = reach - best;
            return true;
        }

        // Outside but near: the face itself, or one of its corners.
        int a = first + face, b = first + ((face + 1) % count);
        float ex = vx[b] - vx[a], ey = vy[b] - vy[a];
        float u1 = ((x - vx[a]) * ex) + ((y - vy[a]) * ey);
        float u2 = ((x - vx[b]) * -ex) + ((y - vy[b]) * -ey);
        if (u1 <= 0f)
        {
            return Corner(vx[a], vy[a], x, y, reach, enx[a], eny[a], out nx, out ny, out depth);
        }

        if (u2 <= 0f)
        {
            return Corner(vx[b], vy[b], x, y, reach, enx[a], eny[a], out nx, out ny, out depth);
        }

        nx = enx[a];
        ny = eny[a];
        depth = reach - best;
        return true;
    }

    private static bool Corner(float cx, float cy, float x, float y, float reach, float fnx, float fny, out float nx, out float ny, out float depth)
    {
        float dx = x - cx, dy = y - cy;
        float d2 = (dx * dx) + (dy * dy);
        if (d2 > reach * reach)
        {
            nx = ny = depth = 0f;
            return false;
        }

        float d = MathF.Sqrt(d2);
        if (d > Tiny)
        {
            nx = dx / d;
            ny = dy / d;
        }
        else
        {
            nx = fnx;
            ny = fny;
        }

        depth = reach - d;
        return true;
    }

    private static bool Circle(float cx, float cy, float reach, float x, float y, float px, float py, out float nx, out float ny, out float depth)
    {
        float dx = x - cx, dy = y - cy;
        float d2 = (dx * dx) + (dy * dy);
        if (d2 >= reach * reach)
        {
            nx = ny = depth = 0f;
            return false;
        }

        float d = MathF.Sqrt(d2);
        if (d <= Tiny)
        {
            // Dead centre: back towards where it was, else straight up.
            dx = px - cx;
            dy = py - cy;
            d = MathF.Sqrt((dx * dx) + (dy * dy));
            if (d <= Tiny)
            {
                dx = 0f;
                dy = 1f;
                d = 1f;
            }

            nx = dx / d;
            ny = dy / d;
            depth = reach;
            return true;
        }

        nx = dx / d;
        ny = dy / d;
        depth = reach - d;
        return true;
    }

    private static bool Segment(LiquidObstacles o, int k, float x, float y, float px, float py, float reach, out float nx, out float ny, out float depth)
    {
        int a = o.First[k];
        float ax = o.VX[a], ay = o.VY[a], bx = o.VX[a + 1], by = o.VY[a + 1];
        float ex = bx - ax, ey = by - ay;
        float len2 = (ex * ex) + (ey * ey);
        float t = len2 > Tiny ? Math.Clamp((((x - ax) * ex) + ((y - ay) * ey)) / len2, 0f, 1f) : 0f;
        float cx = ax + (ex * t), cy = ay + (ey * t);
        float dx = x - cx, dy = y - cy;
        float d2 = (dx * dx) + (dy * dy);

        // Which side of the line the drop was on and is on now: a change inside the segment means it went through.
        float sidePrev = (ex * (py - ay)) - (ey * (px - ax));
        float sideNow = (ex * (y - ay)) - (ey * (x - ax));
        bool crossed = t > 0f && t < 1f && sidePrev != 0f && (sidePrev > 0f) != (sideNow > 0f);
        if (!crossed && d2 >= reach * reach)
        {
            nx = ny = depth = 0f;
            return false;
        }

        float len = MathF.Sqrt(len2);
        if (crossed || d2 <= Tiny)
        {
            float sign = sidePrev >= 0f ? 1f : -1f;
            nx = len > Tiny ? -ey / len * sign : 0f;
            ny = len > Tiny ? ex / len * sign : 1f;
            float dist = len > Tiny ? MathF.Abs(sideNow) / len : 0f;
            depth = crossed ? reach + dist : reach;
            return true;
        }

        float d = MathF.Sqrt(d2);
        nx = dx / d;
        ny = dy / d;
        depth = reach - d;
        return true;
    }
}
