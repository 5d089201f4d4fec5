/*
 * Checks what surrounds the car: the on-screen gas pedal, the chase camera and the boat form of
 * the controller. The two car tests share the Car helper for ground and a settled car, while the
 * boat is put together by hand over water. Each then feeds a pointer or a pedal value, ticks, and
 * reads speed or position.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.UI;
using HeroGame.Kits.CarPhysics;

namespace HeroGame.Tests.Kits.CarPhysics;

public class CarKitHudAndCameraTests
{
    static CarKitController Car(GameTestWorld w)
    {
        w.Box(new Vector3(0f, -0.5f, 0f), new Vector3(1500f, 1f, 1500f), "Ground");
        var car = CarKitBuilder.Build(w.Object("Car"), Color.White);
        w.Tick(50);
        return car;
    }

    [Fact]
    public void HoldingTheHudGasPedal_DrivesTheCar_AndHidingTheHudLetsGoButKeepsTheBrake()
    {
        using var w = new GameTestWorld();
        // Input state is shared by the process, so keys held by an earlier test are let go first.
        InputDevice.ReleaseAll();
        var car = Car(w);
        var canvas = Hud.Canvas("CarHud");
        var gas = Hud.Button(canvas.Object, "GasButton", 1100, 560, 96, 96, "GAS");
        gas.Object.Add<CarKitHudPedal>().buttonName = CarKitPlayerInput.GasButton;
        car.Get<CarKitPlayerInput>()!.hud = canvas.Object;
        w.Tick();

        var at = gas.Object.Get<UiRect>()!.ScreenRect.Center;
        Ui.SimulatePointer(at, down: true);
        w.Tick(150);
        Assert.True(car.speed > 15f, $"{car.speed} km/h");
        Ui.SimulatePointer(at, down: false);

        // Written straight to the car with no pedal behind it, so hiding the HUD must clear the
        // throttle yet leave this at 1.
        car.inputs.brake = 1f;
        canvas.Object.SetActive(false);
        w.Tick();
        Assert.Equal(0f, car.inputs.throttle);
        Assert.Equal(1f, car.inputs.brake);
    }

    /// <summary>
    /// The distances match the first and third values given to SetCameraPosition, 7 forward and 4
    /// in reverse.
    /// </summary>
    [Theory]
    [InlineData(1f, 7f)]
    [InlineData(-1f, 4f)]
    public void TheChaseCamera_SitsBehindTheTravel_AtTheReverseDistanceWhenBacking(float throttle, float expected)
    {
        using var w = new GameTestWorld();
        var car = Car(w);
        car.Get<CarKitPlayerInput>()!.useKeyboard = false;
        // The input lets go once when it stops writing; script the pedals after that.
        w.Tick();
        var cam = w.Object("Camera").Add<CarKitCamera>();
        cam.useAutoFocus = false;
        cam.SetCameraPosition(7f, 2f, 4f);
        cam.heightOffset = 0f;
        cam.SetTarget(car.Object);
        car.inputs.throttle = throttle;
        w.Tick(300);
        var flat = cam.Transform.Position - car.Transform.Position;
        // Height is dropped, as 2 m of it would turn a distance of 7 into about 7.3.
        flat.Y = 0f;
        Assert.True(MathF.Abs(expected - flat.Length()) < 0.6f, $"at {flat.Length()} m, car {car.ForwardSpeed} m/s");
        var travel = car.rigid!.Velocity;
        travel.Y = 0f;
        // Measured against velocity, not the car's nose, so when reversing the camera must be on
        // the bonnet side.
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(travel)) < -0.9f, "the camera trails the way the car moves");
    }

    [Fact]
    public void ABoat_FloatsAtTheWaterAndThrottlePushesIt()
    {
        using var w = new GameTestWorld();
        var o = w.Object("Boat", position: new Vector3(0f, 1f, 0f));
        var body = o.Add<RigidBody>();
        body.Mass = 800f;
        o.Add<BoxCollider>().Size = new Vector3(2f, 0.6f, 5f);
        var boat = o.Add<CarKitController>();
        boat.vehicleKind = CarKitVehicleKind.Boat;
        boat.waterHeight = 0f;
        boat.maxspeed = 50f;
        // There is no ground here, so only the water at height 0 can hold the hull up.
        w.Tick(300);
        Assert.InRange(o.Transform.Position.Y, -0.6f, 0.3f);
        boat.inputs.throttle = 1f;
        w.Tick(200);
        Assert.True(o.Transform.Position.Z > 5f, $"at {o.Transform.Position}");
        Assert.InRange(o.Transform.Position.Y, -0.8f, 0.5f);
    }
}
