namespace TiltPour.ContentGen.Audio;

/// <summary>
/// Integrated loudness of a mono clip in LUFS, the broadcast way: K-weighted (a high shelf for the
/// head's effect, a high-pass for the ear's dullness to bass), 400 ms blocks stepping by 100 ms, gated
/// absolutely at -70 LUFS and then at 10 LU below the level of what passed.
/// </summary>
internal static class Loudness
{
    public static double Integrated(float[] x)
    {
        double rate = WavWriter.Rate;
        var (shelf, bass) = KWeighting(rate);
        var w = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            w[i] = bass.Process(shelf.Process(x[i]));
        }

        int block = (int)(0.4 * rate), step = (int)(0.1 * rate);
        var powers = new List<double>();
        if (x.Length < block)
        {
            powers.Add(MeanSquare(w, 0, w.Length)); // shorter than one block: the whole clip is the block
        }

        for (int s = 0; s + block <= w.Length; s += step)
        {
            powers.Add(MeanSquare(w, s, block));
        }

        static double Lufs(double p) => -0.691 + (10 * Math.Log10(Math.Max(p, 1e-20)));
        var loud = powers.Where(p => Lufs(p) > -70).ToList();
        if (loud.Count == 0)
        {
            return -70;
        }

        double relative = Lufs(loud.Average()) - 10;
        var kept = loud.Where(p => Lufs(p) > relative).ToList();
        return Lufs(kept.Average());
    }

    private static double MeanSquare(double[] w, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++)
        {
            sum += w[i] * w[i];
        }

        return sum / Math.Max(1, count);
    }

    // The standard's two filters, designed for the given rate (not only 48 kHz).
    private static (Filter Shelf, Filter Bass) KWeighting(double rate)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        double q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + (k / q) + (k * k);
        var shelf = new Filter(
            (vh + (vb * k / q) + (k * k)) / a0, 2 * ((k * k) - vh) / a0, (vh - (vb * k / q) + (k * k)) / a0,
            2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);

        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1 + (k / q) + (k * k);
        var bass = new Filter(1, -2, 1, 2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);
        return (shelf, bass);
    }

    private sealed class Filter(double b0, double b1, double b2, double a1, double a2)
    {
        private double z1, z2;

        public double Process(double x)
        {
            double y = (b0 * x) + z1;
            z1 = (b1 * x) - (a1 * y) + z2;
            z2 = (b2 * x) - (a2 * y);
            return y;
        }
    }
}
