using System.Drawing;
using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;
using Color = TiltPour.Engine.Rendering.Color;
using Image = TiltPour.Engine.UI.Image;

namespace Bear;

/// <summary>
/// The drink's surface: keeps the liquid level with the real world as the phone tilts (and gravity with it),
/// drains it while the rim touches the liquid, levels it when empty and refills it after a shake. Also emits
/// the bubbles and lays the foam on the surface. What follows an empty or a full glass elsewhere (the ad offered
/// when it empties) listens to <see cref="Emptied"/> and <see cref="Refilled"/>.
/// </summary>
public class GyroscopeMngNew : Component
{
    /// <summary>Level of every refill (the float just below 0.6003).</summary>
    public const float FullLevel = 0.60029995f;

    /// <summary>At or below this level the glass counts as empty.</summary>
    public const float EmptyLevel = 0.333f;

    public const float Gravity = 9.8f;
    public const float RefillSeconds = 10f;
    public const float BubbleInterval = 0.2f;
    public const float DrinkSoundInterval = 1f;

    /// <summary>Per-frame share of the way from the surface's rotation to the smoothed tilt (not scaled by frame time).</summary>
    public float smoothing = 0.1f;

    /// <summary>Times the frame time: per-frame share of the way from the smoothed tilt to the accelerometer's.</summary>
    public float _seedRotateByAcceletor = 1f;

    /// <summary>Level removed per second of rim contact, on every drain call.</summary>
    public float _speedDrink = 0.01f;

    public bool debug;
    public Foams? foams;
    public Transform? foamTrans;
    public Transform? _bubbleContains;
    public Image? _juiceBG;

    /// <summary>Empty, waiting for a shake.</summary>
    public bool isRestart;

    /// <summary>A refill is running; the surface holds still.</summary>
    public bool isRestarting = true;

    public float _timeCreateBubble;
    public float _timePlaySoundDrink = 1f;
    public Quaternion rawGyroRotation = Quaternion.Identity;

    private static readonly Vector2 StraightDown = new(0f, -Gravity);

    // Made once: the handlers are handed out on every refill.
    private readonly Action clearRestarting;
    private readonly Action onShake;
    private DebugOverlayStyle? debugStyle;

    public GyroscopeMngNew()
    {
        clearRestarting = RefillDone;
        onShake = OnShake;
    }

    /// <summary>A drain has emptied the glass: raised after the surface is levelled and the shake hint is up.</summary>
    public event Action? Emptied;

    /// <summary>A refill has reached full and the surface follows the tilt again.</summary>
    public event Action? Refilled;

    /// <summary>Drains by <see cref="_speedDrink"/> × <paramref name="offset"/>; at the empty level the glass empties.</summary>
    public void DecreaseMask(float offset)
    {
        var juice = _juiceBG;
        if (juice == null)
        {
            return;
        }

        juice.FillAmount -= _speedDrink * offset;
        if (juice.FillAmount <= EmptyLevel)
        {
            Empty();
            Emptied?.Invoke();
            return;
        }

        float now = World.Time.Elapsed;
        if (now >= _timePlaySoundDrink + DrinkSoundInterval)
        {
            _timePlaySoundDrink = now;
            AudioManager.Instance.PlayOnceShot(AudioType.DRINK);
        }
    }

    /// <summary>Back to the empty level, then a full refill (the empty state is left as it is).</summary>
    public void ReFillDrink()
    {
        if (_juiceBG != null)
        {
            _juiceBG.FillAmount = EmptyLevel;
        }

        ScaleMask(clearRestarting);
    }

    /// <summary>The refill: the level rises to full over ten seconds while the surface holds still.</summary>
    internal void ScaleMask(Action? callback)
    {
        isRestarting = true;
        var juice = _juiceBG;
        if (juice != null)
        {
            // At an even pace: an easing that slows at the end would look full seconds before the glass is, while the
            // surface still holds still.
            World.Tweens.To(juice, () => juice.FillAmount, v => juice.FillAmount = v, FullLevel, RefillSeconds)
                .SetEase(Ease.Linear)
                .OnComplete(() => callback?.Invoke());
        }

        AudioManager.Instance.PlayOnceShot(AudioType.FILL_DRINK);
    }

    /// <summary>Turns the smoothed tilt towards where the accelerometer says "up" is.</summary>
    internal void CalculatorRotation()
    {
        var a = World.Input.Acceleration;
        // Near flat the y reading says nothing about the tilt: only the sideways part counts.
        float y = a.Y > 0.1f || a.Y < -0.1f ? -a.Y : 1f;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(a.X, y));
        rawGyroRotation = Slerp(rawGyroRotation, target, World.Time.Delta * _seedRotateByAcceletor);
    }

    protected override void OnActivate() => EventManager.OnShake += onShake;

    protected override void OnDeactivate() => EventManager.OnShake -= onShake;

    protected override void OnStart()
    {
        World.PhysicsSettings.Gravity = StraightDown;
        ScaleMask(clearRestarting);
    }

    protected override void OnUpdate()
    {
        if (isRestart)
        {
            return;
        }

        var juice = _juiceBG;
        float now = World.Time.Elapsed;
        if (now >= _timeCreateBubble + BubbleInterval)
        {
            EmitBubble(juice);
            _timeCreateBubble = now;
        }

        if (foams != null && foamTrans is not null && juice != null)
        {
            foams.OnUpdateFoams(foamTrans.Position, juice.Transform.EulerAngles);
        }
    }

    // The surface turns, and gravity with it, before the frame's physics steps: the drops and toppings fall
    // toward this frame's tilt, not the last one's.
    protected override void OnBeforePhysics()
    {
        var juice = _juiceBG;
        if (isRestart || isRestarting || juice == null)
        {
            return;
        }

        CalculatorRotation();
        var t = juice.Transform;
        t.Rotation = Slerp(t.Rotation, rawGyroRotation, smoothing);
        var up = t.Up;
        World.PhysicsSettings.Gravity = new Vector2(-Gravity * up.X, -Gravity * up.Y);
    }

    protected override void OnLateUpdate()
    {
        if (debug)
        {
            DrawDebug();
        }
    }

    private void RefillDone()
    {
        isRestarting = false;
        Refilled?.Invoke();
    }

    private static Quaternion Slerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, Math.Clamp(t, 0f, 1f));

    private static GameScreen? Screen => UIManager.Instance?.GetScreen<GameScreen>();

    private void EmitBubble(Image? juice)
    {
        var pool = PoolManager.Instance;
        if (pool == null)
        {
            return;
        }

        float x = Rand.Range(-200f, 200f);
        var kind = pool.GetRandomBubble();
        var bubble = pool.SpawnFXByType(kind, _bubbleContains, new Vector3(x, 0f, 0f), Quaternion.Identity);
        var item = bubble?.GetComponent<ItemBubble>();
        if (item is not null)
        {
            // The bubble keeps the surface normal it was born with, even if the surface turns later.
            item.Setup(kind, juice != null ? juice.Transform.Up : Vector3.UnitY);
        }
    }

    private void Empty()
    {
        var juice = _juiceBG!;
        juice.FillAmount = EmptyLevel;
        rawGyroRotation = Quaternion.Identity;
        juice.Transform.EulerAngles = Vector3.Zero;
        if (foams != null && foamTrans is not null)
        {
            foams.OnUpdateFoams(foamTrans.Position - Vector3.UnitY, Vector3.Zero);
        }

        AudioManager.Instance.PlayOnceShot(AudioType.DONE_DRINK);
        PadRumble.Done();
        Screen?.ActiveShake(true);
        isRestart = true;
    }

    private void OnShake()
    {
        if (_juiceBG == null || !(_juiceBG.FillAmount <= EmptyLevel && isRestart))
        {
            return;
        }

        World.PhysicsSettings.Gravity = StraightDown;
        isRestart = false;
        Screen?.ActiveShake(false);
        ScaleMask(clearRestarting);
    }

    private void DrawDebug()
    {
        var backend = World.Renderer.Backend;
        int w = backend.Width, h = backend.Height;
        float size = (float)Math.Round(Math.Min(w, h) / 25.0, MidpointRounding.ToEven);
        if (debugStyle is null || debugStyle.FontSize != size)
        {
            debugStyle = World.Overlay.Style with { FontSize = size, TextColor = Color.White };
        }

        string text =
            "Attitude: " + World.Input.Gyro.Attitude + "\n" +
            "Rotation: " + Transform.Rotation + "\n" +
            "Raw Rotation: " + rawGyroRotation + "\n" +
            "acceleration: " + World.Input.Acceleration;
        float pad = debugStyle.Padding;
        var box = new RectangleF(pad, pad, w - (2f * pad), (4f * size * 1.2f) + (2f * pad));
        World.Overlay.Box(box, text, debugStyle);
    }
}
