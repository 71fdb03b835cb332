using SmartTagsAndLayers;
using TiltPour.Engine.Physics;

namespace Bear;

/// <summary>
/// The top edge, where the drinker's mouth is for a corner mask. While the liquid's "Mask" edge stays inside,
/// it drains by the time the contact has lasted (times <see cref="speed"/>), so a longer sip drains faster.
/// </summary>
public class MaskDrain : Component, ITriggerStay2D, ITriggerExit2D
{
    /// <summary>Where the level goes: a controller's drain.</summary>
    public Action<float>? decrease;

    /// <summary>Level (screen pixels) per second of contact, removed on every physics step.</summary>
    public float speed = 50f;

    /// <summary>Seconds of uninterrupted contact with the edge.</summary>
    public float offset;

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Drink.Tags.Mask))
        {
            return;
        }

        offset += World.Time.FixedDelta;
        decrease?.Invoke(offset * speed);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Drink.Tags.Mask))
        {
            offset = 0f;
        }
    }
}
