/*
 * Runs a World against a RecordingAudioBackend, which writes down each call it gets, and compares
 * those calls with what the sources were told to do. Time moves only through Frames, so clip
 * lengths turn into exact frame counts. One test follows a looping and a one-shot voice to the end
 * of the world; the other makes the device fail and checks that playback still keeps time.
 */
using TiltPour.Engine.Audio;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Audio;

/// <summary>What a real device is told: every voice started is stopped once, loops restart on the clock.</summary>
public class AudioBackendTests
{
    /// <summary>
    /// A power of two, so adding up frames has no rounding error: 16 of them are exactly 0.25 s.
    /// </summary>
    private const float Dt = 1f / 64f;

    [Fact]
    public void TheDeviceFollowsTheClock()
    {
        using var files = new AudioTestFiles();
        var device = new RecordingAudioBackend();
        var world = new World(new WorldOptions { Audio = device, DataDir = files.Root });
        var clip = world.Audio.LoadClip(files.Wav("drip.wav", 2000))!; // 0.25 s: 16 frames
        var source = new SceneObject("tap").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = 0.5f;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(clip);
        // Reaches the clip's end twice: the first time the one-shot stops and the loop restarts,
        // the second time only the loop restarts.
        Frames(world, 1 + 16 + 16);

        source.Pause();
        source.UnPause();
        source.Mute = true;
        source.Loop = false;
        // With looping off, these 16 frames carry the voice past its end, which gives "stop 100".
        Frames(world, 16);
        // Above the range on purpose: the device is told 1.
        world.Audio.MasterVolume = 3f;
        // Disposed before the comparison, so that the unload and the device's own dispose are
        // among the recorded calls.
        world.Dispose();

        Assert.Equal(
            [
                "load drip.wav",
                "start 7 0.5 loop -> 100",
                "start 7 0.5 once -> 101",
                "stop 101",
                "restart 100",
                "restart 100",
                "pause 100",
                "resume 100",
                "volume 100 0",
                "loop 100 False",
                "stop 100",
                "master 1",
                "unload 7",
                "dispose",
            ],
            device.Calls);
        Assert.Equal(1 + 16 + 16 + 16, device.Updates);
    }

    [Fact]
    public void ADeviceThatFailsLeavesTheGameRunning()
    {
        using var files = new AudioTestFiles();
        var device = new RecordingAudioBackend { DecodeFails = true };
        using var world = new World(new WorldOptions { Audio = device, DataDir = files.Root });
        using var log = new LogCapture();

        Assert.Null(world.Audio.LoadClip(files.Wav("odd.wav", 100)));
        Assert.True(log.Has("recording could not decode it"));

        device.DecodeFails = false;
        device.StartThrows = true;
        var source = new SceneObject("tap").AddComponent<AudioSource>();
        source.Clip = world.Audio.LoadClip(files.Wav("ok.wav", 800))!; // 0.1 s
        source.Play();
        Assert.True(log.Has("device gone"));
        Assert.True(source.IsPlaying); // it keeps time, unheard
        // 0.1 s is 6.4 frames of 1/64 s, so the seventh passes the end.
        Frames(world, 1 + 7);
        Assert.False(source.IsPlaying);
        // The start threw, so there is no voice that could be stopped.
        Assert.DoesNotContain(device.Calls, c => c.StartsWith("stop", StringComparison.Ordinal));
    }

    private static void Frames(World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            world.Frame(Dt);
        }
    }
}
