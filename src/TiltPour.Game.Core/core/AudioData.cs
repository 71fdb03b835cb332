/// <summary>One row of the clip table.</summary>
public sealed class AudioData
{
    public AudioType audioType;
    public AudioClip? audioClip;
}
