using System.Net.NetworkInformation;
using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Platform;

/// <summary>
/// The operating system's view of its network: reachable when any interface other than loopback is up. This is
/// what a phone reports, not a probe of the internet. The value is refreshed in the background a few times a second
/// and read from a cache, so a frame never waits on the system. The system is one per process, so its cache is
/// too; what a world makes of it (always online, a test's switch) is the world's <see cref="ReachabilityState"/>.
/// </summary>
public static class Reachability
{
    /// <summary>How often the background refresh asks the system.</summary>
    public const int RefreshMilliseconds = 250;

    private static readonly object Gate = new();
    private static Timer? timer;
    private static int probing;
    private static bool warned;

    // Optimistic until the first answer, so a launch never flashes the offline popup.
    private static int cached = (int)NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The current world's reachability (see <see cref="ReachabilityState"/>).</summary>
    public static NetworkReachability InternetReachability => World.Current.Reachability.InternetReachability;

    public static bool IsReachable => InternetReachability != NetworkReachability.NotReachable;

    /// <summary>The system's view, from the cache; the first read starts the background refresh.</summary>
    internal static NetworkReachability SystemView()
    {
        EnsureRefreshing();
        return (NetworkReachability)Volatile.Read(ref cached);
    }

    /// <summary>Asks the system now (blocking; the background refresh calls it).</summary>
    public static NetworkReachability Probe()
    {
        var list = new List<(NetworkInterfaceType, OperationalStatus)>();
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            list.Add((nic.NetworkInterfaceType, nic.OperationalStatus));
        }

        return Classify(list);
    }

    /// <summary>Any interface up other than loopback; mobile-broadband kinds count as carrier data.</summary>
    public static NetworkReachability Classify(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces)
    {
        ArgumentNullException.ThrowIfNull(interfaces);
        var best = NetworkReachability.NotReachable;
        foreach (var (type, status) in interfaces)
        {
            if (status != OperationalStatus.Up || type == NetworkInterfaceType.Loopback)
            {
                continue;
            }

            if (type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
            {
                best = best == NetworkReachability.NotReachable ? NetworkReachability.ReachableViaCarrierDataNetwork : best;
            }
            else
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }

        return best;
    }

    private static void EnsureRefreshing()
    {
        if (Volatile.Read(ref timer) is not null)
        {
            return;
        }

        lock (Gate)
        {
            timer ??= new Timer(_ => Refresh(), null, 0, RefreshMilliseconds);
        }
    }

    private static void Refresh()
    {
        // A slow system call must not pile up behind itself.
        if (Interlocked.Exchange(ref probing, 1) == 1)
        {
            return;
        }

        try
        {
            Volatile.Write(ref cached, (int)Probe());
        }
        catch (Exception ex) when (ex is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            if (!warned)
            {
                warned = true;
                Log.Warning("reachability: the network interfaces cannot be read (" + ex.Message + "); keeping the last answer");
            }
        }
        finally
        {
            Volatile.Write(ref probing, 0);
        }
    }
}
