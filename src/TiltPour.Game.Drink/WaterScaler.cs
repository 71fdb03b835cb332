namespace Bear;

/// <summary>
/// Stretches the water backdrop over the view: the view's world size divided by the sprite's own size.
/// With <see cref="isCheck"/> it refits every frame, following a change of the window's aspect.
/// </summary>
public class WaterScaler : Component
{
    public float offsetWidth = 2f;
    public float offsetHeight = 4f;
    public float offsetW = 2f;
    public float offsetH = 4f;
    public bool isCheck;

    private bool warned;

    protected override void OnStart() => Fit(offsetWidth, offsetHeight);

    protected override void OnUpdate()
    {
        if (isCheck)
        {
            Fit(offsetW, offsetH);
        }
    }

    private void Fit(float divideWidth, float divideHeight)
    {
        // A zero divisor would blow the sprite up to infinity; keep the last good fit instead.
        if (divideWidth == 0f || divideHeight == 0f)
        {
            if (!warned)
            {
                warned = true;
                Log.Error("WaterScaler on " + Name + ": a size divisor is 0; the scale is left as it is");
            }

            return;
        }

        var scale = new Vector3(ScreenSize.GetScreenToWorldWidth / divideWidth, ScreenSize.GetScreenToWorldHeight / divideHeight, 1f);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
    }
}
