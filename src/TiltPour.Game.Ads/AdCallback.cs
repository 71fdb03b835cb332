namespace TiltPour.Game.Ads;

/// <summary>Runs a caller's callback so that its fault is logged and the facade's state stays whole.</summary>
internal static class AdCallback
{
    public static void Run(Action? callback, string what)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, what);
        }
    }
}
