/*
 * Puts the hero into a robot or dinosaur form in a full city, sends it on a ride, brings it back
 * and checks which canvases and controls show at each stage. Take and Leave turn a Ride value into
 * calls on the hub, so both theories run the same sequence for helicopter, sea animal and boat.
 * The form has to be granted before the ride starts, because the checks after leaving are about
 * returning to that form and not to the hero on foot.
 */
using HeroGame.Hero;
using HeroGame.Tests.Scenes;
using HeroEngine;

namespace HeroGame.Tests.Hero;

/// <summary>A kiosk ride taken while a form is worn: the form's canvas goes for the ride and comes back after it.</summary>
public sealed class RideFormCanvasTests
{
    /// <summary>
    /// Read afresh on each use and not kept in a static, which would carry one test's hub into the
    /// next test's city.
    /// </summary>
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    public enum Ride { Helicopter, SeaAnimal, Boat }

    /// <summary>
    /// Opening the offer comes first, because ShowRewardVideo is given no argument and grants
    /// whatever offer is open.
    /// </summary>
    static void Take(Ride ride)
    {
        switch (ride)
        {
            case Ride.Helicopter:
                Hub.OpenOffer(KioskOffer.Helicopter, EngineObject.Find("Kiosk Helicopter 0")!.Get<DummyRobots>()!);
                break;
            case Ride.SeaAnimal:
                Hub.OpenOffer(KioskOffer.Crocodile, EngineObject.Find("Kiosk Crocodile")!.Get<DummyRobots>()!);
                break;
            default:
                Hub.OpenOffer(KioskOffer.Boat, EngineObject.Find("Kiosk Boat 0")!.Get<DummyRobots>()!);
                break;
        }
        Hub.ShowRewardVideo();
    }

    /// <summary>
    /// Has to be given the same ride as Take, since each ride has its own way out on the hub.
    /// </summary>
    static void Leave(Ride ride)
    {
        switch (ride)
        {
            case Ride.Helicopter: Hub.DisableSpwanHelicopter(); break;
            case Ride.SeaAnimal: Hub.DisableSpwanCrocodile(); break;
            default: Hub.DisableSpwanBoat(); break;
        }
    }

    [Theory]
    [InlineData(Ride.Helicopter)]
    [InlineData(Ride.SeaAnimal)]
    [InlineData(Ride.Boat)]
    public void AsTheRobot_TheRobotCanvasGoesForTheRideAndComesBack_WithoutTheOnFootControls(Ride ride)
    {
        using var city = new HeroKitCity();
        Hub.OpenOffer(KioskOffer.Robot, EngineObject.Find("Kiosk Robot A")!.Get<DummyRobots>()!);
        Hub.ShowRewardVideo();
        // At 50 frames a second this is 2.2 s, just past the two-second effect that ends with the
        // robot canvas being shown.
        HeroKitCity.Tick(110);
        Assert.True(Hub.RobotCanvas!.ActiveSelf);
        Take(ride);
        Assert.False(Hub.RobotCanvas.ActiveSelf);
        HeroKitCity.Tick(5);
        Leave(ride);
        Assert.True(Hub.RobotCanvas.ActiveSelf);
        // The hero is still a robot after the ride, so the on-foot controls must stay hidden.
        Assert.False(Hub.ThirdPersonControls!.ActiveSelf);
        Assert.True(Hub.SpwanRobotBool);
    }

    [Theory]
    [InlineData(Ride.Helicopter)]
    [InlineData(Ride.SeaAnimal)]
    [InlineData(Ride.Boat)]
    public void AsTheDinosaur_LeavingBringsTheDinosaurCanvasBack_AndNotTheOnFootControls(Ride ride)
    {
        using var city = new HeroKitCity();
        Hub.OpenOffer(KioskOffer.Dino, EngineObject.Find("Kiosk Dino A")!.Get<DummyRobots>()!);
        Hub.ShowRewardVideo();
        HeroKitCity.Tick(110);
        Assert.True(Hub.SpwanDinoBool);
        Take(ride);
        Assert.False(Hub.DinoCanvas!.ActiveSelf);
        HeroKitCity.Tick(5);
        Leave(ride);
        Assert.True(Hub.DinoCanvas.ActiveSelf);
        Assert.False(Hub.ThirdPersonControls!.ActiveSelf);
        Assert.True(Hub.PlayerJoystick!.ActiveSelf);
    }
}
