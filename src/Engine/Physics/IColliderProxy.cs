namespace HeroEngine.Physics;

/// <summary>A Jitter2 shape that knows the engine collider it was built for.</summary>
internal interface IColliderProxy
{
    Collider Collider { get; }
}
