/// <summary>Everything the player has unlocked and set: the stored payload of <see cref="DataUser"/>.</summary>
public sealed class DataSaveUser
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
}
