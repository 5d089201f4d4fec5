using Jitter2.Collision;

namespace HeroEngine.Physics;

/// <summary>
/// The world's broad-phase filter: only solid, enabled colliders of different bodies, at least one
/// of them dynamic, on layers that collide and not on the ignore list, reach the narrow phase.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    public static readonly PairFilter Instance = new();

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
