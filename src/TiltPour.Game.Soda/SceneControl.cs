using TiltPour.Engine.Hosting;

namespace Soda;

/// <summary>Switches the soda scene between the level list and the gameplay view.</summary>
public class SceneControl : Component
{
    public static SceneControl? instance
    {
        get => WorldRegistry.Current.Get<SceneControl>();
        private set => WorldRegistry.Current.Set(value);
    }

    public List<SceneGO> sceneGos = new();

    public void ActivePanel(Scene scene)
    {
        // The liquid wants fast steps while it pours; the list is a menu and needs no more than any other.
        World.Time.TargetFrameRate = scene == Scene.Gameplay ? GameplayController.TargetFrameRate : World.Time.DefaultFrameRate;
        foreach (var panel in sceneGos)
        {
            if (panel is null)
            {
                continue;
            }

            bool on = panel.scene == scene;
            if (panel.sceneGO)
            {
                panel.sceneGO!.SetActive(on);
            }

            foreach (var go in panel.refGos)
            {
                if (go)
                {
                    go!.SetActive(on);
                }
            }
        }
    }

    protected override void OnCreate() => instance = this;

    protected override void OnStart() => ActivePanel(Scene.Level);

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
