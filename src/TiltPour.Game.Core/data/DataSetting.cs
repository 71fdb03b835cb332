using System.Text.Json.Serialization;

/// <summary>Audio and vibration switches.</summary>
public sealed class DataSetting : IJsonOnDeserializing
{
    public bool Music;
    public bool Sound;
    public bool Vibrate;

    public void NewData()
    {
        Music = true;
        Sound = true;
        Vibrate = true;
    }

    public void SetMusicState(bool status) => Music = status;

    public void SetSoundState(bool status) => Sound = status;

    public void SetVibratecState(bool status) => Vibrate = status;

    // A switch the stored file leaves out is on, as on a first launch.
    void IJsonOnDeserializing.OnDeserializing() => NewData();
}
