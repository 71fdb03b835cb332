namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// Touches between drops and obstacles that someone may hear, noted during a physics step's solver steps and
/// told to the contact tracker once after it (the tracker counts a pair once per step however often it touched).
/// </summary>
internal sealed class LiquidContacts
{
    internal int Count;

    /// <summary>Some drop hears its own touches this step: every touch with a collider is noted, not only those of listening colliders.</summary>
    internal bool Listening;
    internal int[] Drop = new int[32];
    internal int[] Shape = new int[32];
    internal float[] NormalX = new float[32];
    internal float[] NormalY = new float[32];
    internal float[] PointX = new float[32];
    internal float[] PointY = new float[32];

    internal void Begin()
    {
        Count = 0;
        Listening = false;
    }

    internal void Add(int drop, int shape, float nx, float ny, float pointX, float pointY)
    {
        if (Count == Drop.Length)
        {
            int n = Count * 2;
            Array.Resize(ref Drop, n);
            Array.Resize(ref Shape, n);
            Array.Resize(ref NormalX, n);
            Array.Resize(ref NormalY, n);
            Array.Resize(ref PointX, n);
            Array.Resize(ref PointY, n);
        }

        int c = Count++;
        Drop[c] = drop;
        Shape[c] = shape;
        NormalX[c] = nx;
        NormalY[c] = ny;
        PointX[c] = pointX;
        PointY[c] = pointY;
    }
}
