namespace HeroEngine.UI;

/// <summary>
/// Receives pointer events. Each event goes to the nearest component, on the hit object or its
/// ancestors, whose class implements that event's method; the rest have empty defaults, so a
/// button inside a scroll list takes clicks while the list takes drags.
/// </summary>
public interface IPointerTarget
{
    void PointerDown(PointerData data) { }
    void PointerUp(PointerData data) { }
    void Click(PointerData data) { }
    void DragBegin(PointerData data) { }
    void Drag(PointerData data) { }
    void DragEnd(PointerData data) { }
}
