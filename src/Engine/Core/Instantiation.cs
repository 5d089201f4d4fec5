/*
 * Builds a copy in stages whose order matters. CopyTree first makes the objects and components and
 * records each source with its copy in one map; only then does CopyMembers fill the fields, so a
 * reference to something later in the tree already finds its copy. OnCloned and the pose follow,
 * and joining a parent or the active scene comes last. Plan picks by reflection the members a type
 * hands over and caches the answer, while CloneValue shares, remaps or rebuilds each value.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace HeroEngine;

/// <summary>Deep copies of templates and live objects. Components are constructed fresh, then every public and
/// [Persist] field is copied: values by value, arrays and lists as new containers, [Serializable] game classes deep,
/// references into the copied tree remapped, outside references shared, event lists remapped. Delegates and other
/// private fields keep their construction values.</summary>
internal static class Instantiation
{
    private static readonly Dictionary<Type, MemberPlan[]> s_plans = new();

    /// <summary>
    /// A component source copies the whole object it sits on, children included, and returns the
    /// matching component of the copy. Source and parent are checked before anything is built, so a
    /// destroyed one leaves nothing half made.
    /// </summary>
    public static T Copy<T>(T source, Vector3? position, Quaternion? rotation, Transform? parent, bool keepWorld)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(source);
        source.ThrowIfDestroyed();
        if (parent is not null)
            parent.ThrowIfDestroyed();
        SceneObject srcRoot = source switch
        {
            SceneObject o => o,
            Component c => c._object!,
            _ => throw new ArgumentException($"Cannot copy a {source.GetType().Name}."),
        };

        // Keys compare by reference, so two distinct objects that call themselves equal still get
        // separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Src, Component Dst)>();
        var copyRoot = CopyTree(srcRoot, null, map, pairs);

        foreach (var (src, dst) in pairs)
            CopyMembers(src, dst, src.GetType(), map);
        // A separate pass, so OnCloned sees the fields of the other copied components filled too.
        // One that throws is reported and the rest still run.
        foreach (var (src, dst) in pairs)
        {
            try
            {
                dst.OnCloned(src);
            }
            catch (Exception e)
            {
                Engine.Report(e, dst, "OnCloned");
            }
        }
        copyRoot.Name = srcRoot.Name + " (Clone)";

        var st = srcRoot._transform;
        var ct = copyRoot._transform;
        // The copy has no parent yet, so its local values are its world values. With keepWorld, a
        // source at local (1,0,0) under an unrotated, unscaled parent at (10,0,0) starts at
        // (11,0,0); without it, (1,0,0) is taken as local to the new parent.
        if (keepWorld)
        {
            ct.LocalPosition = position ?? st.Position;
            ct.LocalRotation = rotation ?? st.Rotation;
            ct.LocalScale = st.WorldScale;
        }
        else
        {
            ct.LocalPosition = position ?? st.LocalPosition;
            ct.LocalRotation = rotation ?? st.LocalRotation;
            ct.LocalScale = st.LocalScale;
        }

        // Entering the world last runs OnCreate and OnEnable for an active copy before returning.
        if (parent is not null)
        {
            ct.SetParent(parent, keepWorld);
        }
        else if (Templates.s_building == 0)
        {
            // The scene must be set before HierarchyChanged, which counts an object as running
            // only when it has one. With no parent during a template build this branch is skipped,
            // and the copy stays detached without lifecycle calls.
            var scene = Scenes.Active;
            scene._roots.Add(copyRoot);
            SceneQuery.SetSceneRecursive(copyRoot, scene);
            Lifecycle.HierarchyChanged(copyRoot);
        }

        return (T)map[source];
    }

    private static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name, null)
        {
            Tag = src.Tag,
            RunsWhileSuspended = src.RunsWhileSuspended,
        };
        foreach (var t in src.ExtraTags)
            dst.AddTag(t);
        dst.Layer = src.Layer;
        dst._activeSelf = src._activeSelf;
        // Worked out here because Recompute has not run on the copy: an active child under an
        // inactive parent gets false.
        dst._activeInHierarchy = src._activeSelf && (parent is null || parent._object!._activeInHierarchy);
        dst._running = false;
        map[src] = dst;
        map[src._transform] = dst._transform;
        if (parent is not null)
            parent.AttachChildRaw(dst._transform);
        dst._transform.LocalPosition = src._transform.LocalPosition;
        dst._transform.LocalRotation = src._transform.LocalRotation;
        dst._transform.LocalScale = src._transform.LocalScale;

        foreach (var c in src._components)
        {
            if (c is Transform || c._destroyed)
                continue;
            var copy = (Component)Construct(c.GetType());
            // Plan stops at Behaviour, so without this the enabled flag would keep its
            // construction value.
            if (c is Behaviour b)
                ((Behaviour)copy)._enabled = b._enabled;
            dst.AttachRaw(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src._transform._children)
            if (!child._destroyed)
                CopyTree(child._object!, dst._transform, map, pairs);
        return dst;
    }

    /// <summary>
    /// Uses a parameterless constructor, private ones included. A type without one is created with
    /// no constructor or field initializer run, so members outside its plan stay zero or null.
    /// </summary>
    private static object Construct(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            return RuntimeHelpers.GetUninitializedObject(type);
        }
    }

    private static void CopyMembers(object src, object dst, Type type, Dictionary<object, object> map)
    {
        foreach (var m in Plan(type))
        {
            object? value = m.Get(src);
            m.Set(dst, CloneValue(value, map));
        }
    }

    private static object? CloneValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case IEventListCopy events:
                return events.CopyRemapped(map);
            case Delegate:
                return value;
            case Array array:
            {
                // Elements go through CloneValue too, so an array of components inside the tree
                // points at the copies. The container is not put in the map: two fields holding
                // one array end up with two.
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++)
                    copy.SetValue(CloneValue(array.GetValue(i), map), i);
                return copy;
            }
        }

        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src)
                copy.Add(CloneValue(item, map));
            return copy;
        }
        // Framework types stop here, so a Dictionary stays shared between source and copy.
        if (type.IsPrimitive || type.IsEnum || !IsGameType(type))
            return value;
        if (type.IsValueType)
        {
            // A boxed copy; remap any references it holds.
            object boxed = RuntimeHelpers.GetObjectValue(value)!;
            // Reflection writes into the box itself; fields outside the plan already came along
            // with the boxed copy.
            foreach (var m in Plan(type))
                m.Set(boxed, CloneValue(m.Get(boxed), map));
            return boxed;
        }
        // The attribute is looked up without inheritance, so a subclass of a marked class is
        // shared unless it is marked itself.
        if (!type.IsDefined(typeof(SerializableAttribute), false))
            return value;
        if (map.TryGetValue(value, out var done))
            return done;
        var deep = Construct(type);
        // Recorded before the members are copied, which ends cycles: with A pointing at B and B
        // back at A, copying B finds A's copy in the map instead of recursing forever.
        map[value] = deep;
        CopyMembers(value, deep, type, map);
        return deep;
    }

    /// <summary>Game and engine types are copied deep; framework and library types are shared as they are.</summary>
    private static bool IsGameType(Type type)
    {
        var asm = type.Assembly;
        if (asm == typeof(object).Assembly)
            return false;
        string? ns = type.Namespace;
        if (ns is not null && (ns.StartsWith("System", StringComparison.Ordinal)
            || ns.StartsWith("Microsoft", StringComparison.Ordinal)
            || ns.StartsWith("Jitter2", StringComparison.Ordinal)
            || ns.StartsWith("Raylib", StringComparison.Ordinal)))
            return false;
        return true;
    }

    /// <summary>
    /// Walks from the type up to the first engine base, one level at a time, because reflection on
    /// a derived type does not return a base class's private fields. Derived members therefore come
    /// first in the plan.
    /// </summary>
    private static MemberPlan[] Plan(Type type)
    {
        if (s_plans.TryGetValue(type, out var plan))
            return plan;
        var list = new List<MemberPlan>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType))
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(PersistAttribute), true))
                    list.Add(new MemberPlan(f, null));
            }
            foreach (var p in t.GetProperties(flags))
            {
                // A property needs [Persist] even when public, and copying it runs its setter on
                // the copy.
                if (p.GetIndexParameters().Length == 0 && p.CanRead && p.CanWrite
                    && p.IsDefined(typeof(PersistAttribute), true)
                    && !typeof(Delegate).IsAssignableFrom(p.PropertyType))
                    list.Add(new MemberPlan(null, p));
            }
        }
        plan = list.ToArray();
        s_plans[type] = plan;
        return plan;
    }

    /// <summary>
    /// Members declared by these types never enter a plan, so ownership and lifecycle state is not
    /// carried from source to copy.
    /// </summary>
    private static bool IsEngineBase(Type t) =>
        t == typeof(object) || t == typeof(ValueType) || t == typeof(EngineObject) || t == typeof(Component)
        || t == typeof(Behaviour) || t == typeof(Script);

    /// <summary>
    /// Exactly one of the two is set, which Get and Set rely on.
    /// </summary>
    private readonly record struct MemberPlan(FieldInfo? Field, PropertyInfo? Property)
    {
        public object? Get(object target) => Field is not null ? Field.GetValue(target) : Property!.GetValue(target);

        public void Set(object target, object? value)
        {
            if (Field is not null)
                Field.SetValue(target, value);
            else
                Property!.SetValue(target, value);
        }
    }
}
