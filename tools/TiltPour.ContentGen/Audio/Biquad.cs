namespace TiltPour.ContentGen.Audio;

/// <summary>
/// A second-order filter in the usual cookbook shapes. Its shape may be set again while it runs (a sweep):
/// the state carries over, so a slow sweep stays smooth.
/// </summary>
internal struct Biquad
{
    private double b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(double freq, double q = 0.7071)
    {
        var f = default(Biquad);
        f.SetLowPass(freq, q);
        return f;
    }

    public static Biquad HighPass(double freq, double q = 0.7071)
    {
        var f = default(Biquad);
        f.SetHighPass(freq, q);
        return f;
    }

    public static Biquad BandPass(double freq, double q)
    {
        var f = default(Biquad);
        f.SetBandPass(freq, q);
        return f;
    }

    public void SetLowPass(double freq, double q)
    {
        var (cos, alpha) = Prewarp(freq, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double freq, double q)
    {
        var (cos, alpha) = Prewarp(freq, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with unit gain at the centre, so a resonance can be swept without its level moving.</summary>
    public void SetBandPass(double freq, double q)
    {
        var (cos, alpha) = Prewarp(freq, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        double y = (b0 * x) + z1;
        z1 = (b1 * x) - (a1 * y) + z2;
        z2 = (b2 * x) - (a2 * y);
        return y;
    }

    private static (double Cos, double Alpha) Prewarp(double freq, double q)
    {
        double w = 2 * Math.PI * Math.Clamp(freq, 10, WavWriter.Rate * 0.45) / WavWriter.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}
