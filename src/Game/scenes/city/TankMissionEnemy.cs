using HeroEngine;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.WeaponKit;

namespace HeroGame.Scenes;

/// <summary>
/// An enemy tank of the arena: it swings its turret round to the player's tank and shells it while both stand.
/// It only wakes for a run of the mission (the ring is made by the mission's start and cleared at its end).
/// </summary>
public sealed class TankMissionEnemy : Script
{
    public const float Range = 100f;
    public const float AimDegrees = 6f;
    public const float TurnDegreesPerSecond = 70f;

    public Transform? turret;
    public Transform? muzzle;
    public WeaponKitController? gun;
    /// <summary>The tank to shell; none, or a wrecked one, and the turret rests.</summary>
    public Transform? target;
    /// <summary>Seconds after waking before the first shell, so the ring does not fire as one.</summary>
    public float firstShotDelay = 1.5f;

    KitHealthController? _health;
    KitHealthController? _targetHealth;
    HeroEngine.Physics.BoxCollider? _targetBox;
    Transform? _targetSeen;
    float _readyAt;

    public override void OnCreate() => _health = Get<KitHealthController>();

    public override void OnEnable() => _readyAt = Time.Now + firstShotDelay;

    public override void Update()
    {
        if (_health != null && _health.isDead) return;
        if (target == null || !target || turret == null || !turret) return;
        if (target != _targetSeen)
        {
            _targetSeen = target;
            _targetHealth = target.Object.Get<KitHealthController>();
            _targetBox = target.Object.Get<HeroEngine.Physics.BoxCollider>();
        }
        if (_targetHealth != null && _targetHealth.isDead) return;
        var to = target.Position - turret.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance < 0.5f || distance > Range) return;
        var want = MathX.LookRotation(to / distance, Vector3.UnitY);
        turret.Rotation = MathX.RotateTowards(turret.Rotation, want, TurnDegreesPerSecond * Time.Delta);
        if (MathX.Angle(turret.Rotation, want) > AimDegrees || Time.Now < _readyAt) return;
        if (gun == null || !gun) return;
        // The barrel dips onto the hull's middle, so a shell does not sail over a low tank.
        if (muzzle != null && muzzle)
        {
            var hull = _targetBox != null && _targetBox ? target.ToWorldPoint(_targetBox.Center) : target.Position + Vector3.UnitY;
            var aim = hull - muzzle.Position;
            if (aim.LengthSquared() > 1e-4f) muzzle.Rotation = MathX.LookRotation(Vector3.Normalize(aim), Vector3.UnitY);
        }
        gun.LaunchWeapon();
    }
}
