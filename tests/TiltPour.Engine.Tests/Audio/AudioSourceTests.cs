/*
 * Pins down how an AudioSource starts, times, pauses and ends its voices, with clips made from
 * just a name and a length. A test makes a World, puts a source on a SceneObject through Speaker,
 * then advances the world by a fixed step through Frames and compares the clock and the live
 * voices. The world must come first, because a SceneObject needs a current one. Expected times
 * count frames after the one a sound starts in, which is why many calls read 1 + n.
 */
using TiltPour.Engine.Audio;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Audio;

public class AudioSourceTests
{
    // A binary fraction, so the clocks below land exactly on the clips' ends.
    private const float Dt = 1f / 64f;

    /// <summary>
    /// A 0.5 s clip is 32 steps. After 32 frames the clock shows 31 steps, as the first counted
    /// nothing; the 33rd frame reaches the end and removes the voice. The time scale must not alter
    /// any of this.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.25f, 0f)] // a paused game (time scale 0) still hears its sounds out
    [InlineData(1f, 3f)]
    public void AClipPlaysForItsLengthInRealTimeThenStops(float length, float timeScale)
    {
        using var world = NewWorld();
        world.Time.Scale = timeScale;
        var source = Speaker(AudioClip.Create("glug", length));
        source.Play();
        int lengthFrames = (int)(length / Dt);

        // The frame a sound starts in counts no time: after it, k frames are k * Dt in.
        Frames(world, lengthFrames);
        Assert.True(source.IsPlaying);
        Assert.Equal(length - Dt, source.Time, 5);

        Frames(world, 1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Empty(world.Audio.Voices);
    }

    [Fact]
    public void ALoopingClipPlaysOnAndWrapsItsTime()
    {
        using var world = NewWorld();
        var source = Speaker(AudioClip.Create("music", 0.5f, streamed: true));
        source.Loop = true;
        source.Play();
        // 10 rounds of 32 steps and 8 more: 328 steps into a 32-step clip leave the clock at 8, or
        // 0.125 s.
        Frames(world, 1 + (10 * 32) + 8);

        Assert.True(source.IsPlaying);
        Assert.Equal(8 * Dt, source.Time, 5);

        source.Loop = false; // the current round is the last
        // From step 8, 23 frames reach step 31, the last one inside the clip; one more ends it now
        // that Loop is off.
        Frames(world, 23);
        Assert.True(source.IsPlaying);
        Frames(world, 1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapAndEachEndsAtItsOwnTime()
    {
        using var world = NewWorld();
        var shortShot = AudioClip.Create("drop", 0.25f);
        var longShot = AudioClip.Create("fill", 0.5f);
        var source = Speaker(AudioClip.Create("bed", 2f));
        source.Play();
        source.PlayOneShot(longShot);
        source.PlayOneShot(shortShot, 0.5f);
        source.PlayOneShot(shortShot); // the same clip twice: two voices
        Assert.Equal(4, source.VoiceCount);

        // 16 counted steps are 0.25 s, which ends both short shots and leaves the bed and the long
        // shot.
        Frames(world, 1 + 16);
        Assert.Equal(2, source.VoiceCount);
        Assert.Contains(world.Audio.Voices, v => v.Clip == longShot);

        source.Play(); // restarting the clip leaves the one-shot alone
        // The long shot started earlier and now reaches its 32 steps, so it ends. The restarted
        // bed spends one of these 16 frames as its uncounted first, hence 15.
        Frames(world, 16);
        Assert.Equal(1, source.VoiceCount);
        Assert.Equal(15 * Dt, source.Time, 5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PauseHoldsThePlaceStopStartsOver()
    {
        using var world = NewWorld();
        var source = Speaker(AudioClip.Create("pour", 0.5f));
        source.Play();
        source.PlayOneShot(AudioClip.Create("clink", 0.25f));
        Frames(world, 1 + 8);

        source.Pause();
        // Pausing holds the one-shot too: 100 frames would far outlast its 0.25 s, yet both voices
        // must remain.
        Frames(world, 100);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(8 * Dt, source.Time, 5);
        Assert.Equal(2, source.VoiceCount);

        source.UnPause();
        // Resuming has no uncounted frame, so 8 more steps bring the clock to 16, just where the
        // 0.25 s one-shot ends.
        Frames(world, 8);
        Assert.Equal(1, source.VoiceCount); // the one-shot ran out its remaining time
        Assert.Equal(16 * Dt, source.Time, 5);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        source.UnPause(); // nothing to resume
        Assert.False(source.IsPlaying);
        Assert.Empty(world.Audio.Voices);

        // After Stop the clip begins anew, with an uncounted first frame again.
        source.Play();
        Frames(world, 1 + 4);
        Assert.Equal(4 * Dt, source.Time, 5);
    }

    [Fact]
    public void MutingSilencesWithoutHoldingTheMusicBack()
    {
        using var world = NewWorld();
        var music = AudioClip.Create("music", 4f, streamed: true);
        var heard = Speaker(music);
        var muted = Speaker(music);
        heard.Volume = 0.8f;
        muted.Volume = 0.8f;
        muted.Mute = true;
        heard.Play();
        muted.Play();
        muted.PlayOneShot(AudioClip.Create("fizz", 1f), 0.5f);
        // 40 steps are 0.625 s, short of both clips' ends, so the muted source still has two
        // voices to compare.
        Frames(world, 1 + 40);

        Assert.True(muted.IsPlaying);
        Assert.Equal(heard.Time, muted.Time);
        Assert.All(world.Audio.Voices.Where(v => v.Source == muted), v => Assert.Equal(0f, v.Volume));

        // The volumes are read with no frame in between, so unmuting has to take effect at once.
        // The one-shot's own 0.5 multiplies the source's 0.8 to give 0.4; sorting removes any
        // dependence on voice order.
        muted.Mute = false;
        Assert.Equal(40 * Dt, muted.Time, 5);
        var voices = world.Audio.Voices.Where(v => v.Source == muted).Select(v => v.Volume).Order().ToArray();
        Assert.Equal(new[] { 0.4f, 0.8f }, voices);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("component")]
    [InlineData("destroyObject")]
    [InlineData("destroyComponent")]
    public void ASourceFallsSilentWithItsObject(string how)
    {
        using var world = NewWorld();
        var parent = new SceneObject("shelf");
        var obj = new SceneObject("glass", parent.Transform);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("music", 1f);
        // A looping clip can't end by itself, so only the switch below can account for the
        // silence.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioClip.Create("clink", 1f));
        Frames(world, 3);

        switch (how)
        {
            case "object": obj.SetActive(false); break;
            case "parent": parent.SetActive(false); break;
            case "component": source.Enabled = false; break;
            case "destroyObject": SceneObject.Destroy(obj); break;
            default: Component.Destroy(source); break;
        }

        // No frame runs after the switch: the voices must be gone immediately, not at the next
        // update.
        Assert.False(source.IsPlaying);
        Assert.Empty(world.Audio.Voices);

        using var log = new LogCapture();
        source.Play();
        Assert.Empty(world.Audio.Voices);
        if (how is "object" or "parent" or "component")
        {
            Assert.True(log.Has("inactive"));
            // All three are switched back on whichever one was off, so a single path serves the
            // three reversible cases.
            obj.SetActive(true);
            parent.SetActive(true);
            source.Enabled = true;
            Frames(world, 3);
            Assert.False(source.IsPlaying); // coming back does not resume it
        }
    }

    [Fact]
    public void PlayOnActivatePlaysEachTimeTheObjectComesBack()
    {
        using var world = NewWorld();
        var obj = new SceneObject("jukebox");
        // Deactivated before the component is added, so that setting the clip and the flag can't
        // start anything; activation alone has to.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("music", 1f);
        source.PlayOnActivate = true;
        Assert.False(source.IsPlaying);

        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        Frames(world, 1 + 10);
        obj.SetActive(false);
        obj.SetActive(true);
        // The clock stood at 10 steps before the object went off, so 0 shows a fresh start and not
        // a resume.
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void NothingThrowsOnOddRequests()
    {
        using var world = NewWorld();
        using var log = new LogCapture();
        var source = Speaker(null);
        source.Play();
        source.Pause();
        source.UnPause();
        source.Stop();
        source.Time = 3f;
        source.PlayOneShot(null);
        // Volume is held to 0..1, and NaN, which a plain range comparison would let through,
        // becomes 0.
        source.Volume = float.NaN;
        Assert.Equal(0f, source.Volume);
        source.Volume = 7f;
        Assert.Equal(1f, source.Volume);

        var clip = AudioClip.Create("x", 1f);
        source.Clip = clip;
        source.Play();
        // A seek past the end lands inside the 1 s clip, and a negative one at its start.
        source.Time = 99f;
        Assert.True(source.Time < 1f);
        source.Time = -5f;
        Assert.Equal(0f, source.Time);

        // The using declaration disposes the world again when the test ends, so Dispose has to
        // bear a second call.
        world.Dispose();
        source.Play(); // the world's audio has shut down
        Assert.False(source.IsPlaying);
        Assert.True(log.Has("without a clip"));
    }

    private static World NewWorld() => new(new WorldOptions { DataDir = Path.Combine(Path.GetTempPath(), "tiltpour-audio-data") });

    private static AudioSource Speaker(AudioClip? clip)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Advances in whole steps of Dt; a different step would break the exact clip ends the tests
    /// count on.
    /// </summary>
    private static void Frames(World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            world.Frame(Dt);
        }
    }
}
