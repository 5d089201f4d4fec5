/*
 * Lists pointer events; names must match IPointerTarget's methods, which PointerHandlers compares.
 */
namespace HeroEngine.UI;

internal enum PointerEvent
{
    PointerDown,
    PointerUp,
    Click,
    DragBegin,
    Drag,
    DragEnd,
}
