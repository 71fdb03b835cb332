namespace TiltPour.Engine.UI;

/// <summary>The pointer moved while this object is being dragged.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
