/*
 * Holds what the engine needs to know about a component class, with the reflection done once per
 * type. Get returns the cached entry or builds it through the private constructor, which fills
 * Overrides only for Script types. ComponentOrder sorts by ExecutionOrder, and the frame loop asks
 * Has before it delivers app events.
 */
using System.Reflection;

namespace HeroEngine;

/// <summary>Per-type facts found once by reflection: execution order and which script callbacks are overridden.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly Dictionary<Type, ComponentTypeInfo> s_cache = new();

    public readonly Type Type;
    public readonly int ExecutionOrder;
    public ScriptCallbacks Overrides { get; private set; }

    private ComponentTypeInfo(Type type)
    {
        Type = type;
        // The search includes base classes; with no attribute the order is 0, so negative orders
        // sort ahead of unmarked types.
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        if (typeof(Script).IsAssignableFrom(type))
        {
            Check(type, nameof(Script.Update), Type.EmptyTypes, ScriptCallbacks.Update);
            Check(type, nameof(Script.PhysicsUpdate), Type.EmptyTypes, ScriptCallbacks.PhysicsUpdate);
            Check(type, nameof(Script.AfterUpdate), Type.EmptyTypes, ScriptCallbacks.AfterUpdate);
            Check(type, nameof(Script.OnOverlayGui), Type.EmptyTypes, ScriptCallbacks.OverlayGui);
            Check(type, nameof(Script.StartRoutine), Type.EmptyTypes, ScriptCallbacks.StartRoutine);
            Check(type, nameof(Script.OnAppPause), [typeof(bool)], ScriptCallbacks.AppPause);
            Check(type, nameof(Script.OnAppFocus), [typeof(bool)], ScriptCallbacks.AppFocus);
            Check(type, nameof(Script.OnAppQuit), Type.EmptyTypes, ScriptCallbacks.AppQuit);
        }

        void Check(Type t, string name, Type[] args, ScriptCallbacks flag)
        {
            // The lookup yields the most derived public method with exactly these parameters, so
            // an override inherited from an intermediate base class also sets the flag.
            var m = t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, null, args, null);
            if (m is not null && m.DeclaringType != typeof(Script))
                Overrides |= flag;
        }
    }

    public static ComponentTypeInfo Get(Type type)
    {
        if (!s_cache.TryGetValue(type, out var info))
        {
            info = new ComponentTypeInfo(type);
            s_cache[type] = info;
        }
        return info;
    }

    /// <summary>
    /// With several flags combined, one match is enough.
    /// </summary>
    public bool Has(ScriptCallbacks flag) => (Overrides & flag) != 0;
}
