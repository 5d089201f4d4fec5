/*
 * Reads by reflection which IPointerTarget methods a class implements, caches that per type, and
 * dispatches events.
 */
using System.Reflection;

namespace HeroEngine.UI;

/// <summary>Which pointer events a class really implements (not the interface's empty defaults).</summary>
internal static class PointerHandlers
{
    /// <summary>
    /// Bit n marks the event with value n: Click is 2, so its bit is 4.
    /// </summary>
    static readonly Dictionary<Type, int> s_masks = new();
    /// <summary>
    /// Indexes match enum values only while members count up from 0 without gaps.
    /// </summary>
    static readonly string[] s_names = Enum.GetNames<PointerEvent>();

    public static bool Handles(object target, PointerEvent e)
    {
        var t = target.GetType();
        if (!s_masks.TryGetValue(t, out var mask))
        {
            mask = 0;
            var map = t.GetInterfaceMap(typeof(IPointerTarget));
            for (var i = 0; i < map.InterfaceMethods.Length; i++)
            {
                var index = Array.IndexOf(s_names, map.InterfaceMethods[i].Name);
                // An unimplemented method maps to the interface's own body, so its bit stays
                // clear.
                if (index >= 0 && map.TargetMethods[i].DeclaringType != typeof(IPointerTarget))
                    mask |= 1 << index;
            }
            s_masks[t] = mask;
        }
        return (mask & (1 << (int)e)) != 0;
    }

    /// <summary>
    /// Doesn't consult the mask: an event the class leaves out runs the empty default.
    /// </summary>
    public static void Send(IPointerTarget target, PointerEvent e, PointerData data)
    {
        switch (e)
        {
            case PointerEvent.PointerDown: target.PointerDown(data); break;
            case PointerEvent.PointerUp: target.PointerUp(data); break;
            case PointerEvent.Click: target.Click(data); break;
            case PointerEvent.DragBegin: target.DragBegin(data); break;
            case PointerEvent.Drag: target.Drag(data); break;
            case PointerEvent.DragEnd: target.DragEnd(data); break;
        }
    }
}
