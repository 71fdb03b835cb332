namespace TiltPour.ContentGen.Audio;

/// <summary>
/// The four short effects: the jingle is played notes; the pour, the gulp and the splash are built the way
/// the real sounds are made (bubbles ringing, a swallow's thump, an impact and its droplets).
/// Levels here are only the balance inside each sound: <see cref="Mix"/> sets how loud each one ends up.
/// </summary>
internal static class SoundEffects
{
    public static float[] DoneDrink()
    {
        var s = new Synth(1.8, loop: false);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
        {
            s.Tone(i * 0.1, 0.18, Synth.Freq(notes[i]), 0.25f, Timbre.Pluck, attack: 0.004, release: 0.25);
            s.Tone(i * 0.1, 0.12, Synth.Freq(notes[i] + 12), 0.08f, Timbre.Bell, attack: 0.003, release: 0.4);
        }
        // The chord ends at 0.42 + 0.6 + 0.7 = 1.72 s, just inside the 1.8 s buffer.
        foreach (int n in new[] { 72, 76, 79, 84, 88 }) s.Tone(0.42, 0.6, Synth.Freq(n), 0.09f, Timbre.Bell, attack: 0.005, release: 0.7);
        s.Tone(0.42, 0.5, Synth.Freq(48), 0.25f, Timbre.Bass, attack: 0.01, release: 0.4);
        // Steps of 5 modulo 12 visit all twelve semitones above note 96 before repeating: 0, 5,
        // 10, 3, 8 and so on.
        for (int i = 0; i < 14; i++) s.Tone(0.5 + i * 0.05, 0.03, Synth.Freq(96 + (i * 5) % 12), 0.03f, Timbre.Sine, attack: 0.002, release: 0.06);
        return s.Samples;
    }

    /// <summary>
    /// A gulp: a little slurp of liquid moving (a band of noise with a few small bubbles), then the swallow,
    /// a low filtered thump with a short resonant glide upwards as the throat closes.
    /// </summary>
    public static float[] Drink()
    {
        var buf = Buffer(0.6);
        var rng = new Random(3);

        var slurp = Biquad.BandPass(1300, 1.3);
        Each(buf, 0.02, 0.16, (t, i) => slurp.Process(White(rng)) * Hump(t, 0.16, 0.35) * 0.55);
        foreach (double at in new[] { 0.05, 0.085, 0.12 })
        {
            Bubble.Add(buf, at + (rng.NextDouble() * 0.01), 0.0014 + (rng.NextDouble() * 0.0008), 0.08, rise: 0.25);
        }

        const double swallow = 0.17;
        var thumpNoise = Biquad.LowPass(200, 0.9);
        double phase = 0;
        Each(buf, swallow, 0.2, (t, i) =>
        {
            double body = thumpNoise.Process(White(rng)) * Math.Exp(-t / 0.03) * 1.3;
            phase += 2 * Math.PI * (55 + (45 * Math.Exp(-t / 0.04))) / WavWriter.Rate;
            return (body + (Math.Sin(phase) * Math.Exp(-t / 0.06) * 0.4)) * Onset(t, 0.003);
        });

        double glk = 0;
        Each(buf, swallow + 0.025, 0.16, (t, i) =>
        {
            glk += 2 * Math.PI * (300 + (380 * Math.Min(1, t / 0.06))) / WavWriter.Rate;
            return (Math.Sin(glk) + (0.25 * Math.Sin(2 * glk))) * Math.Exp(-t / 0.03) * Onset(t, 0.004) * 0.45;
        });

        return Finish(buf, highPass: 40, lowPass: 5000);
    }

    /// <summary>
    /// A splash: the impact (a short burst of low-passed noise and a thump), the cavity it leaves closing into
    /// one big bubble that chirps upwards, and droplets falling back as short high bubble chirps, fewer as it settles.
    /// </summary>
    public static float[] DropTopping()
    {
        var buf = Buffer(0.5);
        var rng = new Random(7);

        var impactLow = Biquad.LowPass(3000, 0.7);
        var impactHigh = Biquad.HighPass(180, 0.7);
        Each(buf, 0.004, 0.08, (t, i) => impactHigh.Process(impactLow.Process(White(rng))) * Math.Exp(-t * 90) * Onset(t, 0.0005) * 0.6);
        double thump = 0;
        Each(buf, 0.004, 0.12, (t, i) =>
        {
            thump += 2 * Math.PI * (120 + (60 * Math.Exp(-t * 40))) / WavWriter.Rate;
            return Math.Sin(thump) * Math.Exp(-t * 35) * Onset(t, 0.001) * 0.25;
        });

        Bubble.Add(buf, 0.022, 0.0055, 0.5, rise: 0.5);

        var spray = Biquad.BandPass(2800, 0.8);
        Each(buf, 0.01, 0.25, (t, i) => spray.Process(White(rng)) * Math.Exp(-t * 16) * 0.12);

        for (int k = 0; k < 14; k++)
        {
            double at = 0.045 + Exp(rng, 0.07);
            double fade = Math.Exp(-(at - 0.045) / 0.15);
            Bubble.Add(buf, at, 0.0009 + (rng.NextDouble() * 0.0013), 0.2 * (0.5 + (0.5 * rng.NextDouble())) * fade, rise: 0.3 + (0.4 * rng.NextDouble()), linger: 1.5);
        }

        return Finish(buf, highPass: 60, lowPass: 7000);
    }

    /// <summary>
    /// A pour: the stream churning the water (a band of noise that wavers) and the bubbles it drags under,
    /// each ringing at its own size; the glass around them rings too, its note climbing as the air above
    /// the liquid grows shorter, and the bubbles' pitch rises with it; over it all, the soda's fizz.
    /// </summary>
    public static float[] FillDrink()
    {
        const double len = 1.5;
        var bubbles = Buffer(len);
        var rng = new Random(11);
        double Fill(double t) => Math.Clamp(t / len, 0, 1);
        double Envelope(double t) => Ramp(t / 0.04) * Ramp((len - t) / 0.3);

        for (double t = 0.005; t < len - 0.04;)
        {
            double rate = 170 + (90 * Fill(t));
            t += Exp(rng, 1 / rate);
            // Many small bubbles, few big ones.
            double radius = 0.0009 * Math.Pow(5.5, Math.Pow(rng.NextDouble(), 1.7));
            double gain = 0.2 * Math.Pow(radius / 0.003, 0.7) * (0.35 + (0.65 * rng.NextDouble())) * Envelope(t);
            Bubble.Add(bubbles, t, radius, gain, rise: 0.1 + (0.35 * rng.NextDouble()), pitch: 1 + (0.35 * Fill(t)), linger: 1.6);
        }

        // Fizz: the soda's own tiny bubbles bursting at the top, more of them as the glass fills.
        for (double t = 0.05; t < len - 0.05;)
        {
            t += Exp(rng, 1 / (40 + (160 * Fill(t))));
            Bubble.Add(bubbles, t, 0.0004 + (rng.NextDouble() * 0.0002), 0.16 * (0.3 + (0.7 * rng.NextDouble())) * Envelope(t), rise: 0.05, linger: 3);
        }

        var buf = Buffer(len);
        var band = Biquad.BandPass(900, 0.6);
        var soft = Biquad.LowPass(4500, 0.7);
        var sway = Biquad.LowPass(12, 0.7);
        var cavity = Biquad.BandPass(500, 5);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / WavWriter.Rate;
            double waver = 0.65 + (6 * sway.Process(White(rng)));
            double stream = soft.Process(band.Process(White(rng))) * 0.22 * Math.Max(0.2, waver) * Envelope(t);
            double dry = stream + bubbles[i];
            if (i % 32 == 0)
            {
                // Quarter-wave air column: 16 cm of glass above the liquid when empty, 6 cm when nearly full.
                double air = 0.16 - (0.10 * Fill(t));
                cavity.SetBandPass(343 / (4 * air), 5);
            }

            buf[i] = (float)((0.6 * dry) + (1.1 * cavity.Process(dry)));
        }

        return Finish(buf, highPass: 120, lowPass: 12000);
    }

    private static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * WavWriter.Rate)];

    private static double White(Random rng) => (rng.NextDouble() * 2) - 1;

    private static double Exp(Random rng, double mean) => -Math.Log(1 - rng.NextDouble()) * mean;

    private static double Ramp(double u) => u <= 0 ? 0 : u >= 1 ? 1 : u * u * (3 - (2 * u));

    private static double Onset(double t, double seconds) => Ramp(t / seconds);

    /// <summary>Rises over the first <paramref name="peakAt"/> share of its length, falls over the rest.</summary>
    private static double Hump(double t, double length, double peakAt)
    {
        double u = t / length;
        return u < peakAt ? Ramp(u / peakAt) : Ramp((1 - u) / (1 - peakAt));
    }

    /// <summary>
    /// Adds <paramref name="voice"/>(time since its start, buffer index) over a stretch of the buffer, faded
    /// out over its last 5 ms so that whatever is left of it does not end in a click.
    /// </summary>
    private static void Each(float[] buf, double start, double length, Func<double, int, double> voice)
    {
        int s0 = (int)Math.Round(start * WavWriter.Rate);
        int n = (int)Math.Round(length * WavWriter.Rate);
        double fade = 0.005 * WavWriter.Rate;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            buf[s0 + i] += (float)(voice((double)i / WavWriter.Rate, s0 + i) * Ramp((n - i) / fade));
        }
    }

    /// <summary>The band every liquid sound keeps to: no rumble below, no hiss above; then a short fade so it ends in silence.</summary>
    private static float[] Finish(float[] buf, double highPass, double lowPass)
    {
        var hp = Biquad.HighPass(highPass, 0.7071);
        var lp1 = Biquad.LowPass(lowPass, 0.5412);
        var lp2 = Biquad.LowPass(lowPass, 1.3066);
        int fade = (int)(0.02 * WavWriter.Rate);
        for (int i = 0; i < buf.Length; i++)
        {
            double y = lp2.Process(lp1.Process(hp.Process(buf[i])));
            int left = buf.Length - 1 - i;
            buf[i] = (float)(left < fade ? y * Ramp((double)left / fade) : y);
        }

        return buf;
    }
}
