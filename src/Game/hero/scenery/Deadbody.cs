using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Hero;

/// <summary>A body that falls apart when it appears: each part is thrown and spun a little, and the lot goes after a
/// while.</summary>
public class Deadbody : Script
{
    public float DestroyTime = 10f;
    public bool AddRandomForce = true;
    public bool AddRandomTouque = true;
    public Vector3 Direction = new(0.1f, 1f, 0.15f);
    public float RandomMinForce = 50f;
    public float RandomMaxForce = 100f;
    public float MinTorque = 50f;
    public float MaxTorque = 100f;
    public RigidBody[] rigidbody = [];

    public override void OnEnable()
    {
        if (DestroyTime != 0f) Schedule(nameof(offObj), DestroyTime);
        foreach (var part in rigidbody)
        {
            if (!part) continue;
            if (AddRandomForce) part.AddForce(Direction * Rand.Float(RandomMinForce, RandomMaxForce));
            if (AddRandomTouque) part.AddTorque(Direction * Rand.Float(MinTorque, MaxTorque));
        }
    }

    public void offObj() => Destroy(Object);
}
