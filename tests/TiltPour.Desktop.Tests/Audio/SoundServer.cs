/*
 * Runs a throwaway PulseAudio process and records its null sink through a parec process, so a test
 * can measure the sound that was really played. Start launches the server, waits for its socket
 * file and only then points PULSE_SERVER at it, so an audio client has to be opened after Start to
 * reach this server. Record gives a Recording, whose background thread turns parec's bytes into
 * samples that the test thread reads under a lock. PULSE_SERVER is shared by the whole process, so
 * keep one server alive at a time.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TiltPour.Desktop.Tests.Audio;

/// <summary>
/// A private PulseAudio server with one null sink, for hearing what the game plays: its socket lives in a
/// folder of its own, so it meets no other server on the machine, and it goes when disposed.
/// While it runs, this process's clients (raylib's device) reach it through PULSE_SERVER.
/// </summary>
internal sealed partial class SoundServer : IDisposable
{
    public const string Sink = "tiltpour_test";

    private readonly string dir;
    private readonly Process process;
    /// <summary>
    /// Null means the variable was not set before, which Dispose restores by removing it.
    /// </summary>
    private readonly string? previousServer;

    private SoundServer(string dir, Process process, string? previousServer)
    {
        this.dir = dir;
        this.process = process;
        this.previousServer = previousServer;
    }

    /// <summary>
    /// Must name the same socket path that Start passes to module-native-protocol-unix and waits
    /// for.
    /// </summary>
    public string Address => "unix:" + Path.Combine(dir, "native");

    /// <summary>Whether the server and the recorder are installed (Debian's pulseaudio and pulseaudio-utils).</summary>
    public static bool Installed => OnPath("pulseaudio") && OnPath("parec");

    public static SoundServer Start()
    {
        // A socket path must stay short (108 bytes), whatever TMPDIR is.
        string dir = Directory.CreateTempSubdirectory("tp-pulse-").FullName;
        var info = new ProcessStartInfo("pulseaudio")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = dir,
        };
        // With -n the default start-up script is skipped, so just the two -L modules load. Staying
        // in the foreground keeps the server as our direct child, which HasExited and Kill rely
        // on.
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no", "--disable-shm=yes",
            "--log-target=stderr", "-L", $"module-null-sink sink_name={Sink}",
            "-L", $"module-native-protocol-unix socket={Path.Combine(dir, "native")} auth-anonymous=1",
        })
        {
            info.ArgumentList.Add(a);
        }

        // Keeps the server's state in the temporary folder and away from the user's session bus
        // and display.
        info.Environment["PULSE_RUNTIME_PATH"] = dir;
        info.Environment["HOME"] = dir;
        info.Environment["DBUS_SESSION_BUS_ADDRESS"] = "unix:path=" + Path.Combine(dir, "no-bus");
        info.Environment.Remove("DISPLAY");
        var process = Process.Start(info)!;
        // Both pipes are drained in the background, because a full pipe would block the server;
        // the error text is kept for the exception below.
        var log = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        string socket = Path.Combine(dir, "native");
        var waited = Stopwatch.StartNew();
        // The socket file is the sign of readiness; an early exit or ten seconds also ends the
        // wait.
        while (!File.Exists(socket) && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(20);
        }

        if (!File.Exists(socket))
        {
            // The process must be gone before log.Result is read, since that task finishes when
            // the error pipe closes.
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.WaitForExit();
            throw new InvalidOperationException("pulseaudio did not start: " + log.Result);
        }

        var server = new SoundServer(dir, process, Environment.GetEnvironmentVariable("PULSE_SERVER"));
        // Both copies of the environment: the managed one (the backend's probe) and the C one (libpulse).
        Environment.SetEnvironmentVariable("PULSE_SERVER", server.Address);
        // The 1 replaces an existing value; with 0, a PULSE_SERVER set earlier would stay in the C
        // copy.
        _ = setenv("PULSE_SERVER", server.Address, 1);
        return server;
    }

    /// <summary>Starts recording what the sink plays (its monitor), 44.1 kHz stereo.</summary>
    public Recording Record() => new(this);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PULSE_SERVER", previousServer);
        if (previousServer is null)
        {
            _ = unsetenv("PULSE_SERVER");
        }
        else
        {
            _ = setenv("PULSE_SERVER", previousServer, 1);
        }

        if (!process.HasExited)
        {
            process.Kill();
        }

        // Waits for the exit so the server is no longer using the folder when it is deleted.
        process.WaitForExit();
        process.Dispose();
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(d => File.Exists(Path.Combine(d, program)));

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    /// <summary>What the sink played from the moment it was started, as it arrives; positions are frames.</summary>
    internal sealed class Recording : IDisposable
    {
        public const int Rate = 44100;

        private readonly Process parec;
        private readonly Thread reader;
        /// <summary>
        /// Interleaved left and right, two entries a frame, with room for 30 seconds before the
        /// list grows. The list is also the lock between the reader thread and callers.
        /// </summary>
        private readonly List<short> samples = new(Rate * 2 * 30);

        public Recording(SoundServer server)
        {
            var info = new ProcessStartInfo("parec")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { "--raw", "-d", Sink + ".monitor", "--format=s16le", $"--rate={Rate}", "--channels=2", "--latency-msec=10" })
            {
                info.ArgumentList.Add(a);
            }

            info.Environment["PULSE_SERVER"] = server.Address;
            parec = Process.Start(info)!;
            _ = parec.StandardError.ReadToEndAsync();
            reader = new Thread(Read) { IsBackground = true };
            reader.Start();
            // Returns only once a whole frame has arrived, so positions taken from Frames refer to
            // a running recording.
            var waited = Stopwatch.StartNew();
            while (Frames == 0 && !parec.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(10);
            }

            if (Frames == 0)
            {
                Dispose(); // a recorder left running would outlive the test run
                throw new InvalidOperationException("parec recorded nothing from the sink's monitor");
            }
        }

        /// <summary>
        /// Halving drops a left sample whose right one has not arrived: 2001 samples count as 1000
        /// frames.
        /// </summary>
        public int Frames
        {
            get
            {
                lock (samples)
                {
                    return samples.Count / 2;
                }
            }
        }

        /// <summary>The interleaved stereo samples from one frame to another.</summary>
        public short[] Slice(int from, int to)
        {
            lock (samples)
            {
                // Out-of-range positions are trimmed: with 1000 frames held, Slice(900, 5000)
                // returns frames 900 to 999, which is 200 samples.
                from = Math.Clamp(from, 0, samples.Count / 2);
                to = Math.Clamp(to, from, samples.Count / 2);
                return samples.GetRange(from * 2, (to - from) * 2).ToArray();
            }
        }

        public void Dispose()
        {
            if (!parec.HasExited)
            {
                parec.Kill();
            }

            parec.WaitForExit();
            // Killing parec ends its output, which ends Read; the thread is joined before parec is
            // disposed because it reads from parec's stream.
            reader.Join(TimeSpan.FromSeconds(5));
            parec.Dispose();
        }

        private void Read()
        {
            var stream = parec.StandardOutput.BaseStream;
            var buffer = new byte[8192];
            // A pipe read can end halfway through a sample; this holds the left-over low byte, or
            // -1 for none.
            int carry = -1;
            try
            {
                int n;
                while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
                {
                    lock (samples)
                    {
                        int i = 0;
                        if (carry >= 0)
                        {
                            // The first new byte is the high half: carry 0x34 and then 0x12 give
                            // 0x1234, and pairing resumes at index 1.
                            samples.Add((short)(carry | (buffer[0] << 8)));
                            carry = -1;
                            i = 1;
                        }

                        for (; i + 1 < n; i += 2)
                        {
                            // Low byte first, as s16le asks; bytes 0xFF 0xFF make 65535, which the
                            // cast turns into -1.
                            samples.Add((short)(buffer[i] | (buffer[i + 1] << 8)));
                        }

                        if (i < n)
                        {
                            carry = buffer[i];
                        }
                    }
                }
            }
            catch (IOException)
            {
                // The recorder was stopped.
            }
        }
    }
}
