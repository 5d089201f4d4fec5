using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace HeroEngine.Physics;

/// <summary>
/// The world's broad-phase filter: only solid, enabled colliders of different bodies, at least one
/// of them dynamic, on layers that collide and not on the ignore list, reach the narrow phase.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    public static readonly PairFilter Instance = new();

    /// <summary>
    /// The tree's own filter: two shapes of one body, or of two static bodies, never make a pair. The city's
    /// static shapes overlap each other by the hundred, and each such pair would be looked at every step.
    /// Statics never turn into moving bodies (a body added to the object makes a new one), so nothing is lost.
    /// </summary>
    public static bool TreePair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape sa && proxyB is RigidBodyShape sb)
        {
            var ja = sa.RigidBody;
            var jb = sb.RigidBody;
            if (ja == jb) return false;
            if (ja != null && jb != null && ja.MotionType == MotionType.Static && jb.MotionType == MotionType.Static) return false;
        }
        return true;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderProxy pa || proxyB is not IColliderProxy pb) return false;
        var a = pa.Collider;
        var b = pb.Collider;
        var ba = a.Body;
        var bb = b.Body;
        if (ba == null || bb == null || ba == bb) return false;
        if (a.IsTrigger || b.IsTrigger) return false;
        if (!ba.IsDynamic && !bb.IsDynamic) return false;
        if (Physics.GetLayerCollision(a.Object.Layer, b.Object.Layer) != LayerCollision.Collide) return false;
        return !Physics.IsIgnored(a, b);
    }
}
