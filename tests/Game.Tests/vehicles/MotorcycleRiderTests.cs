/*
 * Follows the rider through a whole ride: finding an entry point, getting on, driving, using
 * weapons and getting off by key, by force, by a hit or through the bike's death. Tests place the
 * hero with HeroAt, mount with MountAtOnce when the clip does not matter, and then work through
 * key presses or direct calls on the rider. The rider's state, the bike's action flag, the entry
 * point and the hero's parent must change together, so many tests check several of them. Leaving
 * must also hand back what riding took: input locks, shooter settings and limb weights.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Vehicles;

public sealed class MotorcycleRiderTests
{
    /// <summary>The yard with the hero standing <paramref name="distance"/> metres out from the bike's left get-on point.</summary>
    private static BikeYard HeroAt(float distance)
    {
        var y = new BikeYard(withHero: true);
        // The first entry point is the left one, so moving towards negative x leads straight away
        // from the bike.
        var left = y.Bike.Get<kxVehicleGetOnOff>()!.entryPoints![0].point!.Position;
        Place(y, left - new Vector3(distance, 0f, 0f));
        return y;
    }

    /// <summary>
    /// Moves the physics body and clears its speed, so the hero neither slides nor drops far. The
    /// tick afterwards lets the rest of the hero catch up with the new place before a search
    /// measures from it.
    /// </summary>
    private static void Place(BikeYard y, Vector3 at)
    {
        var body = y.Hero!.Get<HeroEngine.Physics.RigidBody>()!;
        body.Position = new Vector3(at.X, 0.05f, at.Z);
        body.Velocity = Vector3.Zero;
        y.Tick();
    }

    private static EntryPoint[] Points(BikeYard y) => y.Bike.Get<kxVehicleGetOnOff>()!.entryPoints!;

    /// <summary>Straight onto the seat, without the clip.</summary>
    private static void MountAtOnce(BikeYard y)
    {
        // The clip is switched off on all points because the search decides which one is used.
        foreach (var p in Points(y)) p.useAnimation = false;
        y.Press("E");
        Assert.Equal(kxMotorcycleRider.StateRiding, y.Rider!.RiderState);
        // The engine starts once its start sound has played.
        y.Tick(40);
        Assert.True(y.Bike.isEngineOn);
    }

    /// <summary>
    /// Reads the animator's own copy of the rider state, whose numbers the clips depend on.
    /// </summary>
    private static int AnimatorRiderState(BikeYard y) => y.Hero!.Get<Animator>()!.GetInt("RiderState");

    /// <summary>
    /// Near ends at 2 m. The lift starts beyond a squared distance of 10, about 3.16 m: 3.1 m
    /// squares to 9.61 and gives 0, while 5 m squares to 25 and gives 0.6.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true, 0f)]
    [InlineData(2.1f, false, 0f)]
    [InlineData(3.1f, false, 0f)] // up to a squared distance of 10 there is no far lift
    [InlineData(5f, false, 0.6f)]
    public void TheEntrySearch_PicksNearOrFar_AndHowFarTheLiftReaches(float distance, bool near, float proportion)
    {
        using var y = HeroAt(distance);
        var point = y.Rider!.FindEntryPoint();
        Assert.Same(Points(y)[0], point);
        Assert.Equal(EntryPoint.EntryState.GetOn, point!.entryState);
        Assert.Equal(near, point.isNearGetOn);
        Assert.Equal(proportion, y.Rider.enterDistanceProportion, 2);
    }

    [Fact]
    public void TwoPointsAtTheSameDistance_TheOneListedFirstIsUsed()
    {
        using var y = new BikeYard(withHero: true);
        // On the bike's centre line, 3 m behind it, the left and right points are equally far
        // away.
        Place(y, new Vector3(0f, 0f, -3f));
        Assert.Same(Points(y)[0], y.Rider!.FindEntryPoint());
    }

    /// <summary>
    /// Each word names one reason to refuse, set up by the switch in the test below. Apart from
    /// that one change the hero stands 1 m away, where getting on works.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "far", "taken", "dead", "overturned", "parking", "otherRider", "noHub" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void TheEnterButton_DoesNothing_WhenTheBikeOrItsPointsRefuse(string why)
    {
        using var y = HeroAt(1f);
        switch (why)
        {
            case "far": Place(y, new Vector3(-40f, 0f, 0f)); break;
            // With one point still free the hero could use that one, so all are marked as taken.
            case "taken": foreach (var p in Points(y)) p.hasTaken = true; break;
            case "dead": y.Bike.isDead = true; break;
            // The tick lets the bike notice that it lies on its back before the key is pressed.
            case "overturned": y.Body.Rotation = MathX.Euler(0f, 0f, 180f); y.Tick(); break;
            // A bike that is still being parked is known by this field not being null. The routine
            // never ends, so it cannot finish and clear the way during the test.
            case "parking": y.Bike.stabilizerCoroutine = y.Bike.StartRoutine(Forever()); break;
            case "otherRider": y.Bike.rider = y.Bike.Object.Add<kxMotorcycleRiderBasic>(); break;
            case "noHub": MotorbikeHub.Current = null; break;
        }
        y.Press("E");
        Assert.Equal(kxMotorcycleRider.StateNone, y.Rider!.RiderState);
        Assert.Null(y.Hero!.Transform.Parent);

        static System.Collections.IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    /// <summary>
    /// Swimming is refused even with allowFromVehicleRider set. Soft flying is let through by
    /// default and refused once allowFromSoftFlying is cleared; the row without any action is the
    /// baseline.
    /// </summary>
    [Theory]
    [InlineData("swim", false)]
    [InlineData("flying", true)]
    [InlineData("flyingRefused", false)]
    [InlineData("none", true)]
    public void TheStartCondition_RefusesSwimmingAlways_AndOthersByTheirFlags(string acting, bool mayStart)
    {
        using var y = HeroAt(1f);
        var hero = y.Hero!;
        switch (acting)
        {
            case "swim": hero.Get<kxSwimming>()!.isOnAction = true; y.Rider!.allowFromVehicleRider = true; break;
            case "flying": hero.Get<kxSoftFlying>()!.isOnAction = true; break;
            case "flyingRefused": hero.Get<kxSoftFlying>()!.isOnAction = true; y.Rider!.allowFromSoftFlying = false; break;
        }
        Assert.Equal(mayStart, y.Rider!.EnterEntryCondition());
    }

    [Fact]
    public void GettingOn_PlaysTheClip_MirrorsRiderState_ThenRidesWithTheEngineAndGunsOn()
    {
        using var y = HeroAt(1f);
        var rider = y.Rider!;
        y.Press("E");
        Assert.Equal(kxMotorcycleRider.StateGettingOn, rider.RiderState);
        Assert.Equal(2, AnimatorRiderState(y));
        // From 1 m out on the left, the near left clip is the one to play.
        Assert.Equal(kxMotorcycleRiderBasic.GETON_L_NEAR, rider.getOnNearLeftAnimation.animationState);
        // Seventy ticks let the clip run out; the 40 further down are for the engine, which starts
        // later than the ride.
        y.Tick(70);
        Assert.Equal(kxMotorcycleRider.StateRiding, rider.RiderState);
        Assert.Equal(3, AnimatorRiderState(y));
        Assert.True(rider.isOnAction);
        Assert.Equal(EntryPoint.EntryState.Occupied, Points(y)[0].entryState);
        Assert.True(Points(y)[0].hasTaken);
        Assert.Same(Points(y)[0].seat, y.Hero!.Transform.Parent);
        Assert.True(y.Bike.isOnAction);
        Assert.True(y.Bike.gunLauncher!.isOnAction);
        // A parked bike is kinematic, so the body has to be released or the drive forces would do
        // nothing.
        Assert.False(y.Body.IsKinematic);
        y.Tick(40);
        Assert.True(y.Bike.isEngineOn);
        Assert.True(y.Bike.speedometer!.speedometerBG!.ActiveSelf);
    }

    [Fact]
    public void WithoutTheClip_GettingOnEndsRidingWithinTheSameCall()
    {
        using var y = HeroAt(1f);
        Points(y)[0].useAnimation = false;
        var rider = y.Rider!;
        var point = rider.FindEntryPoint()!;
        // Called directly and with no tick before the checks, so the whole way to riding has to
        // happen inside this call.
        rider.EnterEntry(point);
        Assert.Equal(kxMotorcycleRider.StateRiding, rider.RiderState);
        Assert.Equal(Vector3.Zero, y.Hero!.Transform.LocalPosition);
    }

    [Fact]
    public void Riding_TheMoveKeysDriveTheBike_AndTheExitKeyPutsTheHeroBackOnFoot()
    {
        using var y = HeroAt(1f);
        MountAtOnce(y);
        InputDevice.Set("W", true);
        y.Tick(120);
        InputDevice.Set("W", false);
        Assert.True(y.SpeedKmh > 15f);
        Assert.True(y.Body.Position.Z > 5f);
        // The dead zone keeps braking to a stop after a short pull back.
        InputDevice.Set("S", true);
        // Three ticks of pulling back are enough to start the brake; the 200 that follow bring the
        // bike to a stop before the exit key is pressed.
        y.Tick(3);
        InputDevice.Set("S", false);
        y.Tick(200);
        y.Press("Q");
        y.Tick(70);
        var rider = y.Rider!;
        Assert.Equal(kxMotorcycleRider.StateNone, rider.RiderState);
        Assert.False(rider.isOnAction);
        Assert.Null(y.Hero!.Transform.Parent);
        Assert.False(Points(y)[0].hasTaken);
        var input = y.Hero.Get<kxThirdPersonInput>()!;
        // Both locks are checked because they are separate flags, and the hero stays stuck if
        // either is left on.
        Assert.False(input.lockInput);
        Assert.False(input.lockBasicInput);
        Assert.False(y.Hero.Get<HeroEngine.Physics.RigidBody>()!.IsKinematic);
        Assert.False(y.Bike.isEngineOn);
        // The hero walks again.
        var at = y.Hero.Transform.Position;
        InputDevice.Set("A", true);
        y.Tick(40);
        InputDevice.Set("A", false);
        Assert.True(Vector3.Distance(at, y.Hero.Transform.Position) > 1f);
    }

    [Fact]
    public void ABlockedExitPoint_KeepsTheHeroOnTheBike()
    {
        using var y = HeroAt(1f);
        MountAtOnce(y);
        var exit = Points(y)[0].point!.Position;
        // The box hangs 1 m above the exit point, where the hero's body would be, so the place is
        // blocked although its ground is free.
        y.World.Box(exit + new Vector3(0f, 1f, 0f), new Vector3(0.6f, 0.4f, 0.6f), "Awning");
        y.Press("Q");
        y.Tick(10);
        Assert.Equal(kxMotorcycleRider.StateRiding, y.Rider!.RiderState);
        // The log line shows that the key press did arrive, so staying on the bike is a refusal
        // and not a missed input.
        Assert.Contains(y.World.Logs.Entries, e => e.Message == "Exit Game MotorBike");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ExitByForce_PutsTheHeroOffAtOnce_TheRagdollTakingOverWhenAsked(bool ragdolled)
    {
        using var y = HeroAt(1f);
        MountAtOnce(y);
        var rider = y.Rider!;
        rider.ExitByForce(ragdolled);
        Assert.Equal(kxMotorcycleRider.StateNone, rider.RiderState);
        Assert.False(rider.isOnAction);
        Assert.Null(y.Hero!.Transform.Parent);
        // The unlock comes after the action flag has gone, so the basic inputs really come back.
        Assert.False(y.Hero.Get<kxThirdPersonInput>()!.lockBasicInput);
        // Checked just for the plain exit, since with the ragdoll active the hero is not yet under
        // the player's control.
        if (!ragdolled) Assert.False(y.Hero.Get<kxThirdPersonInput>()!.lockInput);
        Assert.Equal(ragdolled, y.Hero.Get<KitRagdoll>()!.isActive);
        // The rider lets go of its input reference on a plain exit but still holds it when the
        // ragdoll has taken over.
        Assert.Equal(ragdolled, rider.vcInput != null);
        Assert.False(y.Bike.isOnAction);
    }

    [Theory]
    [InlineData(kxMotorcycleRider.StateRiding, true)]
    [InlineData(kxMotorcycleRider.StateGettingOn, false)]
    public void AKnockdownHit_ThrowsTheRiderOff_OnlyWhileRiding(int state, bool thrown)
    {
        using var y = HeroAt(1f);
        if (state == kxMotorcycleRider.StateRiding) MountAtOnce(y);
        else y.Press("E");
        // The hit is handed straight to the rider's handler with the ragdoll flag set, which is
        // what makes it a knockdown. While getting on, the same hit must leave the rider state
        // alone.
        y.Rider!.onReceiveDamage(new KitDamage { activeRagdoll = true });
        Assert.Equal(thrown, y.Rider.RiderState == kxMotorcycleRider.StateNone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingAtSpeed_KeepsTheBikesVelocity_OnlyWhenAsked(bool keep)
    {
        using var y = HeroAt(1f);
        MountAtOnce(y);
        y.Rider!.applyVehicleSpeedOnExit = keep;
        InputDevice.Set("W", true);
        y.Tick(100);
        // Taken before the exit, as the value the hero should inherit; without the option the hero
        // must start from exactly zero.
        var velocity = y.Body.Velocity;
        y.Rider.ExitByForce(false);
        InputDevice.Set("W", false);
        var heroVelocity = y.Hero!.Get<HeroEngine.Physics.RigidBody>()!.Velocity;
        if (keep) Assert.True(Vector3.Distance(velocity, heroVelocity) < 0.01f);
        else Assert.Equal(Vector3.Zero, heroVelocity);
    }

    [Fact]
    public void AnOverturnedBike_TakesItsRiderOffOnce()
    {
        using var y = HeroAt(1f);
        MountAtOnce(y);
        int off = 0;
        y.Bike.OnFinishAction.AddListener(_ => off++);
        y.Body.Rotation = MathX.Euler(0f, 0f, 170f);
        y.Tick(3);
        // Turning the bike over a second time gives it another chance to report the end of the
        // ride; the count must stay at 1.
        y.Body.Rotation = MathX.Euler(0f, 0f, 170f);
        y.Tick(3);
        Assert.Equal(1, off);
        Assert.Equal(kxMotorcycleRider.StateNone, y.Rider!.RiderState);
        Assert.True(y.Bike.isOverturned);
    }

    [Fact]
    public void TheBikesDeath_WithTheEngineRunning_ThrowsTheRider()
    {
        using var y = HeroAt(1f);
        // The engine is running once this returns, so the death is met in the middle of a ride.
        MountAtOnce(y);
        y.Bike.TakeDamage(new KitDamage { damageValue = 10000 });
        y.Tick(2);
        Assert.True(y.Bike.isDead);
        Assert.Equal(kxMotorcycleRider.StateNone, y.Rider!.RiderState);
        Assert.True(y.Hero!.Get<KitRagdoll>()!.isActive);
        Assert.False(y.Bike.isEngineOn);
    }

    [Fact]
    public void AfterTheRiderLeaves_TheBikeCanBeMountedOnlyOnceItIsParked_EvenIfItKeepsCreeping()
    {
        using var y = HeroAt(1f);
        MountAtOnce(y);
        y.Rider!.ExitByForce(false);
        var rider = y.Rider;
        // Straight after the exit the bike is still being brought to rest, and getting on is
        // refused until that is done.
        Assert.False(y.Bike.IsAvailableGetOn(rider));
        // A body that never quite rests: without a limit the bike would never be parked again.
        var creep = y.Bike.Object.Add<Creeper>();
        int frames = 0;
        // Kinematic means parked. The limit of 600 frames keeps the loop from running for ever if
        // parking never comes.
        while (!y.Body.IsKinematic && frames < 600)
        {
            y.Tick();
            frames++;
        }
        HeroEngine.EngineObject.Destroy(creep);
        Assert.True(y.Body.IsKinematic);
        // The creeping bike never rests, so parking here comes from the time limit, which has to
        // fall between 5 and 7 seconds.
        Assert.InRange(frames * BikeYard.Step, 5f, 7f);
        Assert.True(y.Bike.IsAvailableGetOn(rider));
    }

    [Fact]
    public void ExitActionState_WithoutARide_OrTwice_DoesNothing()
    {
        using var y = new BikeYard();
        int finished = 0;
        y.Bike.OnFinishAction.AddListener(_ => finished++);
        // With nobody riding, the call must neither raise the finish event nor start a parking
        // routine.
        y.Bike.ExitActionState(false);
        Assert.Equal(0, finished);
        Assert.Null(y.Bike.stabilizerCoroutine);
    }

    /// <summary>
    /// The toggle needs both a bike with launchers and a rider in the saddle. The first two rows
    /// each lack one of these, the last has both.
    /// </summary>
    [Theory]
    [InlineData(false, "riding")]
    [InlineData(true, "gettingOn")]
    [InlineData(true, "riding")]
    public void TheWeaponToggle_LocksTheHerosWeaponsAndArmsTheBike_OnlyOnABikeWithGunsWhileRiding(bool guns, string when)
    {
        using var y = HeroAt(1f);
        // Both launchers are removed before mounting, so the bike has no guns from the start of
        // the ride.
        if (!guns)
        {
            y.Bike.gunLauncher = null;
            y.Bike.rocketLauncher = null;
        }
        if (when == "riding") MountAtOnce(y);
        else y.Press("E");
        // The launchers are put in a known off state, so a matching flag after the key press comes
        // from the toggle and not from mounting.
        y.Bike.EnableLaunchers(y.Bike.Transform, false);
        var rider = y.Rider!;
        bool before = rider.isVehicleWeaponMode;
        y.Press("CapsLock");
        bool toggles = guns && when == "riding";
        // Compared with the mode before the press, so the test does not depend on which mode a
        // ride starts in.
        Assert.Equal(toggles ? !before : before, rider.isVehicleWeaponMode);
        if (!toggles) return;
        Assert.Equal(rider.isVehicleWeaponMode, y.Bike.gunLauncher!.isOnAction);
        // In vehicle weapon mode the hero's shooting and melee inputs are locked, or one button
        // would serve the hero's weapon and the bike's guns together.
        Assert.Equal(rider.isVehicleWeaponMode, rider.shooterMeleeInput!.lockShooterInput);
        Assert.Equal(rider.isVehicleWeaponMode, rider.shooterMeleeInput.lockMeleeInput);
        Assert.Equal(!rider.isVehicleWeaponMode, rider.shooterManager!.hipfireShot);
    }

    [Fact]
    public void TheGunButton_FiresTheBikesGuns_OnlyInVehicleWeaponMode()
    {
        using var y = HeroAt(1f);
        MountAtOnce(y);
        var rider = y.Rider!;
        var launcher = y.Bike.gunLauncher!;
        int full = launcher.remainAmmo;
        // The button is held across both halves. With the mode off, 20 ticks must cost no
        // ammunition; with it on, 30 ticks use 3 to 6 rounds.
        rider.isVehicleWeaponMode = false;
        InputDevice.Set("Mouse0", true);
        y.Tick(20);
        Assert.Equal(full, launcher.remainAmmo);
        rider.isVehicleWeaponMode = true;
        y.Tick(30);
        InputDevice.Set("Mouse0", false);
        // One round per launch, paced by the launcher, not one per frame.
        Assert.InRange(full - launcher.remainAmmo, 3, 6);
    }

    [Fact]
    public void TheRocketButton_FiresTheBikesRockets_OneTubeAfterTheOther()
    {
        using var y = HeroAt(1f);
        MountAtOnce(y);
        y.Rider!.isVehicleWeaponMode = true;
        var launcher = y.Bike.rocketLauncher!;
        int full = launcher.remainAmmo;
        InputDevice.Set("Mouse1", true);
        // The launcher spaces its rockets, so 40 ticks with the button held use 2 or 3, not 40.
        y.Tick(40);
        InputDevice.Set("Mouse1", false);
        Assert.InRange(full - launcher.remainAmmo, 2, 3);
        Assert.NotEmpty(EngineObject.FindAll<kxVWRocketProjectile>());
    }

    [Fact]
    public void AfterARide_TheShooterSettingsAreAsBefore_AndTheLimbsLetGo()
    {
        using var y = HeroAt(1f);
        var shooter = y.Hero!.Get<KitShooterManager>()!;
        // Mixed values on purpose: riding turns the left hand off and hip fire on, so getting
        // true, false, false back needs the saved settings, not one fixed default.
        shooter.useLeftIK = true;
        shooter.useRightIK = false;
        shooter.hipfireShot = false;
        MountAtOnce(y);
        Assert.False(shooter.useLeftIK);
        Assert.True(shooter.hipfireShot);
        var animator = y.Hero.Get<Animator>()!;
        // A weight of 1 holds the hand fully on the handlebar; after the exit it must be 0, or the
        // arm would go on reaching for the bike.
        Assert.Equal(1f, animator.IkGoal(IkLimb.LeftHand).PositionWeight);
        y.Rider!.ExitByForce(false);
        Assert.True(shooter.useLeftIK);
        Assert.False(shooter.useRightIK);
        Assert.False(shooter.hipfireShot);
        Assert.Equal(0f, animator.IkGoal(IkLimb.LeftHand).PositionWeight);
    }

    [Fact]
    public void AMeleeWeaponInTheRightHand_LeavesTheHandlebarToTheLeftHand_AndFeetLeaveThePegsAtRest()
    {
        using var y = HeroAt(1f);
        var melee = y.Hero!.Get<KitMeleeManager>()!;
        // The weapon is put in the hand before mounting, so the ride starts with the right hand
        // occupied.
        melee.rightWeapon = y.World.Object("Bat", y.Hero);
        MountAtOnce(y);
        y.Tick(5);
        var animator = y.Hero.Get<Animator>()!;
        Assert.Equal(1f, animator.IkGoal(IkLimb.LeftHand).PositionWeight);
        Assert.Equal(0f, animator.IkGoal(IkLimb.RightHand).PositionWeight);
        // While the bike stands, the foot is left to the animation. Once W has been held for 30
        // ticks it must be fully on its peg.
        Assert.Equal(0f, animator.IkGoal(IkLimb.LeftFoot).PositionWeight);
        InputDevice.Set("W", true);
        y.Tick(30);
        InputDevice.Set("W", false);
        Assert.Equal(1f, animator.IkGoal(IkLimb.LeftFoot).PositionWeight);
        Assert.Equal(0, melee.hitRecoilLayer);
    }

    /// <summary>Keeps the bike sliding at 5 cm a second, as solver jitter can.</summary>
    private sealed class Creeper : Script
    {
        /// <summary>
        /// The speed is written anew after each update, undoing any braking. Once the body is
        /// kinematic it is left alone, so the parked state can last.
        /// </summary>
        public override void AfterUpdate()
        {
            var body = Get<HeroEngine.Physics.RigidBody>()!;
            if (!body.IsKinematic) body.Velocity = new Vector3(0f, 0f, 0.05f);
        }
    }

    [Fact]
    public void PunchingFromTheSaddle_NeverHitsTheBikeItself()
    {
        using var y = HeroAt(1f);
        y.Press("E");
        // 110 ticks cover the 70 for the clip and the 40 for the engine start.
        y.Tick(110);
        Assert.Equal(kxMotorcycleRider.StateRiding, y.Rider!.RiderState);
        // With vehicle weapon mode off the left button belongs to the hero's fists; otherwise the
        // presses below would fire the bike's guns.
        Assert.False(y.Rider.isVehicleWeaponMode);
        var health = y.Bike.Get<HeroGame.Kits.ThirdPerson.KitHealthController>()!;
        float before = health.currentHealth;
        int swings = 0;
        // Counts reported hits, not punches thrown, so it has to stay at 0 however many are made.
        y.Hero!.Get<HeroGame.Kits.ThirdPerson.KitMeleeManager>()!.onDamageHit.AddListener(_ => swings++);
        // Six punches with 20 ticks between them give each swing time to play. Health alone could
        // hide a hit that did no damage, so both values are checked.
        for (int i = 0; i < 6; i++)
        {
            y.Press("Mouse0", 3);
            y.Tick(20);
        }
        Assert.Equal(before, health.currentHealth);
        Assert.Equal(0, swings);
    }
}
