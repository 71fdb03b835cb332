using Raylib_cs;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>A clip's native data: one decoded sound with spare aliases (one per overlapping voice), or music streams.</summary>
internal sealed class RaylibAudioClip(string path, bool streamed)
{
    public string Path { get; } = path;

    public bool Streamed { get; } = streamed;

    /// <summary>The decoded samples every alias plays from (not for streamed clips).</summary>
    public Sound Sound { get; set; }

    /// <summary>Aliases not playing now, kept so that a burst of one-shots loads nothing after the first.</summary>
    public Stack<Sound> SpareAliases { get; } = new();

    /// <summary>A stream plays one voice at a time, so a clip keeps one per voice, reused.</summary>
    public Stack<Music> SpareStreams { get; } = new();
}
