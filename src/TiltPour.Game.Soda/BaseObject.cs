namespace Soda;

/// <summary>Base of the soda maker's loose physical objects: liquid particles and toppings.</summary>
public class BaseObject : Component
{
    /// <summary>Called by whoever spawned the object, right after placing it.</summary>
    public virtual void OnInit()
    {
    }

    /// <summary>Called when the object has left the play area through a bound.</summary>
    public virtual void ObjectTrigger()
    {
    }
}
