using com.quorvant.games;
using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests.Hero;

/// <summary>
/// The city with its hub and HUD but no traffic of its own, and builders for what the powers act on: a parked
/// traffic car, a wreck, an enemy, all placed around the hero.
/// </summary>
public sealed class PowerCity : IDisposable
{
    readonly int _cars = CityLife.Cars;
    readonly int _gang = CityLife.Gang;

    public PowerCity(params (string Key, int Value)[] prefs)
    {
        CityLife.Cars = 0;
        CityLife.Gang = 0;
        City = new HeroKitCity(prefs);
        Powers = City.Hero.Get<SuperHero_CharacterController>()!;
    }

    public HeroKitCity City { get; }
    public SuperHero_CharacterController Powers { get; }
    public PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;
    public SceneObject Hero => City.Hero;
    public Vector3 At => City.Hero.Transform.Position;

    public static void Tick(int frames = 1) => HeroKitCity.Tick(frames);

    /// <summary>Ticks <paramref name="seconds"/> of game time.</summary>
    public static void Wait(float seconds) => Tick((int)MathF.Ceiling(seconds / HeroKitCity.Step));

    /// <summary>A traffic car parked at the hero's position plus <paramref name="offset"/> (in the hero's frame when asked).</summary>
    public SceneObject Car(Vector3 offset, bool heroFrame = false)
    {
        var template = TrafficKitSystem.Instance!.templates[0];
        var at = At + (heroFrame ? Vector3.Transform(offset, Hero.Transform.Rotation) : offset);
        var car = EngineObject.Instantiate(template, at, Quaternion.Identity);
        car.SetActive(true);
        return car;
    }

    /// <summary>A melee enemy standing at the hero's position plus <paramref name="offset"/>.</summary>
    public KitControlAIMelee Enemy(Vector3 offset, bool heroFrame = false)
    {
        var at = At + (heroFrame ? Vector3.Transform(offset, Hero.Transform.Rotation) : offset);
        var o = CityPeople.Walker("Brawler", CityPeople.EnemyTag, GameLayers.Enemy, at, 0f, Color.Red);
        var ai = o.Add<kxControlAIMelee>();
        o.Add<KitRagdoll>();
        return ai;
    }

    public int Counter(int power) => Hub.PowerCounter(power);

    public static int Explosions() => EngineObject.FindAll<HeroEngine.Media.ParticleSystem>()
        .Count(p => p.Object.Name.StartsWith("CarExplosion", StringComparison.Ordinal));

    public void Dispose()
    {
        City.Dispose();
        CityLife.Cars = _cars;
        CityLife.Gang = _gang;
    }
}
