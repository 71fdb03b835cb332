namespace TiltPour.Engine.UI;

/// <summary>The drag on this object ended.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
