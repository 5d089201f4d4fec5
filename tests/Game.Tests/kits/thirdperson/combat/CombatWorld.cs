using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson.Combat;

/// <summary>Takes every hit it is given and notes the time.</summary>
public sealed class RecordingReceiver : Script, IKitDamageReceiver
{
    public readonly List<(KitDamage Damage, float Time)> Hits = new();

    public int Total => Hits.Sum(h => h.Damage.damageValue);

    public void TakeDamage(KitDamage damage) => Hits.Add((damage, Time.Now));
}

/// <summary>The combat fixture: the game test world plus targets that record hits and a shot template.</summary>
public sealed class CombatWorld : IDisposable
{
    public const float Step = GameTestWorld.Step;

    public CombatWorld() => World = new GameTestWorld();

    public GameTestWorld World { get; }

    public void Tick(int frames = 1) => World.Tick(frames);

    public void TickSeconds(float seconds) => Tick((int)MathF.Round(seconds / Step));

    /// <summary>A static 1 m box with a recording receiver.</summary>
    public RecordingReceiver Target(string name, Vector3 position, string? tag = null, Vector3? size = null, SceneObject? parent = null)
    {
        var box = World.Box(position, size ?? Vector3.One, name, tag: tag, parent: parent);
        if (parent is not null) box.Transform.Position = position;
        return box.Object.Add<RecordingReceiver>();
    }

    /// <summary>A weightless, gravity-free shot template with no collider.</summary>
    public SceneObject ShotTemplate(string name = "Shot") => Templates.Create(name, o =>
    {
        var rb = o.Add<RigidBody>();
        rb.UseGravity = false;
        rb.Mass = 0.05f;
        o.Add<KitProjectile>();
    });

    /// <summary>Fires one shot from <paramref name="from"/> along <paramref name="direction"/>.</summary>
    public KitProjectile Fire(Vector3 from, Vector3 direction, float speed = 100f, int damage = 20, Transform? sender = null,
        Action<KitProjectile>? setup = null)
    {
        var shot = EngineObject.Instantiate(ShotTemplate(), from, MathX.LookRotation(direction)).Get<KitProjectile>()!;
        shot.damage = new KitDamage(damage) { sender = sender };
        shot.maxDamage = damage;
        shot.minDamage = damage;
        setup?.Invoke(shot);
        shot.Launch(direction, speed, from + direction * 100f);
        return shot;
    }

    public void Dispose() => World.Dispose();
}
