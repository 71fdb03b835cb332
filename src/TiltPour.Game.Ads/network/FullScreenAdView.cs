using System.Globalization;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace TiltPour.Game.Ads;

/// <summary>
/// A full-screen promo card over a dimmed game: the close button comes after a countdown ring; a rewarded card
/// counts down to its reward and may be skipped (without it) once the close countdown has passed; an app-open card
/// can be left at once. A tap on the card's content in its first second is taken for the tail of the tap that
/// brought the ad up and ignored, and the close button comes up in the top corner away from the pointer, so a
/// player's next tap lands on neither by accident. Back closes the card once it may be closed.
/// </summary>
internal sealed class FullScreenAdView : Component
{
    private static readonly Color Gold = Color.FromBytes(255, 214, 90);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.5f);

    private UIGroup group = null!;
    private UIRect card = null!;
    private Image art = null!;
    private Image ringBack = null!;
    private Image ringFill = null!;
    private Label ringNumber = null!;
    private Button close = null!;
    private Image closeImage = null!;
    private float contentPressedAt = -1f;
    private Image rewardPill = null!;
    private Image rewardBar = null!;
    private Label rewardText = null!;
    private Button skip = null!;
    private Button continueButton = null!;
    private bool built;
    private float elapsed;
    private bool rewardGiven;
    private bool closing;
    private AdNetworkSettings settings = new();
    private Action? onReward;
    private Action<bool>? onClosed;

    public AdKind Kind { get; private set; }

    /// <summary>Seconds after opening during which a tap on the content does nothing.</summary>
    public const float ContentGuardSeconds = 1f;

    public AdCreative? Creative { get; private set; }

    /// <summary>Taps on the card's content that counted as clicks on the ad.</summary>
    public int ContentClicks { get; private set; }

    /// <summary>The close button sits in the top-left corner (the pointer was near the top-right one).</summary>
    public bool CloseOnLeft { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>The player may close it now (the close or continue button is on screen).</summary>
    public bool CanClose => IsOpen && !closing && (Kind == AdKind.AppOpen || elapsed >= CloseAfter);

    /// <summary>A rewarded card may be skipped, losing its reward.</summary>
    public bool CanSkip => IsOpen && !closing && Kind == AdKind.Rewarded && !rewardGiven && elapsed >= settings.CloseCountdownSeconds;

    private float CloseAfter => Kind == AdKind.Rewarded ? settings.RewardCountdownSeconds : settings.CloseCountdownSeconds;

    public void Open(AdKind kind, AdCreative creative, AdNetworkSettings with, Action onRewardEarned, Action<bool> onClose)
    {
        Build();
        Kind = kind;
        Creative = creative;
        settings = with;
        onReward = onRewardEarned;
        onClosed = onClose;
        elapsed = 0f;
        rewardGiven = false;
        closing = false;
        contentPressedAt = -1f;
        IsOpen = true;
        World.Input.PushBackLayer(this, OnBack);
        World.Input.Capture(this); // while the ad is up, no key, stick, drag or sensor reaches the game beneath

        art.Sprite = AdArt.Art(creative.CardArt);
        bool appOpen = kind == AdKind.AppOpen;
        card.SizeDelta = appOpen ? new Vector2(810f, 1440f) : new Vector2(940f, 1671f);
        card.AnchoredPosition = appOpen ? new Vector2(0f, 110f) : new Vector2(0f, -10f);
        continueButton.SceneObject.SetActive(appOpen);
        rewardPill.SceneObject.SetActive(kind == AdKind.Rewarded);
        rewardText.Color = Color.White;
        rewardBar.Color = Gold;
        skip.SceneObject.SetActive(false);
        close.SceneObject.SetActive(false);
        ringBack.SceneObject.SetActive(!appOpen);
        Refresh();

        SceneObject.SetActive(true);
        World.Tweens.KillTarget(group);
        World.Tweens.KillTarget(card.Transform);
        group.Alpha = 0f;
        World.Tweens.To(group, () => group.Alpha, a => group.Alpha = a, 1f, 0.2f).SetUpdate(true);
        card.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        card.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(card.Transform);
    }

    /// <summary>The player's close (or skip): reports whether the reward was earned, then fades out.</summary>
    public bool TryClose()
    {
        if (!CanClose && !CanSkip)
        {
            return false;
        }

        closing = true;
        IsOpen = false;
        World.Input.RemoveBackLayer(this);
        World.Input.Release(this);
        var done = onClosed;
        onClosed = null;
        onReward = null;
        group.BlocksInput = false;
        World.Tweens.KillTarget(group);
        World.Tweens.To(group, () => group.Alpha, a => group.Alpha = a, 0f, 0.15f)
            .SetUpdate(true)
            .OnComplete(() =>
            {
                if (!IsOpen && !IsDestroyed)
                {
                    SceneObject.SetActive(false);
                }
            });
        done?.Invoke(rewardGiven);
        return true;
    }

    protected override void OnUpdate()
    {
        if (!IsOpen || closing)
        {
            return;
        }

        elapsed += World.Time.UnscaledDelta;
        if (Kind == AdKind.Rewarded && !rewardGiven && elapsed >= settings.RewardCountdownSeconds)
        {
            rewardGiven = true;
            onReward?.Invoke();
        }

        Refresh();
    }

    protected override void OnDestroyed()
    {
        World.Input.RemoveBackLayer(this);
        World.Input.Release(this);
    }

    // The card covers everything: back never reaches the game under it, and closes the card once it may.
    private bool OnBack()
    {
        if (IsOpen)
        {
            TryClose();
        }

        return true;
    }

    private void OnContentPress() => contentPressedAt = elapsed;

    private void OnContentClick()
    {
        // Judged by when the finger came down: a tap begun in the first second is the player's previous tap.
        if (contentPressedAt < ContentGuardSeconds)
        {
            Log.Info($"ad content tapped {contentPressedAt:0.00} s after it opened: ignored");
            return;
        }

        ContentClicks++;
        Log.Info($"ad clicked: {Creative?.Id} ({Kind})");
    }

    private void PlaceCloseAwayFromPointer()
    {
        var view = card.ViewRect;
        var pointer = World.Input.PointerPosition;
        var right = new Vector2(view.Right, view.Top);
        var left = new Vector2(view.Left, view.Top);
        CloseOnLeft = Vector2.DistanceSquared(pointer, right) < Vector2.DistanceSquared(pointer, left);
        float x = CloseOnLeft ? 0f : 1f;
        var r = closeImage.Rect;
        r.SetAnchors(new Vector2(x, 1f), new Vector2(x, 1f));
        r.Pivot = new Vector2(x, 1f);
        r.AnchoredPosition = new Vector2(CloseOnLeft ? 22f : -22f, -22f);
    }

    private void Refresh()
    {
        group.BlocksInput = true;
        float total = Math.Max(CloseAfter, 0.001f);
        float left = Math.Max(0f, CloseAfter - elapsed);
        if (Kind != AdKind.AppOpen)
        {
            bool ready = left <= 0f;
            if (ready && !close.SceneObject.ActiveSelf)
            {
                PlaceCloseAwayFromPointer();
                close.SceneObject.SetActive(true);
                close.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
                close.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
            }

            ringBack.SceneObject.SetActive(!ready);
            ringFill.FillAmount = left / total;
            ringNumber.Text = ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        }

        if (Kind == AdKind.Rewarded)
        {
            float watch = Math.Max(settings.RewardCountdownSeconds, 0.001f);
            rewardBar.FillAmount = Math.Clamp(elapsed / watch, 0f, 1f);
            rewardText.Text = rewardGiven
                ? Tr.Get("Ad.RewardEarned")
                : Tr.Format("Ad.RewardIn", (int)MathF.Ceiling(Math.Max(0f, watch - elapsed)));
            rewardText.Color = rewardGiven ? Gold : Color.White;
            skip.SceneObject.SetActive(CanSkip);
        }
    }

    private void Build()
    {
        if (built)
        {
            return;
        }

        built = true;
        UIRect.Of(SceneObject).Stretch();
        group = SceneObject.AddComponent<UIGroup>();
        var t = Transform;

        var scrim = AdUi.Box(t, "Scrim", Vector2.Zero, Vector2.Zero, null, new Color(0.09f, 0.05f, 0.16f, 0.86f), raycast: true);
        scrim.Rect.Stretch();

        card = AdUi.Rect(t, "Card", Vector2.Zero, new Vector2(940f, 1671f));
        var shadow = AdUi.Box(card.Transform, "Shadow", new Vector2(0f, -16f), Vector2.Zero, AdArt.CardMask, new Color(0f, 0f, 0f, 0.35f));
        shadow.Rect.Stretch(-10f, -10f, -10f, -10f);
        shadow.Rect.AnchoredPosition = new Vector2(0f, -16f);
        var rim = AdUi.Box(card.Transform, "Rim", Vector2.Zero, Vector2.Zero, AdArt.CardMask, Color.White);
        rim.Rect.Stretch(-8f, -8f, -8f, -8f);
        var mask = AdUi.Box(card.Transform, "Mask", Vector2.Zero, Vector2.Zero, AdArt.CardMask, Color.White, raycast: true);
        mask.Rect.Stretch();
        mask.SceneObject.AddComponent<ImageMask>().ShowMaskGraphic = false;
        var content = AdUi.Button(mask, 0.985f);
        content.OnPress.AddListener(OnContentPress);
        content.OnClick.AddListener(OnContentClick);
        art = AdUi.Box(mask.Transform, "Art", Vector2.Zero, Vector2.Zero, null, Color.White);
        art.Rect.Stretch();

        var chip = AdUi.Panel(card.Transform, "AdChip", new Vector2(26f, 26f), new Vector2(86f, 50f), Shade, 0.8f).Anchor(0f, 0f);
        AdUi.Text(chip.Transform, "Label", Vector2.Zero, new Vector2(80f, 44f), Tr.Key("Ad.Chip"), 32f, Gold);

        ringBack = AdUi.Box(card.Transform, "Countdown", new Vector2(-28f, -28f), new Vector2(104f, 104f), AdArt.Disc, Shade).Anchor(1f, 1f);
        AdUi.Box(ringBack.Transform, "Track", Vector2.Zero, new Vector2(90f, 90f), AdArt.Ring, new Color(1f, 1f, 1f, 0.25f));
        ringFill = AdUi.Box(ringBack.Transform, "Sweep", Vector2.Zero, new Vector2(90f, 90f), AdArt.Ring, Color.White);
        ringFill.Type = ImageType.Filled;
        ringFill.FillMethod = FillMethod.Radial360;
        ringFill.FillOrigin = FillOrigin.Top;
        ringFill.FillClockwise = false;
        ringNumber = AdUi.Text(ringBack.Transform, "Seconds", new Vector2(0f, 2f), new Vector2(70f, 60f), "3", 46f, Color.White);

        closeImage = AdUi.Box(card.Transform, "Close", new Vector2(-22f, -22f), new Vector2(116f, 116f), AdArt.Art("ui/btn_close.png"), Color.White).Anchor(1f, 1f);
        closeImage.PreserveAspect = true;
        close = AdUi.Button(closeImage, 0.9f);
        close.OnClick.AddListener(() => TryClose());

        rewardPill = AdUi.Panel(card.Transform, "RewardPill", new Vector2(0f, -32f), new Vector2(470f, 96f), new Color(0.1f, 0.05f, 0.2f, 0.62f), 1.2f).Anchor(0.5f, 1f);
        var badge = AdUi.Box(rewardPill.Transform, "Badge", new Vector2(14f, 6f), new Vector2(66f, 66f), AdArt.Art("ui/ad_badge.png"), Color.White).Anchor(0f, 0.5f);
        badge.PreserveAspect = true;
        rewardText = AdUi.Text(rewardPill.Transform, "Text", new Vector2(42f, 10f), new Vector2(350f, 56f), Tr.Format("Ad.RewardIn", 5), 40f, Color.White);
        var barBack = AdUi.Panel(rewardPill.Transform, "BarBack", new Vector2(42f, -30f), new Vector2(340f, 14f), new Color(1f, 1f, 1f, 0.22f), 0.3f);
        rewardBar = AdUi.Box(barBack.Transform, "Bar", Vector2.Zero, Vector2.Zero, AdArt.Rounded, Gold);
        rewardBar.Rect.Stretch();
        rewardBar.Type = ImageType.Filled;
        rewardBar.FillMethod = FillMethod.Horizontal;

        var skipImage = AdUi.Panel(card.Transform, "Skip", new Vector2(26f, -40f), new Vector2(150f, 70f), Shade, 1f).Anchor(0f, 1f);
        AdUi.Text(skipImage.Transform, "Label", Vector2.Zero, new Vector2(130f, 56f), Tr.Key("Ad.Skip"), 36f, Color.White);
        skip = AdUi.Button(skipImage, 0.92f);
        skip.OnClick.AddListener(() => TryClose());

        var cont = AdUi.Panel(t, "Continue", new Vector2(0f, 150f), new Vector2(640f, 124f), Color.White, 2.2f).Anchor(0.5f, 0f);
        AdUi.Text(cont.Transform, "Label", new Vector2(0f, 2f), new Vector2(580f, 80f), Tr.Key("Ad.Continue"), 44f, AdUi.Ink);
        continueButton = AdUi.Button(cont);
        continueButton.OnClick.AddListener(() => TryClose());
    }
}
