namespace TiltPour.Engine.UI;

// The pointer router looks for these handlers on the object hit and up its parent chain.

/// <summary>The pointer went down on this object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
