/*
 * Launches a dbus-daemon from a config written at run time and hands its address to tests as
 * Address. Start is the way in, because the constructor is private and receives a daemon that has
 * already reported where it listens. A test may call KillDaemon partway to see how clients cope,
 * and must still call Dispose, which removes the folder.
 */
using System.Diagnostics;

namespace TiltPour.Desktop.Tests.Sensors;

/// <summary>A dbus-daemon of the test's own on a socket in a temporary folder, so nothing on the machine's buses is touched.</summary>
internal sealed class PrivateBus : IDisposable
{
    private readonly Process daemon;
    private readonly string dir;

    private PrivateBus(Process daemon, string dir, string address)
    {
        this.daemon = daemon;
        this.dir = dir;
        Address = address;
    }

    public string Address { get; }

    /// <summary>
    /// The first of three usual install paths that exists, or null when none does; Start then falls
    /// back to the bare name and leaves the lookup to the system.
    /// </summary>
    public static string? DaemonPath =>
        new[] { "/usr/bin/dbus-daemon", "/bin/dbus-daemon", "/usr/local/bin/dbus-daemon" }.FirstOrDefault(File.Exists);

    public static PrivateBus Start()
    {
        var dir = Directory.CreateTempSubdirectory("tiltpour-bus-").FullName;
        var config = Path.Combine(dir, "bus.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
              "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={dir}/bus</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        // With --nofork the started process stays the daemon, so Kill reaches it;
        // --print-address=1 writes the address to standard output, which is read below.
        var start = new ProcessStartInfo(DaemonPath ?? "dbus-daemon", ["--config-file", config, "--nofork", "--print-address=1"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Blocks until the daemon prints its address, by which time it is listening. A daemon that
        // exits early closes the stream and gives null, and its error output then goes into the
        // exception.
        var address = process.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(address))
        {
            throw new InvalidOperationException("dbus-daemon printed no address: " + process.StandardError.ReadToEnd());
        }

        return new PrivateBus(process, dir, address.Trim());
    }

    /// <summary>Ends the daemon itself, as a crash of the system bus would, leaving its clients' sockets to close.</summary>
    public void KillDaemon()
    {
        daemon.Kill();
        daemon.WaitForExit(5000);
    }

    public void Dispose()
    {
        try
        {
            daemon.Kill();
            daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }

        daemon.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
