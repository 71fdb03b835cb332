using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Loop;

/// <summary>
/// An ordered list of components that is safe to change while it is walked: removal leaves a hole that is
/// closed after the walk; additions join at the end and are not visited by the walk in progress.
/// </summary>
internal sealed class ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private readonly List<Component?> items = new();
    private int holes;
    private int walking;

    public int Count => items.Count - holes;

    public void Add(Component c)
    {
        if (getSlot(c) >= 0)
        {
            return;
        }

        setSlot(c, items.Count);
        items.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = getSlot(c);
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        setSlot(c, -1);
        holes++;
        if (walking == 0)
        {
            Compact();
        }
    }

    public void ForEach(Action<Component> action)
    {
        walking++;
        try
        {
            int n = items.Count;
            for (int i = 0; i < n; i++)
            {
                var c = items[i];
                if (c is not null)
                {
                    action(c);
                }
            }
        }
        finally
        {
            walking--;
            if (walking == 0 && holes > 0)
            {
                Compact();
            }
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c is null)
            {
                continue;
            }

            items[w] = c;
            setSlot(c, w);
            w++;
        }

        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
