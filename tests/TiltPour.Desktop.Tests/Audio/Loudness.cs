namespace TiltPour.Desktop.Tests.Audio;

/// <summary>
/// Loudness as broadcasters measure it (K-weighted, in LUFS), and the share of a sound's energy above a
/// frequency: enough to judge a mix without an ear.
/// </summary>
internal static class Loudness
{
    public const double Silent = -120;

    /// <summary>Integrated loudness of a mono clip: 400 ms blocks by 100 ms, gated at -70 LUFS and 10 LU under the rest.</summary>
    public static double Integrated(float[] x, int rate)
    {
        var w = KWeighted(x, rate);
        int block = (int)(0.4 * rate), step = (int)(0.1 * rate);
        var powers = new List<double>();
        for (int s = 0; s + block <= w.Length; s += step)
        {
            powers.Add(w.AsSpan(s, block).ToArray().Average(v => v * v));
        }

        if (powers.Count == 0)
        {
            powers.Add(w.Average(v => v * v));
        }

        var loud = powers.Where(p => Lufs(p) > -70).ToList();
        if (loud.Count == 0)
        {
            return Silent;
        }

        double gate = Lufs(loud.Average()) - 10;
        return Lufs(loud.Where(p => Lufs(p) > gate).Average());
    }

    /// <summary>Loudness of a stretch of interleaved 16-bit stereo as a whole (channels' powers summed, no gate).</summary>
    public static double Stretch(short[] stereo, int rate)
    {
        double sum = 0;
        for (int c = 0; c < 2; c++)
        {
            var ch = new float[stereo.Length / 2];
            for (int i = 0; i < ch.Length; i++)
            {
                ch[i] = stereo[(2 * i) + c] / 32768f;
            }

            sum += KWeighted(ch, rate).Average(v => v * v);
        }

        return Lufs(sum);
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0;
        foreach (float v in x)
        {
            p = Math.Max(p, Math.Abs(v));
        }

        return p;
    }

    /// <summary>The share of the energy above <paramref name="hz"/> (a steep high-pass, 24 dB an octave).</summary>
    public static double ShareAbove(float[] x, double hz, int rate)
    {
        var a = Filter.HighPass(hz, 0.5412, rate);
        var b = Filter.HighPass(hz, 1.3066, rate);
        double high = 0, all = 0;
        foreach (float v in x)
        {
            double h = b.Process(a.Process(v));
            high += h * h;
            all += (double)v * v;
        }

        return all > 0 ? high / all : 0;
    }

    private static double Lufs(double meanSquare) => meanSquare > 0 ? Math.Max(Silent, -0.691 + (10 * Math.Log10(meanSquare))) : Silent;

    private static double[] KWeighted(float[] x, int rate)
    {
        // A +4 dB shelf above about 1.7 kHz (the head) and a high-pass near 38 Hz (the ear's dullness to bass).
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + (k / q) + (k * k);
        var shelf = new Filter((vh + (vb * k / q) + (k * k)) / a0, 2 * ((k * k) - vh) / a0, (vh - (vb * k / q) + (k * k)) / a0, 2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1 + (k / q) + (k * k);
        var bass = new Filter(1, -2, 1, 2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);
        var w = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            w[i] = bass.Process(shelf.Process(x[i]));
        }

        return w;
    }

    private sealed class Filter(double b0, double b1, double b2, double a1, double a2)
    {
        private double z1, z2;

        public static Filter HighPass(double hz, double q, int rate)
        {
            double w = 2 * Math.PI * hz / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
            return new Filter((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }

        public double Process(double x)
        {
            double y = (b0 * x) + z1;
            z1 = (b1 * x) - (a1 * y) + z2;
            z2 = (b2 * x) - (a2 * y);
            return y;
        }
    }
}
