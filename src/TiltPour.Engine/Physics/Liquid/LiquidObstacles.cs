/*
 * Holds a snapshot of nearby Aether shapes in parallel arrays, so drops can be tested against them
 * without going back to Aether. Gather sets the unit scale, resets the counts and runs a box
 * query; its callback adds a mover entry for a non-static body and a shape entry per child, and
 * Pose fills in the geometry. From then on Push sums what the drops do to a body, ApplyImpulses
 * hands the sums over and empties them, and Repose reads the moved bodies back. Gather has to come
 * first, as the rest relies on its scale and indices. Entries at or past the counts are stale.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// The rigid shapes near the liquid, copied out of Aether once per physics step into flat arrays in world units:
/// walls, triggers and the bodies that float in it. Shapes of moving bodies are re-posed after every Aether
/// sub-step; a dynamic body also collects the push the drops give it, handed back to Aether as an impulse.
/// </summary>
internal sealed class LiquidObstacles
{
    /// <summary>
    /// Made once in the constructor, so a query per physics step does not allocate a new delegate.
    /// </summary>
    private readonly QueryReportFixtureDelegate onFixture;
    /// <summary>
    /// Reciprocal of scale; Gather sets both. With 100 Aether units per world unit, scale is 100
    /// and toWorld 0.01.
    /// </summary>
    private float toWorld = 1f;
    private float scale = 1f;

    // Per shape.
    internal int Count;
    /// <summary>
    /// Kind's length stands for the capacity of all the per-shape arrays, so a new one must also be
    /// resized in AddShape.
    /// </summary>
    internal ObstacleKind[] Kind = new ObstacleKind[16];
    internal Fixture[] Fixture = new Fixture[16];
    internal Collider2D?[] Collider = new Collider2D?[16];
    /// <summary>
    /// Index into the mover arrays, or -1 for a shape of a static body.
    /// </summary>
    internal int[] Mover = new int[16];
    internal int[] Child = new int[16];
    internal bool[] Trigger = new bool[16];
    internal uint[] Category = new uint[16];
    internal uint[] CollidesWith = new uint[16];
    /// <summary>
    /// Rounded margin Aether keeps around polygons and segments, in world units; 0 for circles,
    /// whose radius is in CircleR.
    /// </summary>
    internal float[] Skin = new float[16];
    internal float[] MinX = new float[16];
    internal float[] MinY = new float[16];
    internal float[] MaxX = new float[16];
    internal float[] MaxY = new float[16];
    /// <summary>
    /// Shape k owns pool entries First[k] up to First[k] + Vertices[k] - 1; a circle owns none.
    /// </summary>
    internal int[] First = new int[16];
    internal int[] Vertices = new int[16];
    /// <summary>
    /// Written for circles alone; for other kinds these hold leftovers.
    /// </summary>
    internal float[] CircleX = new float[16];
    internal float[] CircleY = new float[16];
    internal float[] CircleR = new float[16];

    /// <summary>Scratch, per shape: a trigger someone hears (set when the step's touches are told).</summary>
    internal bool[] Hears = new bool[16];

    // Vertex pool: polygon corners with the outward normal of the edge each starts; a segment's two ends.
    internal int VertexCount;
    internal float[] VX = new float[64];
    internal float[] VY = new float[64];
    /// <summary>
    /// Filled for polygons; a segment's entries are not written and may hold old values.
    /// </summary>
    internal float[] NX = new float[64];
    internal float[] NY = new float[64];

    // Per moving body (kinematic or dynamic): its pose and, for a dynamic one, what the drops did to it.
    internal int MoverCount;
    internal Body[] MoverBody = new Body[8];
    /// <summary>
    /// False also for a dynamic body without mass, which is then treated as immovable.
    /// </summary>
    internal bool[] MoverDynamic = new bool[8];
    internal float[] MoverInvMass = new float[8];
    internal float[] MoverInvInertia = new float[8];
    internal float[] CentreX = new float[8];
    internal float[] CentreY = new float[8];

    /// <summary>How far the drops have pushed the body since Aether last moved it (world units); its shapes are seen shifted by it.</summary>
    internal float[] ShiftX = new float[8];
    internal float[] ShiftY = new float[8];
    /// <summary>
    /// Sums since the last hand-over, in mass times world units per second.
    /// </summary>
    internal float[] ImpulseX = new float[8];
    internal float[] ImpulseY = new float[8];
    internal float[] AngularImpulse = new float[8];

    internal LiquidObstacles() => onFixture = OnFixture;

    /// <summary>Every solid or trigger fixture overlapping the box (world units), in the world's current poses.</summary>
    internal void Gather(World aether, float unitsPerWorldUnit, float minX, float minY, float maxX, float maxY)
    {
        scale = unitsPerWorldUnit;
        toWorld = 1f / unitsPerWorldUnit;
        Count = 0;
        VertexCount = 0;
        MoverCount = 0;
        var box = new AABB(new AVec(minX * scale, minY * scale), new AVec(maxX * scale, maxY * scale));
        // Calls OnFixture before returning. Aether compares slightly enlarged boxes, so a shape
        // just outside the box may be listed too.
        aether.QueryAABB(onFixture, ref box);
    }

    /// <summary>After an Aether sub-step: moving shapes take their bodies' new poses, and the drops' pushes start afresh.</summary>
    internal void Repose()
    {
        if (MoverCount == 0)
        {
            return;
        }

        for (int m = 0; m < MoverCount; m++)
        {
            ReadMover(m);
        }

        for (int k = 0; k < Count; k++)
        {
            // Static shapes keep the geometry from Gather. Vertex ranges were fixed there as well,
            // so Pose overwrites the same pool entries.
            if (Mover[k] >= 0)
            {
                Pose(k);
            }
        }
    }

    /// <summary>Hands the drops' pushes to the dynamic bodies as impulses (before Aether steps them).</summary>
    internal void ApplyImpulses()
    {
        for (int m = 0; m < MoverCount; m++)
        {
            // Taken and zeroed before the check below, so a push on a body that has been disabled
            // is dropped rather than delivered later.
            float jx = ImpulseX[m], jy = ImpulseY[m], jw = AngularImpulse[m];
            ImpulseX[m] = 0f;
            ImpulseY[m] = 0f;
            AngularImpulse[m] = 0f;
            var b = MoverBody[m];
            if (!MoverDynamic[m] || !b.Enabled)
            {
                continue;
            }

            // An impulse wakes a sleeping Aether body, so a zero one is not sent.
            if (jx != 0f || jy != 0f)
            {
                b.ApplyLinearImpulse(new AVec(jx * scale, jy * scale));
            }

            if (jw != 0f && MoverInvInertia[m] > 0f)
            {
                // Angular impulse goes with length squared, hence scale twice where the linear one
                // takes it once: at scale 100, 1 becomes 10,000.
                b.ApplyAngularImpulse(jw * scale * scale);
            }
        }
    }

    /// <summary>Drops pushed a dynamic body by this much (world units) during a solver step of dt seconds.</summary>
    internal void Push(int m, float dx, float dy, float pointX, float pointY, float dt)
    {
        // Call this for movers with MoverDynamic set: the others have an inverse mass of 0, and
        // the division would give infinity.
        float mass = 1f / MoverInvMass[m];
        // A shift of dx within dt is a speed of dx / dt, and mass times speed is the impulse: mass
        // 2 moved 0.01 in 0.005 s gives 4.
        float jx = dx * mass / dt, jy = dy * mass / dt;
        ShiftX[m] += dx;
        ShiftY[m] += dy;
        ImpulseX[m] += jx;
        ImpulseY[m] += jy;
        // Lever arm from the centre as last read, without the shift. An arm of (0.5, 0) with
        // impulse (0, 4) adds 2. The turn itself shows once Aether has stepped the body.
        float rx = pointX - CentreX[m], ry = pointY - CentreY[m];
        AngularImpulse[m] += (rx * jy) - (ry * jx);
    }

    /// <summary>Forgets the Aether objects (a world being cleared, or no liquid left).</summary>
    internal void Clear()
    {
        // Has to run before the counts are zeroed, as they say how much to clear. The number
        // arrays hold no references and can stay.
        Array.Clear(Fixture, 0, Count);
        Array.Clear(Collider, 0, Count);
        Array.Clear(MoverBody, 0, MoverCount);
        Count = 0;
        VertexCount = 0;
        MoverCount = 0;
    }

    private bool OnFixture(Fixture f)
    {
        var body = f.Body;
        // True tells Aether to go on with the query; false would end it at this fixture.
        if (body is null || !body.Enabled || f.Shape is null)
        {
            return true;
        }

        // Null when the tag is something else: the shape still counts as an obstacle, but
        // LiquidReports has no collider to name and passes over it.
        var collider = f.Tag as Collider2D;
        // Fixtures of one body share a mover entry, so pushes on any of them add up in one place.
        int mover = body.BodyType == BodyType.Static ? -1 : MoverOf(body);
        int children = f.Shape.ChildCount;
        for (int child = 0; child < children; child++)
        {
            int k = AddShape(f, collider, mover, child);
            // Needs the Child, Skin and First values that AddShape has just stored.
            Pose(k);
        }

        return true;
    }

    private int MoverOf(Body body)
    {
        for (int m = 0; m < MoverCount; m++)
        {
            if (ReferenceEquals(MoverBody[m], body))
            {
                return m;
            }
        }

        if (MoverCount == MoverBody.Length)
        {
            int n = MoverCount * 2;
            Array.Resize(ref MoverBody, n);
            Array.Resize(ref MoverDynamic, n);
            Array.Resize(ref MoverInvMass, n);
            Array.Resize(ref MoverInvInertia, n);
            Array.Resize(ref CentreX, n);
            Array.Resize(ref CentreY, n);
            Array.Resize(ref ShiftX, n);
            Array.Resize(ref ShiftY, n);
            Array.Resize(ref ImpulseX, n);
            Array.Resize(ref ImpulseY, n);
            Array.Resize(ref AngularImpulse, n);
        }

        int i = MoverCount++;
        MoverBody[i] = body;
        // Slots are reused from one Gather to the next and ReadMover leaves the sums alone, so an
        // earlier body's push would otherwise carry over.
        ImpulseX[i] = 0f;
        ImpulseY[i] = 0f;
        AngularImpulse[i] = 0f;
        ReadMover(i);
        return i;
    }

    private void ReadMover(int m)
    {
        var b = MoverBody[m];
        var c = b.WorldCenter;
        CentreX[m] = c.X * toWorld;
        CentreY[m] = c.Y * toWorld;
        // Aether's pose is the new starting point. The impulse sums are not touched here;
        // ApplyImpulses empties them.
        ShiftX[m] = 0f;
        ShiftY[m] = 0f;
        bool dynamic = b.BodyType == BodyType.Dynamic && b.Mass > 0f;
        MoverDynamic[m] = dynamic;
        MoverInvMass[m] = dynamic ? 1f / b.Mass : 0f;
        float central = 0f;
        if (dynamic && !b.FixedRotation)
        {
            var lc = b.LocalCenter;
            // Aether gives inertia about the body's origin; taking off mass times the squared
            // distance to the centre of mass moves it there. Inertia 10, mass 2 and centre (1, 0)
            // leave 8, which toWorld 0.5 turns into 2.
            central = (b.Inertia - (b.Mass * ((lc.X * lc.X) + (lc.Y * lc.Y)))) * toWorld * toWorld;
        }

        // 0 means the drops cannot turn the body: fixed rotation, not dynamic, or no inertia left
        // after the subtraction.
        MoverInvInertia[m] = central > 0f ? 1f / central : 0f;
    }

    private int AddShape(Fixture f, Collider2D? collider, int mover, int child)
    {
        if (Count == Kind.Length)
        {
            int n = Count * 2;
            Array.Resize(ref Kind, n);
            Array.Resize(ref Fixture, n);
            Array.Resize(ref Collider, n);
            Array.Resize(ref Mover, n);
            Array.Resize(ref Child, n);
            Array.Resize(ref Trigger, n);
            Array.Resize(ref Category, n);
            Array.Resize(ref CollidesWith, n);
            Array.Resize(ref Skin, n);
            Array.Resize(ref MinX, n);
            Array.Resize(ref MinY, n);
            Array.Resize(ref MaxX, n);
            Array.Resize(ref MaxY, n);
            Array.Resize(ref First, n);
            Array.Resize(ref Vertices, n);
            Array.Resize(ref CircleX, n);
            Array.Resize(ref CircleY, n);
            Array.Resize(ref CircleR, n);
            Array.Resize(ref Hears, n);
        }

        int k = Count++;
        var shape = f.Shape;
        Fixture[k] = f;
        Collider[k] = collider;
        Mover[k] = mover;
        Child[k] = child;
        // The collider's own flag wins; the fixture's sensor flag counts when there is no
        // collider.
        Trigger[k] = collider?.IsTrigger ?? f.IsSensor;
        // The bits are kept as they are for masking, where a checked conversion would throw on a
        // negative value.
        Category[k] = unchecked((uint)f.CollisionCategories);
        CollidesWith[k] = unchecked((uint)f.CollidesWith);
        Skin[k] = shape.ShapeType == ShapeType.Circle ? 0f : shape.Radius * toWorld;
        // Must agree with what Pose writes: a chain child is one segment, so it takes two entries
        // however long the chain.
        int vertices = shape switch
        {
            PolygonShape p => p.Vertices.Count,
            EdgeShape or ChainShape => 2,
            _ => 0,
        };
        Kind[k] = shape.ShapeType switch
        {
            ShapeType.Polygon => ObstacleKind.Polygon,
            ShapeType.Circle => ObstacleKind.Circle,
            _ => ObstacleKind.Segment,
        };
        First[k] = ReserveVertices(vertices);
        Vertices[k] = vertices;
        return k;
    }

    private int ReserveVertices(int n)
    {
        int first = VertexCount;
        VertexCount += n;
        if (VertexCount > VX.Length)
        {
            // Doubling may not be enough for one large polygon, hence the maximum. With 62 used
            // and 4 wanted, 66 exceeds 64, the pool grows to 128 and the range starts at 62.
            int size = Math.Max(VertexCount, VX.Length * 2);
            Array.Resize(ref VX, size);
            Array.Resize(ref VY, size);
            Array.Resize(ref NX, size);
            Array.Resize(ref NY, size);
        }

        return first;
    }

    /// <summary>World geometry and box of shape k from its body's current pose.</summary>
    private void Pose(int k)
    {
        var f = Fixture[k];
        f.Body.GetTransform(out var xf);
        // The rotation is a unit complex number: R is the cosine, i the sine. Points are turned
        // and moved in Aether units, then scaled.
        float c = xf.q.R, s = xf.q.i, ox = xf.p.X, oy = xf.p.Y, w = toWorld;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        int first = First[k];
        switch (f.Shape)
        {
            case PolygonShape polygon:
            {
                var vs = polygon.Vertices;
                var ns = polygon.Normals;
                for (int i = 0; i < vs.Count; i++)
                {
                    var v = vs[i];
                    var n = ns[i];
                    float x = ((c * v.X) - (s * v.Y) + ox) * w;
                    float y = ((s * v.X) + (c * v.Y) + oy) * w;
                    VX[first + i] = x;
                    VY[first + i] = y;
                    // Normals are turned but neither moved nor scaled, so they keep their length.
                    NX[first + i] = (c * n.X) - (s * n.Y);
                    NY[first + i] = (s * n.X) + (c * n.Y);
                    Grow(x, y, ref minX, ref minY, ref maxX, ref maxY);
                }

                break;
            }

            case CircleShape circle:
            {
                var p = circle.Position;
                float x = ((c * p.X) - (s * p.Y) + ox) * w;
                float y = ((s * p.X) + (c * p.Y) + oy) * w;
                float r = circle.Radius * w;
                CircleX[k] = x;
                CircleY[k] = y;
                CircleR[k] = r;
                minX = x - r;
                minY = y - r;
                maxX = x + r;
                maxY = y + r;
                break;
            }

            case EdgeShape edge:
                SetSegment(k, edge.Vertex1, edge.Vertex2, c, s, ox, oy, ref minX, ref minY, ref maxX, ref maxY);
                break;
            case ChainShape chain:
                // Child i joins vertices i and i + 1; a chain has one child fewer than vertices,
                // so the second index stays in range.
                SetSegment(k, chain.Vertices[Child[k]], chain.Vertices[Child[k] + 1], c, s, ox, oy, ref minX, ref minY, ref maxX, ref maxY);
                break;
        }

        // The box takes in the skin but not the mover's shift.
        float skin = Skin[k];
        MinX[k] = minX - skin;
        MinY[k] = minY - skin;
        MaxX[k] = maxX + skin;
        MaxY[k] = maxY + skin;
    }

    private void SetSegment(int k, AVec a, AVec b, float c, float s, float ox, float oy, ref float minX, ref float minY, ref float maxX, ref float maxY)
    {
        int first = First[k];
        float w = toWorld;
        float ax = ((c * a.X) - (s * a.Y) + ox) * w, ay = ((s * a.X) + (c * a.Y) + oy) * w;
        float bx = ((c * b.X) - (s * b.Y) + ox) * w, by = ((s * b.X) + (c * b.Y) + oy) * w;
        VX[first] = ax;
        VY[first] = ay;
        VX[first + 1] = bx;
        VY[first + 1] = by;
        Grow(ax, ay, ref minX, ref minY, ref maxX, ref maxY);
        Grow(bx, by, ref minX, ref minY, ref maxX, ref maxY);
    }

    private static void Grow(float x, float y, ref float minX, ref float minY, ref float maxX, ref float maxY)
    {
        // Pose starts with an inverted box, so the first corner sets all four sides: (2, 3) gives
        // 2 to 2 by 3 to 3.
        minX = MathF.Min(minX, x);
        minY = MathF.Min(minY, y);
        maxX = MathF.Max(maxX, x);
        maxY = MathF.Max(maxY, y);
    }
}
