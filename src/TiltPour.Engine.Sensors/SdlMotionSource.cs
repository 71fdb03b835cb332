using System.Numerics;
using SDL;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;
using static SDL.SDL3;

namespace TiltPour.Engine.Sensors;

/// <summary>
/// Motion through SDL3, started beside the raylib window with only its gamepad and sensor subsystems: a pad's
/// accelerometer and gyroscope (DualShock 4, DualSense, Switch Pro, Steam Deck), else the platform's own
/// accelerometer where SDL has one (Windows tablets and 2-in-1s). A pad plugged in later is found within a second.
/// </summary>
public sealed unsafe class SdlMotionSource : IMotionSource
{
    private const SDL_InitFlags Subsystems = SDL_InitFlags.SDL_INIT_GAMEPAD | SDL_InitFlags.SDL_INIT_SENSOR;
    private const int ScanEvery = 60;

    private SDL_Gamepad* pad;
    private bool padGyro;
    private string padName = "gamepad";
    private SDL_Sensor* platform;
    private int scanIn;
    private readonly bool pads;
    private bool broken;
    private bool disposed;

    private SdlMotionSource(bool pads) => this.pads = pads;

    public string Name => pad != null ? padName : platform != null ? "built-in accelerometer" : "gamepad";

    /// <summary>What was found, for the start-up line.</summary>
    public string Found => pad != null ? $"{padName} ({(padGyro ? "accelerometer + gyroscope" : "accelerometer")})"
        : platform != null ? "platform accelerometer" : pads ? "no gamepad with motion sensors yet" : "no platform accelerometer";

    public bool HasPlatformAccelerometer => platform != null;

    /// <summary>
    /// Starts SDL's gamepad and sensor subsystems; null (with the reason) when SDL cannot load or start. Never
    /// throws: a machine without SDL starts the game exactly as it would without this.
    /// </summary>
    public static SdlMotionSource? TryStart(out string status, bool pads = true, bool platformSensor = true)
    {
        try
        {
            // The game handles Ctrl+C and SIGTERM itself; SDL must not take them over.
            SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
            SDL_SetHint(SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, "1");
            if (!SDL_InitSubSystem(Subsystems))
            {
                status = $"SDL could not start its gamepad and sensor subsystems: {SDL_GetError()}";
                return null;
            }

            var source = new SdlMotionSource(pads);
            if (platformSensor)
            {
                source.OpenPlatformSensor();
            }

            source.ScanPads();
            status = source.Found;
            return source;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            status = $"SDL3 is not available ({FirstSentence(ex.Message)})";
            return null;
        }
    }

    public bool TryRead(out MotionSample sample)
    {
        sample = default;
        if (broken || disposed)
        {
            return false;
        }

        try
        {
            return Read(out sample);
        }
        catch (Exception ex)
        {
            broken = true; // a native fault once is a fault every frame: stop and say so
            Log.Exception(ex, "tilt: SDL motion");
            return false;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            ClosePad();
            if (platform != null)
            {
                SDL_CloseSensor(platform);
                platform = null;
            }

            SDL_QuitSubSystem(Subsystems);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // The loader's message runs on over several lines of advice; the log line keeps the part that says what failed.
    private static string FirstSentence(string message)
    {
        int end = message.IndexOfAny(['\n', '\r']);
        var line = end >= 0 ? message[..end] : message;
        int stop = line.IndexOf(". ", StringComparison.Ordinal);
        return stop >= 0 ? line[..stop] : line.TrimEnd('.');
    }

    // SDL reports what the sensor feels in m/s² (at rest, 1 g up); a phone reads where gravity pulls, in g.
    private static Vector3 ToPhone(float* v) => new Vector3(v[0], v[1], v[2]) / -SDL_STANDARD_GRAVITY;

    private bool Read(out MotionSample sample)
    {
        sample = default;

        // Nobody reads SDL's events; draining them keeps its queue from filling while the pad moves.
        SDL_PumpEvents();
        SDL_FlushEvents(SDL_EventType.SDL_EVENT_FIRST, SDL_EventType.SDL_EVENT_LAST);
        if (pad != null && !SDL_GamepadConnected(pad))
        {
            Log.Info($"tilt: {padName} disconnected");
            ClosePad();
        }

        if (pad == null && --scanIn <= 0)
        {
            scanIn = ScanEvery;
            ScanPads();
        }

        float* data = stackalloc float[3];
        if (pad != null)
        {
            if (!SDL_GetGamepadSensorData(pad, SDL_SensorType.SDL_SENSOR_ACCEL, data, 3))
            {
                return false;
            }

            var a = ToPhone(data);
            Vector3? rate = null;
            if (padGyro && SDL_GetGamepadSensorData(pad, SDL_SensorType.SDL_SENSOR_GYRO, data, 3))
            {
                rate = new Vector3(data[0], data[1], data[2]);
            }

            sample = new MotionSample(a, rate, SDL_GetGamepadButton(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK));
            return a != Vector3.Zero; // a pad that has not sent its first report yet reads all zeros
        }

        if (platform != null)
        {
            SDL_UpdateSensors();
            if (SDL_GetSensorData(platform, data, 3))
            {
                var a = ToPhone(data);
                sample = new MotionSample(a);
                return a != Vector3.Zero;
            }
        }

        return false;
    }

    private void ScanPads()
    {
        if (!pads)
        {
            return;
        }

        using var ids = SDL_GetGamepads();
        if (ids is null)
        {
            return;
        }

        for (int i = 0; i < ids.Count && pad == null; i++)
        {
            var p = SDL_OpenGamepad(ids[i]);
            if (p == null)
            {
                continue;
            }

            if (!SDL_GamepadHasSensor(p, SDL_SensorType.SDL_SENSOR_ACCEL) || !SDL_SetGamepadSensorEnabled(p, SDL_SensorType.SDL_SENSOR_ACCEL, true))
            {
                SDL_CloseGamepad(p);
                continue;
            }

            pad = p;
            padGyro = SDL_GamepadHasSensor(p, SDL_SensorType.SDL_SENSOR_GYRO) && SDL_SetGamepadSensorEnabled(p, SDL_SensorType.SDL_SENSOR_GYRO, true);
            padName = SDL_GetGamepadName(p) is { Length: > 0 } n ? n : "gamepad";
            Log.Info($"tilt: {Found} found");
        }
    }

    private void OpenPlatformSensor()
    {
        using var sensors = SDL_GetSensors();
        if (sensors is null)
        {
            return;
        }

        for (int i = 0; i < sensors.Count && platform == null; i++)
        {
            if (SDL_GetSensorTypeForID(sensors[i]) == SDL_SensorType.SDL_SENSOR_ACCEL)
            {
                platform = SDL_OpenSensor(sensors[i]);
            }
        }
    }

    private void ClosePad()
    {
        if (pad != null)
        {
            SDL_CloseGamepad(pad);
            pad = null;
            padGyro = false;
        }
    }
}
