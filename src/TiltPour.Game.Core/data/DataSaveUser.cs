using System.Text.Json.Serialization;

/// <summary>Everything the player has unlocked and set: the stored payload of <see cref="DataUser"/>.</summary>
public sealed class DataSaveUser : IJsonOnDeserializing
{
    public DataSoda dataSoda = new();
    public DataSetting dataSetting = new();
    public DataBear dataBear = new();

    public void NewData()
    {
        dataSoda.NewData();
        dataSetting.Music = true;
        dataSetting.Sound = true;
        dataSetting.Vibrate = true;
        dataBear.NewData();
    }

    // A part the stored file leaves out reads as null, like one stored as null, so the record can give it its
    // defaults instead of the empty parts the constructor made.
    void IJsonOnDeserializing.OnDeserializing()
    {
        dataSoda = null!;
        dataSetting = null!;
        dataBear = null!;
    }
}
