namespace Soda;

/// <summary>Pins the drawing order of its object's renderer.</summary>
public class SpriteSorting : Component
{
    public int sortingOrder;

    public void Refresh()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer!.SortingOrder = sortingOrder;
        }
    }

    protected override void OnCreate() => Refresh();
}
