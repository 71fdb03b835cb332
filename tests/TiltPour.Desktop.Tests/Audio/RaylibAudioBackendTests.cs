/*
 * Runs one playback scenario against the raylib audio backend, with and without the device probe.
 * PlaysLikeTheSilentBackend writes a short tone to a temporary folder, starts looping music and
 * two one-shots from it, steps the world by hand and counts the voices left. The expected counts
 * are the same whether or not the backend is audible; only the log line about a missing device
 * differs.
 */
using System.Text;
using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.Audio;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.RaylibBackend;
using TiltPour.Engine.Scenes;

namespace TiltPour.Desktop.Tests.Audio;

/// <summary>
/// The real device where there is one; on a machine without sound (a CI box under Xvfb) the backend must say
/// so in one line and then keep time exactly like the silent one.
/// </summary>
public class RaylibAudioBackendTests
{
    /// <summary>
    /// A power of two, so the steps add up without rounding: 16 of them are exactly 0.25 s, the
    /// length of the test sound.
    /// </summary>
    private const float Dt = 1f / 64f;

    [DisplayFact]
    public void TheDeviceOrItsAbsenceKeepsTheSameTime() => PlaysLikeTheSilentBackend(probeDevice: true);

    // Without the probe raylib itself tries the device (on a machine without sound, and fails).
    [DisplayFact]
    public void LettingRaylibTryTheDeviceItselfEndsTheSameWay() => PlaysLikeTheSilentBackend(probeDevice: false);

    private static void PlaysLikeTheSilentBackend(bool probeDevice)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-audio-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string wav = Path.Combine(dir, "drip.wav");
            File.WriteAllBytes(wav, Wav(frames: 2000, sampleRate: 8000)); // 0.25 s

            using var log = new LogCapture();
            var backend = new RaylibAudioBackend(probeDevice);
            using var world = new World(new WorldOptions { Audio = backend, DataDir = dir });
            // The notice must appear exactly once on a silent machine and not at all on an audible
            // one, so the test passes on both.
            Assert.Equal(backend.IsAudible ? 0 : 1, log.Count(LogLevel.Info, "audio: no sound device, playing silently"));

            var clip = world.Audio.LoadClip(wav);
            var music = world.Audio.LoadMusic(wav);
            Assert.NotNull(clip);
            Assert.NotNull(music);
            var source = new SceneObject("tap").AddComponent<AudioSource>();
            source.Clip = music;
            source.Loop = true;
            source.Play();
            source.PlayOneShot(clip);
            source.PlayOneShot(clip, 0.5f);
            // One voice for the music and one for each one-shot: a one-shot neither replaces the
            // music nor the one-shot before it.
            Assert.Equal(3, world.Audio.Voices.Count);

            // 17 frames come to 0.265625 s, just past the 0.25 s sound, so the one-shots are over
            // while the music has begun again.
            for (int i = 0; i < 1 + 16; i++)
            {
                world.Frame(Dt);
            }

            Assert.Single(world.Audio.Voices); // both one-shots ended, the looping music plays on
            Assert.True(source.IsPlaying);
            source.Mute = true;
            source.Pause();
            source.UnPause();
            source.Stop();
            Assert.Empty(world.Audio.Voices);
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            // The world and the log are declared inside the try block, so they are disposed before
            // the folder is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Builds a 16-bit mono PCM file in memory. The sizes in the header follow from two bytes a
    /// frame: 2000 frames give 4000 data bytes and a RIFF size of 4036, which leaves out the first
    /// eight bytes of the file.
    /// </summary>
    private static byte[] Wav(int frames, int sampleRate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(36 + (frames * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        for (int i = 0; i < frames; i++)
        {
            w.Write((short)(Math.Sin(i * 0.3) * 4000));
        }

        w.Flush();
        return ms.ToArray();
    }
}
