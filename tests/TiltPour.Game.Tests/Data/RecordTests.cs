/*
 * Checks the life of the user and quest records: what a first launch seeds, which operations write
 * to storage, and what a restart reads back. Build assembles a DataManager with both records over
 * given catalogues, and OnInit then loads or seeds them. Catalogues is shared with
 * RecordRepairTests, so changing an entry shifts the expected values there as well.
 */
using Soda;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Data;

public sealed class RecordTests
{
    /// <summary>
    /// Counts calls to SaveData while still storing the record. The tests ask GetName for its key
    /// instead of assuming "DataUser".
    /// </summary>
    internal sealed class CountingUser : DataUser
    {
        public int Writes;

        public override void SaveData()
        {
            Writes++;
            base.SaveData();
        }
    }

    /// <summary>
    /// The user record is added before the quest record, and nothing is loaded until the test calls
    /// OnInit.
    /// </summary>
    private static (DataManager Store, CountingUser User, DataQuest Quest) Build(params GameAsset[] assets)
    {
        var obj = new SceneObject("DataManager");
        var store = obj.AddComponent<DataManager>();
        store.assetsList.AddRange(assets);
        var user = new SceneObject("DataUser", obj.Transform).AddComponent<CountingUser>();
        var quest = new SceneObject("DataQuest", obj.Transform).AddComponent<DataQuest>();
        store.gameDatasList.Add(user);
        store.gameDatasList.Add(quest);
        return (store, user, quest);
    }

    /// <summary>
    /// The two families mark free entries in opposite ways: soda entries are locked unless
    /// isUnclocked is set, while drink entries are free unless isLock is set. Some are out of
    /// numeric order, such as topping ids 4, 7, 2, so that a sorted result would be noticed.
    /// </summary>
    internal static GameAsset[] Catalogues() =>
    [
        new LevelConfig { levelContents = [new() { level = 1, isUnlocked = true }, new() { level = 2 }, new() { level = 3, isUnlocked = true }] },
        new GlassConfig { glassContents = [new() { glassName = GlassName.glass3, isUnclocked = true }, new() { glassName = GlassName.glass1, isUnclocked = true }, new() { glassName = GlassName.glass2 }] },
        new ToppingConfig { toppingContents = [new() { toppingName = ToppingName.kiwi, isUnclocked = true }, new() { toppingName = ToppingName.ice }] },
        new BackgroundConfig { backgroundContents = [new() { name = BackgroundName.camera, isUnclocked = true }, new() { name = BackgroundName.bg_2, isUnclocked = true }] },
        new Bear.Topping { toppingContents = [new() { id = 4 }, new() { id = 7, isLock = true }, new() { id = 2 }] },
        new Bear.Background { backgroundContents = [new() { id = 0 }, new() { id = 1 }, new() { id = 2, isLock = true }] },
        new QuestAsset { dataList = [new() { levelId = 1 }, new() { levelId = 2 }, new() { levelId = 3 }, new() { levelId = 4 }] },
    ];

    [Fact]
    public void First_launch_seeds_exactly_the_unlocked_entries_in_catalogue_order_and_stores_nothing()
    {
        using var t = new TestWorld();
        var (store, user, quest) = Build(Catalogues());

        store.OnInit();

        var save = user.DataSave!;
        Assert.Equal([1, 3], save.dataSoda.listLevelUnlock);
        Assert.Equal([GlassName.glass3, GlassName.glass1], save.dataSoda.listGlassUnlock);
        Assert.Equal([ToppingName.kiwi], save.dataSoda.listToppingUnlock);
        Assert.Equal([BackgroundName.camera, BackgroundName.bg_2], save.dataSoda.listBackgroundUnlock);
        Assert.Equal([4, 2], save.dataBear.listToppingUnlock);
        Assert.Equal([0, 1], save.dataBear.listBgUnlock);
        Assert.Equal(1, save.dataBear.bgID);
        Assert.True(save.dataSetting.Music && save.dataSetting.Sound && save.dataSetting.Vibrate);
        Assert.Equal((4, 0, false), (quest.GetMaxStar(), quest.GetCurrentStar(), quest.IsComplete()));
        Assert.Equal("DataQuest", quest.GetName());
        // Seeding alone writes nothing; a file appears only once something saves the record.
        Assert.False(store.HasData(user.GetName()));
        Assert.False(store.HasData("DataQuest"));
    }

    [Fact]
    public void Soda_unlocks_list_once_and_write_once_while_drink_unlocks_append_and_write_each_time()
    {
        using var t = new TestWorld();
        var (store, user, _) = Build(Catalogues());
        store.OnInit();

        user.UnlockLevel(7);
        user.UnlockLevel(7);
        // The second unlock of level 7 finds it already listed, so it neither adds nor writes.
        Assert.Equal(1, user.Writes);
        Assert.Single(user.DataSave!.dataSoda.listLevelUnlock, 7);

        user.UnlockBg(5);
        user.UnlockBg(5);
        // The counter carries on from 1, and each UnlockBg call writes, giving 3 even though the
        // id was the same.
        Assert.Equal(3, user.Writes);
        Assert.Equal(2, user.DataSave.dataBear.listBgUnlock.Count(id => id == 5));
        Assert.True(user.IsBgUnlock(5));

        // Background 9 is not in the catalogue; ChangeBg stores the id as given and writes at
        // once.
        user.ChangeBg(9);
        Assert.Equal(9, t.World.Saves.Load<DataSaveUser>(user.GetName())!.dataBear.bgID);
    }

    [Fact]
    public void Records_survive_a_restart_and_music_toggled_without_a_save_keeps_the_old_value()
    {
        using var t = new TestWorld();
        var (store, user, quest) = Build(Catalogues());
        store.OnInit();
        // The argument is a position, so 2 marks the third quest. Repeating it must leave the
        // record unchanged.
        quest.CompleteQuest(2);
        quest.CompleteQuest(2);
        user.UnlockGlass(GlassName.glass6);
        user.DataSave!.dataSetting.Music = false; // not written until a pause or quit

        // The second world does not own the folder. It is disposed first and leaves the files for
        // the first world to delete.
        using var t2 = new TestWorld(t.DataDir);
        var (store2, user2, quest2) = Build(Catalogues());
        store2.OnInit();

        Assert.Equal([false, false, true, false], quest2.DataSave!.missionStateList);
        Assert.Contains(GlassName.glass6, user2.DataSave!.dataSoda.listGlassUnlock);
        // UnlockGlass wrote the record before Music was switched off, so the file still says true.
        Assert.True(user2.DataSave.dataSetting.Music);
    }

    [Fact]
    public void A_quest_catalogue_with_no_quests_is_complete_and_a_quest_past_the_end_grows_the_record()
    {
        using var t = new TestWorld();
        var (store, _, quest) = Build(new QuestAsset());
        store.OnInit();

        Assert.True(quest.IsComplete());
        Assert.False(quest.IsComplete(3));
        quest.CompleteQuest(1);
        // Completing position 1 in an empty list fills position 0 with false, so the skipped quest
        // does not count as done.
        Assert.Equal([false, true], quest.DataSave!.missionStateList);
    }
}
