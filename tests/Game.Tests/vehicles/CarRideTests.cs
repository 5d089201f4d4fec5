/*
 * Checks how the hero boards, drives and leaves a kit car, by faking key presses and stepping a
 * small physics world. The constructor runs anew for each test and leaves the hero standing in the
 * door trigger, so a test starts with the seat already offered to the rider. Many tests then call
 * Board, which presses E and waits for the Riding state, before they go on to exits, crashes,
 * damage, animation or the ammo panel. Simulated time advances through world.Tick and TickSeconds,
 * so a test that sets a value and calls the car or rider directly sees the answer before physics
 * can change it.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Vehicles;

/// <summary>A flat yard with a rideable kit car at the origin facing +z and the hero at its driver's door.</summary>
public sealed class CarRideTests : IDisposable
{
    private readonly GameTestWorld world;
    private readonly SceneObject hero;
    private readonly kxVehicleRiderShooter rider;
    private readonly kxCarAssistantDREX car;

    /// <summary>
    /// Input is released before anything is built, so a key held by an earlier test cannot act on
    /// this hero.
    /// </summary>
    public CarRideTests()
    {
        world = new GameTestWorld();
        InputDevice.ReleaseAll();
        Prefs.UseMemory();
        GameLayers.Register();
        // The box is 1 high and centred at y -0.5, which puts its top, the ground, at y 0.
        world.Box(new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), "Ground");
        var root = new SceneObject("Car");
        // The root stays inactive while the builder adds and connects its parts, so they first
        // become active as a finished car.
        root.SetActive(false);
        RideableCarBuilder.Build(root, new Color(0.2f, 0.4f, 0.9f, 1f));
        root.SetActive(true);
        car = root.Get<kxCarAssistantDREX>()!;
        var cam = new SceneObject("VehicleCamera");
        var c = cam.Add<HeroEngine.Rendering.Camera>();
        cam.Add<kxVehicleCamera>().localCamera = c;
        cam.SetActive(false);
        hero = HeroTemplate.Build(0, new Vector3(-8f, 0.05f, 0f), 90f);
        rider = hero.Get<kxVehicleRiderShooter>()!;
        // The hero gets 30 ticks to settle at x -8 before the body is moved to the door at x -2.6.
        world.Tick(30);
        // Steps up to the door, facing the car.
        hero.Get<RigidBody>()!.Position = new Vector3(-2.6f, 0.05f, 0f);
        // Setting the position does not offer the seat by itself. These ticks let the door trigger
        // notice the hero and fill rider.vehicleAssistant and rider.seatIndex, which every
        // boarding by E depends on.
        world.Tick(10);
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        world.Dispose();
    }

    /// <summary>
    /// Holds the key for two ticks and leaves it up for one, so both the press and the release are
    /// seen by an update. An assertion right after Press therefore sees the state three ticks after
    /// the key went down.
    /// </summary>
    private void Press(string key)
    {
        InputDevice.Set(key, true);
        world.Tick(2);
        InputDevice.Set(key, false);
        world.Tick();
    }

    private VehicleEntrySeat Seat => car.entryList[0].seatList[0];

    /// <summary>
    /// Boards by the normal route and fails here, not later in the calling test, if the hero is not
    /// seated in time. EnterSeconds covers the walk to the door as well as the seat clip; the extra
    /// 0.3 s is slack for the last frames.
    /// </summary>
    private void Board()
    {
        Press("E");
        world.TickSeconds(RideableCarBuilder.EnterSeconds + 0.3f);
        Assert.Equal(VehicleRidingState.Riding, rider.VehicleRiderState);
    }

    [Fact]
    public void TheDoorTrigger_HandsTheSeatOver_AndEBoardsThroughTheDoor()
    {
        Assert.Same(car, rider.vehicleAssistant);
        Assert.Equal(0, rider.seatIndex);
        Press("E");
        Assert.Equal(VehicleRidingState.Enter, rider.VehicleRiderState);
        Assert.True(rider.isOnAction);
        Assert.Equal(VehicleSeatState.Enter, Seat.seatState);
        // 0.3 s falls inside the boarding, so the door is caught in mid-movement.
        world.TickSeconds(0.3f);
        // The door swings open while he climbs in.
        Assert.True(MathF.Abs(car.entryList[0].doorModel!.Transform.LocalEulerAngles.Y) > 20f);
        world.TickSeconds(RideableCarBuilder.EnterSeconds);
        Assert.Equal(VehicleRidingState.Riding, rider.VehicleRiderState);
        Assert.Equal(VehicleRidingMode.Driving, rider.VehicleRidingModeState);
        Assert.Equal(VehicleSeatState.Occupied, Seat.seatState);
        Assert.Same(rider, Seat.rider);
        Assert.True(car.IsOnAction);
        Assert.True(car.isPlayerOnBoard);
        Assert.True(car.drex!.engineRunning);
        Assert.True(car.Get<HeroGame.Kits.CarPhysics.CarKitPlayerInput>()!.Enabled);
        // Being a child of the seat is what carries the hero along with the car. The exit and
        // interrupt tests check that this link is cut again.
        Assert.Same(Seat.seat, hero.Transform.Parent);
        Assert.Equal(kxVehicleCamera.VehicleCameraMode.Inside, car.vehicleCamera!.cameraMode);
    }

    /// <summary>
    /// The car is standing, so Q starts the timed exit: the rider stays in Exit while the clip runs
    /// and reaches None only when it is over. The seat, the car's input and the hero's parent must
    /// all be given back by then.
    /// </summary>
    [Fact]
    public void AParkedCar_IsLeftThroughTheDoor_OntoTheExitPoint()
    {
        Board();
        world.TickSeconds(0.5f);
        Press("Q");
        Assert.Equal(VehicleRidingState.Exit, rider.VehicleRiderState);
        world.TickSeconds(RideableCarBuilder.BoardSeconds + 0.3f);
        Assert.Equal(VehicleRidingState.None, rider.VehicleRiderState);
        Assert.False(rider.isOnAction);
        Assert.Null(hero.Transform.Parent);
        Assert.Equal(VehicleSeatState.None, Seat.seatState);
        Assert.False(car.isPlayerOnBoard);
        Assert.False(car.Get<HeroGame.Kits.CarPhysics.CarKitPlayerInput>()!.Enabled);
        var exit = car.entryList[0].exitCheckPoint!.Position;
        // Only x, the sideways distance from the car, is compared here;
        // Leaving_PlaysTheExitClip_TowardTheExitPoint_ThenWalksOn compares z.
        Assert.True(MathF.Abs(hero.Transform.Position.X - exit.X) < 0.3f, hero.Transform.Position.ToString());
    }

    /// <summary>
    /// Brackets the limit between two answers to the same request: at 4.9 the rider simply stays
    /// Riding, while at 5 the state drops straight to None with no Exit phase and counts as an
    /// interruption.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)] // above the exit speed of 1: refused
    [InlineData(4.9f, false)]
    [InlineData(5f, true)] // thrown out from 5
    public void TheExitButton_AtSpeed_RefusesOrThrowsTheHeroOut(float speed, bool thrown)
    {
        Board();
        // The speed is written into the car and ExitVehicle is called with no tick between, so the
        // car cannot work the value out again from its resting body.
        car.speed = speed;
        rider.ExitVehicle();
        if (!thrown)
        {
            Assert.Equal(VehicleRidingState.Riding, rider.VehicleRiderState);
            return;
        }
        Assert.Equal(VehicleRidingState.None, rider.VehicleRiderState);
        Assert.True(rider.HasInterrupted);
        var v = hero.Get<RigidBody>()!.Velocity;
        // The throw is 8 long with more than 7.9 of it along -x, which leaves at most about 1.3
        // for the other two axes together.
        Assert.Equal(8f, v.Length(), 2);
        Assert.True(v.X < -7.9f, v.ToString()); // toward the exit point on the car's left
    }

    [Theory]
    [InlineData(29.9f, false)]
    [InlineData(30f, true)]
    public void ACrashAhead_ThrowsTheDriverOut_OnlyFromTheCrashSpeed(float speed, bool ejected)
    {
        Board();
        // The wall is 0.4 thick and centred 0.5 beyond half the car's length, so its near face is
        // 0.3 past that point. The car can find it ahead without having to move first.
        world.Box(car.Transform.Position + new Vector3(0f, 1f, RideableCarBuilder.Length * 0.5f + 0.5f), new Vector3(4f, 2f, 0.4f), "Wall");
        int crashes = 0;
        car.OnCrash.AddListener(_ => crashes++);
        car.rb!.Velocity = new Vector3(0f, 0f, speed);
        // One physics update is run by hand in place of a world tick. The body keeps exactly the
        // speed under test, and the crash count comes from a single check.
        car.PhysicsUpdate();
        Assert.Equal(ejected ? 1 : 0, crashes);
        Assert.Equal(ejected ? VehicleRidingState.None : VehicleRidingState.Riding, rider.VehicleRiderState);
        if (ejected) Assert.Equal(45f, hero.Get<RigidBody>()!.Velocity.Length(), 1);
    }

    /// <summary>
    /// Breaks off 0.4 s into the boarding, while the hero is neither outside nor seated. No tick
    /// follows Interrupt, so it has to undo the parent, the seat state, the pose and the kinematic
    /// body within the call itself.
    /// </summary>
    [Fact]
    public void Interrupt_DuringBoarding_LeavesTheHeroFreeAndUpright_AndTheSeatEmpty()
    {
        Press("E");
        world.TickSeconds(0.4f);
        rider.Interrupt();
        Assert.Equal(VehicleRidingState.None, rider.VehicleRiderState);
        Assert.False(rider.isOnAction);
        Assert.True(rider.HasInterrupted);
        Assert.Null(hero.Transform.Parent);
        Assert.Equal(VehicleSeatState.None, Seat.seatState);
        // A dot product above 0.999 allows a lean of about 2.5 degrees at most.
        Assert.True(Vector3.Dot(hero.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.False(hero.Get<RigidBody>()!.IsKinematic);
    }

    /// <summary>
    /// The seat is on offer only while the hero stands in the trigger. Leaving clears the
    /// reference, so the E that follows finds nothing to board.
    /// </summary>
    [Fact]
    public void LeavingTheDoorTrigger_TakesTheHandOverBack()
    {
        Assert.Same(car, rider.vehicleAssistant);
        hero.Get<RigidBody>()!.Position = new Vector3(-12f, 0.05f, 0f);
        world.Tick(5);
        Assert.Null(rider.vehicleAssistant);
        Press("E");
        Assert.Equal(VehicleRidingState.None, rider.VehicleRiderState);
    }

    [Fact]
    public void ADeadCar_CannotBeBoarded_ButCanBeLeftAtAnySpeed()
    {
        Board();
        car.TakeDamage(new HeroGame.Kits.ThirdPerson.KitDamage { damageValue = 1000 });
        Assert.True(car.isDead);
        Assert.False(car.EnterEntryCondition());
        Assert.Null(car.drex);
        // At 3 a working car refuses the exit, as the speed test shows for 1.5 and 4.9, so the yes
        // here comes from the car being dead.
        car.speed = 3f;
        Assert.True(car.ExitEntryCondition());
    }

    [Fact]
    public void AVehicleThatDestroysItself_LetsTheSeatedPlayerGoFirst()
    {
        Board();
        car.destroySelf = true;
        car.TakeDamage(new HeroGame.Kits.ThirdPerson.KitDamage { damageValue = 1000 });
        // Checked before any tick runs: a hero who was still a child of the seat would be
        // destroyed together with the car.
        Assert.Null(hero.Transform.Parent);
        Assert.False(rider.lockInput);
        world.TickSeconds(car.destroyDelay + 0.2f);
        // An engine object converts to false once it is destroyed, so these two lines say that the
        // hero lives on and the car is gone.
        Assert.True(hero);
        Assert.False(car);
    }

    private HeroEngine.Animation.Animator Anim => hero.Get<HeroEngine.Animation.Animator>()!;

    /// <summary>
    /// Names the current state of layer 0. During a cross-fade this is still the outgoing state;
    /// the incoming one is read through NextState until the fade ends.
    /// </summary>
    private string Clip => Anim.CurrentState(0).Name;

    private const string Approach = HeroGame.Hero.CarRiderAnimator.ApproachLeft;

    /// <summary>
    /// The place and facing the approach walk must end on, as opposed to Seat.seat, which the seat
    /// clip is matched to.
    /// </summary>
    private Transform DoorSpot => car.entryList[0].enterMatchTarget!.matchTarget!;

    [Fact]
    public void Boarding_FirstWalksUpToTheDoor_ThenCrossFadesToTheSeatClipFromThere()
    {
        Press("E");
        Assert.Equal(Approach, Clip);
        float before = Vector3.Distance(hero.Transform.Position, DoorSpot.Position);
        // A start more than 0.5 away makes the later check meaningful: getting below 0.8 of the
        // distance then takes at least 0.1 of real movement.
        Assert.True(before > 0.5f, before.ToString());
        world.TickSeconds(0.3f);
        Assert.Equal(Approach, Clip);
        Assert.True(Anim.MatchActive);
        Assert.True(Seat.isPlayingAnimation);
        Assert.True(Vector3.Distance(hero.Transform.Position, DoorSpot.Position) < before * 0.8f);
        // At 0.9 of the walk he is put on the spot, facing the car, and the seat clip fades in.
        while (Clip == Approach && !Anim.IsInTransition(0)) world.Tick();
        Assert.True(Anim.CurrentState(0).NormalizedTime >= 0.9f);
        Assert.True(Vector3.Distance(hero.Transform.Position, DoorSpot.Position) < 0.05f);
        Assert.True(Vector3.Dot(hero.Transform.Forward, DoorSpot.Forward) > 0.99f);
        Assert.Equal(nameof(EnterAnimation.Low_Enter_L), Anim.NextState(0).Name);
        // The fade has only begun, so the approach is still current. Up to 30 ticks are allowed
        // for the seat clip to take over.
        for (int i = 0; i < 30 && Clip == Approach; i++) world.Tick();
        Assert.Equal(nameof(EnterAnimation.Low_Enter_L), Clip);
        Assert.Equal(VehicleRidingState.Enter, rider.VehicleRiderState);
        world.TickSeconds(RideableCarBuilder.BoardSeconds + 0.2f);
        Assert.Equal(VehicleRidingState.Riding, rider.VehicleRiderState);
    }

    /// <summary>
    /// Picks up where the walk ends and ties the rider's state to the clip: Enter for as long as
    /// the clip is current, Riding on the very first tick it is not, with no frame between the two.
    /// </summary>
    [Fact]
    public void Boarding_PlaysTheSeatClip_MatchesTheSeat_AndEndsOnTheFirstFrameAfterIt()
    {
        Press("E");
        for (int i = 0; i < 60 && Clip != nameof(EnterAnimation.Low_Enter_L); i++) world.Tick();
        Assert.Equal(nameof(EnterAnimation.Low_Enter_L), Clip);
        float before = Vector3.Distance(hero.Transform.Position, Seat.seat!.Position);
        world.TickSeconds(0.5f);
        Assert.True(Anim.MatchActive);
        Assert.True(Vector3.Distance(hero.Transform.Position, Seat.seat.Position) < before * 0.8f);
        // Frame by frame to the end: still boarding while the clip is current, seated on the first frame it is not.
        for (int i = 0; i < 120 && Clip == nameof(EnterAnimation.Low_Enter_L); i++)
        {
            Assert.Equal(VehicleRidingState.Enter, rider.VehicleRiderState);
            world.Tick();
        }
        Assert.NotEqual(nameof(EnterAnimation.Low_Enter_L), Clip);
        Assert.Equal(VehicleRidingState.Riding, rider.VehicleRiderState);
        Assert.False(Seat.isPlayingAnimation);
        // The hero is a child of the seat by now, so a local position near zero means he sits
        // exactly on it.
        Assert.True(hero.Transform.LocalPosition.Length() < 1e-3f);
        world.TickSeconds(0.3f);
        Assert.Equal(HeroGame.Hero.CarRiderAnimator.SeatedState, Clip);
    }

    [Fact]
    public void Leaving_PlaysTheExitClip_TowardTheExitPoint_ThenWalksOn()
    {
        Board();
        Press("Q");
        Assert.Equal(nameof(ExitAnimation.Low_Exit_L), Clip);
        world.TickSeconds(0.5f);
        Assert.Equal(VehicleRidingState.Exit, rider.VehicleRiderState);
        // With the 0.5 s above this makes 1.5 s since Q, enough for the exit clip to end and hand
        // over to normal walking.
        world.TickSeconds(1f);
        Assert.Equal(VehicleRidingState.None, rider.VehicleRiderState);
        Assert.Equal(HeroGame.Kits.ThirdPerson.KitHumanoidController.Locomotion, Clip);
        var exit = car.entryList[0].exitCheckPoint!.Position;
        Assert.True(MathF.Abs(hero.Transform.Position.Z - exit.Z) < 0.3f, hero.Transform.Position.ToString());
    }

    [Fact]
    public void Seated_HandsGoToTheWheel_AndFeetToThePedals_AndLetGoWhenPulledOut()
    {
        Board();
        world.Tick(2);
        // The grips and the limbs below are parallel arrays: the same index must mean the same
        // hand or foot in both.
        var grips = new[] { Seat.ikLeftHand!, Seat.ikRightHand!, Seat.ikLeftFoot!, Seat.ikRightFoot! };
        var limbs = new[] { HeroEngine.Animation.IkLimb.LeftHand, HeroEngine.Animation.IkLimb.RightHand,
            HeroEngine.Animation.IkLimb.LeftFoot, HeroEngine.Animation.IkLimb.RightFoot };
        for (int i = 0; i < limbs.Length; i++)
        {
            var goal = Anim.IkGoal(limbs[i]);
            Assert.Equal(1f, goal.PositionWeight);
            Assert.True(Vector3.Distance(goal.Position, grips[i].Position) < 1e-3f, limbs[i].ToString());
        }
        // The grips sit either side of the wheel, in front of the seat.
        Assert.True(Seat.ikLeftHand!.Position.X < Seat.ikRightHand!.Position.X == (Vector3.Dot(car.Transform.Right, Vector3.UnitX) > 0f));
        // Interrupt takes the hero out at once, and the two ticks let the animator drop its goals.
        // A weight left above zero would keep pulling his limbs toward the car.
        rider.Interrupt();
        world.Tick(2);
        foreach (var limb in limbs) Assert.Equal(0f, Anim.IkGoal(limb).PositionWeight);
    }

    /// <summary>
    /// Inactive objects are included because the panel starts out hidden.
    /// </summary>
    private kxDREXAmmo2DHUD AmmoHud => car.Object.FindInChildren<kxDREXAmmo2DHUD>(includeInactive: true)!;

    [Fact]
    public void TheAmmoPanel_ShowsTheGunsRoundsWhileDriven_AndHidesOnLeaving()
    {
        var hud = AmmoHud;
        Assert.False(hud.ammoPanel!.ActiveSelf);
        Board();
        world.Tick();
        Assert.True(hud.ammoPanel.ActiveSelf);
        Assert.Equal("Car guns", hud.cannon!.nameText!.Value);
        Assert.Equal((2 * RideableCarBuilder.GunRounds).ToString(), hud.cannon.amountText!.Value);
        InputDevice.Set("Mouse0", true);
        world.TickSeconds(0.5f);
        InputDevice.Set("Mouse0", false);
        world.Tick();
        int left = car.gunLauncher!.remainAmmo;
        // The exact number of shots in half a second is left open; what matters is that some were
        // fired and that the panel shows the launcher's own count.
        Assert.True(left < 2 * RideableCarBuilder.GunRounds);
        Assert.Equal(left.ToString(), hud.cannon.amountText.Value);
        car.gunLauncher.remainAmmo = 0;
        world.Tick();
        Assert.Equal("0", hud.cannon.amountText.Value);
        // INFINITE_AMMO is a marker and not an amount, so the row shows a dash for it, while a
        // true zero above is shown as "0".
        car.gunLauncher.remainAmmo = kxVWLauncher.INFINITE_AMMO;
        world.Tick();
        Assert.Equal("-", hud.cannon.amountText.Value);
        // Only the gun has a row; the rockets are not listed.
        Assert.Single(hud.ammoPanel.FindAllInChildren<kxVehicleAmmoItem>(false));
        Press("Q");
        world.TickSeconds(RideableCarBuilder.BoardSeconds + 0.3f);
        Assert.Equal(VehicleRidingState.None, rider.VehicleRiderState);
        Assert.False(hud.ammoPanel.ActiveSelf);
    }

    [Fact]
    public void ACarWithoutAGun_ShowsAnEmptyPanelWhileDriven()
    {
        var root = new SceneObject("Gunless");
        root.SetActive(false);
        RideableCarBuilder.Build(root, new Color(0.5f, 0.5f, 0.5f, 1f));
        root.Transform.Position = new Vector3(30f, 0f, 0f);
        var other = root.Get<kxCarAssistantDREX>()!;
        // The gun is removed while the root is still inactive, so the panel never sees one when it
        // starts up and makes no row.
        other.gunLauncher = null;
        root.SetActive(true);
        world.Tick(3);
        var hud = root.FindInChildren<kxDREXAmmo2DHUD>(includeInactive: true)!;
        Assert.Null(hud.cannon);
        Assert.False(hud.ammoPanel!.ActiveSelf);
        // The flag is set directly, without a rider, which shows that the panel follows IsOnAction
        // and not the boarding.
        other.IsOnAction = true;
        world.Tick();
        Assert.True(hud.ammoPanel.ActiveSelf);
        Assert.Empty(hud.ammoPanel.FindAllInChildren<kxVehicleAmmoItem>(false));
    }
}
