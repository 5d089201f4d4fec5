/*
 * Exercises the wheels of a motorcycle in a simulated yard: steering, collider switching, mass,
 * rolling, skid effects, ground type and suspension. Each test builds its own BikeYard and
 * disposes of it, so no bike state passes between tests. Tests that need motion call Ride first,
 * then Drive with two control values, a duration and sometimes a callback that works while the
 * drive runs. The results are then read straight from the wheel's fields, its collider and its
 * effect objects.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests.Vehicles;

public sealed class MotorcycleWheelTests
{
    private static kxMotorcycleWheel Rear(BikeYard y) => y.Bike.wheelList[1];

    [Theory]
    [InlineData(0f, 30f, 0f)]
    [InlineData(0.01f, 30f, 30f)]
    [InlineData(-1f, -12f, -12f)]
    public void Steering_IsAllOrNothingOfTheGivenAngle(float input, float angle, float steer)
    {
        using var y = new BikeYard();
        var front = y.Bike.wheelList[0];
        // The input only gates the angle and never scales it or sets its sign: -1 with -12 gives
        // -12, where a product would give 12.
        front.ApplySteering(input, angle, false);
        Assert.Equal(steer, front.wheelCollider!.SteerAngle);
    }

    [Fact]
    public void TheCollider_AndTheModelsCollider_TakeTurns_OnlyOnAChange()
    {
        using var y = new BikeYard();
        var wheel = Rear(y);
        var modelCollider = wheel.wheelModel!.Object.Add<SphereCollider>();
        wheel.wheelModelCollider = modelCollider;
        // Enabled by hand so that the next assignment can be seen to do nothing; a setter that
        // acted without a change would switch this collider off.
        modelCollider.Enabled = true;
        wheel.WheelColliderEnable = true;
        Assert.True(modelCollider.Enabled);
        wheel.WheelColliderEnable = false;
        Assert.False(wheel.wheelCollider!.Enabled);
        Assert.True(modelCollider.Enabled);
        wheel.WheelColliderEnable = true;
        Assert.True(wheel.wheelCollider.Enabled);
        Assert.False(modelCollider.Enabled);
    }

    [Fact]
    public void EachWheel_CarriesItsShareOfTheBodysMass()
    {
        using var y = new BikeYard();
        // The two wheels together carry 12% of the body's mass, so one carries 6%.
        Assert.Equal(0.12f * MotorcycleBuilder.Mass / 2f, Rear(y).wheelCollider!.Mass, 3);
        Assert.False(y.Bike.wheelList[0].hasHandbrake);
    }

    [Fact]
    public void Moving_TurnsTheWheelModels()
    {
        using var y = new BikeYard();
        y.Ride();
        var before = Rear(y).wheelModel!.LocalRotation;
        y.Drive(0f, 1f, 1f);
        Assert.True(MathX.Angle(before, Rear(y).wheelModel!.LocalRotation) > 5f);
    }

    [Fact]
    public void AHandbrakeSlide_LaysSkidMarks_SmokesAndSounds_ThenAJumpEndsTheStrip()
    {
        using var y = new BikeYard();
        y.Ride();
        y.Drive(0f, 1f, 5f);
        var wheel = Rear(y);
        Assert.NotNull(wheel.skidmarkManager);
        Assert.Equal(2, wheel.wheelSmokeEmitterList.Count);
        Assert.NotNull(wheel.wheelSmokeEmitterList[0].Get<HeroEngine.Media.ParticleSystem>());
        Assert.NotNull(wheel.audioSource);
        // Peaks are gathered during the slide, because strips, smoke and sound may have faded by
        // its last moment.
        int longest = 0;
        bool smoked = false, sounded = false;
        y.Drive(0.8f, 0f, 1.5f, () =>
        {
            y.Input.ExternalHandBrakeInput(true);
            foreach (var strip in wheel.skidmarkManager!.Strips) longest = Math.Max(longest, strip.PositionCount);
            smoked |= wheel.wheelSmokeEmitterList[0].Get<HeroEngine.Media.ParticleSystem>()!.RateMultiplier > 0f;
            sounded |= wheel.audioSource!.IsPlaying && wheel.audioSource.Volume > 0f;
        });
        Assert.True(longest > 3, $"a strip of {longest} marks");
        Assert.True(smoked);
        Assert.True(sounded);
        // Only the road's smoke shows on the road.
        Assert.Equal(0f, wheel.wheelSmokeEmitterList[1].Get<HeroEngine.Media.ParticleSystem>()!.RateMultiplier);

        y.Input.ExternalHandBrakeInput(false);
        y.Body.Velocity += new Vector3(0f, 8f, 0f);
        // Read before the jump is simulated, as the value to decay from. The strict comparison
        // below also needs it to be above zero.
        float slip = wheel.totalSlip;
        y.Drive(0f, 0f, 0.3f);
        Assert.False(wheel.isGrounded);
        Assert.Equal(0f, wheel.wheelSlipAmountForward);
        Assert.Equal(0f, wheel.wheelSlipAmountSideways);
        // The directional slips are exactly zero in the air, but the total only has to fall below
        // half, which leaves room for it to ease down.
        Assert.True(wheel.totalSlip < slip * 0.5f);
        Assert.Equal(-1, wheel.lastSkidmark);
    }

    [Fact]
    public void OnSand_TheWheelsFindTheGroundType_AndItsOwnSmoke()
    {
        using var y = new BikeYard();
        var sand = y.World.Box(new Vector3(0f, 0.0f, 0f), new Vector3(40f, 0.02f, 40f), "Sand");
        // The material must be on the box before the ride, since it is what leads the wheel to
        // ground index 1.
        sand.Material = MotorcycleBuilder.SandMaterial;
        y.Ride();
        y.Drive(0f, 1f, 3f);
        var wheel = Rear(y);
        Assert.Equal(1, wheel.groundIndex);
        y.Drive(0.9f, 0f, 1f, () => y.Input.ExternalHandBrakeInput(true));
        Assert.Equal(0f, wheel.wheelSmokeEmitterList[0].Get<HeroEngine.Media.ParticleSystem>()!.RateMultiplier);
        // Smoke is required only when the final slip exceeds the sand's own limit; at or below it
        // the first half of the condition is enough.
        Assert.True(wheel.totalSlip <= y.Bike.groundData!.groundFrictions[1].slip ||
                    wheel.wheelSmokeEmitterList[1].Get<HeroEngine.Media.ParticleSystem>()!.RateMultiplier > 0f);
    }

    [Fact]
    public void InTheAir_TheSuspensionReturnsToRest()
    {
        using var y = new BikeYard();
        y.Ride();
        y.Drive(0f, 0f, 0.5f);
        var wheel = Rear(y);
        var rest = wheel.suspensionLocalPosition;
        // Proves that the load has moved the suspension; without this, a suspension that never
        // moves would pass the final check.
        Assert.NotEqual(rest, wheel.suspension!.LocalPosition);
        y.Body.Velocity = new Vector3(0f, 14f, 0f);
        y.Drive(0f, 0f, 1.2f);
        Assert.False(wheel.isGrounded);
        Assert.True(Vector3.Distance(rest, wheel.suspension.LocalPosition) < 0.01f, $"{rest} {wheel.suspension.LocalPosition}");
    }
}
