/// <summary>Audio sources recycled once they have finished playing.</summary>
public sealed class AudioSourcePool(Template prefab) : PoolPolling<AudioSource>(prefab)
{
    public override bool IsActive(AudioSource component) => component.IsPlaying;

    public AudioSource GetSource() => Get();
}
