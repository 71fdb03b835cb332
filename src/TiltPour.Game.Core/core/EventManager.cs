using TiltPour.Engine.Hosting;

/// <summary>The current world's game events; listeners run in the order they were added.</summary>
public static class EventManager
{
    /// <summary>A shake was recognised.</summary>
    public static event Action? OnShake
    {
        add => shake.Value += value;
        remove => shake.Value -= value;
    }

    private static readonly WorldLocal<Action?> shake = new();

    /// <summary>Raises <see cref="OnShake"/>; with no listener nothing happens.</summary>
    public static void RaiseShake()
    {
        var handlers = shake.Value;
        if (handlers is null)
        {
            return;
        }

        foreach (Action handler in handlers.GetInvocationList())
        {
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "OnShake listener");
            }
        }
    }
}
