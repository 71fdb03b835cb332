/*
 * Checks how sound files on disk become clips: their length and format, their failures, and the
 * sharing and unloading of loaded clips. A test writes small files through AudioTestFiles, opens a
 * World on that folder, loads through LoadClip or LoadMusic, then inspects the clip, the log or
 * the live voices. The folder is declared before the world, so the world is disposed first and the
 * folder is deleted after it.
 */
using TiltPour.Engine.Audio;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Tests.Audio;

public class AudioClipLoadingTests
{
    /// <summary>
    /// Length is frames over rate, whatever the channel count: 22050 frames at 44100 Hz give 0.5 s
    /// in stereo. A file with zero frames is still a valid clip of length 0, not a failure.
    /// </summary>
    [Theory]
    [InlineData(4000, 8000, 1, false, 0.5)]
    [InlineData(22050, 44100, 2, false, 0.5)]
    [InlineData(12000, 8000, 1, true, 1.5)] // a chunk before the format one, with a pad byte
    [InlineData(0, 8000, 1, false, 0.0)]
    public void WavLengthAndFormatComeFromTheHeader(int frames, int rate, int channels, bool extraChunk, double seconds)
    {
        using var files = new AudioTestFiles();
        using var world = new World(new WorldOptions { DataDir = files.Root });
        var clip = world.Audio.LoadClip(files.Wav("pour.wav", frames, rate, channels, extraChunk));

        Assert.NotNull(clip);
        Assert.Equal("pour", clip.Name);
        Assert.Equal(seconds, clip.Length, 6);
        Assert.Equal(frames, clip.Frames);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.False(clip.IsStreamed);
        Assert.False(clip.IsLengthEstimated);
    }

    [Fact]
    public void ATruncatedWavIsAsLongAsWhatIsThere()
    {
        using var files = new AudioTestFiles();
        using var world = new World(new WorldOptions { DataDir = files.Root });
        // The header claims 80000 frames, 10 s at 8000 Hz, but only 2000 are written, so the
        // length has to come from the bytes present: 2000 / 8000 = 0.25 s.
        var clip = world.Audio.LoadClip(files.Wav("cut.wav", 2000, claimedFrames: 80000));
        Assert.Equal(0.25, clip!.Length, 6);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("riffOnly")]
    [InlineData("noData")]
    [InlineData("adpcm")]
    [InlineData("zeroChannels")]
    [InlineData("folder")]
    [InlineData("opus")]
    [InlineData("oggGarbage")]
    public void AFileThatCannotBeReadGivesNoClipAndSaysWhy(string kind)
    {
        using var files = new AudioTestFiles();
        using var world = new World(new WorldOptions { DataDir = files.Root });
        // The first 36 bytes of the WAV are the 12-byte RIFF header and the 24-byte format chunk,
        // so noData ends just before its data chunk. The default arm serves oggGarbage, which
        // breaks off 8 bytes into its first page header.
        string path = kind switch
        {
            "missing" => Path.Combine(files.Root, "nope.wav"),
            "empty" => files.Bytes("empty.wav", []),
            "text" => files.Bytes("text.wav", "this is not a sound file"u8.ToArray()),
            "riffOnly" => files.Bytes("riff.wav", "RIFF\0\0\0\0WAVE"u8.ToArray()),
            "noData" => files.Bytes("nodata.wav", File.ReadAllBytes(files.Wav("whole.wav", 100))[..36]),
            "adpcm" => files.Wav("adpcm.wav", 100, format: 2),
            "zeroChannels" => files.Wav("zero.wav", 100, channels: 0),
            "folder" => Directory.CreateDirectory(Path.Combine(files.Root, "dir.wav")).FullName,
            "opus" => files.Ogg("voice.ogg", 2, 48000, 48000, opus: true),
            _ => files.Bytes("bad.ogg", "OggS\0\0\0\0"u8.ToArray()),
        };

        using var log = new LogCapture();
        var clip = world.Audio.LoadClip(path);

        Assert.Null(clip);
        // An exact count, so a failure that is logged twice breaks the test as surely as a silent
        // one.
        Assert.Equal(1, log.Count(LogLevel.Error, "audio: cannot load " + path));
    }

    [Theory]
    [InlineData(88200L, 1024L, 0, 2.0)]
    [InlineData(-1L, 44100L, 0, 1.0)] // no packet ends on the last page: the one before says
    [InlineData(-1L, -1L, 1000, double.NaN)] // no position anywhere: size over bitrate
    public void OggLengthIsTheLastPositionInTheStream(long finalGranule, long middleGranule, int bitrate, double seconds)
    {
        using var files = new AudioTestFiles();
        using var world = new World(new WorldOptions { DataDir = files.Root });
        using var log = new LogCapture();
        string path = files.Ogg("theme.ogg", 2, 44100, finalGranule, middleGranule, bitrate);
        var clip = world.Audio.LoadMusic(path);

        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        // NaN in the row stands for a length that can't be written there because it depends on the
        // file's size.
        bool estimated = double.IsNaN(seconds);
        Assert.Equal(estimated, clip.IsLengthEstimated);
        Assert.Equal(estimated, log.Has("estimated"));
        // The three pages take 58 + 228 + 128 = 414 bytes, so at 1000 bits per second the estimate
        // is 414 * 8 / 1000 = 3.312 s. The first row is 88200 / 44100 = 2 s.
        Assert.Equal(estimated ? new FileInfo(path).Length * 8 / 1000.0 : seconds, clip.Length, 4);
    }

    [Fact]
    public void ThePathIsLoadedOncePerKindAndUnloadingStopsItsVoices()
    {
        using var files = new AudioTestFiles();
        using var world = new World(new WorldOptions { DataDir = files.Root });
        string path = files.Wav("fizz.wav", 8000);
        var clip = world.Audio.LoadClip(path)!;
        // The extra "." segment spells the same file differently, so clips must be matched by
        // normalised path and not by the raw string.
        Assert.Same(clip, world.Audio.LoadClip(Path.Combine(files.Root, ".", "fizz.wav")));
        var streamed = world.Audio.LoadMusic(path)!;
        Assert.NotSame(clip, streamed);
        Assert.True(streamed.IsStreamed);

        var source = new TiltPour.Engine.Scenes.SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        source.PlayOneShot(streamed);
        world.Audio.UnloadClip(clip);

        Assert.False(clip.IsLoaded);
        // The voice left is the streamed one-shot: unloading goes by clip, not by path or by
        // source.
        Assert.Single(world.Audio.Voices);
        using var log = new LogCapture();
        source.Play();
        Assert.Single(world.Audio.Voices);
        Assert.True(log.Has("unloaded"));
        // An unloaded clip must leave the cache, or this load would hand back the dead object.
        Assert.NotSame(clip, world.Audio.LoadClip(path));
    }
}
