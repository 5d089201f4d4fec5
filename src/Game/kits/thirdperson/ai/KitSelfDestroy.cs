using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>Removes its object a while after it dies. A pool that revives the dead destroys this part.</summary>
public class KitSelfDestroy : KitBehaviour
{
    public float destroyAfter = 10f;
    KitHealthController? _health;

    public override void OnEnable()
    {
        _health = _health.Alive() ?? Get<KitHealthController>();
        if (_health == null) return;
        _health.onDead.RemoveListener(OnDead);
        _health.onDead.AddListener(OnDead);
    }

    public override void OnDisable() => _health.Alive()?.onDead.RemoveListener(OnDead);

    public override void OnDestroy() => _health.Alive()?.onDead.RemoveListener(OnDead);

    void OnDead(SceneObject _) => Schedule(nameof(RemoveNow), destroyAfter);

    void RemoveNow()
    {
        if (_health != null && !_health.isDead) return;
        Destroy(Object);
    }
}
