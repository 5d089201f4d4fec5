using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace HeroEngine.Physics;

/// <summary>
/// The engine's single Jitter2 world and the registries that tie it to scene objects: moving bodies,
/// per-object static bodies, shape owners, triggers and wheels.
/// </summary>
internal static partial class PhysicsWorld
{
    private static World? s_world;

    /// <summary>Dynamic and kinematic bodies, in registration order.</summary>
    internal static readonly List<PhysicsBody> Moving = new();

    /// <summary>Static bodies of objects whose colliders have no body above them.</summary>
    internal static readonly List<PhysicsBody> Statics = new();

    private static readonly Dictionary<SceneObject, PhysicsBody> s_staticByObject = new(ReferenceEqualityComparer.Instance);

    /// <summary>Shape id → collider, for contact pairs (Jitter2 names arbiters by shape ids).</summary>
    internal static readonly Dictionary<ulong, Collider> ShapeOwners = new();

    internal static readonly List<Collider> Triggers = new();

    internal static readonly List<WheelCollider> Wheels = new();

    internal static readonly List<SpringJoint> Springs = new();

    /// <summary>Bumped whenever a collider or body is added, so the next query re-reads moved transforms.</summary>
    internal static int RegistrationEpoch;

    private static readonly Action<Arbiter> s_onBeginCollide = OnBeginCollide;

    public static bool HasWorld => s_world != null;

    /// <summary>Moving bodies never fall asleep on their own; only <see cref="RigidBody.Sleep"/> stops one.</summary>
    private static readonly TimeSpan s_neverSleeps = TimeSpan.FromDays(365 * 100);

    public static World World => s_world ??= CreateWorld();

    private static World CreateWorld()
    {
        // Deactivation is on for the statics alone: at rest they leave the active lists, so the tree stops
        // refreshing their boxes every step. Moving bodies are given a sleep time they never reach.
        var w = new World
        {
            AllowDeactivation = true,
            Gravity = Physics.GravityValue.ToJ(),
            BroadPhaseFilter = PairFilter.Instance,
        };
        w.DynamicTree.Filter = PairFilter.TreePair;
        EngineHooks.PhysicsStep = Step;
        return w;
    }

    static PhysicsWorld()
    {
        EngineHooks.Reset += Reset;
    }

    /// <summary>Makes sure the static constructor has hooked the reset.</summary>
    internal static void Touch() { }

    /// <summary>Forgets every body, collider and event pair (test reset and scene teardown).</summary>
    public static void Reset()
    {
        foreach (var b in Moving) DetachAll(b);
        foreach (var b in Statics) DetachAll(b);
        Moving.Clear();
        Statics.Clear();
        s_staticByObject.Clear();
        ShapeOwners.Clear();
        Triggers.Clear();
        foreach (var w in Wheels) w.Registered = false;
        Wheels.Clear();
        Springs.Clear();
        TriggerTracker.Clear();
        ContactTracker.Clear();
        Physics.ResetSettings();
        s_world?.Dispose();
        s_world = null;
        RegistrationEpoch++;
        s_querySyncStamp = -1;
        LastSubstep = 0f;

        static void DetachAll(PhysicsBody b)
        {
            foreach (var c in b.Colliders)
            {
                c.Body = null;
                c.Shapes.Clear();
            }
            b.Colliders.Clear();
            if (b.Component != null) b.Component.Slot = null;
        }
    }

    // ---- bodies ----

    public static void Register(RigidBody rb)
    {
        if (rb.Slot != null) return;
        var j = World.CreateRigidBody();
        j.Damping = (0f, 0f);
        j.DeactivationTime = s_neverSleeps;
        var body = new PhysicsBody(j, rb.Object, rb);
        rb.Slot = body;
        rb.ApplySettings(j);
        body.PushPose(rb.Transform.Position, rb.Transform.Rotation);
        body.MarkSynced();
        body.SyncedScale = rb.Transform.WorldScale;
        rb.ApplyStoredVelocity(j);
        j.BeginCollide += s_onBeginCollide;
        body.ListIndex = Moving.Count;
        Moving.Add(body);
        RegistrationEpoch++;
        HeroEngine.Rendering.RenderInterpolation.Track(rb.Transform);

        AdoptColliders(body, rb.Transform);
        body.UpdateMass();
        body.UpdateMaterial();
        foreach (var w in Wheels) if (w.Registered) w.FindBody();
    }

    public static void Unregister(RigidBody rb)
    {
        var body = rb.Slot;
        if (body == null) return;
        rb.StoreVelocity(body.J);
        var colliders = body.Colliders.ToArray();
        foreach (var c in colliders) Detach(c);
        body.J.BeginCollide -= s_onBeginCollide;
        if (s_world != null && !s_world.IsDisposed) s_world.Remove(body.J);
        RemoveAt(Moving, body);
        HeroEngine.Rendering.RenderInterpolation.Untrack(rb.Transform);
        rb.Slot = null;
        foreach (var c in colliders)
            if (IsEffective(c)) Register(c);
        foreach (var w in Wheels) if (w.Registered) w.FindBody();
    }

    /// <summary>Colliders below a newly registered body (stopping at other bodies) move onto it.</summary>
    private static void AdoptColliders(PhysicsBody body, Transform t)
    {
        var obj = t.Object;
        if (!ReferenceEquals(t, body.Transform))
        {
            var rb = obj.Get<RigidBody>();
            if (rb != null && rb.Slot != null) return;
        }
        foreach (var c in obj.GetAll<Collider>())
        {
            if (c.Body == body || !IsEffective(c)) continue;
            var previous = c.Body;
            if (previous != null)
            {
                Detach(c);
                if (previous.IsStatic) DropIfEmpty(previous);
                else
                {
                    previous.UpdateMass();
                    previous.UpdateMaterial();
                }
            }
            Attach(c, body);
        }
        for (int i = 0; i < t.ChildCount; i++) AdoptColliders(body, t.GetChild(i));
    }

    private static void RemoveAt(List<PhysicsBody> list, PhysicsBody body)
    {
        int i = body.ListIndex;
        if (i < 0 || i >= list.Count || list[i] != body) i = list.IndexOf(body);
        if (i < 0) return;
        list.RemoveAt(i);
        for (int k = i; k < list.Count; k++) list[k].ListIndex = k;
        body.ListIndex = -1;
    }

    internal static bool IsEffective(Component c) =>
        c.Object.ActiveInHierarchy && (c is not Behaviour b || b.Enabled);

    // ---- colliders ----

    public static void Register(Collider c)
    {
        if (c.Body != null) return;
        var rb = NearestBody(c.Transform);
        PhysicsBody body;
        if (rb != null) body = rb.Slot!;
        else if (!s_staticByObject.TryGetValue(c.Object, out body!))
        {
            var j = World.CreateRigidBody();
            j.MotionType = MotionType.Static;
            body = new PhysicsBody(j, c.Object, null);
            body.PushPose(c.Transform.Position, c.Transform.Rotation);
            body.MarkSynced();
            body.SyncedScale = c.Transform.WorldScale;
            body.ListIndex = Statics.Count;
            Statics.Add(body);
            s_staticByObject[c.Object] = body;
            j.BeginCollide += s_onBeginCollide;
        }
        Attach(c, body);
        body.UpdateMass();
        body.UpdateMaterial();
    }

    private static RigidBody? NearestBody(Transform t)
    {
        for (var cur = t; cur != null; cur = cur.Parent)
        {
            var rb = cur.Object.Get<RigidBody>();
            if (rb != null && rb.Slot != null) return rb;
        }
        return null;
    }

    private static void Attach(Collider c, PhysicsBody body)
    {
        body.Colliders.Add(c);
        c.Body = body;
        c.Generation++;
        body.AddShapes(c);
        if (c.IsTrigger) Triggers.Add(c);
        RegistrationEpoch++;
    }

    /// <summary>Takes a collider off its body; its event pairs go with no exit.</summary>
    private static void Detach(Collider c)
    {
        var body = c.Body;
        if (body == null) return;
        TriggerTracker.Forget(c);
        ContactTracker.Forget(c);
        body.RemoveShapes(c);
        body.Colliders.Remove(c);
        Triggers.Remove(c);
        c.Body = null;
    }

    public static void Unregister(Collider c)
    {
        var body = c.Body;
        if (body == null) return;
        Detach(c);
        if (body.IsStatic) DropIfEmpty(body);
        else
        {
            body.UpdateMass();
            body.UpdateMaterial();
        }
    }

    /// <summary>A per-object static body goes with its last collider.</summary>
    private static void DropIfEmpty(PhysicsBody body)
    {
        if (!body.IsStatic || body.Colliders.Count != 0) return;
        body.J.BeginCollide -= s_onBeginCollide;
        if (s_world != null && !s_world.IsDisposed) s_world.Remove(body.J);
        RemoveAt(Statics, body);
        s_staticByObject.Remove(body.Owner);
    }

    /// <summary>Rebuilds a collider's shapes after a size, centre, trigger or scale change.</summary>
    public static void Rebuild(Collider c)
    {
        var body = c.Body;
        if (body == null) return;
        body.RemoveShapes(c);
        Triggers.Remove(c);
        body.AddShapes(c);
        if (c.IsTrigger) Triggers.Add(c);
        body.UpdateMass();
        body.UpdateMaterial();
        RegistrationEpoch++;
    }

    internal static PhysicsBody? StaticBodyOf(SceneObject o) =>
        s_staticByObject.TryGetValue(o, out var b) ? b : null;

    private static void OnBeginCollide(Arbiter arbiter) => ContactTracker.NoteBegin(arbiter);
}
