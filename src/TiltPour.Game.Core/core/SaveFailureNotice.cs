using TiltPour.Game.Ads;

/// <summary>
/// Tells the player, once while saving keeps failing, that progress cannot be saved and which folder it goes to, so
/// a read-only or full disk is found before the progress is lost. The reason of each failure is in the log.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const float Seconds = 8f;

    private bool told;

    /// <summary>The notice as it reads for the data folder.</summary>
    public static string Text(string dataDir) => Tr.Format("Save.Failed", dataDir);

    /// <summary>Whether anything the game holds is not on the disk because its latest save failed.</summary>
    public static bool IsFailing(World world) =>
        world.Saves.HasFailedWrites || world.Prefs.HasFailedWrites || (DataManager.HasInstance && DataManager.Instance.HasUnsavedRecords);

    protected override void OnUpdate()
    {
        if (!IsFailing(World))
        {
            told = false;
            return;
        }

        if (told)
        {
            return;
        }

        told = true;
        Log.Error($"progress cannot be saved to {World.Options.DataDir}; each save point tries again");
        Toast.Show(Text(World.Options.DataDir), Seconds);
    }
}
