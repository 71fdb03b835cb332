using TiltPour.Engine.Platform.Camera;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;
using TiltPour.Engine.Hosting;

namespace Soda;

/// <summary>Shows the chosen backdrop behind the glass: one of the pictures with its table-top, or the live camera.</summary>
public class BackgroundManager : Component
{
    public static BackgroundManager? instance
    {
        get => WorldRegistry.Current.Get<BackgroundManager>();
        private set => WorldRegistry.Current.Set(value);
    }

    public RawImage? backgroundImg;

    /// <summary>Kept for the layout; the camera picture is fitted by cropping instead.</summary>
    public object? aspectFitter;

    public List<BackgroundImage> backgroundSprites = new();
    public Image? imgTable;
    public CameraDeviceQuery? query;
    public CameraTextureOutput? previewTextureOutput;

    /// <summary>Says "No camera found" over the game while the camera backdrop has no picture (optional).</summary>
    public SceneObject? noCameraCard;

    public CameraDevice? cameraDevice => query?.Current is { IsCamera: true } device ? device : null;

    public void RequestPermissionCamera() => _ = I_RequestPermission();

    public void ActiveCamera() => _ = I_ActiveCamera();

    public void ChangeBackground(BackgroundName backgroundName)
    {
        if (backgroundName == BackgroundName.camera)
        {
            ActiveCamera();
            SetTableEnabled(false);
            return;
        }

        ScreenAds.Interstitial(() => ShowPicture(backgroundName), "change_bg");
    }

    /// <summary>Shows the backdrop at once, with no advertisement step (the free-pour studio).</summary>
    public void ShowNow(BackgroundName backgroundName)
    {
        if (backgroundName == BackgroundName.camera)
        {
            ActiveCamera();
            SetTableEnabled(false);
            return;
        }

        ShowPicture(backgroundName);
    }

    public BackgroundImage? FindBackground(BackgroundName name) => backgroundSprites.Find(b => b is not null && b.name == name);

    protected override void OnCreate() => instance = this;

    protected override void OnStart() => RequestPermissionCamera();

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }

        // The device outlives the scene; a picture of a closed scene has no one to show it.
        cameraDevice?.Stop();
    }

    // The picture shown before stays behind the card, so the screen is never blank.
    private void ShowNoCamera(bool on) => noCameraCard?.SetActive(on);

    private void ShowPicture(BackgroundName backgroundName)
    {
        ShowNoCamera(false);
        SetTableEnabled(true);
        var picture = FindBackground(backgroundName);
        if (picture is null)
        {
            Log.Error($"BackgroundManager: no picture for {backgroundName}");
            return;
        }

        if (backgroundImg)
        {
            backgroundImg!.Texture = picture.texture;
            backgroundImg.UvRect = new System.Drawing.RectangleF(0f, 0f, 1f, 1f);
        }

        if (imgTable)
        {
            imgTable!.Sprite = picture.spriteTable;
        }
    }

    private void SetTableEnabled(bool isOn)
    {
        if (imgTable)
        {
            imgTable!.Enabled = isOn;
        }
    }

    private async Task I_RequestPermission()
    {
        try
        {
            var answer = await World.Cameras.RequestPermissionAsync();
            if (answer != CameraPermission.Authorized)
            {
                Log.Error("User did not grant camera permissions");
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "camera permission");
        }
    }

    private async Task I_ActiveCamera()
    {
        try
        {
            query = new CameraDeviceQuery(CameraCriteria.Camera);
            previewTextureOutput = new CameraTextureOutput(World);
            var output = previewTextureOutput;
            var device = cameraDevice;
            if (device is null)
            {
                Log.Error("BackgroundManager: no camera to start");
                ShowNoCamera(true);
                return;
            }

            // A camera still running into the previous output is restarted into the new one.
            if (device.IsRunning)
            {
                device.Stop();
            }

            await device.StartAsync(output);
            var texture = await output.FirstTexture;
            if (IsDestroyed || output != previewTextureOutput)
            {
                return;
            }

            if (texture is null)
            {
                ShowNoCamera(true);
                return;
            }

            Log.Info(string.Format("Started camera preview with resolution {0}x{1}", texture.Width, texture.Height));
            ShowNoCamera(false);
            if (backgroundImg)
            {
                CameraBackdrop.Show(backgroundImg!, texture);
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "camera start");
            ShowNoCamera(true);
        }
    }
}
