namespace TiltPour.Engine.Audio;

/// <summary>What a sound file's headers say about it.</summary>
internal readonly record struct AudioFileInfo(int Channels, int SampleRate, long Frames, bool LengthEstimated);
