/*
 * Renders each short effect into its own non-looping Synth buffer and returns the samples. A voice
 * that runs past the end of such a buffer is cut off, so each buffer length has to leave room for
 * the last release. Noise and random numbers start from fixed seeds, which makes a repeated run
 * give the same sound.
 */
namespace TiltPour.ContentGen.Audio;

/// <summary>The four short effects: jingle, gulp, plop, pour-and-fizz.</summary>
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

    public static float[] Drink()
    {
        var s = new Synth(0.8, loop: false);
        foreach (double start in new[] { 0.02, 0.38 })
        {
            // Pitch starts at 135 Hz, passes 245 Hz halfway and falls to 95 Hz. The envelope
            // reaches zero at u = 0.83, so the end is silent and cannot click.
            s.Glide(start, 0.26, u => 95 + 130 * Math.Sin(Math.PI * u) + 40 * (1 - u), u => Math.Sin(Math.PI * Math.Min(1, u * 1.2)) * Math.Exp(-u * 1.5), 0.7f);
            s.NoiseHit(start + 0.02, 0.2, 0.25f, 0.1f, 14);
        }
        return s.Samples;
    }

    public static float[] DropTopping()
    {
        var s = new Synth(0.45, loop: false);
        s.Glide(0, 0.16, u => 260 + 900 * u * u, u => Math.Min(1, u * 30) * Math.Exp(-u * 4), 0.75f);
        s.NoiseHit(0.04, 0.25, 0.2f, 0.6f, 18);
        s.Glide(0.12, 0.12, u => 700 + 500 * u, u => Math.Min(1, u * 20) * Math.Exp(-u * 6), 0.15f);
        return s.Samples;
    }

    public static float[] FillDrink()
    {
        const double len = 1.5;
        var s = new Synth(len, loop: false);
        int n = (int)(len * WavWriter.Rate);
        float low = 0, band = 0;
        var rng = new Random(11);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / WavWriter.Rate;
            double env = Math.Min(1, t / 0.08) * Math.Min(1, (len - t) / 0.25);
            float x = s.Noise();
            low += (x - low) * 0.08f;
            band += (low - band) * 0.3f;
            double wobble = 0.75 + 0.25 * Math.Sin(t * 2 * Math.PI * 9 + Math.Sin(t * 23));
            // Because the frequency term is itself multiplied by t, the heard pitch is 380 + 520t,
            // rising from 380 to 1160 Hz.
            double tone = Math.Sin(2 * Math.PI * (380 + 260 * t) * t) * 0.05;
            s.AddSample(i, (float)((low - band * 0.5) * 3.6 * wobble * env + tone * 2 * env));
        }
        // Fizz: tiny bright clicks that grow denser as the glass fills.
        for (int k = 0; k < 260; k++)
        {
            // The square root pushes times towards the end: only about a quarter of the clicks
            // fall in the first half.
            double t = len * Math.Sqrt(rng.NextDouble());
            s.NoiseHit(t, 0.006, 0.25f * (float)rng.NextDouble(), 0.97f, 600);
        }
        return s.Samples;
    }
}
