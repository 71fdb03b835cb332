using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;

namespace Soda;

/// <summary>Turns gravity with the phone: the liquid slides toward the real floor.</summary>
public class DeviceRotate : Component
{
    public Label? textComponent;
    public float gravityScale = 9.8f;

    protected override void OnFixedUpdate()
    {
        var a = World.Input.Acceleration;
        World.PhysicsSettings.Gravity = new Vector2(a.X * gravityScale, a.Y * gravityScale);
    }
}
