using TiltPour.Engine.UI;

namespace Bear;

/// <summary>The raw image that shows the live camera picture behind the glass.</summary>
public class CameraUI : Component
{
    public RawImage? rawImage;
    public UIGroup? cvGroup;

    public void UseCamera(bool isOn)
    {
        if (rawImage is null)
        {
            return;
        }

        rawImage.SceneObject.SetActive(isOn);
        if (isOn)
        {
            CameraManager.Instance.ShowCam(rawImage);
        }
        else
        {
            CameraManager.Instance.StopRunning();
        }
    }
}
