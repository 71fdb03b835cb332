/*
 * Builds the background music as one buffer of samples. Render walks the bars in order and uses
 * the bar number to index three parallel tables, so Chords, Roots and Tune must each keep 16 rows.
 * Every voice is added to the same Synth buffer at a time counted from the start of its bar, and
 * one filter pass over the finished mix ends the work.
 */
namespace TiltPour.ContentGen.Audio;

/// <summary>A 30 s seamless loop: 16 bars at 128 bpm, I–V–vi–IV with a plucked tune, marimba arpeggio, bass and light drums.</summary>
internal static class MusicTrack
{
    /// <summary>
    /// One beat lasts 0.46875 s and a bar 1.875 s, so 16 bars make exactly 30 s, or 1,323,000
    /// samples at 44,100 per second.
    /// </summary>
    private const double Beat = 60.0 / 128;
    private const double Bar = Beat * 4;

    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 },
        new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 },
        new[] { 57, 60, 65 }, new[] { 59, 62, 67 }, new[] { 59, 64, 67 }, new[] { 57, 60, 64 },
        new[] { 57, 60, 65 }, new[] { 59, 62, 67 }, new[] { 60, 64, 67 }, new[] { 59, 62, 67 },
    };

    private static readonly int[] Roots = { 36, 43, 45, 41, 36, 43, 45, 41, 41, 43, 40, 45, 41, 43, 36, 43 };

    /// <summary>
    /// At and Len count beats within the bar, not seconds. The lengths in each row add up to 4, so
    /// the tune leaves no gap between its notes' slots.
    /// </summary>
    private static readonly (double At, double Len, int Note)[][] Tune =
    {
        new[] { (0.0, 1.0, 76), (1.0, 1.0, 79), (2.0, 1.5, 76), (3.5, 0.5, 74) },
        new[] { (0.0, 1.5, 74), (1.5, 0.5, 71), (2.0, 2.0, 74) },
        new[] { (0.0, 1.0, 72), (1.0, 1.0, 76), (2.0, 1.0, 79), (3.0, 1.0, 81) },
        new[] { (0.0, 3.0, 77), (3.0, 1.0, 76) },
        new[] { (0.0, 1.0, 76), (1.0, 1.0, 79), (2.0, 1.0, 84), (3.0, 1.0, 79) },
        new[] { (0.0, 1.5, 79), (1.5, 0.5, 77), (2.0, 1.0, 74), (3.0, 1.0, 71) },
        new[] { (0.0, 1.5, 72), (1.5, 0.5, 74), (2.0, 2.0, 76) },
        new[] { (0.0, 2.0, 77), (2.0, 1.0, 76), (3.0, 1.0, 74) },
        new[] { (0.0, 1.0, 69), (1.0, 1.0, 72), (2.0, 1.0, 77), (3.0, 1.0, 76) },
        new[] { (0.0, 2.0, 74), (2.0, 1.0, 71), (3.0, 1.0, 74) },
        new[] { (0.0, 1.0, 71), (1.0, 1.0, 76), (2.0, 2.0, 79) },
        new[] { (0.0, 2.0, 76), (2.0, 2.0, 72) },
        new[] { (0.0, 1.0, 77), (1.0, 1.0, 81), (2.0, 1.0, 79), (3.0, 1.0, 77) },
        new[] { (0.0, 1.5, 79), (1.5, 0.5, 77), (2.0, 2.0, 74) },
        new[] { (0.0, 3.0, 72), (3.0, 1.0, 76) },
        new[] { (0.0, 2.0, 74), (2.0, 1.0, 71), (3.0, 1.0, 67) },
    };

    public static float[] Render()
    {
        // Looping matters here: tails that run past the last bar wrap round and sound under the
        // first.
        var s = new Synth(Bar * 16, loop: true);
        for (int bar = 0; bar < 16; bar++)
        {
            double t0 = bar * Bar;
            // The chord rings for about 2.28 s including its release, so it overlaps the next
            // 1.875 s bar and hides the chord change.
            foreach (int n in Chords[bar]) s.Tone(t0, Bar * 0.95, Synth.Freq(n), 0.045f, Timbre.Pad, attack: 0.25, release: 0.5);
            for (int e = 0; e < 8; e++)
            {
                int[] ch = Chords[bar];
                // Over the eight half-beats the chord index runs 0, 2, 1, 0, 0, 2, 1, 0, and the
                // fourth and eighth notes go up an extra octave. Chord 60, 64, 67 gives 72, 79,
                // 76, 84, twice.
                int note = ch[(e * 2 + e / 4) % 3] + 12 + (e % 4 == 3 ? 12 : 0);
                s.Tone(t0 + e * Beat / 2, Beat * 0.4, Synth.Freq(note), 0.05f, Timbre.Marimba, attack: 0.004, release: 0.1);
            }
            int root = Roots[bar];
            s.Tone(t0, Beat * 1.3, Synth.Freq(root), 0.26f, Timbre.Bass, attack: 0.01, release: 0.12);
            s.Tone(t0 + Beat * 1.5, Beat * 0.4, Synth.Freq(root + 12), 0.14f, Timbre.Bass, attack: 0.01, release: 0.08);
            s.Tone(t0 + Beat * 2, Beat * 1.3, Synth.Freq(root + 7), 0.2f, Timbre.Bass, attack: 0.01, release: 0.12);
            s.Tone(t0 + Beat * 3.5, Beat * 0.4, Synth.Freq(root + 12), 0.12f, Timbre.Bass, attack: 0.01, release: 0.08);
            foreach (var (at, len, note) in Tune[bar])
            {
                s.Tone(t0 + at * Beat, len * Beat * 0.9, Synth.Freq(note), 0.15f, Timbre.Pluck, attack: 0.006, release: 0.2, vibrato: 0.003);
                s.Tone(t0 + at * Beat, len * Beat * 0.6, Synth.Freq(note + 12), 0.025f, Timbre.Bell, attack: 0.004, release: 0.3);
            }
            for (int b = 0; b < 4; b++)
            {
                double tb = t0 + b * Beat;
                if (b % 2 == 0) s.Kick(tb, 0.4f);
                else s.NoiseHit(tb, 0.18, 0.12f, 0.3f, 22);
                s.NoiseHit(tb + Beat / 2, 0.05, 0.05f, 0.95f, 70);
                if (bar % 4 == 3 && b == 3) s.NoiseHit(tb + Beat * 0.75, 0.05, 0.04f, 0.95f, 70);
            }
        }
        // Warm rewrites the buffer in place, so it must come after the last voice; anything added
        // later would stay unfiltered.
        s.Warm(0.55f);
        return s.Samples;
    }
}
