/*
 * Tests how AudioManager follows the saved music and sound switches, how it handles missing or
 * repeated clip rows, and when its pool reuses a source. Each test opens a TestWorld and then
 * calls Start, which builds the settings record, the music source and the clip table before it
 * runs the manager's OnInit. The tests then read the state of the sources, or the captured log, to
 * see what the manager did.
 */
using TiltPour.Engine.Audio;
using TiltPour.Engine.Platform;

namespace TiltPour.Game.Tests.Core;

public sealed class AudioManagerTests
{
    private static readonly AudioClip Music = AudioClip.Create("music", 30f);
    private static readonly AudioClip Gulp = AudioClip.Create("gulp", 0.5f);

    /// <summary>A started manager over a settings record with the given switches.</summary>
    private static AudioManager Start(bool music = true, bool sound = true, params AudioData[] rows)
    {
        // The order matters here: DataSave is used only after store.OnInit, and the switches are
        // written before manager.OnInit, so the manager starts with them already in place.
        var store = new SceneObject("DataManager").AddComponent<DataManager>();
        var user = new SceneObject("DataUser", store.Transform).AddComponent<DataUser>();
        store.gameDatasList.Add(user);
        store.OnInit();
        user.DataSave!.dataSetting.Music = music;
        user.DataSave.dataSetting.Sound = sound;

        var obj = new SceneObject("AudioManager");
        var manager = obj.AddComponent<AudioManager>();
        manager.musicSource = new SceneObject("Music", obj.Transform).AddComponent<AudioSource>();
        // No rows means the default table with a music and a drink clip, so a test cannot get an
        // empty table by leaving them out.
        manager.audioAsset = new AudioAsset
        {
            audioDataSet = rows.Length > 0 ? rows : [new() { audioType = AudioType.BG_MUSIC, audioClip = Music }, new() { audioType = AudioType.DRINK, audioClip = Gulp }],
        };
        manager.OnInit();
        return manager;
    }

    /// <summary>
    /// Tries both ways of playing a sound. Neither may set soundSource or add an AudioSource to the
    /// manager's own object.
    /// </summary>
    [Fact]
    public void Sound_saved_off_never_creates_a_sound_source()
    {
        using var t = new TestWorld();
        var manager = Start(sound: false);

        manager.PlayOnceShot(AudioType.DRINK);
        manager.PlaySound(AudioType.DRINK);

        Assert.Null(manager.soundSource);
        Assert.Null(manager.GetComponent<AudioSource>());
    }

    [Fact]
    public void Music_saved_off_starts_muted_and_unmutes_in_place()
    {
        using var t = new TestWorld();
        var manager = Start(music: false);
        t.Frames(60);
        var music = manager.musicSource!;
        Assert.True(music.IsPlaying && music.Mute);
        // The muted music has been running for 60 frames, so an unmute that restarted the clip
        // would set Time back and fail the comparison below.
        float position = music.Time;

        manager.SetMusic(true);

        Assert.False(music.Mute);
        Assert.Equal(position, music.Time, 3);
        Assert.Equal(0.3f, music.Volume, 3);
    }

    [Fact]
    public void Two_one_shots_in_one_frame_overlap_on_the_same_source()
    {
        using var t = new TestWorld();
        var manager = Start();

        manager.PlayOnceShot(AudioType.DRINK);
        manager.PlayOnceShot(AudioType.DRINK);

        // A second shot that cut off the first would leave one voice instead of two.
        Assert.Equal(2, manager.soundSource!.VoiceCount);
    }

    [Fact]
    public void A_missing_clip_logs_and_nothing_throws()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        // The table has no BG_MUSIC row, so the manager's start alone causes the first two errors
        // checked below; the third comes from the DONE_DRINK call.
        var manager = Start(rows: new AudioData { audioType = AudioType.FILL_DRINK, audioClip = Gulp });

        manager.PlayOnceShot(AudioType.DONE_DRINK);

        Assert.Equal(1, log.Count(LogLevel.Error, "Missing audio type :BG_MUSIC"));
        Assert.Equal(1, log.Count(LogLevel.Error, "Miss AudioType :BG_MUSIC"));
        Assert.Equal(1, log.Count(LogLevel.Error, "Missing audio type :DONE_DRINK"));
        Assert.False(manager.musicSource!.IsPlaying);
    }

    [Fact]
    public void The_first_row_of_a_type_wins()
    {
        using var t = new TestWorld();
        var other = AudioClip.Create("other", 1f);
        // Both rows have the same type but different clips, so the returned clip shows which row
        // was used.
        var manager = Start(rows: [new() { audioType = AudioType.FILL_DRINK, audioClip = Gulp }, new() { audioType = AudioType.FILL_DRINK, audioClip = other }]);
        Assert.Same(Gulp, manager.GetClip(AudioType.FILL_DRINK));
    }

    [Fact]
    public void The_pool_checks_once_a_frame_and_recycles_a_finished_source_only_from_the_next_frame()
    {
        using var t = new TestWorld();
        var manager = Start();
        var pool = manager.audioSourcePool!;

        var a = pool.Get();
        var b = pool.Get();
        var c = pool.Get();
        // None of the three has played, yet they must all differ: within one frame the pool does
        // not look again for idle sources and so does not hand the same one out twice.
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.Equal(t.World.Time.FrameCount, pool.lastCheckFrame);

        a.Clip = Gulp;
        a.Play();
        // The clip lasts 0.5 s, so a is still playing after one frame and must be neither handed
        // out nor deactivated.
        t.Frames(1);
        var d = pool.Get(); // b and c never played: idle from this frame's check on
        Assert.True(d == b || d == c);
        Assert.True(a.SceneObject.ActiveSelf);

        t.Frames(40); // a's clip has ended: the next check deactivates it and queues it behind c
        var e = pool.Get();
        Assert.NotSame(a, e);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Contains(a, pool.pool);
    }
}
