/*
 * Collect gathers the receiving scripts for a collider into one shared list, and Trigger or
 * Contact then calls the handler matching the event kind on each through Engine.Guard. The list is
 * refilled for each event and emptied after delivery. Only the self collider's side is notified,
 * so the other side needs its own call.
 */
namespace HeroEngine.Physics;

/// <summary>
/// Delivers trigger and contact events to every script on the collider's object, then on its body's
/// object when that is a different one, each call under the engine guard.
/// </summary>
internal static class PhysicsEvents
{
    internal enum Kind : byte { Begin, Stay, End }

    /// <summary>
    /// Static lambdas held in fields take script and argument as a tuple, so delivering an event
    /// needs no new closure.
    /// </summary>
    private static readonly Action<(Script S, Collider C)> s_triggerBegin = static a => a.S.OnTriggerBegin(a.C);
    private static readonly Action<(Script S, Collider C)> s_triggerStay = static a => a.S.OnTriggerStay(a.C);
    private static readonly Action<(Script S, Collider C)> s_triggerEnd = static a => a.S.OnTriggerEnd(a.C);
    private static readonly Action<(Script S, Contact C)> s_contactBegin = static a => a.S.OnContactBegin(a.C);
    private static readonly Action<(Script S, Contact C)> s_contactStay = static a => a.S.OnContactStay(a.C);
    private static readonly Action<(Script S, Contact C)> s_contactEnd = static a => a.S.OnContactEnd(a.C);

    // Receivers are copied out first: a callback may add or remove components.
    private static readonly List<Script> s_receivers = new();

    public static void Trigger(Kind kind, Collider self, Collider other)
    {
        if (!Collect(self)) return;
        var action = kind switch { Kind.Begin => s_triggerBegin, Kind.Stay => s_triggerStay, _ => s_triggerEnd };
        string name = kind switch { Kind.Begin => nameof(Script.OnTriggerBegin), Kind.Stay => nameof(Script.OnTriggerStay), _ => nameof(Script.OnTriggerEnd) };
        int count = s_receivers.Count;
        for (int i = 0; i < count; i++)
        {
            var s = s_receivers[i];
            // An earlier callback in this same loop may have destroyed this script, which is still
            // in the copied list.
            if (s._destroyed) continue;
            Engine.Guard(action, (s, other), s, name);
        }
        // Emptied so that the static list does not keep scripts alive between events.
        s_receivers.Clear();
    }

    public static void Contact(Kind kind, Collider self, Contact contact)
    {
        if (!Collect(self)) return;
        // Any kind other than Begin or Stay takes the End handler; the name below must follow the
        // same mapping, since the guard receives both.
        var action = kind switch { Kind.Begin => s_contactBegin, Kind.Stay => s_contactStay, _ => s_contactEnd };
        string name = kind switch { Kind.Begin => nameof(Script.OnContactBegin), Kind.Stay => nameof(Script.OnContactStay), _ => nameof(Script.OnContactEnd) };
        int count = s_receivers.Count;
        for (int i = 0; i < count; i++)
        {
            var s = s_receivers[i];
            if (s._destroyed) continue;
            Engine.Guard(action, (s, contact), s, name);
        }
        s_receivers.Clear();
    }

    private static bool Collect(Collider self)
    {
        s_receivers.Clear();
        var body = self.Body;
        // Detaching a collider sets its Body to null, so an event arriving after that reaches
        // nobody.
        if (body == null) return false;
        var obj = self._object;
        if (obj == null) return false;
        Add(obj);
        // A collider on a child object notifies the child's scripts, then those of the body's
        // owner; objects between them get nothing. The reference test stops scripts being called
        // twice when both are the same object.
        if (!ReferenceEquals(body.Owner, obj)) Add(body.Owner);
        return s_receivers.Count > 0;
    }

    private static void Add(SceneObject obj)
    {
        var list = obj._components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Script s) s_receivers.Add(s);
    }
}
