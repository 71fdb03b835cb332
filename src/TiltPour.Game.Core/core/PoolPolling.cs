/// <summary>
/// Recycles components handed out from a template: the busy ones are checked at most once a frame, and a
/// finished one goes back to the free queue with its object deactivated. List nodes are reused.
/// </summary>
public abstract class PoolPolling<T>
    where T : Component
{
    public readonly Template prefab;
    public readonly Queue<T> pool = new();
    public readonly LinkedList<T> inuse = new();
    public readonly Queue<LinkedListNode<T>> nodePool = new();
    public int lastCheckFrame = -1;

    protected PoolPolling(Template prefab) => this.prefab = prefab;

    /// <summary>Whether a handed-out component is still busy.</summary>
    public abstract bool IsActive(T component);

    public T Get()
    {
        if (lastCheckFrame != Time.FrameCount)
        {
            lastCheckFrame = Time.FrameCount;
            var node = inuse.First;
            while (node is not null)
            {
                var next = node.Next;
                var c = node.Value;
                if (c == null || !IsActive(c))
                {
                    inuse.Remove(node);
                    node.Value = null!;
                    nodePool.Enqueue(node);
                    if (c != null)
                    {
                        c.SceneObject.SetActive(false);
                        pool.Enqueue(c);
                    }
                }

                node = next;
            }
        }

        T? item = null;
        while (item == null && pool.Count > 0)
        {
            item = pool.Dequeue();
        }

        item ??= prefab.Instantiate<T>() ?? throw new InvalidOperationException($"template {prefab.Name} has no {typeof(T).Name}");
        if (nodePool.Count > 0)
        {
            var node = nodePool.Dequeue();
            node.Value = item;
            inuse.AddLast(node);
        }
        else
        {
            inuse.AddLast(item);
        }

        item.SceneObject.SetActive(true);
        return item;
    }
}
