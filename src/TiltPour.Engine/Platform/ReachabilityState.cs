namespace TiltPour.Engine.Platform;

/// <summary>One world's reachability: the system's view, unless the world is told it is always online or a test forces it.</summary>
public sealed class ReachabilityState
{
    /// <summary>Treats the machine as always online (the --assume-online setting).</summary>
    public bool AssumeOnline { get; set; }

    /// <summary>Test switch: true or false overrides the system's view at once; none reads the system.</summary>
    public bool? Forced { get; set; }

    public NetworkReachability InternetReachability
    {
        get
        {
            if (AssumeOnline)
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }

            if (Forced is { } online)
            {
                return online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }

            return Reachability.SystemView();
        }
    }

    public bool IsReachable => InternetReachability != NetworkReachability.NotReachable;
}
