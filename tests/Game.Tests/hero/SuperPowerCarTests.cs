/*
 * Follows the car powers through a PowerCity: the punch dash with its combo and hit box, then
 * picking, carrying, throwing and dropping cars. A dash flies at currentTarget, arrival triggers a
 * blow after a delay, and the blow spends the charge and later blows the car up. A pick swaps the
 * traffic car for a wreck held in carriedVehicle, the animation puts it in the hands, and a throw
 * or drop lets it go with a timed end. Many tests set currentTarget, PunchAttackBool or attackbool
 * by hand to enter that chain in the middle.
 */
using HeroGame.Hero;
using HeroGame.Kits.Traffic;
using HeroGame.Scenes;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Tests.Scenes;

namespace HeroGame.Tests.Hero;

/// <summary>The punch dash and its combo, the hit box, and lifting, carrying, throwing and dropping cars.</summary>
public sealed class SuperPowerCarTests : IDisposable
{
    readonly PowerCity city = new();

    SuperHero_CharacterController Powers => city.Powers;

    public void Dispose() => city.Dispose();

    /// <summary>
    /// Index in the combo, animation state, and seconds from the start of the attack to the blow.
    /// </summary>
    public static TheoryData<int, string, float> ComboTable => new()
    {
        { 0, nameof(SuperHero_CharacterController.PushBackPunch), 0.56f },
        { 1, nameof(SuperHero_CharacterController.PushUpPunch), 0.66f },
        { 2, nameof(SuperHero_CharacterController.PushBackKick), 0.195f },
        { 3, nameof(SuperHero_CharacterController.PushupKick), 0.45f },
    };

    [Theory]
    [MemberData(nameof(ComboTable))]
    public void TheCombo_PlaysItsAttacksInOrder_EachLandingAfterItsDelay(int index, string state, float delay)
    {
        var (name, value) = SuperHero_CharacterController.Combo[index];
        Assert.Equal(state, name);
        // The combo stores a value for each attack, not the delay itself; HitDelay turns it into
        // seconds.
        Assert.Equal(delay, Powers.HitDelay(value), 4);
        // The state is looked up by name, so a clip missing from the animator would leave that
        // attack without an animation.
        Assert.True(city.City.Animator.HasState(state));
    }

    [Fact]
    public void TheCombo_GoesRoundAndNeverRestarts()
    {
        var seen = new List<string>();
        // Five reads over four attacks, so the last one has to be the first again.
        for (int i = 0; i < 5; i++)
        {
            seen.Add(SuperHero_CharacterController.Combo[Powers.index].State);
            Powers.ChooseAttak();
        }
        Assert.Equal(["PushBackPunch", "PushUpPunch", "PushBackKick", "PushupKick", "PushBackPunch"], seen);
        // The roll punch is not among the four combo entries but gets its delay through the same
        // method.
        Assert.Equal(0.6f, Powers.HitDelay(SuperHero_CharacterController.RollPunchValue), 4);
    }

    [Fact]
    public void APunchDash_FliesAtTheLockedCar_SmashesItWithTheHitBox_AndSpendsACharge()
    {
        var car = city.Car(new Vector3(0f, 0f, 14f), heroFrame: true);
        PowerCity.Tick(2);
        int before = city.Counter(SuperHero_CharacterController.PunchFollowPower);
        Powers.currentTarget = car;
        city.Hub.PunchBoolFollow();
        Assert.True(Powers.PunchAttackBool && Powers.attackbool);
        PowerCity.Tick(3);
        Assert.InRange(city.City.Body.Velocity.Length(), 20f, 26f);
        // Arrival by the car's cabin, the blow after its delay, the explosion half a second later.
        for (int i = 0; i < 200 && car.ActiveSelf; i++) PowerCity.Tick();
        // The loop gives up after 200 ticks, so a dash that never arrives fails here instead of
        // hanging the run.
        Assert.False(car.ActiveSelf);
        Assert.Equal(before - 1, city.Counter(SuperHero_CharacterController.PunchFollowPower));
        Assert.Equal(before - 1, Prefs.GetInt("PunchFollowCounter"));
        PowerCity.Wait(1.2f);
        Assert.False(Powers.PunchAttackBool);
        // Rotation stays frozen as usual; what must be gone by now is the position freeze put on
        // during the blow.
        Assert.Equal(RigidBodyConstraints.FreezeRotation, city.City.Body.Constraints);
    }

    [Fact]
    public void TheHeroBlow_KnocksTheCarHard_FreezesTheHeroHalfASecond_ThenBlowsTheCarUp()
    {
        // The car stands to the side and a little behind. The blow is started straight from the
        // hand's collider component, so no dash or steering takes part.
        var car = city.Car(new Vector3(2.5f, 0f, -1f), heroFrame: true);
        PowerCity.Tick(2);
        var body = car.Get<RigidBody>()!;
        int before = city.Counter(SuperHero_CharacterController.PunchFollowPower);
        // As after a dash's arrival: the dash holds the lock on its target.
        Powers.currentTarget = car;
        Powers.PunchAttackBool = true;
        Powers.RightHandCollider!.Get<FootCollider>()!.EnableThis(0.1f);
        // Just past the 0.1 s delay, so the blow has landed but the half-second freeze has hardly
        // begun.
        PowerCity.Wait(0.12f);
        Assert.True(city.City.Body.Constraints.HasFlag(RigidBodyConstraints.FreezePosition));
        // The blow lets go of the lock, and the car's body must no longer be kinematic or the
        // impulse could not move it.
        Assert.Null(Powers.currentTarget);
        Assert.False(body.IsKinematic);
        var away = HeroKitCity.Flat(car.Transform.Position - city.At);
        float expected = FootCollider.KnockImpulse / body.Mass;
        // Speed gained is impulse / mass, measured along the flat line from hero to car. The 3
        // either way allows for a few ticks of movement since the blow.
        Assert.InRange(Vector3.Dot(HeroKitCity.Flat(body.Velocity, normalise: false), away), expected - 3f, expected + 3f);
        // 0.62 s after the start, beyond both the freeze and the explosion that end half a second
        // after the blow.
        PowerCity.Wait(0.5f);
        Assert.Equal(RigidBodyConstraints.FreezeRotation, city.City.Body.Constraints);
        Assert.False(car.ActiveSelf);
        Assert.Equal(1, PowerCity.Explosions());
        Assert.Equal(before - 1, city.Counter(SuperHero_CharacterController.PunchFollowPower));
    }

    [Fact]
    public void TheHeroBlow_WithNothingLocked_StillSpendsTheCharge()
    {
        int before = city.Counter(SuperHero_CharacterController.PunchFollowPower);
        // No car and no lock: the charge is the price of the blow itself, not of hitting
        // something.
        Powers.RightHandCollider!.Get<FootCollider>()!.EnableThis(0f);
        PowerCity.Wait(0.6f);
        Assert.Equal(before - 1, city.Counter(SuperHero_CharacterController.PunchFollowPower));
    }

    [Fact]
    public void AHeroSwitchedOffMidBlow_ComesBackFree()
    {
        var car = city.Car(new Vector3(0f, 0f, 2.5f), heroFrame: true);
        PowerCity.Tick(2);
        Powers.currentTarget = car;
        Powers.PunchAttackBool = true;
        Powers.RightHandCollider!.Get<FootCollider>()!.EnableThis(0f);
        PowerCity.Tick(3);
        Assert.True(city.City.Body.Constraints.HasFlag(RigidBodyConstraints.FreezePosition));
        // Switching the hero off interrupts the freeze before its half second is over. If nothing
        // reset the constraints, he would come back stuck in place.
        city.Hero.SetActive(false);
        city.Hero.SetActive(true);
        Assert.Equal(RigidBodyConstraints.FreezeRotation, city.City.Body.Constraints);
    }

    [Fact]
    public void ADashThatStopsMoving_IsCancelledAtTheNextIdleCheck()
    {
        var car = city.Car(new Vector3(20f, 0f, -20f), heroFrame: true);
        Powers.currentTarget = car;
        Powers.PunchBoolFollow();
        // Started after the dash, since the check looks for a dash that has stopped making
        // progress.
        Powers.ChekMovmentDelay();
        // Held still: the dash pushes, the hero does not move.
        city.City.Body.Constraints = RigidBodyConstraints.FreezeAll;
        // Long enough to take in the idle check. The frozen hero can never arrive, so it has to be
        // this check that clears the dash, the lock and the disabled button.
        PowerCity.Wait(2.1f);
        Assert.False(Powers.PunchAttackBool);
        Assert.Null(Powers.currentTarget);
        Assert.True(Powers.isMovementStopped);
        Assert.True(city.Hub.PunchFollow_Button!.Interactable);
    }

    [Fact]
    public void AStandPick_TakesTheNearestCarsWreck_WhichTheAnimationPutsInTheHands()
    {
        // Beside the hero, off the crosshair, so nothing is locked.
        var car = city.Car(new Vector3(5f, 0f, -2f), heroFrame: true);
        PowerCity.Tick(2);
        int before = city.Counter(SuperHero_CharacterController.ThrowVehiclePower);
        city.Hub.PicVehicleFollow();
        // The traffic car goes off at once and the charge is spent at once, while the wreck
        // reaches the hands later, when the clip gets there.
        Assert.False(car.ActiveSelf);
        var wreck = Powers.carriedVehicle!;
        Assert.Null(wreck.Get<TrafficKitVehicle>());
        Assert.Equal(before - 1, city.Counter(SuperHero_CharacterController.ThrowVehiclePower));
        Assert.True(city.City.Animator.GetBool(SuperHero_CharacterController.PickBool));
        PowerCity.Wait(0.8f);
        Assert.True(Powers.isVehiclePickedUp);
        Assert.True(wreck.Transform.IsChildOf(Powers.handTransform));
        // While carried, the wreck is drawn see-through in all its renderers. Assert.Same compares
        // references, so it must be the one shared material and not a copy.
        Assert.All(wreck.FindAllInChildren<HeroEngine.Rendering.Renderer>(), r => Assert.Same(PowerEffects.SeeThrough, r.SlotForDrawing(0)));
        Assert.True(city.Hub.ThrowVehicleButton!.ActiveSelf);
    }

    [Fact]
    public void AStandPick_WithNoCarNear_ConjuresALookAlikeAboveTheHero()
    {
        // 11 m ahead is too far to count as near, so this car must be ignored.
        city.Car(new Vector3(0f, 0f, 11f), heroFrame: true);
        PowerCity.Tick(2);
        Powers.PickNearestVehicleOnStand();
        var held = Powers.carriedVehicle!;
        // Just the start of the name has to match a template, which leaves room for a suffix on
        // the copy.
        Assert.Contains(city.Hub.DummyVehicle, t => held.Name.StartsWith(t!.Name, StringComparison.Ordinal));
        Assert.Equal(city.At.Y + SuperHero_CharacterController.LookAlikeHeight, held.Transform.Position.Y, 2);
    }

    [Fact]
    public void ASecondPick_WhileCarrying_DropsTheCar()
    {
        Powers.PickNearestVehicleOnStand();
        PowerCity.Wait(0.8f);
        Assert.True(Powers.isVehiclePickedUp);
        // Read after the first pick has been paid for, so equality at the end shows that dropping
        // is free.
        int before = city.Counter(SuperHero_CharacterController.ThrowVehiclePower);
        Powers.PickNearestVehicleOnStand();
        Assert.False(Powers.isVehiclePickedUp);
        Assert.Equal(before, city.Counter(SuperHero_CharacterController.ThrowVehiclePower));
    }

    [Fact]
    public void ADroppedCar_LeavesAtTwoMetresASecondEachWay_SolidAgain_AndGoesTwoSecondsLater()
    {
        Powers.PickNearestVehicleOnStand();
        PowerCity.Wait(0.8f);
        var car = Powers.carriedVehicle!;
        var hand = Powers.handTransform!;
        // Worked out before the drop, from the pose the hand has at that moment. Forward and right
        // are the hand's own, while up is the world's.
        var expected = hand.Forward * 2f + Vector3.UnitY * 2f + hand.Right * 2f;
        Powers.DropVehicleWithDrag();
        Assert.Equal(expected, car.Get<RigidBody>()!.Velocity);
        Assert.Null(car.Transform.Parent);
        // Letting go must also give the car its own look back, not just its physics.
        Assert.NotSame(PowerEffects.SeeThrough, car.FindInChildren<HeroEngine.Rendering.Renderer>()!.SlotForDrawing(0));
        Assert.False(city.City.Animator.GetBool(SuperHero_CharacterController.PickBool));
        // Still there at 1.9 s and gone at 2.1 s, on either side of the two seconds.
        PowerCity.Wait(1.9f);
        Assert.True(car);
        PowerCity.Wait(0.2f);
        Assert.False(car);
    }

    public static TheoryData<bool, float> ThrowTable => new()
    {
        // locked target 20 m from the hand: 3000 per metre; nothing locked: 25000 along the camera
        { true, 20f * 3000f },
        { false, 25000f },
    };

    [Theory]
    [MemberData(nameof(ThrowTable))]
    public void AThrow_GoesAtTheLock_ElseAlongTheCamera(bool locked, float impulse)
    {
        var hand = city.At + new Vector3(0f, 2f, 0f);
        // The hand is 2 m above the hero and so is the car's position, which makes the distance
        // exactly 20: 20 × 3000 = 60000.
        if (locked) Powers.currentTarget = city.Car(new Vector3(0f, 2f, 20f));
        else Powers.currentTarget = null;
        // This only works out the impulse; nothing is thrown, so no car has to be carried.
        var push = Powers.ThrowImpulse(hand, SuperHero_CharacterController.LockedThrowImpulse, SuperHero_CharacterController.FreeThrowImpulse,
            SuperHero_CharacterController.FreeThrowImpulse);
        Assert.Equal(impulse, push.Length(), 0);
        if (!locked) Assert.True(Vector3.Dot(Vector3.Normalize(push), Camera.Main!.Transform.Forward) > 0.99f);
    }

    [Fact]
    public void AThrownCar_IsSolidAndSeenAgain_AndBlowsUpOneSecondLater()
    {
        Powers.PickNearestVehicleOnStand();
        PowerCity.Wait(0.8f);
        var car = Powers.carriedVehicle!;
        city.Hub.ThrowVehcileButton();
        // These hold straight after the press: the car is out of the hands, moved by physics again
        // and back on the default layer, and the pick button has returned.
        Assert.False(Powers.isVehiclePickedUp);
        Assert.False(car.Get<RigidBody>()!.IsKinematic);
        Assert.Equal(GameLayers.Default, car.Layer);
        Assert.True(city.Hub.PickVehicleButton!.ActiveSelf);
        // Just over the one-second fuse. By then the car is destroyed, and there must be one
        // explosion, not two.
        PowerCity.Wait(1.05f);
        Assert.False(car);
        Assert.Equal(1, PowerCity.Explosions());
    }

    [Fact]
    public void ACancelledPick_FreesTheTarget_LeavesNoCopy_AndEveryButtonWorks()
    {
        // 30 m away, so the flight to the car is still under way when the pick is cancelled.
        var car = city.Car(new Vector3(0f, 0f, 30f), heroFrame: true);
        Powers.currentTarget = car;
        Powers.PicVehicleFollow();
        Assert.True(Powers.PickVehicleBool);
        Assert.False(city.Hub.MotorCycleSpwan_Button!.Interactable);
        city.Hub.CancelVehiclePick();
        Assert.False(Powers.PickVehicleBool || Powers.attackbool);
        Assert.Null(Powers.currentTarget);
        // The swap for a wreck had not happened yet, so the real car must still be on and no copy
        // listed.
        Assert.True(car.ActiveSelf);
        Assert.Empty(Powers.heldVehicles);
        Assert.True(city.Hub.MotorCycleSpwan_Button.Interactable);
        Assert.True(city.Hub.LazerEye_Button!.Interactable);
    }

    [Fact]
    public void TheTimedRemoval_LeavesAnUnlistedCarAlone_ButHidesTheCarButtons()
    {
        var car = city.Car(new Vector3(0f, 0f, 8f), heroFrame: true);
        // Shown first, so that the hiding at the end can be seen.
        city.Hub._UIManager!.TraficCarEnterButton!.SetActive(true);
        // The car was never added to heldVehicles. The routine must then leave it in the world but
        // still do its work on the buttons.
        Powers.StartRoutine(Powers.DestroyHeldVehicleAfterSeconds(car, 0.2f));
        PowerCity.Wait(0.3f);
        Assert.True(car);
        Assert.False(city.Hub._UIManager.TraficCarEnterButton.ActiveSelf);
    }

    [Fact]
    public void SprintingIntoATrafficCar_SmashesItIntoAFlyingWreck()
    {
        var car = city.Car(new Vector3(0f, 0f, 1.4f), heroFrame: true);
        PowerCity.Tick(2);
        Powers.attackbool = true;
        var cabin = car.Transform.Find("Cabin")!.Object.Get<BoxCollider>()!;
        // The contact handler is called by hand with the collider of a child, so it has to find
        // its way from the cabin up to the whole car.
        Powers.k_OnCollisionEnter(cabin);
        Assert.False(car.ActiveSelf);
        var wreck = Assert.Single(Powers.heldVehicles);
        // One tick lets the impulse show up in the wreck's velocity before it is read.
        PowerCity.Tick(1);
        Assert.True(wreck.Get<RigidBody>()!.Velocity.Y > 2f);
    }
}
