/// <summary>
/// What the game asks of a gamepad's motors: a soft hum while a tap pours, a short knock when a drink is finished or a
/// quest collected. Off when the player's vibration switch is off, and a no-op without a pad that rumbles.
/// </summary>
public static class PadRumble
{
    private const float PourSeconds = 0.12f;

    private static readonly TiltPour.Engine.Hosting.WorldLocal<float> pourUntil = new();

    /// <summary>A tap poured this frame: the hum runs on while pours keep coming.</summary>
    public static void Pour()
    {
        var world = World.Current;
        float now = world.Time.UnscaledElapsed;
        if (now < pourUntil.Value - (PourSeconds / 2f) || Motors(world) is not { } motors)
        {
            return; // the hum still runs: no need to ask again every drop
        }

        pourUntil.Value = now + PourSeconds;
        motors.Rumble(0.08f, 0.22f, PourSeconds);
    }

    /// <summary>A drink finished, a quest collected.</summary>
    public static void Done() => Motors(World.Current)?.Rumble(0.55f, 0.7f, 0.18f);

    private static IRumble? Motors(World world)
    {
        if (world.Input.Rumble is not { } motors)
        {
            return null;
        }

        var settings = DataManager.Instance.GetData<DataUser>()?.DataSave?.dataSetting;
        return settings is { Vibrate: false } ? null : motors;
    }
}
