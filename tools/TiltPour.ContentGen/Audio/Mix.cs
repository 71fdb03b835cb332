namespace TiltPour.ContentGen.Audio;

/// <summary>
/// How loud each clip is written. The game plays the music at 0.3 and every effect at full volume, so the
/// music file is written that much (10.5 dB) louder than it should sound: in the game the effects sit a few
/// LU above the music and all five are within a few LU of each other. Effects keep their peaks at half
/// scale because the same one often starts twice a frame apart (a tap pressed and let go at once), and two
/// copies of it over the music must still not clip.
/// </summary>
internal static class Mix
{
    /// <summary>Integrated loudness (LUFS) of each effect, as heard at full volume.</summary>
    public const double EffectLoudness = -21;

    /// <summary>What the music sounds like in the game, below the effects.</summary>
    public const double MusicInGame = -24;

    /// <summary>The volume the game plays the music at.</summary>
    public const double MusicVolume = 0.3;

    /// <summary>Highest sample of an effect (-6 dBFS).</summary>
    public const float EffectCeiling = 0.5f;

    /// <summary>Highest sample of the music file (-1.5 dBFS): room for the peaks between samples.</summary>
    public const float MusicCeiling = 0.84f;

    public static double MusicLoudness => MusicInGame - (20 * Math.Log10(MusicVolume));

    public static float[] Effect(float[] samples) => Level(samples, EffectLoudness, EffectCeiling, loop: false);

    public static float[] Music(float[] samples) => Level(samples, MusicLoudness, MusicCeiling, loop: true);

    /// <summary>Scales to <paramref name="lufs"/>, then limits the few peaks that would pass the ceiling.</summary>
    public static float[] Level(float[] samples, double lufs, float ceiling, bool loop)
    {
        // Limiting takes a little loudness away; further rounds make that up.
        for (int round = 0; round < 3; round++)
        {
            double gain = Math.Pow(10, (lufs - Loudness.Integrated(samples)) / 20);
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] = (float)(samples[i] * gain);
            }

            Limit(samples, ceiling, loop);
        }

        return samples;
    }

    /// <summary>
    /// Look-ahead peak limiter: the gain dips smoothly just before a peak (2 ms) and recovers over about 80 ms.
    /// On a loop the gain is worked out around the seam, so the start and the end agree.
    /// </summary>
    public static void Limit(float[] x, float ceiling, bool loop)
    {
        int n = x.Length;
        if (n == 0)
        {
            return;
        }

        int ahead = (int)(0.002 * WavWriter.Rate);
        double release = 1 - Math.Exp(-1 / (0.08 * WavWriter.Rate));
        float At(float[] a, int i) => loop ? a[((i % n) + n) % n] : i >= 0 && i < n ? a[i] : 1f;

        var need = new float[n];
        for (int i = 0; i < n; i++)
        {
            float p = Math.Abs(x[i]);
            need[i] = p > ceiling ? ceiling / p : 1f;
        }

        // Lowest need within the next `ahead` samples.
        var low = new float[n];
        for (int i = 0; i < n; i++)
        {
            float m = 1f;
            for (int j = 0; j <= ahead; j++)
            {
                m = Math.Min(m, At(need, i + j));
            }

            low[i] = m;
        }

        // Slow recovery; a loop runs twice so its start carries its end's state.
        var held = new float[n];
        double g = 1;
        for (int pass = 0; pass < (loop ? 2 : 1); pass++)
        {
            for (int i = 0; i < n; i++)
            {
                g = Math.Min(low[i], g + ((1 - g) * release));
                held[i] = (float)g;
            }
        }

        // Averaging over the last `ahead` samples turns each dip into a smooth ramp that still reaches it in time.
        double sum = 0;
        for (int j = -ahead; j <= 0; j++)
        {
            sum += At(held, j);
        }

        for (int i = 0; i < n; i++)
        {
            float gain = (float)(sum / (ahead + 1));
            x[i] = Math.Clamp(x[i] * gain, -ceiling, ceiling);
            sum += At(held, i + 1) - At(held, i - ahead);
        }
    }
}
