/*
 * Shows the objects of one Scene value and hides those of the others; OnStart selects Level, and
 * the static instance lets other code call ActivePanel.
 */
namespace Soda;

/// <summary>Switches the soda scene between the level list and the gameplay view.</summary>
public class SceneControl : Component
{
    public static SceneControl? instance;

    public List<SceneGO> sceneGos = new();

    static SceneControl() => StaticReset.Register(() => instance = null);

    public void ActivePanel(Scene scene)
    {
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

            // An object listed under two panels ends in the state set by the later one, so the
            // order of sceneGos matters.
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
        // A newer SceneControl may already have taken the slot, and must not be cleared by the
        // older one's end.
        if (instance == this)
        {
            instance = null;
        }
    }
}
