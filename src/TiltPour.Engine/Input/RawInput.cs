using System.Numerics;

namespace TiltPour.Engine.Input;

/// <summary>What a device source reports for one frame, before any mapping onto the virtual phone.</summary>
public sealed class RawInput
{
    public bool[] Keys { get; } = new bool[(int)Key.Count];

    /// <summary>Pointer in view pixels (y down).</summary>
    public Vector2 Pointer { get; set; }

    public bool LeftButton { get; set; }

    public bool RightButton { get; set; }

    public float Wheel { get; set; }

    public bool HasGamepad { get; set; }

    /// <summary>Left stick, each axis in [-1, 1], y up.</summary>
    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    /// <summary>South face button (shake).</summary>
    public bool GamepadSouth { get; set; }

    /// <summary>East face button (back).</summary>
    public bool GamepadEast { get; set; }

    /// <summary>A real accelerometer reading in g, where the machine has one.</summary>
    public Vector3? Accelerometer { get; set; }

    /// <summary>Characters typed this frame.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Files dropped onto the window this frame, as full paths.</summary>
    public IReadOnlyList<string> DroppedFiles { get; set; } = [];

    public void Clear()
    {
        Array.Clear(Keys);
        LeftButton = false;
        RightButton = false;
        Wheel = 0;
        LeftStick = default;
        RightStick = default;
        GamepadSouth = false;
        GamepadEast = false;
        Accelerometer = null;
        Text = string.Empty;
        DroppedFiles = [];
    }

    public void CopyTo(RawInput other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        other.Pointer = Pointer;
        other.LeftButton = LeftButton;
        other.RightButton = RightButton;
        other.Wheel = Wheel;
        other.HasGamepad = HasGamepad;
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
        other.GamepadSouth = GamepadSouth;
        other.GamepadEast = GamepadEast;
        other.Accelerometer = Accelerometer;
        other.Text = Text;
        other.DroppedFiles = DroppedFiles;
    }
}
