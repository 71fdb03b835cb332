using Bear;

/// <summary>
/// The drink screen of a tilt sandbox: it shows the shake hint for the controller as the drink screen does,
/// and leads back to Home (the back button or Escape) without touching the drink screen's tutorial.
/// </summary>
public class MaskSandboxScreen : GameScreen
{
    // Looked up as the drink screen, which is what the controllers ask the UI manager for.
    public override string GetName() => typeof(GameScreen).FullName!;

    public override void OnInit() => OnHide();

    public override void OnShow()
    {
        FrameWorkUtility.SetActive(cvGroup, true, 0f);
        isShowing = true;
    }

    public override bool OnBack()
    {
        OnClick_Home();
        return true;
    }

    public void OnClick_Home() => World.Scenes.LoadScene(Constant.Home);
}
