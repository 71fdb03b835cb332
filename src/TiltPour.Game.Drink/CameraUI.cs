using TiltPour.Engine.UI;

namespace Bear;

/// <summary>
/// The raw image that shows the live camera picture behind the glass. Until a picture arrives a friendly card
/// stands in for it: "Starting the camera…", then "No camera found" when there is none or it would not start,
/// so the player never sees a blank white backdrop.
/// </summary>
public class CameraUI : Component
{
    public const string NoCameraKey = NoCameraCardLayout.NoCameraKey;
    public const string StartingKey = NoCameraCardLayout.StartingKey;

    /// <summary>How long a found camera may take to send its first picture before the card says it is missing.</summary>
    public const float StartSeconds = 3f;

    public RawImage? rawImage;
    public UIGroup? cvGroup;
    public SceneObject? noCameraCard;
    public SceneObject? noCameraBackdrop;
    public Label? cardTitle;
    public SceneObject? cardLine;

    private bool isOn;
    private float waited;

    /// <summary>The card says no camera was found.</summary>
    public bool ShowsNoCamera => noCameraCard is { ActiveSelf: true } && cardTitle?.Text == Tr.Get(NoCameraKey);

    public void UseCamera(bool isOn)
    {
        if (rawImage is null)
        {
            return;
        }

        this.isOn = isOn;
        waited = 0f;
        rawImage.SceneObject.SetActive(isOn);
        if (isOn)
        {
            CameraManager.Instance.ShowCam(rawImage);
        }
        else
        {
            CameraManager.Instance.StopRunning();
        }

        Refresh();
    }

    protected override void OnUpdate()
    {
        if (isOn)
        {
            waited += World.Time.UnscaledDelta;
            Refresh();
        }
    }

    private void Refresh()
    {
        bool picture = rawImage?.Texture is not null;
        if (rawImage is not null)
        {
            rawImage.Enabled = picture; // an empty raw image would draw white
        }

        bool card = isOn && !picture;
        noCameraCard?.SetActive(card);
        noCameraBackdrop?.SetActive(card);
        if (!card || cardTitle is null)
        {
            return;
        }

        bool missing = CameraManager.Instance.device is null || waited >= StartSeconds;
        cardTitle.Text = Tr.Get(missing ? NoCameraKey : StartingKey);
        cardLine?.SetActive(missing);
    }
}
