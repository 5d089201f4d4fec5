using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Hero;
using HeroGame.Scenes;

namespace HeroGame.Tests.Vehicles;

/// <summary>
/// A flat yard with the motorcycle parked at the origin facing +z, registered for the rider through a yard hub.
/// <see cref="Ride"/> wakes the bike and starts its engine without a rider, so the drive can be tested on its own;
/// <see cref="Drive"/> feeds steering and throttle every physics step as a rider would.
/// </summary>
public sealed class BikeYard : IDisposable
{
    public const float Step = 0.02f;

    public BikeYard(bool withHero = false, Vector3? bikeAt = null, float bikeYaw = 0f)
    {
        World = new GameTestWorld();
        InputDevice.ReleaseAll();
        Prefs.UseMemory();
        GameLayers.Register();
        var ground = World.Box(new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f), "Ground");
        Ground = ground;
        Bike = MotorcycleBuilder.Build(bikeAt ?? Vector3.Zero, bikeYaw);
        Input = Bike.Get<kxMotorcycleInput>()!;
        Link = World.Object("YardHub").Add<SceneMotorbikeLink>();
        Link.Bind(Bike, null, null);
        if (withHero)
        {
            Hero = HeroTemplate.Build(0, new Vector3(-3f, 0.05f, 0f), 90f);
            Rider = Hero.Get<kxMotorcycleRiderShooter>();
        }
        World.Tick(2);
    }

    public GameTestWorld World { get; }
    public BoxCollider Ground { get; }
    public kxMotorcycle Bike { get; }
    public kxMotorcycleInput Input { get; }
    public SceneMotorbikeLink Link { get; }
    public SceneObject? Hero { get; }
    public kxMotorcycleRiderShooter? Rider { get; }

    public RigidBody Body => Bike.rb!;

    public float SpeedKmh => Body.Velocity.Length() * 3.6f;

    /// <summary>Wakes the bike and turns its engine on, as a seated rider would.</summary>
    public BikeYard Ride()
    {
        Body.IsKinematic = false;
        Bike.EngineOn();
        return this;
    }

    /// <summary>Holds steering <paramref name="x"/> and throttle <paramref name="z"/> for <paramref name="seconds"/>.</summary>
    public void Drive(float x, float z, float seconds, Action? eachStep = null)
    {
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            Input.MoveInput(new Vector3(x, 0f, z));
            World.Tick();
            eachStep?.Invoke();
        }
    }

    public void Tick(int frames = 1) => World.Tick(frames);

    public void Press(string key, int frames = 2)
    {
        InputDevice.Set(key, true);
        World.Tick(frames);
        InputDevice.Set(key, false);
        World.Tick();
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        World.Dispose();
    }
}
