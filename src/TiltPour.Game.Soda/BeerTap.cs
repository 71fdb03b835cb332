using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>A tap of one colour: held down, it pours drops toward the glass, one pour per delay, until the glass is full.</summary>
public class BeerTap : Component, IPointerDownHandler, IPointerUpHandler
{
    public Image? nodeColor;
    public Color currentColor;
    public Transform? dropPos;
    public bool isCancel = true;
    public bool canDrop;
    public float currentDelay;
    public float maxDelay = 0.05f;
    public Image? beerTapSR;

    /// <summary>The symbol on the handle, told apart from the other taps by its shape as well as its colour.</summary>
    public Image? symbol;
    public SceneObject? centerpoint;
    public int count;
    public int id;
    public int power = 25;

    /// <summary>
    /// Drops in one pour: rows of <see cref="dropsAcross"/> across the spout, <see cref="dropSpacing"/> apart in the
    /// tap's units, as many rows (as far apart) as fill the stream that ran since the last pour, so that a fine liquid
    /// pours as an even stream at any frame rate.
    /// </summary>
    public int dropsAcross = 1;
    public float dropSpacing;

    /// <summary>Pours since the tap last became active (each lays one or more drops, counted in <see cref="count"/>).</summary>
    public int pours;
    /// <summary>The physics' clock at the last pour (seconds of steps run): the stream moves only when the physics steps.</summary>
    private double lastPour = double.NaN;

    /// <summary>Stream run but not yet laid as rows (or laid ahead of time, below 0): whole rows per pour, none lost.</summary>
    private float streamCarry;

    public void SetColor(Color color)
    {
        currentColor = color;
        if (nodeColor != null)
        {
            nodeColor!.Color = color;
        }

        isCancel = true;
    }

    private object? boxedId;
    private bool heldByKey;

    public void SetPoint(SceneObject? point) => centerpoint = point;

    public void OnPointerDown(PointerEventData data) => OnPress();

    public void OnPointerUp(PointerEventData data) => OnRelease();

    public void OnPress() => Hold(false);

    public void OnRelease() => Hold(true);

    protected override void OnActivate()
    {
        heldByKey = false;
        var glass = GameplayController.instance?.glassManager;
        if (glass != null)
        {
            glass!.canShowAd = false;
        }

        count = 0;
        pours = 0;
    }

    protected override void OnStart() => beerTapSR = GetComponent<Image>();

    protected override void OnUpdate()
    {
        HoldByNumberKey();
        Pour();
        if (!canDrop)
        {
            currentDelay -= World.Time.Delta;
        }

        if (currentDelay <= 0f)
        {
            canDrop = true;
            currentDelay = maxDelay;
        }
    }

    private static bool PourMissionOpen(GameplayController gameplay) =>
        gameplay.questManager?.currentQuest?.missionList.Any(m => m.missionType == MissionType.DropTableType && !m.IsComplete()) ?? false;

    // 1 to 4 hold the taps in their order on screen, so the keyboard pours without a pointer.
    private void HoldByNumberKey()
    {
        if (id < 0 || id > 8)
        {
            return;
        }

        var key = Key.Digit1 + id;
        var input = World.Input;
        if (input.GetKeyDown(key))
        {
            // A card or popup over the taps (the mission, the settings) takes their keys as it takes the pointer.
            if (GetComponent<TiltPour.Engine.UI.PressArea>() is { } area && !TiltPour.Engine.UI.KeyboardFocus.IsReachable(area))
            {
                return;
            }

            heldByKey = true;
            OnPress();
        }
        else if (heldByKey && !input.GetKey(key))
        {
            heldByKey = false;
            OnRelease();
        }
    }

    private void Hold(bool cancel)
    {
        lastPour = double.NaN; // a new stream starts at the spout
        streamCarry = 0f;
        var gameplay = GameplayController.instance;
        gameplay?.uiController?.ShowTutotial(false);
        isCancel = cancel;
        var glass = gameplay?.glassManager;
        if (glass != null && !glass!.IsFilledGlass())
        {
            AudioManager.Instance.PlayOnceShot(AudioType.FILL_DRINK);
        }
        else if (glass != null && !cancel && PourMissionOpen(gameplay!))
        {
            gameplay!.uiController?.OfferMakeRoom(); // a full glass and taps still to pour from: say how to make room
        }
    }

    // Missions take their value as an object; a tap reports every drop, so its id is boxed once, not per drop.
    private object BoxedId()
    {
        if (boxedId is not int boxed || boxed != id)
        {
            boxedId = id;
        }

        return boxedId;
    }

    private void Pour()
    {
        if (isCancel || !canDrop)
        {
            return;
        }

        // The drops poured last have not moved until the physics steps: a pour before that would lay drops on them.
        double physicsNow = PhysicsWorld.Get(World).StepCount * (double)World.Time.FixedDelta;
        if (!double.IsNaN(lastPour) && physicsNow <= lastPour)
        {
            return;
        }

        var gameplay = GameplayController.instance;
        var glass = gameplay?.glassManager;
        if (glass == null || glass!.IsFilledGlass())
        {
            return;
        }

        canDrop = false;
        pours++;
        var drop = dropPos ?? Transform;
        var d = centerpoint != null ? AimAt(centerpoint!.Transform.Position - drop.Position, power, World.PhysicsSettings.Gravity) : Vector3.Zero;

        // The block of drops this pour lays into the stream: across it, and ahead along it by as far as the stream
        // ran in the physics steps since the last pour (a slow frame leaves no gap, a fast one no pile), as if they
        // had come out meanwhile.
        float scale = glass.currentGlass?.dropScale ?? 1f;
        float pitch = dropSpacing * drop.LossyScale.X * scale;
        var across = new Vector3(-d.Y, d.X, 0f) * pitch;
        float since = double.IsNaN(lastPour) ? maxDelay : Math.Clamp((float)(physicsNow - lastPour), maxDelay, 4f * maxDelay);
        lastPour = physicsNow;
        int columns = Math.Max(1, dropsAcross);
        int rows = 1;
        if (pitch > 0f)
        {
            float run = (power * since) + streamCarry;
            rows = Math.Clamp((int)(run / pitch), 1, 16);
            streamCarry = Math.Clamp(run - (rows * pitch), -pitch, pitch);
        }

        for (int k = 0; k < columns * rows; k++)
        {
            // Every drop, not only the first, waits for room in the glass.
            if (k > 0 && glass.IsFilledGlass())
            {
                break;
            }

            int row = k / columns;
            var ahead = d * (power * since * row / rows);
            var at = drop.Position + (across * ((k % columns) - ((columns - 1) / 2f))) + ahead;
            PourOne(gameplay!, glass, d, at, scale);
        }
    }

    /// <summary>
    /// The way to push a drop at <paramref name="speed"/> so that it falls through a point <paramref name="to"/> away:
    /// straight at it with no gravity, otherwise up into the lower of the two arcs that reach it (the farthest-
    /// reaching one when it is out of reach). A unit vector, (0, 0, 0) at the point itself.
    /// </summary>
    public static Vector3 AimAt(Vector3 to, float speed, Vector2 gravity)
    {
        var r = new Vector2(to.X, to.Y);
        float distance = r.Length();
        if (distance <= 0.00001f)
        {
            return Vector3.Zero;
        }

        float g2 = gravity.LengthSquared();
        if (g2 < 1e-8f || !(speed > 0f))
        {
            return new Vector3(r / distance, 0f);
        }

        // r = v·t + g·t²/2 with |v| = speed: a quadratic in t² whose smaller root is the lower arc.
        float a = g2 / 4f, b = -(Vector2.Dot(r, gravity) + (speed * speed)), c = distance * distance;
        float disc = (b * b) - (4f * a * c);
        float t2 = disc >= 0f ? (-b - MathF.Sqrt(disc)) / (2f * a) : -b / (2f * a);
        if (!(t2 > 0f))
        {
            return new Vector3(r / distance, 0f);
        }

        var v = (r - (gravity * (t2 / 2f))) / MathF.Sqrt(t2);
        float length = v.Length();
        return length > 0.00001f ? new Vector3(v / length, 0f) : Vector3.Zero;
    }

    private void PourOne(GameplayController gameplay, GlassManager glass, Vector3 d, Vector3 at, float scale)
    {
        count++;
        var water = PoolManager.Instance.SpawnObject(PoolType.Water, at, Quaternion.Identity, glass.waterContainer)?.GetComponent<WaterObject>();
        if (water == null)
        {
            return;
        }

        PadRumble.Pour();
        water!.SetColor(currentColor);
        water.SetScale(scale);
        water.rigidbody2D?.AddImpulse(new Vector2(d.X * power, d.Y * power));
        water.Transform.Position = at;
        water.OnInit();
        glass.AddWater(water);
        gameplay.questManager?.UpdateMission(MissionType.DropTableType, BoxedId());
    }
}
