using TiltPour.Engine.Platform;
using TiltPour.Game.Ads;
using TiltPour.Game.Tests.Data;

namespace TiltPour.Game.Tests.Core;

/// <summary>A save that fails is tried again at the next save point, and the player is told once while it keeps failing.</summary>
public sealed class SaveFailureTests
{
    [Fact]
    public void A_failed_save_is_retried_at_the_next_save_point_and_the_player_is_told_once()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        var obj = new SceneObject("DataManager");
        var store = obj.AddComponent<DataManager>();
        store.assetsList.AddRange(RecordTests.Catalogues());
        var user = new SceneObject("DataUser", obj.Transform).AddComponent<DataUser>();
        var quest = new SceneObject("DataQuest", obj.Transform).AddComponent<DataQuest>();
        store.gameDatasList.AddRange([user, quest]);
        store.OnInit();
        string blocker = Path.Combine(t.DataDir, "saves");
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "a file where the saves folder goes");

        user.UnlockLevel(7);
        t.Frames(3);
        user.UnlockLevel(8);
        t.Frames(30);

        Assert.True(store.HasUnsavedRecords);
        Assert.Equal(SaveFailureNotice.Text(t.DataDir), Toast.Current?.Text);
        Assert.Equal(1, log.Count(LogLevel.Error, "progress cannot be saved"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not saved:", StringComparison.Ordinal));

        // The disk takes saves again: the quest's save point writes the player's unlocks too.
        File.Delete(blocker);
        quest.CompleteQuest(0);
        t.Frames(3);

        Assert.False(store.HasUnsavedRecords);
        Assert.Equal([1, 3, 7, 8], t.World.Saves.Load<DataSaveUser>("DataUser")!.dataSoda.listLevelUnlock);

        // A new failure later is a new streak: the player hears of it again.
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "again");
        store.SaveAllData();
        t.Frames(3);
        Assert.Equal(2, log.Count(LogLevel.Error, "progress cannot be saved"));
    }

    [Fact]
    public void A_data_folder_that_takes_no_saves_is_told_at_start_up_before_anything_is_saved()
    {
        using var t = new TestWorld();
        File.WriteAllText(Path.Combine(t.DataDir, "saves"), "in the way");
        var store = new SceneObject("DataManager").AddComponent<DataManager>();

        store.OnInit();
        t.Frames(2);

        Assert.True(t.World.Saves.HasFailedWrites);
        Assert.Equal(SaveFailureNotice.Text(t.DataDir), Toast.Current?.Text);
    }
}
