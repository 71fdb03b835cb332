using SmartTagsAndLayers;
using TiltPour.Engine.Physics;

namespace Bear;

/// <summary>
/// The rim, where the drinker's mouth would be. While the liquid's "Mask" collider stays inside, it asks the
/// controller to drain by the time the contact has lasted, so a longer sip drains faster.
/// </summary>
public class Control : Component, ITriggerStay2D, ITriggerExit2D
{
    public GyroscopeMngNew? _gyroscopeMng;

    /// <summary>Seconds of uninterrupted contact with the mask.</summary>
    public float offset;

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Drink.Tags.Mask))
        {
            return;
        }

        offset += World.Time.FixedDelta;
        if (_gyroscopeMng != null)
        {
            _gyroscopeMng.DecreaseMask(offset);
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Drink.Tags.Mask))
        {
            offset = 0f;
        }
    }
}
