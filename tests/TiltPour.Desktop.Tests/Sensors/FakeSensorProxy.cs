/*
 * Answers on D-Bus as the sensor service would, from state that the test controls. StartAsync
 * connects, registers the object and takes the service's name; from then on HandleMethodAsync
 * serves GetAll and counts claims and releases, while Turn changes the state and broadcasts it. A
 * client thus learns the first values by asking and later ones from signals. Disposing the
 * connection makes the bus drop the name, which is how a test plays the proxy's exit.
 */
using TiltPour.Engine.Sensors;
using Tmds.DBus.Protocol;

namespace TiltPour.Desktop.Tests.Sensors;

/// <summary>A stand-in for iio-sensor-proxy on a private bus: the accelerometer's properties, claims, and change signals.</summary>
internal sealed class FakeSensorProxy : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    /// <summary>
    /// Guards orientation and tilt together, so a GetAll that arrives during Turn sees both old
    /// values or both new ones.
    /// </summary>
    private readonly object gate = new();
    private string orientation = "normal";
    private string tilt = "vertical";

    private FakeSensorProxy(DBusConnection connection) => this.connection = connection;

    public string Path => SensorProxySource.ObjectPath;

    public bool HandlesChildPaths => false;

    public bool HasAccelerometer { get; set; } = true;

    public int Claims { get; private set; }

    public int Releases { get; private set; }

    public static async Task<FakeSensorProxy> StartAsync(string address, bool hasAccelerometer = true)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var proxy = new FakeSensorProxy(connection) { HasAccelerometer = hasAccelerometer };
        // The handler goes in before the name is requested: a client that reacts to the name
        // appearing must already find the object there.
        connection.AddMethodHandler(proxy);
        await connection.RequestNameAsync(SensorProxySource.Service);
        return proxy;
    }

    /// <summary>Turns the screen: the new values and a PropertiesChanged signal, as the proxy sends them.</summary>
    public void Turn(string newOrientation, string? newTilt = null)
    {
        var changed = new Dictionary<string, VariantValue>();
        lock (gate)
        {
            orientation = newOrientation;
            changed["AccelerometerOrientation"] = newOrientation;
            // A null tilt leaves the old value in place and out of the signal, which lists only
            // what changed.
            if (newTilt is not null)
            {
                tilt = newTilt;
                changed["AccelerometerTilt"] = newTilt;
            }
        }

        using var writer = connection.GetMessageWriter();
        // The signature stands for the interface name, the changed properties with their values,
        // and the names of invalidated properties. The third part is required even though it is
        // empty here.
        writer.WriteSignalHeader(path: Path, @interface: "org.freedesktop.DBus.Properties", member: "PropertiesChanged", signature: "sa{sv}as");
        writer.WriteString(SensorProxySource.Service);
        writer.WriteDictionary(changed);
        var none = writer.WriteArrayStart(DBusType.String);
        writer.WriteArrayEnd(none);
        connection.TrySendMessage(writer.CreateMessage());
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        switch (request.InterfaceAsString, request.MemberAsString)
        {
            case ("org.freedesktop.DBus.Properties", "GetAll"):
            {
                Dictionary<string, VariantValue> all;
                lock (gate)
                {
                    all = new Dictionary<string, VariantValue>
                    {
                        ["HasAccelerometer"] = HasAccelerometer,
                        ["AccelerometerOrientation"] = orientation,
                        ["AccelerometerTilt"] = tilt,
                        ["HasAmbientLight"] = false,
                    };
                }

                using var writer = context.CreateReplyWriter("a{sv}");
                writer.WriteDictionary(all);
                context.Reply(writer.CreateMessage());
                break;
            }

            case (SensorProxySource.Service, "ClaimAccelerometer"):
            {
                Claims++;
                // The reply has no body, yet it must be sent, as the caller waits for it to know
                // that the claim went through.
                using var writer = context.CreateReplyWriter(null!);
                context.Reply(writer.CreateMessage());
                break;
            }

            case (SensorProxySource.Service, "ReleaseAccelerometer"):
            {
                Releases++;
                using var writer = context.CreateReplyWriter(null!);
                context.Reply(writer.CreateMessage());
                break;
            }

            default:
                // An error reply lets a caller fail at once instead of waiting for an answer that
                // never comes.
                context.ReplyUnknownMethodError();
                break;
        }

        return default;
    }

    public void Dispose() => connection.Dispose();
}
