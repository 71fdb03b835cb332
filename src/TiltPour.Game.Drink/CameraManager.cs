using TiltPour.Engine.Platform.Camera;
using TiltPour.Engine.UI;

namespace Bear;

/// <summary>Owns the camera device: found once at start-up, run into a raw image on demand.</summary>
public class CameraManager : MonoSingleton<CameraManager>
{
    public CameraDevice? device;

    private CameraTextureOutput? output;

    /// <summary>The output of the running camera, if one was started.</summary>
    public CameraTextureOutput? Output => output;

    /// <summary>Looks for the camera without blocking the frame; the answer arrives on a later frame.</summary>
    public void InitCamera() => _ = I_InitCamera();

    /// <summary>Starts the camera into <paramref name="image"/>; the fitter is accepted and not used.</summary>
    public void ShowCam(RawImage image, object? aspectFitter = null) => _ = I_ShowCam(image);

    public void StopRunning()
    {
        if (device is not null && device.IsRunning)
        {
            device.Stop();
        }
    }

    // Found in the first scene and shown in the drink scene, so it goes along with the scene changes.
    protected override void Initiate() => World.Scenes.DontDestroyOnLoad(SceneObject);

    private async Task I_InitCamera()
    {
        try
        {
            var permission = await World.Cameras.RequestPermissionAsync();
            if (permission != CameraPermission.Authorized)
            {
                Log.Error("User did not grant camera permissions");
                return;
            }

            var query = new CameraDeviceQuery(CameraCriteria.Camera);
            device = query.Current is { IsCamera: true } first ? first : null;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "camera search");
        }
    }

    private async Task I_ShowCam(RawImage image)
    {
        try
        {
            if (device is null || device.IsRunning)
            {
                return;
            }

            output = new CameraTextureOutput(World);
            await device.StartAsync(output);
            var texture = await output.FirstTexture;
            if (texture is null || !image)
            {
                return;
            }

            CameraBackdrop.Show(image, texture);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "camera start");
        }
    }
}
