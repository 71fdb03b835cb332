namespace Soda;

/// <summary>
/// The saved record of the player's own drinks (the shelf of My drinks), stored like the other records: atomic,
/// checksummed, a damaged file kept aside. Every change is written at once.
/// </summary>
public sealed class DataShelf : GameData<DataShelfSave>
{
    private DrinkShelf? shelf;

    /// <summary>Raised after every change of the shelf (a drink added, renamed or deleted).</summary>
    public event Action? Changed;

    /// <summary>The shelf over the loaded payload.</summary>
    public DrinkShelf Shelf => shelf ??= Open();

    public override void NewData() => dataSave = new DataShelfSave();

    public override void Initiate() => shelf = null;

    internal void RaiseChanged()
    {
        try
        {
            Changed?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "shelf changed");
        }
    }

    protected override void Repair(DataShelfSave save)
    {
        int dropped = DrinkShelf.Repair(save, RecipeIds.Soda);
        if (dropped > 0)
        {
            Log.Warning($"shelf: {dropped} drink(s) that cannot be poured were left out");
        }
    }

    private DrinkShelf Open()
    {
        dataSave ??= new DataShelfSave();
        var save = dataSave;
        return new DrinkShelf(save, () =>
        {
            bool ok = World.Saves.Save(GetName(), save);
            RaiseChanged();
            return ok;
        }, World.Saves, RecipeIds.Soda);
    }
}
