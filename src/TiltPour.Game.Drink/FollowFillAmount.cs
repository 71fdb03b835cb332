using Image = TiltPour.Engine.UI.Image;

namespace Bear;

/// <summary>Keeps its object at the height of a filled image's level, between a lower and an upper marker.</summary>
public class FollowFillAmount : Component
{
    public Transform? _bot;
    public Transform? _top;
    public Image? _image;

    protected override void OnLateUpdate()
    {
        if (_bot is null || _top is null || _image is null)
        {
            return;
        }

        float bottom = _bot.LocalPosition.Y;
        float y = bottom + ((_top.LocalPosition.Y - bottom) * Math.Clamp(_image.FillAmount, 0f, 1f));
        var p = Transform.LocalPosition;
        if (p.Y != y)
        {
            // Only on change: a moved transform wakes the physics of any collider riding on it.
            Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        }
    }
}
