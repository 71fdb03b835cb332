/*
 * Rewrites the label in late update, after the frame's updates have had their turn at the mask,
 * and only when the anchor, gravity or rounded level differs from what was last written.
 */
using Bear;
using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;

/// <summary>The line under a tilt sandbox: which anchor the mask is at, the gravity and the level.</summary>
public class MaskSandboxReadout : Component
{
    public CornerMask? mask;
    public Label? label;

    /// <summary>
    /// Starting values that match no real reading: -1 lies outside the enum and NaN equals nothing,
    /// so the first pass writes the label.
    /// </summary>
    private MaskAnchor shownAnchor = (MaskAnchor)(-1);
    private Vector2 shownGravity = new(float.NaN);
    private int shownLevel = -1;

    protected override void OnLateUpdate()
    {
        if (mask == null || label == null)
        {
            return;
        }

        var g = World.PhysicsSettings.Gravity;
        int level = (int)MathF.Round(mask.Mask.LocalScale.Y);
        // Levels 1292.2 and 1292.4 both round to 1292, so that change alone builds no string.
        if (mask.Anchor == shownAnchor && g == shownGravity && level == shownLevel)
        {
            return;
        }

        (shownAnchor, shownGravity, shownLevel) = (mask.Anchor, g, level);
        label.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{AnchorName(mask.Anchor)} · gravity ({g.X:0.#}, {g.Y:0.#}) · level {level}");
    }

    private static string AnchorName(MaskAnchor anchor) => anchor switch
    {
        MaskAnchor.BottomLeft => "bottom-left",
        MaskAnchor.BottomRight => "bottom-right",
        MaskAnchor.TopLeft => "top-left",
        MaskAnchor.TopRight => "top-right",
        _ => "bottom-centre",
    };
}
