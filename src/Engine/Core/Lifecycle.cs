/*
 * Takes components through creation, activation and deactivation, guided by _created, _effective
 * and the owning object's _running. ComponentAdded and HierarchyChanged call Create and Refresh at
 * once, or queue uncreated components in s_held while a hold is open; the Release that closes the
 * last hold drains that queue. Callbacks can re-enter this code, so the flags are set before the
 * callback runs and each pass takes its own list from the pool.
 */
namespace HeroEngine;

/// <summary>Creation, enable and disable. Scene builds hold creation until the builder returns, then run every
/// OnCreate, then every OnEnable, in pass order.</summary>
internal static class Lifecycle
{
    private static int s_hold;
    private static List<Component> s_held = new();
    private static readonly Stack<List<Component>> s_pool = new();

    public static bool Holding => s_hold > 0;

    public static void Hold() => s_hold++;

    /// <summary>
    /// Holds nest, so only the outermost Release drains the queue; an extra one does nothing.
    /// </summary>
    public static void Release()
    {
        if (s_hold == 0 || --s_hold > 0)
            return;
        while (s_held.Count > 0)
        {
            var batch = s_held;
            // Callbacks below may open a hold of their own, so new entries go to a fresh list
            // rather than the one being walked.
            s_held = Rent();
            batch.Sort(ComponentOrder.Comparison);
            // A component can be queued twice, say when its object is switched off and on during
            // the hold; the flags in Create and Refresh make the second visit do nothing. One
            // whose object is inactive by now is passed over, and a later HierarchyChanged can
            // create it.
            foreach (var c in batch)
                if (IsRunning(c))
                    Create(c);
            foreach (var c in batch)
                Refresh(c);
            Return(batch);
        }
    }

    public static void Reset()
    {
        s_hold = 0;
        s_held = new List<Component>();
        s_pool.Clear();
    }

    public static List<Component> Rent() => s_pool.Count > 0 ? s_pool.Pop() : new List<Component>();

    public static void Return(List<Component> list)
    {
        list.Clear();
        s_pool.Push(list);
    }

    private static bool IsRunning(Component c) =>
        !c._dying && !c._destroyed && c._object is { _running: true, _dying: false };

    public static void ComponentAdded(Component c)
    {
        if (!IsRunning(c))
            return;
        if (Holding)
        {
            s_held.Add(c);
            return;
        }
        Create(c);
        Refresh(c);
    }

    public static void Create(Component c)
    {
        if (c._created || !IsRunning(c))
            return;
        // Set before the call, so OnAttach runs at most once even if it toggles its own object or
        // throws.
        c._created = true;
        try
        {
            c.OnAttach();
        }
        catch (Exception e)
        {
            Engine.Report(e, c, "OnAttach");
        }
    }

    /// <summary>Brings the effective state in line with enabled, activity and liveness, calling the notifications.</summary>
    public static void Refresh(Component c)
    {
        bool should = c._created && IsRunning(c) && c.EnabledFlag;
        if (should == c._effective)
            return;
        // If OnActivate throws, the component still counts as active and gets its OnDeactivate
        // later.
        c._effective = should;
        try
        {
            if (should)
                c.OnActivate();
            else
                c.OnDeactivate();
        }
        catch (Exception e)
        {
            Engine.Report(e, c, should ? "OnActivate" : "OnDeactivate");
        }
    }

    /// <summary>Recomputes activity below <paramref name="root"/> after SetActive, SetParent or a scene move, then runs
    /// the creations, enables or disables that follow.</summary>
    public static void HierarchyChanged(SceneObject root)
    {
        var changed = Rent();
        var p = root._transform._parent;
        bool parentActive = p is null || p._object!._activeInHierarchy;
        // Flags for the whole subtree are settled before the first callback runs.
        Recompute(root, parentActive, changed);
        if (changed.Count > 0)
        {
            changed.Sort(ComponentOrder.Comparison);
            bool anyCreate = false;
            foreach (var c in changed)
            {
                if (!c._created && IsRunning(c))
                {
                    if (Holding)
                        s_held.Add(c);
                    else
                        anyCreate = true;
                }
            }
            if (anyCreate)
                foreach (var c in changed)
                    if (!Holding)
                        Create(c);
            foreach (var c in changed)
            {
                Refresh(c);
                // Tests the object, not the script's enabled flag, so routines end here only when
                // the object has stopped running.
                if (c is Script s && s._routineCount > 0 && !(s._object!._running))
                    Routines.StopAll(s);
            }
        }
        Return(changed);
    }

    private static void Recompute(SceneObject o, bool parentActive, List<Component> changed)
    {
        bool active = o._activeSelf && parentActive;
        // A template has no scene, so it can be active without running.
        bool running = active && o._scene is not null && !o._dying && !o._destroyed;
        if (active == o._activeInHierarchy && running == o._running && o._transform._parent is not null)
        {
            // Nothing changed here, so nothing below changed either.
            return;
        }
        bool wasRunning = o._running;
        o._activeInHierarchy = active;
        o._running = running;
        if (wasRunning != running)
            foreach (var c in o._components)
                if (c is not Transform)
                    changed.Add(c);
        foreach (var child in o._transform._children)
            Recompute(child._object!, active, changed);
    }
}
