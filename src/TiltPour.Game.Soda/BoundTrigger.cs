using TiltPour.Engine.Physics;

namespace Soda;

/// <summary>A trigger along the edge of the play area: whatever crosses it has left the game.</summary>
public sealed class BoundTrigger : Component, ITriggerEnter2D
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        // The object's own component only: a part of a bigger object leaving is not the object leaving.
        var obj = other.SceneObject.GetComponent<BaseObject>();
        if (obj != null)
        {
            obj!.ObjectTrigger();
        }
    }
}
