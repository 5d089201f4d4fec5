/*
 * Takes objects out of the world, either later through Schedule and Flush or at once through
 * DestroyNow. Schedule puts a due time on the object and queues it; Flush moves due entries to a
 * batch and hands each to DestroyNow, which picks the tree or the single-component path. Both
 * paths run the callbacks first and set _destroyed last, so game code in OnDisable and OnDestroy
 * still sees live objects. _dying covers the time between and makes repeated requests return
 * early.
 */
namespace HeroEngine;

/// <summary>Destroy marks, the end-of-frame flush, and immediate destruction. A destroyed tree first gets OnDisable
/// (depth-first), then OnDestroy (depth-first); then it reads as none, with its calls and routines dropped.</summary>
internal static class Destruction
{
    /// <summary>
    /// Holds an object once at most, because _destroyPending is set when it enters and cleared only
    /// when its turn comes in Flush.
    /// </summary>
    private static readonly List<EngineObject> s_pending = new();
    private static readonly List<EngineObject> s_due = new();

    public static void Schedule(EngineObject? obj, float delay)
    {
        if (obj is null || obj._destroyed || obj._dying)
            return;
        if (obj is Transform)
        {
            Log.Error($"The transform of '{obj.Name}' cannot be destroyed; destroy its object instead.");
            return;
        }
        // A negative delay counts as 0.
        double at = Time.NowPrecise + Math.Max(0f, delay);
        if (obj._destroyPending)
        {
            // The earliest request wins: due at 15, a second call for 12 moves it to 12, and a
            // later call for 20 changes nothing.
            if (at < obj._destroyAt)
                obj._destroyAt = at;
            return;
        }
        obj._destroyPending = true;
        obj._destroyAt = at;
        s_pending.Add(obj);
    }

    /// <summary>The <see cref="FramePhase.Destruction"/> phase: destroys every marked object whose scaled delay has passed, including ones marked while the
    /// flush runs.</summary>
    public static void Flush()
    {
        // Callbacks can mark more objects, so the list is scanned again until a scan finds nothing
        // due.
        while (s_pending.Count > 0)
        {
            double now = Time.NowPrecise + Scheduler.TimeEpsilon;
            s_due.Clear();
            int keep = 0;
            for (int i = 0; i < s_pending.Count; i++)
            {
                // Compacts in place: from A due, B later, C destroyed, D later, A goes to s_due, B
                // and D move to slots 0 and 1, and RemoveRange cuts the last two.
                var o = s_pending[i];
                if (o._destroyed)
                    continue;
                if (o._destroyAt <= now)
                    s_due.Add(o);
                else
                    s_pending[keep++] = o;
            }
            s_pending.RemoveRange(keep, s_pending.Count - keep);
            if (s_due.Count == 0)
                break;
            // An entry may already be gone by its turn, for instance as a child of an earlier one;
            // DestroyNow then returns without effect.
            foreach (var o in s_due.ToArray())
            {
                o._destroyPending = false;
                DestroyNow(o);
            }
        }
    }

    public static void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj._destroyed || obj._dying)
            return;
        switch (obj)
        {
            case Transform:
                Log.Error($"The transform of '{obj.Name}' cannot be destroyed; destroy its object instead.");
                break;
            case SceneObject o:
                DestroyTrees([o]);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    /// <summary>
    /// The roots list must be separate from a scene's _roots, because detaching removes entries
    /// there while this list is enumerated.
    /// </summary>
    public static void DestroyTrees(IReadOnlyList<SceneObject> roots)
    {
        var objects = new List<SceneObject>();
        foreach (var root in roots)
            if (!root._destroyed && !root._dying)
                SceneQuery.Collect(root, objects);
        if (objects.Count == 0)
            return;
        // Set on the whole set before the first callback, so a Destroy or DestroyNow that a
        // callback aims at one of these objects is ignored.
        foreach (var o in objects)
            o._dying = true;
        // OnDisable for the whole set first, in pre-order, then OnDestroy.
        foreach (var o in objects)
            foreach (var c in o._components.ToArray())
                if (c is not Transform)
                    Lifecycle.Refresh(c);
        foreach (var o in objects)
            o._running = false;
        foreach (var o in objects)
            foreach (var c in o._components.ToArray())
                Remove(c);
        // Only the roots are unlinked, from their parent or their scene; links inside a tree stay,
        // as both ends are destroyed.
        foreach (var root in roots)
        {
            if (root._destroyed)
                continue;
            var t = root._transform;
            if (t._parent is not null)
                t._parent._children.Remove(t);
            else
                root._scene?._roots.Remove(root);
        }
        foreach (var o in objects)
        {
            foreach (var c in o._components)
                Finish(c);
            o._destroyed = true;
            o._dying = false;
        }
    }

    /// <summary>
    /// The component stays in its owner's list while its callbacks run and leaves it just before
    /// Finish.
    /// </summary>
    private static void DestroyComponent(Component c)
    {
        c._dying = true;
        Lifecycle.Refresh(c);
        Remove(c);
        // The owner may be mid-destruction itself; the component still leaves its list.
        if (c._object is not null) c._object._components.Remove(c);
        Finish(c);
    }

    /// <summary>
    /// A throwing OnRemoved is reported and the teardown goes on, unless RethrowExceptions makes
    /// Report throw again.
    /// </summary>
    private static void Remove(Component c)
    {
        c._dying = true;
        try
        {
            c.OnRemoved();
        }
        catch (Exception e)
        {
            Engine.Report(e, c, "OnRemoved");
        }
    }

    private static void Finish(Component c)
    {
        if (c is Script s)
        {
            ScriptRegistry.Remove(s);
            if (s._routineCount > 0)
                Routines.StopAll(s);
            if (s._callCount > 0)
                Scheduler.Cancel(s, null);
            s._runnable = false;
        }
        // _destroyed is set before _dying is cleared, so the early-return checks hold without a
        // gap.
        c._effective = false;
        c._destroyed = true;
        ComponentIndex.Remove(c);
        c._dying = false;
    }

    /// <summary>Test reset: everything reads as none at once, without callbacks.</summary>
    public static void DropEverything()
    {
        // The trees are found through Scenes and Templates, so Engine.ResetForTests calls this
        // ahead of their own resets.
        foreach (var scene in Scenes.All())
            foreach (var root in scene._roots)
                MarkTree(root);
        foreach (var t in Templates.All())
            MarkTree(t);
        // Marks queued objects too, whether or not a walk above reached them.
        foreach (var o in s_pending)
            o._destroyed = true;
        ComponentIndex.Reset();
        s_pending.Clear();
        s_due.Clear();
    }

    private static void MarkTree(SceneObject o)
    {
        o._destroyed = true;
        o._running = false;
        foreach (var c in o._components)
        {
            c._destroyed = true;
            c._effective = false;
            if (c is Script s)
                s._runnable = false;
        }
        foreach (var child in o._transform._children)
            MarkTree(child._object!);
    }
}
