namespace TiltPour.ContentGen.Audio;

/// <summary>
/// The ring of one air bubble in water: a damped sine at the bubble's resonance (about 3.26 m·Hz over its
/// radius), dying away as the water around it soaks up the motion, its pitch rising as it nears the surface.
/// Small bubbles ring high and briefly, big ones low and longer. Pours, splashes and drips are many of these.
/// </summary>
internal static class Bubble
{
    public static double Frequency(double radius) => 3.26 / radius;

    /// <summary>Decay rate (1/s): the water's viscosity and the heat the bubble loses.</summary>
    public static double Damping(double radius) => (0.13 / radius) + (0.0072 * Math.Pow(radius, -1.5));

    /// <param name="buf">Where the ring is added.</param>
    /// <param name="start">Seconds from the start of the buffer.</param>
    /// <param name="radius">Metres (a millimetre rings at about 3.3 kHz).</param>
    /// <param name="gain">Peak amplitude.</param>
    /// <param name="rise">How fast the pitch climbs, per unit of damping time (about 0.1 for a bubble rising freely).</param>
    /// <param name="pitch">Scales the resonance (the cavity it rings in).</param>
    /// <param name="linger">Stretches the decay: a bubble ringing against a glass lasts longer than in open water.</param>
    public static void Add(float[] buf, double start, double radius, double gain, double rise = 0.1, double pitch = 1, double linger = 1)
    {
        double f0 = Frequency(radius) * pitch;
        double d = Damping(radius) / linger;
        int s0 = (int)Math.Round(start * WavWriter.Rate);
        int n = (int)(7.0 / d * WavWriter.Rate); // to -60 dB
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            int at = s0 + i;
            if (at >= buf.Length)
            {
                break;
            }

            double t = (double)i / WavWriter.Rate;
            double f = f0 * (1 + (rise * d * t));
            if (f >= WavWriter.Rate * 0.45)
            {
                break;
            }

            phase += 2 * Math.PI * f / WavWriter.Rate;
            // A quarter-millisecond onset: a bubble pinches off quickly, but not as a click.
            double onset = t < 0.00025 ? t / 0.00025 : 1;
            if (at >= 0)
            {
                buf[at] += (float)(Math.Sin(phase) * Math.Exp(-d * t) * onset * gain);
            }
        }
    }
}
