/*
 * Checks the real catalogues in the content folder for rules that the game or its other data rely
 * on, such as matching ids, level order and existing pictures. The catalogues are loaded once, on
 * first use, and the tests share the result through Get, so they must not change the assets.
 */
using Soda;
using TiltPour.Engine.Platform;

namespace TiltPour.Game.Tests.Data;

public sealed class ShippedContentTests
{
    /// <summary>
    /// The log is captured around the load itself, so its messages can be checked later by
    /// whichever test runs.
    /// </summary>
    private static readonly Lazy<(List<GameAsset> Assets, IReadOnlyList<(LogLevel Level, string Message)> Log)> Loaded = new(() =>
    {
        using var log = new LogCapture();
        var assets = CatalogueLoader.LoadAll(ShippedContent.Root);
        return (assets, log.Lines);
    });

    /// <summary>
    /// Single throws if a catalogue type is missing or loaded twice.
    /// </summary>
    private static T Get<T>()
        where T : GameAsset => Loaded.Value.Assets.OfType<T>().Single();

    [Fact]
    public void Every_catalogue_loads_without_a_fault()
    {
        Assert.DoesNotContain(Loaded.Value.Log, l => l.Level == LogLevel.Error);
        // Comparing counts also catches a catalogue that was dropped without an error being
        // logged.
        Assert.Equal(CatalogueLoader.Files.Count, Loaded.Value.Assets.Count);
    }

    [Fact]
    public void Drinks_are_entry_0_and_twenty_more()
    {
        var juice = Get<Bear.Juice>();
        Assert.Equal(21, juice.GetCount());
        // Entry 0 is skipped, and the other twenty must carry types 0 to 19 in that order.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => (Bear.JuiceType)i), juice.juiceContents.Skip(1).Select(j => j.type));
    }

    [Fact]
    public void Backdrop_ids_equal_positions_and_the_default_is_unlocked()
    {
        var bg = Get<Bear.Background>();
        Assert.Equal(Enumerable.Range(0, bg.GetCount()), bg.backgroundContents.Select(b => b.id));
        // Position 1 is the background a new user record starts with, so it has to be free.
        Assert.False(bg.GetItem(1)!.isLock);
        Assert.Contains(bg.backgroundContents, b => b.isLock);
    }

    [Fact]
    public void Topping_and_backdrop_ids_are_unique()
    {
        var toppings = Get<Bear.Topping>().toppingContents.Select(t => t.id).ToList();
        Assert.Equal(toppings.Count, toppings.Distinct().Count());
        Assert.Contains(Get<Bear.Topping>().toppingContents, t => t.isLock);
        var soda = Get<BackgroundConfig>().backgroundContents.Select(b => b.name).ToList();
        Assert.Equal(soda.Count, soda.Distinct().Count());
    }

    [Fact]
    public void Every_level_has_one_quest_in_level_order_and_every_mission_type_is_used()
    {
        var levels = Get<LevelConfig>().levelContents.Select(l => l.level).ToList();
        var quests = Get<QuestAsset>().dataList;
        Assert.True(levels.Count >= 24);
        // Sequences are compared element by element, so a missing, repeated or misplaced quest
        // fails.
        Assert.Equal(levels, quests.Select(q => q.levelId));
        Assert.All(quests, q => Assert.InRange(q.missionList.Count, 1, 3));
        Assert.All(quests, q => Assert.Equal(q.missionList.Count, q.textList.Count));
        // Both sides are distinct and sorted, so this fails for an unused mission type and also
        // for a number outside the enum.
        Assert.Equal(Enum.GetValues<MissionType>().Order(), quests.SelectMany(q => q.missionList).Select(m => m.type).Distinct().Order());
    }

    [Fact]
    public void The_level_list_holds_every_level_and_ad_slots_each_with_one_to_four_taps()
    {
        var slots = Get<GlassDataObject>().levelAssets;
        Assert.True(slots.Count >= 27);
        Assert.Contains(slots, s => s.id == -1);
        // Entries with id -1 are the ad slots. With them removed, the level ids must match the
        // level catalogue in order.
        Assert.Equal(Get<LevelConfig>().levelContents.Select(l => l.level), slots.Where(s => s.id != -1).Select(s => s.id));
        Assert.All(slots.Where(s => s.id != -1), s => Assert.InRange(s.glassColors.Count, 1, 4));
    }

    [Fact]
    public void Every_picture_the_catalogues_name_exists()
    {
        var art = Path.Combine(ShippedContent.Root, "art");
        var named = new List<string?>();
        foreach (var j in Get<Bear.Juice>().juiceContents)
        {
            named.AddRange([j.iconUIJuice?.Path, j.juiceBG?.Path, j.juiceEmoji?.Path]);
        }

        foreach (var t in Get<Bear.Topping>().toppingContents)
        {
            named.AddRange([t.iconTopping?.Path, t.sprTopping?.Path]);
        }

        foreach (var b in Get<Bear.Background>().backgroundContents)
        {
            named.AddRange([b.iconUI?.Path, b.imgBg?.Path]);
        }

        named.AddRange(Get<GlassDataObject>().levelAssets.Where(s => s.id != -1).Select(s => s.spriteGlass?.Path));
        // A picture that is not named at all is allowed; only a path that is given but has no file
        // counts as missing.
        var missing = named.Where(p => p is not null && !File.Exists(Path.Combine(art, p))).ToList();
        Assert.Empty(missing);
    }
}
