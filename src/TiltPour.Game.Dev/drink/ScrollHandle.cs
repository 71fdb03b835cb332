using TiltPour.Engine.UI;

namespace Bear;

/// <summary>
/// Makes a horizontal list step forward when a drag ends: it moves on to the next multiple of
/// <see cref="scrollRate"/> to the right of where it was let go, never past the right end.
/// </summary>
public class ScrollHandle : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Absorbs float error in (p + 0.01) / rate, so 0.51 / 0.01 counts as 51 steps, not 50.999.
    private const double StepTolerance = 1e-4;

    public float scrollRate = 0.01f;
    public ScrollView? scrollRect;

    /// <summary>Where a list released at <paramref name="position"/> settles.</summary>
    public static float SnapPosition(float position, float scrollRate)
    {
        int k = (int)Math.Floor(((position + 0.01) / scrollRate) + StepTolerance) + 1;
        return Math.Min(scrollRate * k, 1f);
    }

    public void OnBeginDrag(PointerEventData data)
    {
    }

    public void OnDrag(PointerEventData data)
    {
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (scrollRect is null)
        {
            return;
        }

        if (scrollRate <= 0f)
        {
            Log.Error("ScrollHandle on " + Name + ": scrollRate must be above 0");
            return;
        }

        // The snap is the resting place: the list's own inertia must not carry it further.
        scrollRect.Velocity = Vector2.Zero;
        scrollRect.HorizontalNormalizedPosition = SnapPosition(scrollRect.HorizontalNormalizedPosition, scrollRate);
        Log.Error("Stopped dragging " + Name + "!");
    }
}
