using System.Numerics;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;
using Tmds.DBus.Protocol;

namespace TiltPour.Engine.Sensors;

/// <summary>
/// A 2-in-1's accelerometer as iio-sensor-proxy publishes it on the system bus. The proxy tells which edge of the
/// screen is up and how far the screen leans back, not the raw vector: the tilt moves in quarter turns, which is
/// enough to tip a drink, and changes arrive as they happen.
/// </summary>
public sealed class SensorProxySource : IMotionSource
{
    public const string Service = "net.hadess.SensorProxy";
    public const string ObjectPath = "/net/hadess/SensorProxy";
    private const string PropertiesInterface = "org.freedesktop.DBus.Properties";
    private const float Lean = 0.70710677f; // the proxy's "tilted" is about 45° from vertical

    private readonly object gate = new();
    private readonly DBusConnection connection;
    private readonly List<IDisposable> watches = new();
    private string orientation = "undefined";
    private string tilt = "vertical";
    private bool hasAccelerometer;
    private bool ownerGone;
    private bool busGone;

    // The bus is asked twice a second whether it is still there: a bus daemon that dies may leave the socket
    // looking open, and no signal would ever say the proxy went with it.
    private static readonly TimeSpan BusCheck = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan BusAnswer = TimeSpan.FromSeconds(1);
    private readonly CancellationTokenSource stop = new();

    private SensorProxySource(DBusConnection connection) => this.connection = connection;

    public string Name => "built-in accelerometer";

    /// <summary>
    /// Connects to the bus at <paramref name="address"/> (the system bus when null), claims the accelerometer and
    /// follows it; no source (and the reason) when there is no proxy or it has no accelerometer.
    /// </summary>
    public static Task<(SensorProxySource? Source, string Status)> ConnectAsync(string? address) =>
        // Off the caller's synchronisation context: the connection's reader must never wait for a busy main thread.
        Task.Run(() => ConnectCoreAsync(address));

    private static async Task<(SensorProxySource? Source, string Status)> ConnectCoreAsync(string? address)
    {
        var connection = new DBusConnection(address ?? DBusAddress.System ?? "unix:path=/var/run/dbus/system_bus_socket");
        var source = new SensorProxySource(connection);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            var all = await source.GetAllAsync().ConfigureAwait(false);
            source.Apply(all);
            if (!source.hasAccelerometer)
            {
                connection.Dispose();
                return (null, "iio-sensor-proxy has no accelerometer");
            }

            source.watches.Add(await connection.WatchSignalAsync(
                null, ObjectPath, PropertiesInterface, "PropertiesChanged",
                (m, _) => ReadChanges(m), (Notification<Dictionary<string, VariantValue>> n) => source.OnChanged(n),
                ObserverFlags.EmitOnConnectionClosed, emitOnCapturedContext: false).ConfigureAwait(false));
            source.watches.Add(await connection.AddMatchAsync(
                new MatchRule { Type = MessageType.Signal, Interface = "org.freedesktop.DBus", Member = "NameOwnerChanged", Arg0 = Service },
                (m, _) => ReadOwnerChange(m), (Notification<string> n) => source.OnOwnerChanged(n),
                emitOnCapturedContext: false).ConfigureAwait(false));

            await source.CallAsync("ClaimAccelerometer").ConfigureAwait(false);
            _ = Task.Run(source.WatchBusAsync);
            return (source, $"iio-sensor-proxy ({source.Describe()})");
        }
        catch (Exception ex)
        {
            // No bus, no proxy, a proxy that refuses: all mean the same to the player, so one line says why.
            connection.Dispose();
            return (null, $"no iio-sensor-proxy ({ex.Message})");
        }
    }

    /// <summary>Gravity, in the phone's axes, for what the proxy says.</summary>
    public static Vector3? GravityFor(string orientation, string tilt)
    {
        Vector3 edge = orientation switch
        {
            "normal" => new Vector3(0f, -1f, 0f),
            "bottom-up" => new Vector3(0f, 1f, 0f),
            "left-up" => new Vector3(1f, 0f, 0f), // the left edge up: gravity runs to the right edge
            "right-up" => new Vector3(-1f, 0f, 0f),
            _ => Vector3.Zero,
        };
        switch (tilt)
        {
            case "face-up":
                return new Vector3(0f, 0f, -1f);
            case "face-down":
                return new Vector3(0f, 0f, 1f);
        }

        if (edge == Vector3.Zero)
        {
            return null;
        }

        return tilt switch
        {
            "tilted-up" => (edge * Lean) + new Vector3(0f, 0f, -Lean),
            "tilted-down" => (edge * Lean) + new Vector3(0f, 0f, Lean),
            _ => edge,
        };
    }

    private string Describe()
    {
        lock (gate)
        {
            return $"{orientation}, {tilt}";
        }
    }

    public bool TryRead(out MotionSample sample)
    {
        lock (gate)
        {
            var g = hasAccelerometer && !ownerGone && !busGone ? GravityFor(orientation, tilt) : null;
            sample = g is { } v ? new MotionSample(v) : default;
            return g.HasValue;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        foreach (var w in watches)
        {
            w.Dispose();
        }

        watches.Clear();
        try
        {
            // Let the proxy power the sensor down; nobody waits for the answer.
            _ = CallAsync("ReleaseAccelerometer").ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ObjectDisposedException or DBusConnectionException)
        {
            // Already gone: nothing to release.
        }

        connection.Dispose();
    }

    private async Task WatchBusAsync()
    {
        try
        {
            while (true)
            {
                await Task.Delay(BusCheck, stop.Token).ConfigureAwait(false);
                try
                {
                    await PingBusAsync().WaitAsync(BusAnswer, stop.Token).ConfigureAwait(false);
                }
                catch (Exception ex) when (!stop.IsCancellationRequested)
                {
                    Log.Info($"tilt: the system bus stopped answering ({ex.Message}); iio-sensor-proxy cannot be reached");
                    lock (gate)
                    {
                        busGone = true;
                    }

                    return;
                }
            }
        }
        catch (OperationCanceledException)
        {
            // disposed
        }
    }

    private Task PingBusAsync()
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: "org.freedesktop.DBus", path: "/org/freedesktop/DBus", @interface: "org.freedesktop.DBus.Peer", member: "Ping");
        return connection.CallMethodAsync(writer.CreateMessage());
    }

    private static Dictionary<string, VariantValue> ReadChanges(Message m)
    {
        var reader = m.GetBodyReader();
        string iface = reader.ReadString();
        return iface == Service ? reader.ReadDictionaryOfStringToVariantValue() : new Dictionary<string, VariantValue>();
    }

    private static string ReadOwnerChange(Message m)
    {
        var reader = m.GetBodyReader();
        reader.ReadString(); // the name
        reader.ReadString(); // the old owner
        return reader.ReadString();
    }

    private void OnChanged(Notification<Dictionary<string, VariantValue>> n)
    {
        if (!n.HasValue)
        {
            Log.Info($"tilt: iio-sensor-proxy stopped answering{(n.CompletionReason is { } ex ? ": " + ex.Message : string.Empty)}");
            lock (gate)
            {
                ownerGone = true;
            }

            return;
        }

        Apply(n.Value);
    }

    private void OnOwnerChanged(Notification<string> n)
    {
        if (!n.HasValue)
        {
            return;
        }

        string newOwner = n.Value;
        if (newOwner.Length == 0)
        {
            lock (gate)
            {
                ownerGone = true;
            }

            return;
        }

        // The proxy came back (restarted): it needs to be asked for the accelerometer again.
        _ = Task.Run(async () =>
        {
            try
            {
                var all = await GetAllAsync().ConfigureAwait(false);
                await CallAsync("ClaimAccelerometer").ConfigureAwait(false);
                Apply(all);
                lock (gate)
                {
                    ownerGone = false;
                }
            }
            catch (Exception e)
            {
                Log.Info($"tilt: iio-sensor-proxy came back but did not answer: {e.Message}");
            }
        });
    }

    private void Apply(Dictionary<string, VariantValue> properties)
    {
        lock (gate)
        {
            foreach (var (key, value) in properties)
            {
                switch (key)
                {
                    case "HasAccelerometer" when value.Type == VariantValueType.Bool:
                        hasAccelerometer = value.GetBool();
                        break;
                    case "AccelerometerOrientation" when value.Type == VariantValueType.String:
                        orientation = value.GetString();
                        break;
                    case "AccelerometerTilt" when value.Type == VariantValueType.String:
                        tilt = value.GetString();
                        break;
                }
            }
        }
    }

    private Task<Dictionary<string, VariantValue>> GetAllAsync()
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: PropertiesInterface, member: "GetAll", signature: "s");
        writer.WriteString(Service);
        return connection.CallMethodAsync(writer.CreateMessage(), (m, _) => m.GetBodyReader().ReadDictionaryOfStringToVariantValue(), null);
    }

    private Task CallAsync(string method)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: method);
        return connection.CallMethodAsync(writer.CreateMessage());
    }
}
