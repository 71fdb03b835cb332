/*
 * Checks how recipe files are written, read, cleaned and refused, in memory through Read and on
 * disk through ReadFile. A result carries either a recipe or a problem text, and the tests compare
 * that text with the reader's constants or a fragment of it. Lemon is the valid drink the tests
 * start from, and AnyFile generates damaged and random files around it. Both are shared with the
 * other studio tests, so a change to them reaches the shelf and studio tests too.
 */
using System.Text;
using CsCheck;
using Soda;

namespace TiltPour.Game.Tests.SodaStudio;

public sealed class RecipeFileTests
{
    private static readonly RecipeIds Ids = RecipeIds.Soda;

    /// <summary>
    /// Builds a new recipe on each call, because callers alter theirs and Check rewrites the one it
    /// is given. The lime on both sides of the ice gives the round trip a repeat and an order to
    /// keep.
    /// </summary>
    internal static DrinkRecipe Lemon() => new()
    {
        name = "Lemon fizz",
        glass = "glass3",
        background = "bg_2",
        taps = ["#FFE040", "#40A0FF"],
        toppings = ["lime", "ice", "lime"],
    };

    [Fact]
    public void A_written_recipe_reads_back_as_the_same_drink()
    {
        var bytes = RecipeFile.Write(Lemon());
        var text = Encoding.UTF8.GetString(bytes);
        // The space after the colon is part of the match, so this also pins the spaced layout of
        // the written JSON.
        Assert.Contains("\"format\": \"tiltpour-recipe\"", text, StringComparison.Ordinal);
        Assert.Contains("\"version\": 1", text, StringComparison.Ordinal);

        var read = RecipeFile.Read(bytes, Ids);
        Assert.True(read.Ok, read.Problem);
        Assert.True(read.Recipe!.SameDrinkAs(Lemon()));
        Assert.Equal("Lemon fizz", read.Recipe.name);
    }

    /// <summary>
    /// The second value need only occur within the problem text. The rows also fix which reason
    /// wins: an unknown property in a version 2 file is reported as Newer, while one in a version 1
    /// file is Damaged. A missing version counts as Damaged, but a missing or foreign format as
    /// NotARecipe.
    /// </summary>
    [Theory]
    [InlineData("""{"format":"tiltpour-recipe","version":2,"name":"A","glass":"glass1","background":"bg_1","taps":["#FFFFFF"],"toppings":[],"sparkle":true}""", RecipeFile.Newer)]
    [InlineData("""{"format":"tiltpour-recipe","version":0,"name":"A","glass":"glass1","background":"bg_1","taps":["#FFFFFF"],"toppings":[]}""", RecipeFile.Damaged)]
    [InlineData("""{"format":"tiltpour-recipe","name":"A","glass":"glass1","background":"bg_1","taps":["#FFFFFF"],"toppings":[]}""", RecipeFile.Damaged)]
    [InlineData("""{"format":"something-else","version":1}""", RecipeFile.NotARecipe)]
    [InlineData("""["tiltpour-recipe", 1]""", RecipeFile.NotARecipe)]
    [InlineData("""{"format":"tiltpour-recipe","version":1,"name":"A",""", RecipeFile.NotARecipe)]
    [InlineData("\u00ff\u00fe garbage", RecipeFile.NotARecipe)]
    [InlineData("""{"format":"tiltpour-recipe","version":1,"name":"A","glass":"glass9","background":"bg_1","taps":["#FFFFFF"],"toppings":[]}""", "UnknownGlass")]
    [InlineData("""{"format":"tiltpour-recipe","version":1,"name":"A","glass":"glass1","background":"bg_9","taps":["#FFFFFF"],"toppings":[]}""", "UnknownBackdrop")]
    [InlineData("""{"format":"tiltpour-recipe","version":1,"name":"A","glass":"glass1","background":"bg_1","taps":["#FFFFFF"],"toppings":["ice","cherry"]}""", "UnknownTopping")]
    [InlineData("""{"format":"tiltpour-recipe","version":1,"name":"A","glass":"glass1","background":"bg_1","taps":["#FFFFFF","#FFFFFF","#FFFFFF","#FFFFFF","#FFFFFF"],"toppings":[]}""", "TooManyTaps")]
    [InlineData("""{"format":"tiltpour-recipe","version":1,"name":"A","glass":"glass1","background":"bg_1","taps":[],"toppings":[]}""", "NoTaps")]
    [InlineData("""{"format":"tiltpour-recipe","version":1,"name":"A","glass":"glass1","background":"bg_1","taps":["red"],"toppings":[]}""", "BadColour")]
    [InlineData("""{"format":"tiltpour-recipe","version":1,"name":"A","glass":"glass1","background":"bg_1","taps":["#FFFFFF"],"toppings":["ice","ice","ice","ice","ice","ice","ice","ice","ice","ice","ice"]}""", "TooManyToppings")]
    [InlineData("""{"format":"tiltpour-recipe","version":1,"name":"  ","glass":"glass1","background":"bg_1","taps":["#FFFFFF"],"toppings":[]}""", "NoName")]
    [InlineData("""{"format":"tiltpour-recipe","version":1,"name":"A","glass":"glass1","background":"bg_1","taps":["#FFFFFF"],"toppings":[],"run":"rm -rf /"}""", RecipeFile.Damaged)]
    [InlineData("""{"format":"tiltpour-recipe","version":1,"name":{"a":[[["deep"]]]},"glass":"glass1"}""", RecipeFile.NotARecipe)]
    [InlineData("""{"format":"tiltpour-recipe","version":1,"name":"A","glass":1,"background":"bg_1","taps":["#FFFFFF"],"toppings":[]}""", RecipeFile.Damaged)]
    public void Files_this_build_cannot_pour_are_refused_with_the_reason(string json, string why)
    {
        // Encoding as UTF-8 turns the two odd leading characters of the garbage row into valid
        // two-byte sequences, so that row tests text that is not JSON, not broken UTF-8.
        var read = RecipeFile.Read(Encoding.UTF8.GetBytes(json), Ids);
        Assert.False(read.Ok);
        Assert.Contains(why, read.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Names_are_cleaned_to_one_line_and_colours_to_upper_case_hex()
    {
        var recipe = Lemon();
        recipe.name = "  Tropical\n\tsunset\u200B ";
        recipe.taps = ["#ff8800"];
        // Check returns null when it finds no problem and cleans the recipe in place, so it has to
        // run before the name and colour are compared. The line break and tab become one space,
        // and the zero-width character and outer spaces vanish.
        Assert.Null(RecipeFile.Check(recipe, Ids));
        Assert.Equal("Tropical sunset", recipe.name);
        Assert.Equal(["#FF8800"], recipe.taps);
        // A name one character over the limit is refused rather than cut short.
        recipe.name = new string('x', RecipeFile.MaxNameLength + 1);
        Assert.NotNull(RecipeFile.Check(recipe, Ids));
    }

    [Fact]
    public void A_huge_file_is_refused_by_its_size_before_it_is_read()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-recipe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string huge = Path.Combine(dir, "huge.tiltpour");
            // The inner scope closes the stream first; File.Create shares the file with nobody, so
            // ReadFile could not open it otherwise.
            using (var fs = File.Create(huge))
            {
                fs.SetLength(1L << 30); // a sparse gigabyte: reading it would be the fault
            }

            Assert.Equal(RecipeFile.TooBig, RecipeFile.ReadFile(huge, Ids).Problem);
            Assert.Equal(RecipeFile.Unreadable, RecipeFile.ReadFile(Path.Combine(dir, "missing.tiltpour"), Ids).Problem);
            // A folder in place of a file gives a problem too, a different one from a missing
            // path, and no exception.
            Assert.Equal(RecipeFile.NotARecipe, RecipeFile.ReadFile(dir, Ids).Problem);

            string good = Path.Combine(dir, "good.tiltpour");
            File.WriteAllBytes(good, RecipeFile.Write(Lemon()));
            Assert.True(RecipeFile.ReadFile(good, Ids).Recipe!.SameDrinkAs(Lemon()));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Random bytes, random JSON shapes and single-point mutations of a good file.</summary>
    internal static Gen<byte[]> AnyFile()
    {
        var good = RecipeFile.Write(Lemon());
        // Both ends of the range are included, so the position is always a valid index and the
        // last number selects how to damage the file: overwrite, remove, insert or cut off.
        var mutated = Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte, Gen.Int[0, 3]).Select((at, value, how) =>
        {
            var list = good.ToList();
            switch (how)
            {
                // The random byte can equal the one it replaces, so some mutations leave a valid
                // file; users of this generator must handle both outcomes.
                case 0: list[at] = value; break;
                case 1: list.RemoveAt(at); break;
                case 2: list.Insert(at, value); break;
                // Keeps the bytes before the position: 3 keeps three bytes, 0 leaves an empty
                // file.
                default: list.RemoveRange(at, list.Count - at); break;
            }

            return list.ToArray();
        });
        // Pieces of a real recipe, with a number beyond a double's range and an escaped null
        // character as awkward values.
        string[] tokens = ["{", "}", "[", "]", ",", ":", "\"format\"", "\"tiltpour-recipe\"", "\"version\"", "1", "2", "\"taps\"",
            "\"#FFFFFF\"", "\"glass1\"", "\"glass\"", "\"toppings\"", "\"ice\"", "\"name\"", "\"x\"", "null", "true", "-1e999", "\"\\u0000\""];
        var token = Gen.Int[0, tokens.Length - 1].Select(i => tokens[i]);
        // Zero to forty tokens joined without spaces; zero gives an empty file.
        var shapes = token.Array[0, 40].Select(t => Encoding.UTF8.GetBytes(string.Concat(t)));
        // Weights of 3, 2 and 1 make about half the samples mutations, a third token shapes and a
        // sixth raw bytes.
        return Gen.Frequency((3, mutated), (2, shapes), (1, Gen.Byte.Array[0, 300]));
    }
}
