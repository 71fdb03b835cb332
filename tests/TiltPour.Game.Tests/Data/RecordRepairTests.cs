/*
 * Stores user and quest records with parts left out or null, loads them through DataManager.OnInit
 * and checks what they become. In the property test, CsCheck generates a UserSpec, Json turns it
 * into the stored payload, Build makes the records over the shared test catalogues, and
 * FreeUnlocks supplies the expected defaults. Fixed payloads cover the emptiest cases, and the
 * last two tests cover a save made before loading and a full game start. A payload has to be
 * stored before OnInit runs, since that is where the records are read.
 */
using System.Text.Json.Nodes;
using CsCheck;
using Soda;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Data;

/// <summary>
/// A stored record that passes its checksum but lacks parts (left out, or null) loads with those parts at their
/// first-launch defaults, free unlocks included, and every record operation works on it.
/// </summary>
public sealed class RecordRepairTests
{
    // 0 left out, 1 null, 2 given.
    private sealed record ListSpec(int Form, int[] Values)
    {
        /// <summary>
        /// Form 0 would also produce an array here, so List checks for it first and adds no key at
        /// all.
        /// </summary>
        public JsonNode? Node => Form == 1 ? null : new JsonArray(Values.Select(v => (JsonNode?)v).ToArray());
    }

    /// <summary>
    /// A null BgId or switch means the key is left out; unlike the lists, these are never written
    /// as an explicit null. Soda, Bear and Switches are matched by index to the name tables below.
    /// </summary>
    private sealed record UserSpec(int SodaForm, ListSpec[] Soda, int BearForm, int? BgId, ListSpec[] Bear, int SettingForm, bool?[] Switches);

    /// <summary>
    /// This order is relied on by index in three places: Json, the sodaNow array in the property
    /// test, and the first four rows of FreeUnlocks.
    /// </summary>
    private static readonly string[] SodaLists = ["listLevelUnlock", "listGlassUnlock", "listToppingUnlock", "listBackgroundUnlock"];
    private static readonly string[] BearLists = ["listToppingUnlock", "listBgUnlock"];
    private static readonly string[] SwitchNames = ["Music", "Sound", "Vibrate"];

    /// <summary>
    /// Lists hold zero to four numbers from 0 to 9, repeats allowed. A given list must load exactly
    /// as stored, so a given empty list stays empty and does not pick up the free unlocks.
    /// </summary>
    private static readonly Gen<ListSpec> ListGen = Gen.Select(Gen.Int[0, 2], Gen.Int[0, 9].Array[0, 4], (f, v) => new ListSpec(f, v));

    /// <summary>
    /// Zero stands for "left out" in both mapped generators: background ids are therefore 1 to 5,
    /// and a switch draw of 0, 1 or 2 becomes null, false or true.
    /// </summary>
    private static readonly Gen<UserSpec> UserGen = Gen.Select(
        Gen.Int[0, 2],
        ListGen.Array[4],
        Gen.Int[0, 2],
        Gen.Int[0, 5].Select(n => n == 0 ? (int?)null : n),
        ListGen.Array[2],
        Gen.Int[0, 2],
        Gen.Int[0, 2].Select(n => n == 0 ? (bool?)null : n == 2).Array[3],
        (sf, soda, bf, bg, bear, stf, sw) => new UserSpec(sf, soda, bf, bg, bear, stf, sw));

    [Fact]
    public void Any_mix_of_missing_and_null_parts_loads_with_defaults_and_every_operation_works()
    {
        UserGen.Sample(spec =>
        {
            // Each sample has its own world. Build hands the records no world, yet they use this
            // one's saves, so the run is held to one thread and two worlds are not live at once.
            using var t = new TestWorld();
            t.World.Saves.Save("DataUser", Json(spec));
            var (store, user, _) = Build();

            store.OnInit();

            var save = user.DataSave!;
            var free = FreeUnlocks(store);
            int[][] sodaNow = [[.. save.dataSoda.listLevelUnlock], [.. save.dataSoda.listGlassUnlock.Cast<int>()], [.. save.dataSoda.listToppingUnlock.Cast<int>()], [.. save.dataSoda.listBackgroundUnlock.Cast<int>()]];
            for (int i = 0; i < 4; i++)
            {
                // A stored list counts only if its enclosing part was given too. With SodaForm 1
                // and a list of Form 2, the list never reached the payload, so the free unlocks
                // are expected.
                Assert.Equal(spec.SodaForm == 2 && spec.Soda[i].Form == 2 ? spec.Soda[i].Values : free[i], sodaNow[i]);
            }

            int[][] bearNow = [[.. save.dataBear.listToppingUnlock], [.. save.dataBear.listBgUnlock]];
            for (int i = 0; i < 2; i++)
            {
                Assert.Equal(spec.BearForm == 2 && spec.Bear[i].Form == 2 ? spec.Bear[i].Values : free[4 + i], bearNow[i]);
            }

            Assert.Equal(spec.BearForm == 2 && spec.BgId is { } bg ? bg : 1, save.dataBear.bgID);
            bool[] switches = [save.dataSetting.Music, save.dataSetting.Sound, save.dataSetting.Vibrate];
            for (int i = 0; i < 3; i++)
            {
                // A switch is off only when stored as false inside a given part. With SettingForm
                // 2 and switches false, null, true, the expected result is false, true, true.
                Assert.Equal(spec.SettingForm != 2 || (spec.Switches[i] ?? true), switches[i]);
            }

            // Every operation the screens use works on the repaired record, and it saves and reloads whole.
            user.UnlockLevel(42);
            user.UnlockGlass(GlassName.glass2);
            user.UnlockTopping(ToppingName.ice);
            user.UnlockBackground(BackgroundName.bg_2);
            user.UnlockTopping(9);
            user.UnlockBg(9);
            user.ChangeBg(2);
            Assert.True(user.IsLevelUnlock(42) && user.IsGlassUnlock(GlassName.glass2) && user.IsToppingUnlock(ToppingName.ice)
                && user.IsBackgroundUnlock(BackgroundName.bg_2) && user.IsToppingUnlock(9) && user.IsBgUnlock(9));
            // No explicit save comes before this load, because the unlock calls write the record
            // themselves. Level 42 lies outside the generated range, so the list must have grown.
            Assert.Equal([.. save.dataSoda.listLevelUnlock], t.World.Saves.Load<DataSaveUser>("DataUser")!.dataSoda.listLevelUnlock);
        }, iter: 120, threads: 1, print: spec => Json(spec)?.ToJsonString() ?? "null");
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"dataSoda\":null,\"dataSetting\":null,\"dataBear\":null}")]
    public void A_payload_with_nothing_in_it_starts_as_a_first_launch(string json)
    {
        using var t = new TestWorld();
        // Parsing the text "null" yields a null reference, so that case stores a null payload, not
        // an object with empty parts.
        t.World.Saves.Save("DataUser", JsonNode.Parse(json));
        var (store, user, _) = Build();

        store.OnInit();

        var save = user.DataSave!;
        // These literal values come from the unlocked entries in RecordTests.Catalogues. They pin
        // the defaults independently of FreeUnlocks, which gets its answer from NewData itself.
        Assert.Equal([1, 3], save.dataSoda.listLevelUnlock);
        Assert.Equal([GlassName.glass3, GlassName.glass1], save.dataSoda.listGlassUnlock);
        Assert.Equal([4, 2], save.dataBear.listToppingUnlock);
        Assert.Equal(1, save.dataBear.bgID);
        Assert.True(save.dataSetting.Music && save.dataSetting.Sound && save.dataSetting.Vibrate);
    }

    /// <summary>
    /// The test catalogue has four quests, so a missing list becomes four false entries. A list
    /// that is present keeps its length, even when it is shorter than the catalogue.
    /// </summary>
    [Theory]
    [InlineData("null", new[] { false, false, false, false })]
    [InlineData("{}", new[] { false, false, false, false })]
    [InlineData("{\"missionStateList\":null}", new[] { false, false, false, false })]
    [InlineData("{\"missionStateList\":[true,false]}", new[] { true, false })]
    public void A_quest_record_without_its_list_starts_with_every_quest_open(string json, bool[] expected)
    {
        using var t = new TestWorld();
        t.World.Saves.Save("DataQuest", JsonNode.Parse(json));
        var (store, _, quest) = Build();

        store.OnInit();

        Assert.Equal(expected, quest.DataSave!.missionStateList);
        Assert.Equal(expected.Count(d => d), quest.GetCurrentStar());
        // In the last case the list has two entries, so completing position 3 has to lengthen it
        // first.
        quest.CompleteQuest(3);
        Assert.True(quest.IsComplete(3));
    }

    [Fact]
    public void A_save_point_before_start_up_never_writes_over_the_stored_record()
    {
        using var t = new TestWorld();
        var (store, user, _) = Build();
        store.OnInit();
        user.UnlockLevel(9);

        // A second run quits before its start-up has loaded anything.
        var (early, _, _) = Build();
        // These records hold nothing loaded, since OnInit was not called on this store. Writing
        // them would replace the unlock of level 9 made above.
        early.SaveAllData();

        Assert.Contains(9, t.World.Saves.Load<DataSaveUser>("DataUser")!.dataSoda.listLevelUnlock);
        // The first run changed only the user record, so a quest file could only have come from
        // the early save.
        Assert.False(t.World.Saves.Exists("DataQuest"));
    }

    [Fact]
    public void The_soda_maker_starts_from_records_with_null_lists()
    {
        using var t = new TestWorld();
        // The real catalogues are used here, so the quest count checked at the end is the shipped
        // one.
        t.World.Options.ContentRoot = ShippedContent.Root;
        t.World.Saves.Save("DataUser", JsonNode.Parse("{\"dataSoda\":{\"listLevelUnlock\":null}}"));
        t.World.Saves.Save("DataQuest", JsonNode.Parse("{\"missionStateList\":null}"));
        using var log = new TiltPour.Engine.Platform.LogCapture();

        GameScenes.Start(t.World, new GameLaunch { StartScene = "GameSoda", AssumeOnline = true, NoAds = true, Camera = TiltPour.Engine.Platform.Camera.CameraMode.None });
        // At the default step this is two seconds of game time, enough to finish start-up and run
        // the soda scene for a while.
        t.Frames(120);

        Assert.Equal("GameSoda", t.World.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("[Exception]", StringComparison.Ordinal));
        var user = DataManager.Instance.GetData<DataUser>()!;
        Assert.True(user.IsLevelUnlock(1)); // the first level is free, as on a first launch
        // The null list was refilled with one entry for each quest in the catalogue.
        Assert.Equal(DataManager.Instance.GetAsset<QuestAsset>()!.dataList.Count, DataManager.Instance.GetData<DataQuest>()!.GetMaxStar());
    }

    // The records under their own keys, "DataUser" and "DataQuest", over the shared test catalogues.
    private static (DataManager Store, DataUser User, DataQuest Quest) Build()
    {
        // OnInit is left to the caller, because one test needs a store that has not loaded yet.
        var obj = new SceneObject("DataManager");
        var store = obj.AddComponent<DataManager>();
        store.assetsList.AddRange(RecordTests.Catalogues());
        var user = new SceneObject("DataUser", obj.Transform).AddComponent<DataUser>();
        var quest = new SceneObject("DataQuest", obj.Transform).AddComponent<DataQuest>();
        store.gameDatasList.Add(user);
        store.gameDatasList.Add(quest);
        return (store, user, quest);
    }

    private static JsonNode? Json(UserSpec spec)
    {
        var root = new JsonObject();
        Part(root, "dataSoda", spec.SodaForm, o =>
        {
            for (int i = 0; i < 4; i++)
            {
                List(o, SodaLists[i], spec.Soda[i]);
            }
        });
        Part(root, "dataBear", spec.BearForm, o =>
        {
            if (spec.BgId is { } bg)
            {
                o["bgID"] = bg;
            }

            for (int i = 0; i < 2; i++)
            {
                List(o, BearLists[i], spec.Bear[i]);
            }
        });
        Part(root, "dataSetting", spec.SettingForm, o =>
        {
            for (int i = 0; i < 3; i++)
            {
                if (spec.Switches[i] is { } on)
                {
                    o[SwitchNames[i]] = on;
                }
            }
        });
        return root;
    }

    /// <summary>
    /// Form 0 adds no key, form 1 an explicit null, form 2 an object built by fill. For the first
    /// two fill is not run, so whatever the spec holds for that part is ignored.
    /// </summary>
    private static void Part(JsonObject root, string name, int form, Action<JsonObject> fill)
    {
        if (form == 1)
        {
            root[name] = null;
        }
        else if (form == 2)
        {
            var o = new JsonObject();
            fill(o);
            root[name] = o;
        }
    }

    private static void List(JsonObject o, string name, ListSpec list)
    {
        if (list.Form != 0)
        {
            o[name] = list.Node;
        }
    }

    // The first-launch unlocks of each list, in the order the record holds its lists here.
    private static int[][] FreeUnlocks(DataManager store)
    {
        // The scratch record joins the store only while NewData fills it, then leaves so that
        // later store calls do not reach it. Nothing is saved under its key.
        var fresh = new DataUser();
        store.gameDatasList.Add(fresh);
        fresh.NewData();
        store.gameDatasList.Remove(fresh);
        var s = fresh.DataSave!;
        // Rows 0 to 3 are the soda lists and rows 4 and 5 the drink lists, which is why the
        // property test reads free[4 + i].
        return [[.. s.dataSoda.listLevelUnlock], [.. s.dataSoda.listGlassUnlock.Cast<int>()], [.. s.dataSoda.listToppingUnlock.Cast<int>()],
            [.. s.dataSoda.listBackgroundUnlock.Cast<int>()], [.. s.dataBear.listToppingUnlock], [.. s.dataBear.listBgUnlock]];
    }
}
