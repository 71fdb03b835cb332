/*
 * Stands in for an audio device by appending a line of text to Calls for what it is asked, so a
 * test can compare the order and arguments of calls. Update is only counted, which keeps per-frame
 * calls out of that list. DecodeFails and StartThrows make loading or starting fail on demand.
 */
using System.Globalization;
using TiltPour.Engine.Audio;

namespace TiltPour.Engine.Tests.Audio;

/// <summary>A device that writes down what it is asked to do.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// Starts well away from the clip handle 7, so the two kinds of number can't be confused in
    /// Calls.
    /// </summary>
    private int nextVoice = 100;

    public List<string> Calls { get; } = new();

    public bool DecodeFails { get; set; }

    public bool StartThrows { get; set; }

    public int Updates { get; private set; }

    public string Name => "recording";

    public bool IsAudible => true;

    public bool TryLoadClip(string path, bool streamed, out int clip)
    {
        // The handle is set and the call recorded even when DecodeFails makes the result false.
        clip = 7;
        Calls.Add($"load {Path.GetFileName(path)}{(streamed ? " streamed" : "")}");
        return !DecodeFails;
    }

    public void UnloadClip(int clip) => Calls.Add($"unload {clip}");

    public int StartVoice(int clip, float volume, bool loop)
    {
        // Throws before recording, so a failed start leaves no line and uses up no voice number.
        if (StartThrows)
        {
            throw new InvalidOperationException("device gone");
        }

        // The invariant culture keeps the decimal point on any machine: a first looping start at
        // half volume reads "start 7 0.5 loop -> 100". The number is read here and raised only on
        // return, so the line and the result agree.
        Calls.Add(string.Create(CultureInfo.InvariantCulture, $"start {clip} {volume} {(loop ? "loop" : "once")} -> {nextVoice}"));
        return nextVoice++;
    }

    public void StopVoice(int voice) => Calls.Add($"stop {voice}");

    public void PauseVoice(int voice) => Calls.Add($"pause {voice}");

    public void ResumeVoice(int voice) => Calls.Add($"resume {voice}");

    public void RestartVoice(int voice) => Calls.Add($"restart {voice}");

    public void SetVoiceVolume(int voice, float volume) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"volume {voice} {volume}"));

    public void SetVoiceLoop(int voice, bool loop) => Calls.Add($"loop {voice} {loop}");

    public void SeekVoice(int voice, float seconds) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"seek {voice} {seconds}"));

    public void SetMasterVolume(float volume) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"master {volume}"));

    public void Update() => Updates++;

    public void Dispose() => Calls.Add("dispose");
}
