using TiltPour.Engine.UI;

/// <summary>A developer scene's way out: a back button in the corner, and the back key, both lead Home.</summary>
public sealed class GalleryExit : Component
{
    /// <summary>Puts the back button over the scene, on a canvas of its own above the scene's.</summary>
    public static GalleryExit AddTo()
    {
        var canvas = UiBuild.Canvas("GalleryExit", 900);
        var exit = canvas.SceneObject.AddComponent<GalleryExit>();
        var button = UiBuild.Button(canvas.Transform, "Back", new Vector2(-470f, 850f), new Vector2(110f, 110f), UiBuild.Art("ui/btn_back.png"), onClick: exit.Leave);
        button.PressScale = 0.9f;
        return exit;
    }

    public void Leave() => World.Scenes.LoadScene(Constant.Home);

    protected override void OnUpdate()
    {
        if (World.Input.BackPressed)
        {
            Leave();
        }
    }
}
