using TiltPour.Engine.UI;
using TiltPour.Engine.Hosting;

/// <summary>
/// The corner gauge that shows the virtual phone as the game reads it: the phone turns with the roll and
/// shortens as it is tipped towards or away (pitch), and the dial reads the roll in degrees. Where a motion
/// sensor is connected, a line over the dial names what tilts the phone now (the sensor, or the keys).
/// </summary>
public class PhoneGauge : Component
{
    public Transform? phone;
    public Label? readout;
    public Label? source;

    /// <summary>What shows and hides with the source's name (its backing tag); the label itself when unset.</summary>
    public SceneObject? sourceTag;

    // Every reading the dial can show, made once: a rocking phone then builds no strings.
    private static readonly string[] Readings = Enumerable.Range(-180, 361)
        .Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture) + "°")
        .ToArray();

    // A sensor is introduced once a run, the first time it tilts the phone.
    private static readonly WorldLocal<bool> announcedSlot = new();
    private static bool announced
    {
        get => announcedSlot.Value;
        set => announcedSlot.Value = value;
    }

    /// <summary>The dial in a corner of a HUD, at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static PhoneGauge Add(Transform parent, Vector2 at)
    {
        var dial = UiBuild.Image(parent, "PhoneGauge", at, new Vector2(190f, 190f), UiBuild.Art("ui/gauge_dial.png"));
        var phone = UiBuild.Image(dial.Transform, "Phone", new Vector2(0f, 4f), new Vector2(150f, 150f), UiBuild.Art("ui/gauge_phone.png"));
        var readout = UiBuild.Text(dial.Transform, "Degrees", new Vector2(0f, -66f), new Vector2(110f, 40f), "0°", 30f, Color.FromBytes(84, 52, 40));
        // Named only while a motion sensor is connected, so a machine without one sees the gauge as before.
        var tag = UiBuild.Image(dial.Transform, "TiltSource", new Vector2(70f, 124f), new Vector2(330f, 56f), UiBuild.Art("ui/toast.png"));
        var source = UiBuild.Text(tag.Transform, "Name", Vector2.Zero, new Vector2(300f, 44f), string.Empty, 30f, Color.White);
        tag.SceneObject.SetActive(false);
        var gauge = dial.SceneObject.AddComponent<PhoneGauge>();
        gauge.phone = phone.Transform;
        gauge.readout = readout;
        gauge.source = source;
        gauge.sourceTag = tag.SceneObject;
        return gauge;
    }

    // The last degrees written, so the text is rebuilt only when the reading changes.
    private int shownRoll = int.MinValue;

    protected override void OnLateUpdate()
    {
        var p = World.Input.Phone;
        if (phone is not null)
        {
            phone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -p.Roll * (MathF.PI / 180f));
            float shorten = MathF.Max(0.25f, MathF.Cos(p.Pitch * (MathF.PI / 180f)));
            phone.LocalScale = new Vector3(1f, shorten, 1f);
        }

        if (source is not null)
        {
            bool show = p.SensorPresent;
            var tag = sourceTag ?? source.SceneObject;
            if (tag.ActiveSelf != show)
            {
                tag.SetActive(show);
            }

            if (show && SourceName(p.TiltSource) is var name && source.Text != name)
            {
                source.Text = name;
            }

            if (p.SensorDriving && !announced)
            {
                announced = true;
                TiltPour.Game.Ads.Toast.Show(Tr.Format("Drink.TiltSourceToast", SourceName(p.TiltSource)), 4f);
            }
        }

        int roll = (int)MathF.Round(p.Roll);
        if (readout is not null && roll != shownRoll)
        {
            shownRoll = roll;
            readout.Text = roll is >= -180 and <= 180
                ? Readings[roll + 180]
                : roll.ToString(System.Globalization.CultureInfo.InvariantCulture) + "°";
        }
    }

    // The keys and mouse are named in the player's language; a sensor by its own name.
    private static string SourceName(string source) => source == VirtualPhone.KeysSource ? Tr.Get("Tilt.KeysAndMouse") : source;
}
