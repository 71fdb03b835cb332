using TiltPour.Engine.Physics;
using TiltPour.Engine.Hosting;

namespace Soda;

/// <summary>
/// The spine of the soda scene: starts a level (mission panel, glass, taps, quest), tells whether a level's
/// quest is done, and holds the scene's managers for every other soda component.
/// </summary>
public class GameplayController : Component
{
    public const int TargetFrameRate = 200;

    public static GameplayController? instance
    {
        get => WorldRegistry.Current.Get<GameplayController>();
        private set => WorldRegistry.Current.Set(value);
    }

    public GlassManager? glassManager;
    public BeertapManager? beertapManager;
    public ToppingManager? toppingManager;
    public QuestManager? questManager;
    public UiController? uiController;
    public bool reuseCollisionCallbacks;
    public SceneObject? glassPf;
    public int levelId;

    public void LoadLevel(List<Color> colors, int levelId, Template? glass)
    {
        this.levelId = levelId;
        uiController?.OnShowSceneGame(levelId);
        glassManager?.LoadGlass(glass);
        var centerPoint = glassManager?.currentGlass?.GetCenterPoint();
        beertapManager?.LoadBeerTap(colors, centerPoint);
        questManager?.SetQuest(levelId);

        // The panel's plain lines get their ticks now that the level's quest is current.
        questManager?.ShowMissionText();
    }

    public void RemoveAllObject()
    {
        glassManager?.RemoveCurrentGlass();
        toppingManager?.RemoveAllTopping();
    }

    public void RemoveBeerTap() => beertapManager?.RemoveBearTap();

    /// <summary>A level without a quest counts as complete; otherwise its quest's saved state decides.</summary>
    public bool IsLevelComplete()
    {
        var store = DataManager.Instance;
        int position = store.GetAsset<QuestAsset>()?.GetId(levelId) ?? -1;
        if (position == -1)
        {
            return true;
        }

        return store.GetData<DataQuest>()?.IsComplete(position) ?? false;
    }

    protected override void OnCreate()
    {
        instance = this;
        World.PhysicsSettings.ReuseCollisionCallbacks = reuseCollisionCallbacks;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
