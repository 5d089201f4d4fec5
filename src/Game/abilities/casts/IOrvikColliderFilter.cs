using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>Lets a query's owner skip colliders, in practice its own.</summary>
public interface IOrvikColliderFilter
{
    /// <summary>True when the query must skip <paramref name="other"/>.</summary>
    bool FilterCollider(Collider other);
}
