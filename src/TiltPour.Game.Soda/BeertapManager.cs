/*
 * Picks the layout whose count equals the number of colours and fills each of its slots with a
 * pooled BeerTap, coloured, aimed and placed. Spawned taps are kept in beerTapList, which
 * re-aiming and removal walk, so a tap left out of it would get neither a new aim point nor a
 * return to the pool.
 */
using TiltPour.Engine.UI;
namespace Soda;

/// <summary>Creates the taps of a level at the slots laid out for their number, and removes them.</summary>
public class BeertapManager : Component
{
    public List<BeerTapPosition> positionLevels = new();
    public List<BeerTap> beerTapList = new();
    public Transform? beerPanel;

    public void LoadBeerTap(List<Color> glassColors, SceneObject? point)
    {
        if (glassColors is null || glassColors.Count == 0)
        {
            Log.Error("Null data");
            return;
        }

        var slots = GetListPosition(glassColors.Count);
        if (slots is null)
        {
            Log.Error($"BeertapManager: no tap layout for {glassColors.Count} taps");
            return;
        }

        for (int i = 0; i < slots.Count; i++)
        {
            var tap = PoolManager.Instance.SpawnObject(PoolType.BeerTap)?.GetComponent<BeerTap>();
            if (tap == null)
            {
                continue;
            }

            tap!.Transform.SetParent(beerPanel, worldPositionStays: true);
            // The slot index becomes the tap's id, which also sets its number key and the value it
            // reports to missions: id 0 is held with key 1.
            tap.id = i;
            if (tap.symbol != null)
            {
                tap.symbol.Sprite = TapSymbols.Sprite(i);
            }
            // A layout may list more slots than its count: with 2 colours and 3 slots, the third
            // tap repeats the second colour.
            tap.SetColor(i < glassColors.Count ? glassColors[i] : glassColors[^1]);
            tap.centerpoint = point;
            if (slots[i] != null)
            {
                tap.Transform.Position = slots[i].Transform.Position;
            }

            tap.Transform.LocalScale = Vector3.One;
            if (tap.GetComponent<PressArea>() is { } area)
            {
                area.MainAction = i == 0; // the ring starts on the first tap, and the pad's south button pours it
            }

            beerTapList.Add(tap);
        }
    }

    /// <summary>Every tap in play aims at this point from now on.</summary>
    public void AimAt(SceneObject? point)
    {
        foreach (var tap in beerTapList)
        {
            tap?.SetPoint(point);
        }
    }

    public List<SceneObject>? GetListPosition(int count)
    {
        foreach (var layout in positionLevels)
        {
            if (layout.count == count)
            {
                return layout.positions;
            }
        }

        return null;
    }

    public void RemoveBearTap()
    {
        foreach (var tap in beerTapList)
        {
            if (tap != null)
            {
                PoolManager.Instance.DespawnObject(tap.SceneObject);
            }
        }

        // Forgets the returned taps, so that a later AimAt or removal does not touch objects the
        // pool has back.
        beerTapList.Clear();
    }
}
