/*
 * Holds the missions of each level and turns them into quest entries with readable text. All first
 * checks the table, then builds one entry per row, using Text for the wording and Pretty for
 * topping names. A bad table throws, which stops the content run instead of writing a quest that
 * cannot be met.
 */
namespace TiltPour.ContentGen.Catalogues;

/// <summary>One quest per level; pour targets never exceed the level's tap count.</summary>
internal static class SodaQuests
{
    /// <summary>
    /// The order is part of the data, because an AddTopping target is an index into this array. The
    /// spellings must also match the cases in Pretty.
    /// </summary>
    private static readonly string[] ToppingNames = { "ice", "apple", "mango", "lime", "pinapple", "banana", "blacberry", "kiwi", "waterlemon", "strawberry" };

    /// <summary>
    /// Row 0 belongs to level 1. A target is usually a count, but for AddTopping it picks a name: 0
    /// is ice and 9 is strawberry.
    /// </summary>
    private static readonly (string Type, int Target)[][] Missions =
    {
        new[] { ("AddNumberTopping", 1) },
        new[] { ("AddTopping", 0) },
        new[] { ("DropTableType", 2) },
        new[] { ("ChangeGlass", 1), ("AddNumberTopping", 2) },
        new[] { ("AddToppingType", 2) },
        new[] { ("DropTableType", 2), ("AddTopping", 3) },
        new[] { ("AddNumberTopping", 3), ("AddToppingType", 2) },
        new[] { ("ChangeGlass", 1), ("DropTableType", 2) },
        new[] { ("DropTableType", 3) },
        new[] { ("AddNumberTopping", 3), ("AddTopping", 9) },
        new[] { ("AddToppingType", 3) },
        new[] { ("ChangeGlass", 2), ("AddTopping", 1) },
        new[] { ("DropTableType", 3), ("AddNumberTopping", 4) },
        new[] { ("AddToppingType", 2), ("AddTopping", 5) },
        new[] { ("ChangeGlass", 1), ("DropTableType", 3), ("AddNumberTopping", 2) },
        new[] { ("AddToppingType", 3), ("AddTopping", 0) },
        new[] { ("DropTableType", 4) },
        new[] { ("AddNumberTopping", 5), ("AddToppingType", 3) },
        new[] { ("DropTableType", 3), ("AddTopping", 3) },
        new[] { ("ChangeGlass", 2), ("AddToppingType", 4) },
        new[] { ("DropTableType", 4), ("AddNumberTopping", 4) },
        new[] { ("AddToppingType", 3), ("DropTableType", 2), ("AddTopping", 9) },
        new[] { ("ChangeGlass", 1), ("AddNumberTopping", 6) },
        new[] { ("DropTableType", 4), ("AddToppingType", 4), ("AddTopping", 1) },
    };

    public static List<object> All()
    {
        // A level added without a mission row, or the reverse, fails here.
        if (Missions.Length != SodaLevels.LevelCount) throw new InvalidOperationException("one quest per level");
        var list = new List<object>();
        for (int i = 0; i < Missions.Length; i++)
        {
            int level = i + 1;
            // Only pour targets have a limit that depends on the level. Level 3 has two taps, so a
            // target of 3 there would throw.
            foreach (var (type, target) in Missions[i])
                if (type == "DropTableType" && target > SodaLevels.TapsFor(level))
                    throw new InvalidOperationException($"level {level} asks for {target} taps but has {SodaLevels.TapsFor(level)}");
            // Both arrays come from the same row in the same order, so each text lines up with its
            // mission.
            list.Add(new
            {
                textList = Missions[i].Select(m => Text(m.Type, m.Target)).ToArray(),
                levelId = level,
                missionList = Missions[i].Select(m => new { type = m.Type, target = m.Target }).ToArray(),
            });
        }
        return list;
    }

    /// <summary>
    /// Only two types have a singular form, since the others have targets of at least 2 or name a
    /// topping. An unknown type is shown as its raw name.
    /// </summary>
    private static string Text(string type, int target) => type switch
    {
        "ChangeGlass" => target == 1 ? "Change the glass" : $"Change the glass {target} times",
        "AddNumberTopping" => target == 1 ? "Add a topping" : $"Add {target} toppings",
        "AddToppingType" => $"Add {target} kinds of topping",
        "AddTopping" => $"Finish with {Pretty(ToppingNames[target])}",
        "DropTableType" => $"Pour from {target} different taps",
        _ => type,
    };

    /// <summary>
    /// Cases exist where the plain "a " + name would read wrongly or lacks a word such as slice;
    /// mango, kiwi and strawberry use the default.
    /// </summary>
    private static string Pretty(string name) => name switch
    {
        "ice" => "an ice cube",
        "apple" => "an apple",
        "pinapple" => "a pineapple ring",
        "blacberry" => "a blackberry",
        "waterlemon" => "a watermelon slice",
        "lime" => "a lime slice",
        "banana" => "a banana slice",
        _ => "a " + name,
    };
}
