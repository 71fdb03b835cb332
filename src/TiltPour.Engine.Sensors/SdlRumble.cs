/*
 * Drives rumble through one gamepad handle, opened when a pad is found and kept until it
 * disconnects or the object is disposed. TryStart starts SDL's subsystem and takes the first look.
 * After that, IsAvailable and Rumble run Refresh before they use the handle, so either can drop a
 * lost pad or open a new one. These later calls go through Guard, where the first exception sets
 * broken and turns the rest into no-ops.
 */
using SDL;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;
using static SDL.SDL3;

namespace TiltPour.Engine.Sensors;

/// <summary>
/// The first gamepad's rumble through SDL3's gamepad subsystem, beside raylib's own reading of the pad's buttons.
/// A pad plugged in later is found on the next rumble asked for at least a second after the last look.
/// </summary>
public sealed unsafe class SdlRumble : IRumble, IDisposable
{
    private const long ScanEveryMs = 1000;

    private SDL_Gamepad* pad;
    /// <summary>
    /// Earliest Environment.TickCount64 at which Refresh may list pads again; it starts at zero, so
    /// the first look happens at once.
    /// </summary>
    private long nextScan;
    private bool broken;
    private bool disposed;

    private SdlRumble()
    {
    }

    public bool IsAvailable
    {
        get
        {
            Guard(Refresh);
            return pad != null;
        }
    }

    /// <summary>Starts SDL's gamepad subsystem; null (with the reason) when SDL cannot load or start. Never throws.</summary>
    public static SdlRumble? TryStart(out string status)
    {
        try
        {
            SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
            SDL_SetHint(SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, "1");
            if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
            {
                status = $"rumble: SDL could not start its gamepad subsystem: {SDL_GetError()}";
                return null;
            }

            var rumble = new SdlRumble();
            // Called without Guard, so an exception reaches the catch below and becomes the status
            // text.
            rumble.Refresh();
            status = rumble.pad != null ? $"rumble: {SDL_GetGamepadName(rumble.pad)}" : "rumble: no gamepad yet";
            return rumble;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            status = $"rumble: SDL3 is not available ({ex.GetType().Name})";
            return null;
        }
    }

    public void Rumble(float low, float high, float seconds)
    {
        // Written as a negation so that NaN is turned away along with zero and negative durations.
        if (!(seconds > 0f))
        {
            return;
        }

        Guard(() =>
        {
            Refresh();
            if (pad != null)
            {
                // 0.25 s gives 250 ms; 0.0004 s is raised to 1 ms instead of truncating to 0, and
                // 30 s is cut to 10,000 ms.
                uint ms = (uint)Math.Clamp(seconds * 1000f, 1f, 10_000f);
                SDL_RumbleGamepad(pad, Strength(low), Strength(high), ms);
            }
        });
    }

    public void Stop() => Guard(() =>
    {
        if (pad != null)
        {
            SDL_RumbleGamepad(pad, 0, 0, 0);
        }
    });

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Guard(() =>
        {
            Close();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        });
    }

    /// <summary>
    /// Scales 0..1 to SDL's 16-bit range: 0.5 gives 32768, 1.5 clamps to 65535, and NaN or infinity
    /// gives 0.
    /// </summary>
    internal static ushort Strength(float value) =>
        float.IsFinite(value) ? (ushort)Math.Round(Math.Clamp(value, 0f, 1f) * ushort.MaxValue) : (ushort)0;

    private void Guard(Action action)
    {
        if (broken || (disposed && pad == null))
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception ex)
        {
            broken = true; // a native fault once is a fault every time: stop and say so
            Log.Exception(ex, "rumble");
        }
    }

    private void Refresh()
    {
        if (broken || disposed)
        {
            return;
        }

        SDL_UpdateGamepads();
        if (pad != null && !SDL_GamepadConnected(pad))
        {
            Log.Info("rumble: gamepad disconnected");
            Close();
        }

        long now = Environment.TickCount64;
        if (pad != null || now < nextScan)
        {
            return;
        }

        // Set before the look, so one that finds nothing also waits: after a look at 5000, the
        // next comes no earlier than 6000.
        nextScan = now + ScanEveryMs;
        using var ids = SDL_GetGamepads();
        if (ids is null || ids.Count == 0)
        {
            return;
        }

        pad = SDL_OpenGamepad(ids[0]);
        if (pad != null)
        {
            Log.Info($"rumble: {SDL_GetGamepadName(pad)} found");
        }
    }

    private void Close()
    {
        if (pad != null)
        {
            SDL_CloseGamepad(pad);
            // Null is what lets Refresh look for another pad, and it keeps the closed handle from
            // being used again.
            pad = null;
        }
    }
}
