/*
 * Tests when DataManager loads, creates and writes its records, and how it finds records and
 * assets by class. Build joins a store to a CountingRecord, whose counters show which overrides
 * the store has called. The tests drive the pair through OnInit, pauses and a quit, then read back
 * through HasData or World.Saves, which separates what is stored from what is only in memory.
 */
using TiltPour.Engine.Platform;

namespace TiltPour.Game.Tests.Core;

public sealed class DataStoreTests
{
    public sealed class Payload
    {
        public int coins;
        public List<int> unlocked = new();
    }

    /// <summary>A record that counts what the store asks of it.</summary>
    internal class CountingRecord : GameData
    {
        /// <summary>
        /// Filled by LoadData or NewData, so the tests read it only after the store's OnInit.
        /// </summary>
        public Payload? data;
        public int News;
        public int Saves;
        public int Inits;

        public override void LoadData() => data = DataManager.Instance.LoadData<Payload>(GetName());

        public override void SaveData()
        {
            // Counted before the write, so the number stands for save calls and not for writes
            // that succeeded.
            Saves++;
            DataManager.Instance.SaveData(GetName(), data);
        }

        public override void NewData()
        {
            News++;
            // Differs from a blank Payload, which has 0 coins and an empty list, so a test can
            // tell these defaults from an object nobody filled.
            data = new Payload { coins = 5, unlocked = [1] };
        }

        public override void Initiate() => Inits++;
    }

    internal sealed class OtherRecord : CountingRecord
    {
    }

    internal sealed class CatalogueA : GameAsset
    {
        public string Label = string.Empty;
    }

    internal sealed class CatalogueB : GameAsset
    {
    }

    /// <summary>
    /// Returns the store before OnInit, so a test can still add records, assets or an empty slot.
    /// </summary>
    private static (DataManager Store, CountingRecord Record) Build()
    {
        var obj = new SceneObject("DataManager");
        var store = obj.AddComponent<DataManager>();
        var record = new SceneObject("DataUser", obj.Transform).AddComponent<CountingRecord>();
        store.gameDatasList.Add(record);
        return (store, record);
    }

    [Fact]
    public void First_launch_creates_defaults_and_writes_nothing_until_a_pause()
    {
        using var t = new TestWorld();
        var (store, record) = Build();

        store.OnInit();

        Assert.Equal((1, 1), (record.News, record.Inits));
        // The defaults exist in memory at this point, but the store must hold no record until the
        // pause below.
        Assert.False(store.HasData(record.GetName()));
        t.World.SetPaused(true);
        Assert.True(store.HasData(record.GetName()));
    }

    [Fact]
    public void Second_launch_loads_what_was_saved_and_makes_no_defaults()
    {
        string dir;
        using (var t = new TestWorld(dataDir: null))
        {
            dir = t.DataDir;
            var (store, record) = Build();
            store.OnInit();
            record.data!.coins = 42;
            // No pause happens in this test, so the quit is what has to write the 42 coins.
            t.World.Quit();

            // Opened over the same folder inside the first world's using block, so the second
            // world is disposed before the first.
            using var t2 = new TestWorld(dir);
            var (store2, record2) = Build();
            store2.OnInit();
            Assert.Equal(0, record2.News);
            Assert.Equal(42, record2.data!.coins);
            Assert.Equal([1], record2.data.unlocked);
        }
    }

    [Fact]
    public void Pause_writes_every_record_and_resume_writes_nothing()
    {
        using var t = new TestWorld();
        var (store, record) = Build();
        store.OnInit();

        t.World.SetPaused(true);
        t.World.SetPaused(false);

        // A resume that saved as well would make this 2.
        Assert.Equal(1, record.Saves);
    }

    [Fact]
    public void DeleteAllData_then_a_pause_writes_the_defaults_over_the_stored_record()
    {
        using var t = new TestWorld();
        var (store, record) = Build();
        store.OnInit();
        record.data!.coins = 99;
        t.World.SetPaused(true);
        t.World.SetPaused(false);

        store.DeleteAllData();
        // The stored record still has its 99 coins here, as deleting resets only the data in
        // memory. The 5 default coins reach the store with the pause that follows.
        Assert.False(t.World.Saves.Load<Payload>(record.GetName())!.coins == 5, "nothing is written before the save");
        t.World.SetPaused(true);

        Assert.Equal(5, t.World.Saves.Load<Payload>(record.GetName())!.coins);
    }

    [Fact]
    public void Lookups_match_the_exact_class_and_the_earlier_entry_wins()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        var (store, record) = Build();
        var other = new SceneObject("other").AddComponent<OtherRecord>();
        store.gameDatasList.Add(other);
        var first = new CatalogueA { Label = "first" };
        // The search has to pass over CatalogueB. The two CatalogueA entries differ only in their
        // label, so Assert.Same shows that the earlier one is returned.
        store.assetsList.AddRange([new CatalogueB(), first, new CatalogueA { Label = "second" }]);

        Assert.Same(first, store.GetAsset<CatalogueA>());
        Assert.Same(other, store.GetData<OtherRecord>());
        Assert.Same(record, store.GetData<CountingRecord>());
        // A class that is not in the list gives null without a log line, unlike the empty slot in
        // the next test.
        Assert.Null(store.GetData<GameDataNobodyListed>());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_empty_slot_before_a_match_is_reported_as_missing()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        var (store, _) = Build();
        // The search stops at the null in slot 0 and returns null with one error, although a
        // matching record follows in slot 1.
        store.gameDatasList.Insert(0, null);

        Assert.Null(store.GetData<CountingRecord>());
        Assert.Equal(1, log.Count(LogLevel.Error, "Missing GameData: " + typeof(CountingRecord).FullName));
    }

    internal sealed class GameDataNobodyListed : GameData
    {
    }
}
