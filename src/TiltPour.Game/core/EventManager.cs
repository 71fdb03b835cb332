/// <summary>Process-wide events; listeners run in the order they were added.</summary>
public static class EventManager
{
    private static readonly bool Registered = RegisterReset();

    /// <summary>A shake was recognised.</summary>
    public static event Action? OnShake
    {
        add
        {
            _ = Registered;
            shake += value;
        }

        remove => shake -= value;
    }

    private static Action? shake;

    /// <summary>Raises <see cref="OnShake"/>; with no listener nothing happens.</summary>
    public static void RaiseShake()
    {
        var handlers = shake;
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

    private static bool RegisterReset()
    {
        StaticReset.Register(() => shake = null);
        return true;
    }
}
