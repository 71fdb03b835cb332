/*
 * Listens on a local port from construction until Dispose and answers one request per connection.
 * AcceptLoop hands each client to its own Serve task, so a handler that blocks holds up only its
 * own connection. Serve reads the request head, numbers the request, asks the handler for a Reply,
 * writes it and closes the client. Handlers therefore run on pool threads, possibly several at
 * once.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TiltPour.Game.Tests.Services;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for fetch tests. The handler gets the request number (1, 2, …) and the path
/// and returns the reply; a null reply holds the connection open without answering (a stalled server).
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port. The real number is known only after Start, which
    /// the constructor calls before Url or Base can be read.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<int, string, Reply?> handler;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Serve tasks add to this list while Dispose may walk it, so both lock it. Clients kept here
    /// are closed in Dispose.
    /// </summary>
    private readonly List<TcpClient> held = new();
    private int requests;

    public LoopbackServer(Func<int, string, Reply?> handler)
    {
        this.handler = handler;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public LoopbackServer(string json)
        : this((_, _) => Reply.Json(json))
    {
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/config.json";

    public string Base => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>
    /// Tests poll this from their own thread while Serve tasks increment it. A request counts once
    /// its head is read, before its handler has answered.
    /// </summary>
    public int Requests => Volatile.Read(ref requests);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            foreach (var c in held)
            {
                c.Dispose();
            }
        }
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Both the cancelled token and the stopped listener surface here as exceptions,
                // which end the loop quietly.
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            string path = await ReadRequestPath(stream);
            // Numbers follow the order in which request heads finish arriving, so a test that
            // relies on them must wait for one request before it sends the next.
            var reply = handler(Interlocked.Increment(ref requests), path);
            if (reply is null)
            {
                lock (held)
                {
                    held.Add(client);
                }

                return;
            }

            // Without a length the body runs to the end of the connection, so only the reader's own cap stops it.
            var head = new StringBuilder($"HTTP/1.1 {reply.Status} X\r\nConnection: close\r\n");
            if (!reply.Unsized)
            {
                head.Append($"Content-Length: {reply.Body.Length}\r\n");
            }

            foreach (var (name, value) in reply.Headers)
            {
                head.Append(name).Append(": ").Append(value).Append("\r\n");
            }

            head.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
            await stream.WriteAsync(reply.Body);
            client.Dispose();
        }
        catch (Exception ex) when (ex is IOException or SocketException or ObjectDisposedException)
        {
            // A client that hangs up early, for example after its own timeout, ends up here
            // without failing the test.
            client.Dispose();
        }
    }

    /// <summary>
    /// Reads byte by byte up to the blank line that ends the head, at most 16384 bytes, and ignores
    /// a request body. "GET /config.json HTTP/1.1" gives "/config.json"; a connection closed before
    /// sending anything gives "/".
    /// </summary>
    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (bytes.Count < 16384 && await stream.ReadAsync(one) == 1)
        {
            bytes.Add(one[0]);
            int n = bytes.Count;
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n')
            {
                break;
            }
        }

        string requestLine = Encoding.ASCII.GetString(bytes.ToArray()).Split("\r\n")[0];
        var parts = requestLine.Split(' ');
        return parts.Length > 1 ? parts[1] : "/";
    }

    internal sealed record Reply(int Status, byte[] Body, (string Name, string Value)[] Headers, bool Unsized = false)
    {
        public static Reply Json(string json, int status = 200) =>
            new(status, Encoding.UTF8.GetBytes(json), [("Content-Type", "application/json")]);

        /// <summary>
        /// The location is sent as given, so it may be relative or name a scheme that the client
        /// ought to refuse.
        /// </summary>
        public static Reply Redirect(string location, int status = 302) => new(status, [], [("Location", location)]);
    }
}
