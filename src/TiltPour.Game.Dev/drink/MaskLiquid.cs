namespace Bear;

/// <summary>
/// The drink picture under a corner mask, kept at its own size while the mask's scale is the level: the
/// mask only shows as much of it as is poured.
/// </summary>
public class MaskLiquid : Component
{
    protected override void OnLateUpdate()
    {
        if (Transform.Parent is not { } mask)
        {
            return;
        }

        var s = mask.LocalScale;
        Transform.LocalScale = new Vector3(Inverse(s.X), Inverse(s.Y), 1f);
    }

    private static float Inverse(float v) => MathF.Abs(v) < 1e-6f ? 1e6f : 1f / v;
}
