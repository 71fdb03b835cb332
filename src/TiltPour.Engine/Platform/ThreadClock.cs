using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TiltPour.Engine.Platform;

/// <summary>
/// The calling thread's own CPU time where the system tells it (Linux): on a shared machine a frame's wall time
/// also counts the time the thread waited for a core, its CPU time only the work (a compile on the thread still counts).
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;
    private static readonly bool Available = OperatingSystem.IsLinux() && TryRead(out _);

    public static bool IsAvailable => Available;

    /// <summary>Milliseconds of CPU this thread has used, or wall milliseconds where that is not known.</summary>
    public static double Milliseconds()
    {
        if (Available && TryRead(out double ms))
        {
            return ms;
        }

        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }

    private static bool TryRead(out double ms)
    {
        ms = 0;
        try
        {
            if (ClockGetTime(ThreadCpuTime, out var t) != 0)
            {
                return false;
            }

            ms = (t.Seconds * 1000.0) + (t.Nanoseconds / 1e6);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
