using TiltPour.Game.Ads;

namespace Soda;

/// <summary>
/// Puts recipe files dropped onto the window, or named on the command line, on the shelf of My drinks once the
/// player's records are loaded. A file that is not a drink this build can pour is refused with a line for the
/// player, and nothing else changes.
/// </summary>
public class DrinkImporter : Component
{
    private static readonly WorldLocal<List<string>> pendingSlot = new(static () => new List<string>());

    /// <summary>Adds the file once the game is ready (a file named at start-up).</summary>
    public static void Open(string path) => pendingSlot.Value.Add(path);

    /// <summary>Reads one file and puts the drink on the shelf; the player's line either way.</summary>
    public static string Import(string path, DrinkShelf shelf, out ShelfDrink? added)
    {
        added = null;
        var read = RecipeFile.ReadFile(path, RecipeIds.Soda);
        if (!read.Ok)
        {
            Log.Warning($"import: {path} refused: {read.Problem}");
            return Tr.Get(read.Problem!);
        }

        added = shelf.Add(read.Recipe!, null, out var problem);
        if (added is null)
        {
            Log.Warning($"import: {path} not added: {problem}");
            return Tr.Get(problem!);
        }

        Log.Info($"import: \"{added.Name}\" from {path}");
        return Tr.Format("Studio.Imported", added.Name);
    }

    protected override void OnUpdate()
    {
        var pending = pendingSlot.Value;
        foreach (var dropped in World.Input.DroppedFiles)
        {
            pending.Add(dropped);
        }

        if (pending.Count == 0 || !DataManager.HasInstance || DataManager.Instance.GetData<DataShelf>() is not { DataSave: not null } record)
        {
            return;
        }

        string? line = null;
        foreach (var path in pending)
        {
            line = Import(path, record.Shelf, out _);
        }

        pending.Clear();
        if (line is not null)
        {
            Toast.Show(line, 4f);
        }
    }
}
