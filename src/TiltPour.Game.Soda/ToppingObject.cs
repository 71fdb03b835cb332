/*
 * Reports a dropped topping to the quest manager and plays one splash at its first contact with
 * the water. ToppingManager spawns it from the pool and calls OnInit on each drop; ObjectTrigger
 * sends it back through the same manager.
 */
using TiltPour.Engine.Physics;
using SodaTags = SmartTagsAndLayers.Soda.Tags;

namespace Soda;

/// <summary>A topping in the glass: counts toward the missions when dropped and splashes once on reaching the liquid.</summary>
public class ToppingObject : BaseObject, ICollisionEnter2D, ITriggerEnter2D
{
    public ToppingName toppingName;
    public bool isInWater;

    public override void OnInit()
    {
        // Pooled objects are reused, so without this reset a topping that had splashed before
        // would stay silent.
        isInWater = false;
        var quests = GameplayController.instance?.questManager;
        if (quests == null)
        {
            return;
        }

        quests!.UpdateMission(MissionType.AddTopping, toppingName);
        quests.UpdateMission(MissionType.AddToppingType, toppingName);
        quests.UpdateMission(MissionType.AddNumberTopping, 1);
    }

    public override void ObjectTrigger() => ToppingManager.instance?.RemoveATopping(this);

    public void OnCollisionEnter2D(Collision2D collision) => Touch(collision.SceneObject);

    public void OnTriggerEnter2D(Collider2D other) => Touch(other.SceneObject);

    private void Touch(SceneObject other)
    {
        // Collisions and triggers both end here; the flag lets only the first water contact
        // through.
        if (isInWater || !other.CompareTag(SodaTags.Water))
        {
            return;
        }

        isInWater = true;
        AudioManager.Instance.PlayOnceShot(AudioType.DROP_TOPPING);
    }
}
