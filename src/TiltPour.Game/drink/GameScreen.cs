using TiltPour.Engine.Physics;

namespace Bear;

/// <summary>The in-game drink screen (only what the surface controller needs so far).</summary>
public class GameScreen : ScreenBase
{
    public SceneObject? shakeGO;

    /// <summary>Shows or hides the shake hint; either way gravity goes straight down.</summary>
    public void ActiveShake(bool isActive)
    {
        Physics2D.Gravity = new Vector2(0f, -9.8f);
        if (shakeGO)
        {
            shakeGO!.SetActive(isActive);
        }
    }
}
