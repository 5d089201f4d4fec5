/*
 * Places cars, enemies and wrecks where the crosshair or a falling stone will meet them, then lets
 * frames run so that the lock, the laser and the contacts can act. The two crosshair helpers turn
 * the aim on the screen into a place in the world, given to PowerCity as an offset from city.At.
 * Results are read from the controller, from the number of explosions and from whether objects
 * still exist: an engine object used as a condition reads false once it is destroyed. Each test
 * has its own city, so locks and counts do not carry over.
 */
using com.quorvant.games;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Tests.Hero;

/// <summary>The laser and the lock, the stones, and how traffic cars die and come back.</summary>
public sealed class SuperPowerLaserAndStoneTests : IDisposable
{
    readonly PowerCity city = new();

    SuperHero_CharacterController Powers => city.Powers;

    public void Dispose() => city.Dispose();

    /// <summary>A spot <paramref name="metres"/> down the crosshair's ray, on the road under it.</summary>
    Vector3 UnderCrosshair(float metres)
    {
        var cam = Camera.Main!;
        var ray = cam.ScreenRay(city.Hub.crosshair!.ScreenRect.Center);
        // The point lies on the ray itself, at the given distance from its origin. Nothing lowers
        // it to the ground, so callers subtract the height they need.
        return ray.Origin + ray.Direction * metres;
    }

    SceneObject CarUnderCrosshair(float metres = 12f)
    {
        var at = UnderCrosshair(metres);
        // Taking off city.At makes the point an offset, which is what Car expects. The further 0.7
        // sets the car's origin below the ray, so that the ray passes through the body.
        return city.Car(at - city.At - new Vector3(0f, 0.7f, 0f));
    }

    [Fact]
    public void WithoutTheLaser_ACarUnderTheCrosshair_IsOnlyLockedAndOutlined_AndTheCrosshairTurnsRed()
    {
        var car = CarUnderCrosshair();
        PowerCity.Tick(2);
        Assert.NotNull(Powers.currentTarget);
        // The lock may land on a part of the car, so the check goes by hierarchy and not by
        // identity.
        Assert.True(Powers.currentTarget!.Transform.IsChildOf(car.Transform));
        Assert.True(car.Get<OutlineEffect>()!.Enabled);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), city.Hub.crosshairImage!.Color);
        Assert.True(car.ActiveSelf);
        // Turning away drops the lock and the outline; rope mode is back on, and the rope's aim, finding
        // nothing under the crosshair, paints it green again.
        car.Transform.Position += new Vector3(0f, 50f, 0f);
        PowerCity.Tick(2);
        Assert.Null(Powers.currentTarget);
        Assert.False(car.Get<OutlineEffect>()!.Enabled);
        Assert.True(city.Hub.RopeBool);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), city.Hub.crosshairImage.Color);
    }

    [Fact]
    public void WithTheLaserOn_ACarUnderTheCrosshair_ExplodesTheFirstFrameItIsFound()
    {
        InputDevice.Set(KeyCode.L, true);
        PowerCity.Tick(2);
        Assert.True(Powers.LaserBool);
        Assert.True(Powers.laserInstance);
        // The car appears only once the beam is running, so the single tick that follows is the
        // first in which it can be found.
        var car = CarUnderCrosshair();
        PowerCity.Tick(1);
        Assert.False(car.ActiveSelf);
        Assert.Equal(1, PowerCity.Explosions());
        InputDevice.Set(KeyCode.L, false);
        PowerCity.Tick(1);
        Assert.False(Powers.LaserBool);
        Assert.False(Powers.laserInstance);
    }

    [Fact]
    public void AnEnemyHeldUnderTheLaser_BurnsAndTakesDamageEveryFrame_UntilItDies()
    {
        var at = UnderCrosshair(8f);
        var enemy = city.Enemy(at - city.At - new Vector3(0f, 1f, 0f));
        // The new enemy gets a frame of its own before the beam starts; after that two ticks under
        // the laser must be enough to kill it.
        PowerCity.Tick(1);
        VInput.SetButtonDown(SuperHero_CharacterController.LazerButtonName);
        PowerCity.Tick(2);
        Assert.Equal(enemy.Object, Powers.currentTarget);
        Assert.True(enemy.isDead);
        // Matching the start of the name allows for anything added to it when a copy is spawned.
        Assert.Contains(EngineObject.FindAll<ParticleSystem>(), p => p.Object.Name.StartsWith("LaserBurn", StringComparison.Ordinal));
        // The ray was aimed one unit above the enemy's origin, so a beam that ends on the body
        // stays within 1.5 of that origin.
        Assert.InRange(Vector3.Distance(Powers.endPosition, enemy.Transform.Position), 0f, 1.5f);
        VInput.SetButtonUp(SuperHero_CharacterController.LazerButtonName);
        PowerCity.Tick(2);
        Assert.False(Powers.LaserBool);
        Assert.True(Powers._thirdPersonController!.freeSpeed.rotateWithCamera);
    }

    [Fact]
    public void WhileTheHubHoldsTheCrosshair_OrADashRuns_TheLockStaysAsItWas()
    {
        var car = CarUnderCrosshair();
        PowerCity.Tick(2);
        var locked = Powers.currentTarget;
        car.Transform.Position += new Vector3(0f, 50f, 0f);
        // Lifting the car like this cleared the lock in the first test. The flag goes up before
        // any tick has seen the move, so a lock that survives is held by crosshairBool.
        city.Hub.crosshairBool = true;
        PowerCity.Tick(2);
        Assert.Equal(locked, Powers.currentTarget);
        // The two flags are swapped with no frame in between; an Update with both of them off
        // would drop the lock.
        city.Hub.crosshairBool = false;
        Powers.attackbool = true;
        Powers.Update();
        Assert.Equal(locked, Powers.currentTarget);
    }

    [Fact]
    public void AStone_IsConjuredInTheHand_SpendingAUse_AndThrownAtTheLockItFlies()
    {
        int before = city.Counter(SuperHero_CharacterController.ThrowStonePower);
        city.Hub.PickUpStone();
        var stone = Powers.currentStone!;
        Assert.True(Powers.isStonePickedUp);
        Assert.True(stone.Transform.IsChildOf(Powers.handTransform));
        // A kinematic body is left alone by gravity and forces, so the stone stays in the hand
        // until it is thrown or dropped.
        Assert.True(stone.Get<RigidBody>()!.IsKinematic);
        Assert.Equal(before - 1, city.Counter(SuperHero_CharacterController.ThrowStonePower));
        Assert.True(city.Hub.ThrowStoneButton!.ActiveSelf);
        var target = city.Car(new Vector3(0f, 0f, 20f), heroFrame: true);
        Powers.currentTarget = target;
        var hand = Powers.handTransform!.Position;
        // Worked out before the throw, while the stone is still in the hand. The offset is not
        // normalised, so the impulse grows with the distance to the lock.
        var expected = (target.Transform.Position - hand) * SuperHero_CharacterController.StoneLockedImpulse;
        city.Hub.ThrowStone();
        Assert.Null(Powers.currentStone);
        Assert.False(Powers.isStonePickedUp);
        Assert.Null(stone.Transform.Parent);
        PowerCity.Tick(1);
        var v = stone.Get<RigidBody>()!.Velocity;
        // The dot product with the unit direction measures only the speed along the throw.
        // Dividing by 0.5 doubles the length, so an impulse of 10 asks for a speed between 15 and
        // 25; the margin leaves room for what the physics step changes.
        Assert.InRange(Vector3.Dot(v, Vector3.Normalize(expected)), expected.Length() / 0.5f - 5f, expected.Length() / 0.5f + 5f);
        // The pick button comes back two seconds later.
        city.Hub.PickStoneButton!.SetActive(false);
        // The throw is already one tick old, so 2.05 seconds more ends just past its two-second
        // mark.
        PowerCity.Wait(2.05f);
        Assert.True(city.Hub.PickStoneButton.ActiveSelf);
    }

    [Fact]
    public void TheStoneButton_WhileCarryingAStone_DropsIt_AndChangingThePowerStopsThePickButtonComingBack()
    {
        Powers.PickUpStone();
        // Read after the first stone has been paid for, so an unchanged count shows that dropping
        // it costs nothing and conjures no second one.
        int before = city.Counter(SuperHero_CharacterController.ThrowStonePower);
        var stone = Powers.currentStone!;
        Powers.PickUpStone();
        Assert.Null(Powers.currentStone);
        Assert.Equal(before, city.Counter(SuperHero_CharacterController.ThrowStonePower));
        city.Hub.PickStoneButton!.SetActive(false);
        city.Hub.AbiltitesScroller(SuperHero_CharacterController.ThunderClapPower);
        // Long enough for both checks: the pick button would have returned after two seconds, and
        // the dropped stone must be destroyed by now, not merely hidden.
        PowerCity.Wait(3.1f);
        Assert.False(city.Hub.PickStoneButton.ActiveSelf);
        Assert.False(stone);
    }

    [Fact]
    public void PickingUpAStone_WhileCarryingACar_DropsTheCarFirst()
    {
        Powers.PickNearestVehicleOnStand();
        // The lift gets 0.8 seconds to finish, so that the car is really being carried when the
        // stone is asked for.
        PowerCity.Wait(0.8f);
        Assert.True(Powers.isVehiclePickedUp);
        Powers.PickUpStone();
        Assert.False(Powers.isVehiclePickedUp);
        Assert.True(Powers.isStonePickedUp);
    }

    static SceneObject DropStone(Vector3 at)
    {
        var stone = EngineObject.Instantiate(PowerEffects.Stone(), at, Quaternion.Identity);
        // Switched on explicitly, so the copy is live whatever state its template is kept in. It
        // gets no push: gravity alone brings it down.
        stone.SetActive(true);
        return stone;
    }

    [Fact]
    public void AStoneFallingOnALiveCar_BlowsItUp_AndOneOnAnEnemy_HurtsIt()
    {
        var car = city.Car(new Vector3(6f, 0f, 0f));
        var enemy = city.Enemy(new Vector3(-6f, 0f, 0f));
        PowerCity.Tick(2);
        // Read after two ticks, when the enemy has had its first frames, so the later difference
        // is the stone's damage only.
        float health = enemy.currentHealth;
        // On the hood: the cabin's collider has no body of its own or two levels up, so a stone on the roof does nothing.
        var onCar = DropStone(car.Transform.Find("Cabin/Hood")!.Position + new Vector3(0f, 1.2f, 0f));
        var onEnemy = DropStone(enemy.Transform.Position + new Vector3(0f, 2.6f, 0f));
        PowerCity.Wait(1f);
        Assert.False(car.ActiveSelf);
        // A fresh stone runs both of its contact checks on the first touch, but the car is gone after the first.
        Assert.Equal(1, PowerCity.Explosions());
        // Exactly one PowerDamage is lost, so a stone that bounces or comes to rest on the enemy
        // must not hurt it again.
        Assert.Equal(health - SuperHero_CharacterController.PowerDamage, enemy.currentHealth);
        // Three seconds after the first touch.
        PowerCity.Wait(2.6f);
        // The two waits make 3.6 seconds. Falling 1.2 takes about half a second at ordinary
        // gravity, so the first touch plus three seconds comes to about 3.5.
        Assert.False(onCar);
        Assert.False(onEnemy);
    }

    [Fact]
    public void AStoneFallingOnAWreck_KnocksIt_AndTheWreckGoesTwoSecondsLater()
    {
        var wreck = EngineObject.Instantiate(HeroGame.Scenes.TrafficCarHooks.Wrecks()[0], city.At + new Vector3(6f, 0f, 0f), Quaternion.Identity);
        wreck.SetActive(true);
        // Lets the wreck settle first, because the stone's starting point is taken from where the
        // hood is now.
        PowerCity.Wait(0.5f);
        DropStone(wreck.Transform.Find("Cabin/Hood")!.Position + new Vector3(0f, 1.2f, 0f));
        PowerCity.Wait(1f);
        Assert.True(wreck);
        // The stone lands within about half a second, so after one second the wreck has been hit
        // but still stands. At 2.6 seconds the two seconds since the hit are over.
        PowerCity.Wait(1.6f);
        Assert.False(wreck);
    }

    [Fact]
    public void TheSkyStone_FallsOntoTheCarUnderTheCrosshair_AndLands()
    {
        var car = CarUnderCrosshair(15f);
        var punch = city.Hero.Get<PowerStonePunch>()!;
        PowerCity.Tick(2);
        InputDevice.Set(KeyCode.P, true);
        PowerCity.Tick(1);
        InputDevice.Set(KeyCode.P, false);
        // The strike takes the car's own position, not the point where the ray met it, and fixes
        // it in the tick of the key press.
        Assert.Equal(car.Transform.Position, punch.targetPosition);
        PowerCity.Wait(1.05f);
        // The stone is not there at once but must be by 1.05 seconds after that tick. Single
        // throws on none and on two, so it also checks that one press sends one stone.
        var falling = EngineObject.FindAll<Trail>().Single(t => t.Object.Name.StartsWith("SkyStone", StringComparison.Ordinal)).Object;
        PowerCity.Wait(2f);
        Assert.False(falling);
    }

    [Fact]
    public void ACarThatDies_ExplodesOnce_LeavesTheTraffic_AndIsWholeAgainASecondLater()
    {
        var traffic = TrafficKitSystem.Instance!;
        var car = city.Car(new Vector3(10f, 0f, 0f));
        PowerCity.Tick(2);
        var health = car.Get<kxHealthController>()!;
        var boom = car.Get<kxVWDeadExplosion>()!;
        // Damage equal to maxHealth kills in one blow, and the effects are checked with no tick in
        // between, so they have to happen inside the call.
        health.TakeDamage(new KitDamage(health.maxHealth) { damageType = "Explosion" });
        Assert.True(boom.isTriggered);
        Assert.Equal(1, PowerCity.Explosions());
        Assert.Equal(boom.targetMass, car.Get<RigidBody>()!.Mass);
        // Hitting the dead car again, with isTriggered still set, must leave the count at one.
        health.TakeDamage(new KitDamage(10));
        Assert.Equal(1, PowerCity.Explosions());
        Assert.DoesNotContain(car.Get<TrafficKitVehicle>(), traffic.Vehicles);
        PowerCity.Wait(1.05f);
        // The car is not replaced by another: the same health and explosion components are read
        // again, now reset.
        Assert.False(health.isDead);
        Assert.Equal(health.maxHealth, health.currentHealth);
        Assert.False(boom.isTriggered);
        Assert.NotNull(car.Get<TrafficCarSpawner>()!.DummyCar);
    }
}
