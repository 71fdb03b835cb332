using System.Numerics;
using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Input;

/// <summary>The phone as game code reads it: the current world's input.</summary>
public static class Device
{
    private static InputSystem S => World.Current.Input;

    /// <summary>The accelerometer, in g: x right, y up the portrait screen, z out of the screen.</summary>
    public static Vector3 Acceleration => S.Acceleration;

    public static Gyroscope Gyro => S.Gyro;

    /// <summary>The virtual phone behind the sensors (the gauge draws it; scripts turn it).</summary>
    public static VirtualPhone Phone => S.Phone;

    public static int TouchCount => S.TouchCount;

    public static IReadOnlyList<Touch> Touches => S.Touches;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool BackPressed => S.BackPressed;

    public static Vector2 PointerPosition => S.PointerPosition;

    public static bool PointerDown => S.PointerDown;

    public static bool PointerPressedThisFrame => S.PointerPressedThisFrame;

    public static bool PointerReleasedThisFrame => S.PointerReleasedThisFrame;

    public static bool GetKey(Key key) => S.GetKey(key);

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
}
