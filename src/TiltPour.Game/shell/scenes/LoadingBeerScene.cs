using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// The loading scene after start-up: the game's logo over the loading backdrop and a progress bar, filled by a
/// loader that leads to "Home".
/// </summary>
public static class LoadingBeerScene
{
    private static readonly Color Shadow = new(0.18f, 0.06f, 0.32f, 0.45f);

    /// <summary>The scene as the game ships it: the bar fills while "Home" loads behind it.</summary>
    public static void Build() => Build(fillWhileLoading: true);

    /// <summary>
    /// With <paramref name="fillWhileLoading"/> the scene holds <see cref="Soda.LoadingControl"/> (fill while loading,
    /// then wait for the load); without it <see cref="LoadingControlBear"/> (load, then fill).
    /// </summary>
    public static void Build(bool fillWhileLoading)
    {
        var canvas = UiBuild.Canvas("Canvas");
        var root = canvas.Transform;
        UiBuild.Fill(root, "Background", UiBuild.Art("ui/loading_bg.png"));

        var logo = UiBuild.Image(root, "Logo", new Vector2(0f, 250f), new Vector2(780f, 780f), UiBuild.Art("ui/loading_logo.png"));
        logo.PreserveAspect = true;
        // A slow breath, so the screen is alive while the bar fills.
        logo.Transform.TweenScale(1.035f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var frame = UiBuild.Image(root, "ProgressFrame", new Vector2(0f, -470f), new Vector2(820f, 82f), UiBuild.Art("ui/progress_frame.png"));
        var fill = UiBuild.Image(frame.Transform, "ProgressFill", Vector2.Zero, new Vector2(795f, 57f), UiBuild.Art("ui/progress_fill.png"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;

        var percent = UiBuild.Text(root, "Progress", new Vector2(0f, -565f), new Vector2(700f, 80f), LoadingControlBase.ProgressText(0), 50f, Color.White);
        percent.ShadowColor = Shadow;
        percent.ShadowOffset = new Vector2(0f, -4f);

        var tip = UiBuild.Text(root, "Tip", new Vector2(0f, -760f), new Vector2(900f, 70f), Tr.Key("Loading.Tip"), 40f, Color.FromBytes(255, 246, 255));
        tip.ShadowColor = Shadow;
        tip.ShadowOffset = new Vector2(0f, -3f);
        ControlHint.Add(tip.Transform, new Vector2(0f, -72f), HintMove.Tilt, 50f, Color.FromBytes(80, 30, 110));

        var loader = new SceneObject("LoadingControl");
        if (fillWhileLoading)
        {
            var control = loader.AddComponent<Soda.LoadingControl>();
            control.slider = fill;
            control.sceneName = Constant.Home;
            control.txtProgress = percent;
            return;
        }

        var slider = frame.SceneObject.AddComponent<Slider>();
        // A bar, not a control: no tint first, so switching input off leaves its look alone.
        slider.Transition = Transition.None;
        slider.Interactable = false;
        slider.ValueChanged.AddListener(v => fill.FillAmount = v);
        var bear = loader.AddComponent<LoadingControlBear>();
        bear.slider = slider;
        bear.txtProgress = percent;
    }
}
