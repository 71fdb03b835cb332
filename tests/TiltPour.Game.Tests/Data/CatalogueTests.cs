/*
 * Checks how catalogue entries are looked up and how CatalogueLoader turns JSON files into assets,
 * including files that are malformed or absent. The loader tests write small files into a
 * temporary folder and delete it in a finally block. The last test starts the whole game over such
 * a folder, to show that a bad catalogue is logged and start-up still finishes.
 */
using Soda;
using TiltPour.Engine.Platform;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Data;

public sealed class CatalogueTests
{
    [Fact]
    public void Position_and_id_lookups_follow_the_first_match_rules()
    {
        var juice = new Bear.Juice { juiceContents = [new() { id = 0 }, new() { id = 3 }, new() { id = 3, type = Bear.JuiceType.juice_9 }] };
        var quests = new QuestAsset { dataList = [new() { levelId = 2 }, new() { levelId = 5, textList = ["a"] }, new() { levelId = 5, textList = ["b"] }] };

        // GetItem takes a position, and both one past the end and -1 give null instead of
        // throwing.
        Assert.Null(juice.GetItem(juice.GetCount()));
        Assert.Null(juice.GetItem(-1));
        // Two entries share id 3. The first sets no type and reads as juice_1, so getting juice_9
        // would mean the later entry had won.
        Assert.Equal(Bear.JuiceType.juice_1, juice.GetItemById(3)!.type);
        // GetId returns a position in dataList, not a level: level 5 sits at positions 1 and 2 and
        // gives 1, while the absent level 4 gives -1.
        Assert.Equal(-1, quests.GetId(4));
        Assert.Equal(1, quests.GetId(5));
        Assert.Equal("a", quests.GetQuest(5)!.textList[0]);
    }

    [Fact]
    public void A_catalogue_file_is_read_with_names_colours_and_pictures()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(dir.FullName, "glass_data.json");
            File.WriteAllText(path, """
                { "levelAssets": [
                  { "id": 1, "spriteGlass": "soda/glass1_button.png", "glassColors": ["#FF8800", "#00AAFFCC"], "glassType": "glass1" },
                  { "id": -1 } ] }
                """);

            var asset = (GlassDataObject)CatalogueLoader.Load(path, typeof(GlassDataObject))!;

            Assert.Equal(2, asset.levelAssets.Count);
            Assert.Equal("soda/glass1_button.png", asset.levelAssets[0].spriteGlass!.Path);
            // Eight hex digits are read as four bytes in written order, so the final CC is the
            // fourth argument.
            Assert.Equal(Color.FromBytes(0, 0xAA, 0xFF, 0xCC), asset.levelAssets[0].glassColors[1]);
            Assert.Equal(-1, asset.levelAssets[1].id);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData("{ \"levelContents\": [ { \"level\": 1, } ", "line 1")]
    [InlineData("{\n  \"levelContents\": [\n    { \"level\": \"one\" }\n  ]\n}", "line 3")]
    [InlineData("{ \"levelContents\": [ { \"level\": 1, \"isUnlocked\": maybe } ] }", "line 1")]
    public void A_malformed_catalogue_is_reported_with_its_file_and_place_and_left_out(string json, string where)
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "level_config.json"), json);
            using var log = new LogCapture();

            Assert.Null(CatalogueLoader.Load(Path.Combine(dir.FullName, "level_config.json"), typeof(LevelConfig)));
            // Single requires exactly one matching error, so reporting the same fault twice would
            // fail as well.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("level_config.json") && l.Message.Contains(where));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_game_starts_with_a_missing_and_a_malformed_catalogue()
    {
        var content = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(content.FullName, "catalogues"));
            // This is the sole file in the folder, which makes quest.json the malformed catalogue
            // and leaves juice.json missing.
            File.WriteAllText(Path.Combine(content.FullName, "catalogues", "quest.json"), "{ not json");
            using var t = new TestWorld();
            t.World.Options.ContentRoot = content.FullName;
            using var log = new LogCapture();

            GameScenes.Start(t.World, new GameLaunch());
            t.Frames(5);

            Assert.True(Master.Instance.isMasterReady);
            Assert.True(log.Has("catalogue quest.json is malformed"));
            Assert.True(log.Has("catalogue juice.json is missing"));
            // The quest record still gets data although its catalogue could not be read.
            Assert.NotNull(DataManager.Instance.GetData<DataQuest>()!.DataSave);
        }
        finally
        {
            content.Delete(true);
        }
    }
}
