/*
 * Starts a level through GameplayController, then switches to the gameplay panel and, on the first
 * start only, activates the tutorial object. The component registers itself as instance when
 * created, which is how LevelNode reaches it.
 */
using TiltPour.Engine.Hosting;

namespace Soda;

/// <summary>What a level button calls: starts the level and switches to the gameplay view.</summary>
public class LevelController : Component
{
    public const string ShowTutKey = "show_tut";

    public static LevelController? instance
    {
        get => WorldRegistry.Current.Get<LevelController>();
        private set => WorldRegistry.Current.Set(value);
    }

    public List<LevelNode> nodeLevels = new();
    public GlassDataObject? levelAssets;

    public void LoadLevel(int level, List<Color> colors, Template? galss)
    {
        var gameplay = GameplayController.instance;
        if (gameplay == null)
        {
            Log.Error("LevelController: no gameplay controller in the scene, level " + level + " cannot start");
            return;
        }

        gameplay!.LoadLevel(colors, level, galss);
        SceneControl.instance?.ActivePanel(Scene.Gameplay);

        // Only the very first level ever shows the tutorial.
        if (World.Prefs.GetInt(ShowTutKey, 0) == 0)
        {
            // Stored before the tutorial object is looked up, so the first start uses up the one
            // showing even if there is no object.
            World.Prefs.SetInt(ShowTutKey, 1);
            var tut = gameplay.uiController?.Tutorial.tutGameobj;
            if (tut)
            {
                tut!.SetActive(true);
            }
        }
    }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        // Clears the slot only while it still holds this component, so a controller registered
        // later stays in place.
        if (instance == this)
        {
            instance = null;
        }
    }
}
