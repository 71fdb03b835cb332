/*
 * Keeps a flag that is set while a collider with a WaterObject stays in the area.
 */
using TiltPour.Engine.Physics;

namespace Soda;

/// <summary>An area inside the glass that notes whether liquid is in it.</summary>
public sealed class GlassTrigger : Component, ITriggerStay2D, ITriggerExit2D
{
    public bool isTrigger;

    public void OnTriggerStay2D(Collider2D other)
    {
        if (other.SceneObject.GetComponent<WaterObject>() != null)
        {
            isTrigger = true;
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.SceneObject.GetComponent<WaterObject>() != null)
        {
            // One drop leaving clears the flag even if others remain; their next stay callback
            // sets it again.
            isTrigger = false;
        }
    }

    public void Refesh()
    {
    }

    protected override void OnActivate() => isTrigger = false;
}
