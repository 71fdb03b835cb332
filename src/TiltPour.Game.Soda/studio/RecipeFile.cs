using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Soda;

/// <summary>
/// The <c>.tiltpour</c> recipe file: a small versioned JSON document of names and colours, nothing that runs. Reading
/// refuses, with a line the player understands, anything this build cannot pour exactly as it was made.
/// </summary>
public static class RecipeFile
{
    public const string Extension = ".tiltpour";
    public const string Format = "tiltpour-recipe";
    public const int Version = 1;

    /// <summary>A real recipe is a few hundred bytes; anything near this is not one.</summary>
    public const int MaxBytes = 16 * 1024;

    public const int MaxDepth = 4;
    public const int MaxTaps = 4;
    public const int MaxToppings = 10;
    public const int MaxNameLength = 32;

    // Why a file is refused: keys of the string table, so the player reads it in their language.
    public const string NotARecipe = "Recipe.NotARecipe";
    public const string Damaged = "Recipe.Damaged";
    public const string TooBig = "Recipe.TooBig";
    public const string Newer = "Recipe.Newer";
    public const string Unreadable = "Recipe.Unreadable";

    public static byte[] Write(DrinkRecipe recipe) => JsonSerializer.SerializeToUtf8Bytes(
        new RecipeFileModel
        {
            format = Format,
            version = Version,
            name = recipe.name,
            glass = recipe.glass,
            background = recipe.background,
            taps = [.. recipe.taps],
            toppings = [.. recipe.toppings],
        },
        RecipeJson.Default.RecipeFileModel);

    /// <summary>Reads a recipe file from the disk; its size is checked before a byte is read.</summary>
    public static RecipeRead ReadFile(string path, RecipeIds ids)
    {
        try
        {
            if (TiltPour.Engine.Storage.PlainFile.Problem(path, out bool absent) is not null || absent)
            {
                return RecipeRead.Refused(absent ? Unreadable : NotARecipe);
            }

            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
            if (!fs.CanSeek || fs.Length > MaxBytes)
            {
                return RecipeRead.Refused(fs.CanSeek ? TooBig : NotARecipe);
            }

            var bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
            return Read(bytes, ids);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
                                       or System.Security.SecurityException)
        {
            return RecipeRead.Refused(Unreadable);
        }
    }

    public static RecipeRead Read(ReadOnlySpan<byte> bytes, RecipeIds ids)
    {
        if (bytes.Length > MaxBytes)
        {
            return RecipeRead.Refused(TooBig);
        }

        // Format and version first: a newer file may hold members this build does not know.
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = MaxDepth });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            {
                return RecipeRead.Refused(NotARecipe);
            }

            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v < 1)
            {
                return RecipeRead.Refused(Damaged);
            }

            if (v > Version)
            {
                return RecipeRead.Refused(Newer);
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            // Invalid UTF-8 inside a string surfaces only when the string is read.
            return RecipeRead.Refused(NotARecipe);
        }

        RecipeFileModel? model;
        try
        {
            model = JsonSerializer.Deserialize(bytes, RecipeJson.Default.RecipeFileModel);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return RecipeRead.Refused(Damaged);
        }

        if (model is null)
        {
            return RecipeRead.Refused(Damaged);
        }

        var recipe = new DrinkRecipe
        {
            name = model.name ?? string.Empty,
            glass = model.glass ?? string.Empty,
            background = model.background ?? string.Empty,
            taps = model.taps ?? [],
            toppings = model.toppings ?? [],
        };
        return Check(recipe, ids) is { } problem ? RecipeRead.Refused(problem) : new RecipeRead(recipe, null);
    }

    /// <summary>Why the drink cannot be poured by this build (a string table key), or null when it can. Taps are normalised to #RRGGBB.</summary>
    public static string? Check(DrinkRecipe recipe, RecipeIds ids)
    {
        if (CleanName(recipe.name) is not { } name)
        {
            return "Recipe.NoName";
        }

        recipe.name = name;
        if (!ids.Glasses.Contains(recipe.glass))
        {
            return "Recipe.UnknownGlass";
        }

        if (!ids.Backgrounds.Contains(recipe.background))
        {
            return "Recipe.UnknownBackdrop";
        }

        if (recipe.taps.Count is < 1 or > MaxTaps)
        {
            return recipe.taps.Count == 0 ? "Recipe.NoTaps" : "Recipe.TooManyTaps";
        }

        for (int i = 0; i < recipe.taps.Count; i++)
        {
            if (!TryParseColor(recipe.taps[i], out uint rgb))
            {
                return "Recipe.BadColour";
            }

            recipe.taps[i] = FormatColor(rgb);
        }

        if (recipe.toppings.Count > MaxToppings)
        {
            return "Recipe.TooManyToppings";
        }

        foreach (var t in recipe.toppings)
        {
            if (t is null || !ids.Toppings.Contains(t))
            {
                return "Recipe.UnknownTopping";
            }
        }

        return null;
    }

    /// <summary>A name fit to show: one line, single spaces, no control or invisible characters; null when empty or too long.</summary>
    public static string? CleanName(string? name)
    {
        if (name is null)
        {
            return null;
        }

        var sb = new StringBuilder(name.Length);
        foreach (var rune in name.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune))
            {
                if (sb.Length > 0 && sb[^1] != ' ')
                {
                    sb.Append(' ');
                }

                continue;
            }

            var category = Rune.GetUnicodeCategory(rune);
            if (Rune.IsControl(rune) || category is UnicodeCategory.Format or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned
                    or UnicodeCategory.PrivateUse)
            {
                continue;
            }

            sb.Append(rune.ToString());
        }

        var clean = sb.ToString().Trim();
        return clean.Length is 0 or > MaxNameLength ? null : clean;
    }

    public static bool TryParseColor(string? text, out uint rgb)
    {
        rgb = 0;
        return text is { Length: 7 } && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out rgb);
    }

    public static string FormatColor(uint rgb) => "#" + (rgb & 0xFFFFFF).ToString("X6", CultureInfo.InvariantCulture);
}
