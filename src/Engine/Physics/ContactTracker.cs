/*
 * Turns Jitter2 arbiters into begin, stay and end events for pairs of colliders. BeginStep empties
 * the list of begun contacts, NoteBegin fills it during the step, Update matches it and the live
 * arbiters to pairs, and Dispatch delivers what Update queued. Touch stamps a pair as seen, Gather
 * stores its points as side A sees them, and Fill derives side B by negation. The pair table and
 * scratch lists are static, so these calls must not overlap.
 */
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace HeroEngine.Physics;

/// <summary>
/// Solid contacts per collider pair. After each step the live arbiters of the dynamic bodies, plus
/// those that began during the step, are gathered and diffed against the previous step.
/// </summary>
internal static class ContactTracker
{
    private sealed class Pair : TrackedPair
    {
        public Contact ForA = null!;
        public Contact ForB = null!;
        public readonly List<ContactPoint> PointsA = new(4);
        public Vector3 ImpulseA;
    }

    private static readonly PairTracker<Pair> s_pairs = new();
    private static readonly Action<Pair> s_fill = Fill;
    private static readonly List<(ulong, ulong)> s_begun = new();
    private static readonly List<ContactPoint> s_flip = new(8);

    public static int Count => s_pairs.Count;

    public static void Clear()
    {
        s_pairs.Clear();
        s_begun.Clear();
    }

    public static void BeginStep() => s_begun.Clear();

    /// <summary>Jitter2 raises this on both bodies; duplicates fold into one pair.</summary>
    public static void NoteBegin(Arbiter arbiter)
    {
        // Copies the shape keys instead of keeping the arbiter, which may have ended by the time
        // Update runs.
        ref var cd = ref arbiter.Handle.Data;
        s_begun.Add((cd.Key.Key1, cd.Key.Key2));
    }

    /// <summary>
    /// Events already queued stay in the list; Dispatch skips them once the collider's body is gone
    /// or its generation has moved on.
    /// </summary>
    public static void Forget(Collider c) => s_pairs.Forget(c, null);

    private static Pair Touch(Collider c1, Collider c2)
    {
        long key = TriggerTracker.Key(c1, c2);
        if (!s_pairs.TryGet(key, out var p))
        {
            // The collider created first becomes side A, whichever order the arbiter names them
            // in.
            var (a, b) = c1.Serial < c2.Serial ? (c1, c2) : (c2, c1);
            p = new Pair { A = a, B = b, Key = key, Fresh = true, ForA = new Contact(a, b), ForB = new Contact(b, a) };
            s_pairs.Add(p);
        }
        // Only the first touch in an update clears the old points, so several arbiters of one
        // pair, such as triangles of a mesh, add up.
        if (p.Stamp != s_pairs.Stamp)
        {
            p.Stamp = s_pairs.Stamp;
            p.PointsA.Clear();
            p.ImpulseA = Vector3.Zero;
        }
        return p;
    }

    public static void Update()
    {
        s_pairs.BeginUpdate();
        var owners = PhysicsWorld.ShapeOwners;
        var moving = PhysicsWorld.Moving;
        for (int m = 0; m < moving.Count; m++)
        {
            var body = moving[m];
            if (!body.IsDynamic) continue;
            var j = body.J;
            foreach (var arbiter in j.Contacts)
            {
                // Each arbiter once: from its first body, or from the second when the first is not dynamic.
                var b1 = arbiter.Body1;
                if (b1 != j && b1.MotionType == MotionType.Dynamic && b1.Tag is PhysicsBody) continue;
                ref var cd = ref arbiter.Handle.Data;
                // A point that slid past Jitter2's break distance still counts if the last solve used it.
                if ((cd.UsageMask & 0xFFu) == 0) continue;
                if (!owners.TryGetValue(cd.Key.Key1, out var c1) || !owners.TryGetValue(cd.Key.Key2, out var c2)) continue;
                var pair = Touch(c1, c2);
                Gather(pair, ref cd, arbiter.Body1, arbiter.Body2, c1, c2);
            }
        }
        for (int i = 0; i < s_begun.Count; i++)
        {
            var (k1, k2) = s_begun[i];
            // Touching without gathering lets a contact that began and ended within the step still
            // raise its begin event, with no points.
            if (owners.TryGetValue(k1, out var c1) && owners.TryGetValue(k2, out var c2)) Touch(c1, c2);
        }
        s_begun.Clear();

        // Fill runs only for pairs seen in this update, so an end event carries the values of the
        // previous one.
        s_pairs.Sweep(s_fill, null);
        Engine.Stats.Contacts = s_pairs.Count;
    }

    /// <summary>Collects the arbiter's live points with normals turned toward pair side A.</summary>
    private static void Gather(Pair pair, ref ContactData cd, JBody body1, JBody body2, Collider c1, Collider c2)
    {
        // Jitter2's normal points toward its second body.
        var onBody2 = c2.Body != null && c2.Body.J == body2 ? c2 : c1;
        float toA = ReferenceEquals(onBody2, pair.A) ? 1f : -1f;
        var p1 = body1.Position.ToN();
        var p2 = body2.Position.ToN();
        // Folds the upper four bits onto the lower four, so either one selects the point: 0x20
        // gives 0x02.
        uint mask = (cd.UsageMask | (cd.UsageMask >> 4)) & ContactData.MaskContactAll;
        if ((mask & ContactData.MaskContact0) != 0) Add(pair, in cd.Contact0, p1, p2, toA);
        if ((mask & ContactData.MaskContact1) != 0) Add(pair, in cd.Contact1, p1, p2, toA);
        if ((mask & ContactData.MaskContact2) != 0) Add(pair, in cd.Contact2, p1, p2, toA);
        if ((mask & ContactData.MaskContact3) != 0) Add(pair, in cd.Contact3, p1, p2, toA);
    }

    private static void Add(Pair pair, in ContactData.Contact c, Vector3 body1, Vector3 body2, float toA)
    {
        var n = c.Normal.ToN();
        var w1 = body1 + c.RelativePosition1.ToN();
        var w2 = body2 + c.RelativePosition2.ToN();
        // With n up, w1 at height 1.00 and w2 at 0.98, this gives -0.02, an overlap.
        float separation = Vector3.Dot(w2 - w1, n);
        pair.PointsA.Add(new ContactPoint((w1 + w2) * 0.5f, n * toA, separation));
        pair.ImpulseA += n * (toA * c.Impulse);
    }

    private static void Fill(Pair p)
    {
        var va = Velocity(p.A);
        var vb = Velocity(p.B);
        p.ForA.RelativeVelocity = vb - va;
        p.ForB.RelativeVelocity = va - vb;
        p.ForA.Impulse = p.ImpulseA;
        p.ForB.Impulse = -p.ImpulseA;
        p.ForA.SetPoints(CollectionsMarshal.AsSpan(p.PointsA));
        s_flip.Clear();
        // Separation keeps its sign, because swapping the sides reverses both the normal and the
        // gap vector.
        foreach (var cp in p.PointsA) s_flip.Add(new ContactPoint(cp.Point, -cp.Normal, cp.Separation));
        p.ForB.SetPoints(CollectionsMarshal.AsSpan(s_flip));
    }

    private static Vector3 Velocity(Collider c)
    {
        var b = c.Body;
        if (b == null || b.IsStatic) return Vector3.Zero;
        return b.J.Velocity.ToN();
    }

    public static void Dispatch()
    {
        var events = s_pairs.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!e.Live) continue;
            PhysicsEvents.Contact(e.Kind, e.A, e.Pair.ForA);
            // Checked again because the handler for side A may have removed either collider.
            if (!e.Live) continue;
            PhysicsEvents.Contact(e.Kind, e.B, e.Pair.ForB);
        }
        events.Clear();
    }
}
