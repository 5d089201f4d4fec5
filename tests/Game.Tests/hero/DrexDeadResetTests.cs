/*
 * Loads the city, puts the hero into a running traffic car through the UI manager, then binds
 * Drex_DeadReset to that car and checks what happens to the car, its assistant and the hero. The
 * constructor builds the world and Dispose resets the engine, so state does not pass between
 * tests. Time moves only through Tick, in steps of 0.02 s, which the checks on the reset's delay
 * rely on.
 */
using com.quorvant.games;
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Hero.Prototypes;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Hero;

/// <summary>A taken-over car whose death is bound to the reset: the hero gets out, the car is reset and removed.</summary>
public sealed class DrexDeadResetTests : IDisposable
{
    public DrexDeadResetTests()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        GameTestWorld.LoadCity();
        Tick(5);
    }

    public void Dispose() => Engine.ResetForTests();

    static void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(0.02f);
    }

    static SceneObject TakeATrafficCar()
    {
        var ui = UIManager.instance!;
        var car = EngineObject.FindAll<TrafficKitVehicle>().First(v => v.Object.ActiveInHierarchy && v.isDriving);
        var hook = car.Get<TrafficCarSpawner>()!;
        // Filled by hand here; in play KioskEnter sets the position and the drivable model when
        // the hero reaches a car zone.
        ui.TraficCarPos = car.Transform;
        ui.DREXTraficCarModel = hook.NewTrafficCar;
        ui.PickedTraficCarModel = car.Object;
        ui.EnterTraficCar();
        Tick(30);
        return ui.LastInstantiatedTrafficCarModel!;
    }

    [Fact]
    public void A_dead_car_with_the_hero_inside_lets_him_out_resets_its_health_and_goes()
    {
        var hub = PlayersSkinHandle.Instance!;
        var hero = hub.SelectedPlayer!;
        var car = TakeATrafficCar();
        Assert.True(UIManager.instance!.EnterCarBool);
        Assert.True(hero.Transform.IsChildOf(car.Transform));
        var reset = car.Add<Drex_DeadReset>();
        // One frame lets the new component find its assistant, which the next line reads.
        Tick(1);
        var assistant = reset._kxCarAssistantDREX!;
        Assert.NotNull(assistant);
        var explosion = car.Get<kxVWDeadExplosion>();
        assistant.isDead = true;
        if (explosion) explosion!.isTriggered = true;

        reset.DeadReset();
        Tick(2);
        // Not yet: the reset waits a twentieth of a second.
        Assert.True(car.Alive() != null);
        // Two ticks made 0.04 s, short of the 0.05 s wait; these two bring it to 0.08 s.
        Tick(2);
        Assert.Null(car.Alive());
        Assert.False(assistant.isDead);
        Assert.Equal(assistant.maxHealth, assistant.currentHealth);
        if (explosion) Assert.False(explosion!.isTriggered);
        Assert.False(UIManager.instance.EnterCarBool);
        Tick(40);
        Assert.True(hero.Alive() != null);
        Assert.Null(hero.Transform.Parent);
        Assert.True(hero.ActiveSelf);
        Assert.Same(hero, hub.SelectedPlayer);
    }
}
