/*
 * Checks the motorcycle's driving model: engine speed, torque caps, lean, boost, jumps, stamina,
 * gears and tyre slip. Some tests set the bike's fields by hand and call one update method, which
 * isolates a formula. Others ride it through BikeYard.Drive, giving steering, throttle, a time and
 * an optional callback, and look at the motion that results. Where a test needs the bike under way
 * it calls Ride first.
 */
using com.quorvant.games;
using HeroEngine;

namespace HeroGame.Tests.Vehicles;

public sealed class MotorcycleDriveTests
{
    /// <summary>
    /// The wheel list holds the front wheel at index 0 and the rear one at index 1; the torque
    /// cases depend on that order because the two are driven differently while boosting.
    /// </summary>
    private static kxMotorcycleWheel Rear(BikeYard y) => y.Bike.wheelList[1];
    private static kxMotorcycleWheel Front(BikeYard y) => y.Bike.wheelList[0];

    /// <summary>
    /// Revolutions run from 800 at idle to 8000 at full throttle: half throttle gives 800 + 0.5 *
    /// 7200 = 4400. In a gear, the throttle counts only in that gear's direction; neutral revs as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 8000f)]
    [InlineData(1, 0.5f, 4400f)]
    [InlineData(0, 0.5f, 4400f)]
    [InlineData(-1, -1f, 8000f)]
    [InlineData(-1, 1f, 800f)] // throttle against the gear's way idles, never negative
    [InlineData(1, -1f, 800f)]
    public void Revolutions_FollowTheSmoothedThrottleInTheGearsDirection(int gear, float throttle, float rpm)
    {
        using var y = new BikeYard();
        y.Ride();
        y.Bike.gear = gear;
        y.Bike.throttleInputSmooth = throttle;
        y.Bike.UpdateEngine(BikeYard.Step);
        Assert.Equal(rpm, y.Bike.engineRPM.current, 1);
        // The share maps 800 to 8000 onto 0 to 1, so 4400 revolutions give 0.5 and idling gives 0.
        Assert.Equal((rpm - 800f) / 7200f, y.Bike.rpmProportion, 4);
    }

    /// <summary>
    /// NaN marks the rows where torque must be 0 and the body must also be slowed, two checks that
    /// a plain 0 in the table could not ask for.
    /// </summary>
    public static TheoryData<int, bool, float, bool, float> TorqueCases => new()
    {
        // gear, boost, speed km/h, front wheel, torque per full throttle (NaN: cut to 0 and pulled back)
        { 1, false, 20f, false, 170f },
        { 1, false, 35f, false, float.NaN },
        { 1, true, 35f, false, 340f },  // boosting: the rear wheel pulls twice as hard past the normal cap
        { 1, true, 35f, true, 170f },   // the front wheel never takes the boost factor
        { 1, true, 55f, false, -10f },  // above the boost cap
        { -1, false, 4f, false, 170f },
        { -1, false, 6f, false, float.NaN },
        { -1, true, 6f, false, float.NaN }, // boost does not lift the reverse cap
    };

    [Theory]
    [MemberData(nameof(TorqueCases))]
    public void DriveTorque_KeepsTheSpeedCaps(int gear, bool boost, float speed, bool front, float torque)
    {
        using var y = new BikeYard();
        y.Ride();
        var bike = y.Bike;
        bike.gear = gear;
        bike.boostInput = boost;
        // Here maxSpeed.current is the bike's present speed in km/h, not a limit. The body gets
        // the same speed in metres a second, 35 km/h being about 9.7, so that a pull-back can be
        // measured on it.
        bike.maxSpeed.current = speed;
        bike.input = new Vector3(0f, 0f, 1f);
        var wheel = front ? Front(y) : Rear(y);
        y.Body.Velocity = new Vector3(0f, 0f, speed / 3.6f);
        float result = bike.DriveTorque(wheel, BikeYard.Step);
        // NaN is unequal even to itself, so the marker has to be found with IsNaN.
        if (float.IsNaN(torque))
        {
            Assert.Equal(0f, result);
            // The pull-back eases the velocity toward the cap.
            Assert.True(y.Body.Velocity.Length() * 3.6f < speed);
        }
        else Assert.Equal(torque, result, 3);
    }

    /// <summary>
    /// The lean is the steering angle times the speed share with its sign turned: 30 at half speed
    /// gives -15, -30 at full speed gives 30, and a standing bike stays upright.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(30f, 0.5f, -15f)]
    [InlineData(-30f, 1f, 30f)]
    public void TheBodyLeans_IntoTheSteeringByTheSpeedShare(float steer, float speedShare, float lean)
    {
        using var y = new BikeYard();
        var bike = y.Bike;
        // The lean is eased in, so it takes many passes to settle. Steering and speed are set
        // again on each pass so that the target stays put.
        for (int i = 0; i < 200; i++)
        {
            bike.steeringAngle.current = steer;
            bike.speedProportion = speedShare;
            bike.UpdateWheel(BikeYard.Step);
        }
        Assert.Equal(lean, bike.leaningAngle, 1);
        var z = bike.bodyTransform!.LocalEulerAngles.Z;
        // Euler angles may read from 0 to 360, so a lean of -15 can come back as 345; taking off
        // 360 makes the two comparable.
        Assert.Equal(lean, z > 180f ? z - 360f : z, 0);
    }

    [Fact]
    public void OnAStraight_TheBikeReachesItsTopSpeed_AndStopsWithinTwelveMetres()
    {
        using var y = new BikeYard();
        y.Ride();
        // Eight seconds at full throttle is enough to settle at the normal cap of about 30 km/h.
        y.Drive(0f, 1f, 8f);
        Assert.InRange(y.SpeedKmh, 28f, 32f);
        Assert.Equal(1, y.Bike.gear);
        // A short pull back brakes; the stick back in the dead zone keeps the brake on to a stop.
        var start = y.Body.Position;
        y.Drive(0f, -1f, 0.1f);
        y.Drive(0f, 0f, 5f);
        Assert.True(y.SpeedKmh < 0.5f);
        // The lower bound matters too: a bike that stopped dead on the spot would be under 1 m.
        Assert.InRange(Vector3.Distance(start, y.Body.Position), 1f, 12f);
    }

    [Fact]
    public void Boosting_PassesTheNormalCapUpToTheBoostCap_AndCostsStamina()
    {
        using var y = new BikeYard();
        y.Ride();
        y.Drive(0f, 1f, 5f);
        float stamina = y.Bike.maxStamina.current;
        // The callback sends the boost input again during the drive, as a held button would.
        y.Drive(0f, 1f, 5f, () => y.Input.BoostInput(true));
        Assert.InRange(y.SpeedKmh, 45f, 52f);
        // Boost costs 15 stamina a second, so five seconds would take about 75; asking for more
        // than 50 leaves slack.
        Assert.True(y.Bike.maxStamina.current < stamina - 50f);
    }

    [Fact]
    public void ThroughATurn_TheBodyStaysUpright_WhileTheLookLeans()
    {
        using var y = new BikeYard();
        y.Ride();
        y.Drive(0f, 1f, 5f);
        float minUp = 1f, maxLean = 0f, turned = 0f, yaw = y.Bike.Transform.EulerAngles.Y;
        y.Drive(0.7f, 1f, 4f, () =>
        {
            minUp = MathF.Min(minUp, y.Bike.Transform.Up.Y);
            // A right turn gives a negative leaning angle, hence the sign change before taking the
            // largest.
            maxLean = MathF.Max(maxLean, -y.Bike.leaningAngle);
            float now = y.Bike.Transform.EulerAngles.Y;
            // Small differences are added up because the yaw wraps: from 359 to 1 must count as 2
            // degrees, not -358. Comparing the first and last yaw would also lose a full circle.
            turned += MathX.DeltaAngle(yaw, now);
            yaw = now;
        });
        // An up component of 0.999 allows a tilt of about 2.6 degrees.
        Assert.True(minUp > 0.999f, $"rolled to {minUp}");
        Assert.True(maxLean > 15f, $"leaned only {maxLean}");
        Assert.True(Vector3.Distance(Vector3.Zero, y.Body.Position) > 10f);
        // It turned right, round by more than half a circle.
        Assert.True(turned > 180f, $"turned {turned}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(25f, 0f)]
    public void TheRollIsTakenOutEveryStep_OrToUpsideDownBeyondAQuarterTurn(float roll, float settles)
    {
        using var y = new BikeYard();
        y.Ride();
        // Lifted 2 m so that the ground does not push against the body while it is turned over.
        y.Body.Position += new Vector3(0f, 2f, 0f);
        y.Body.Rotation = MathX.Euler(0f, 0f, roll);
        y.Drive(0f, 0f, 0.1f);
        // leaningRotate is the roll being steered to: 0 for the upright and the 25 degree start,
        // 180 for the bike on its back.
        Assert.Equal(settles, y.Bike.leaningRotate);
        float z = y.Bike.Transform.EulerAngles.Z;
        // Compared as an angle difference, so that a roll of 359.5 counts as half a degree from 0.
        Assert.True(MathF.Abs(MathX.DeltaAngle(z, settles)) < 1f, $"roll {z}");
    }

    /// <summary>
    /// At 15 stamina a second, one step of 0.02 s takes 0.3 and leaves 99.7. With 14 left the boost
    /// is cleared and nothing is taken; at 0.5 km/h the boost stays on for free.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f, true, 100f - 15f * 0.02f)]
    [InlineData(14f, 10f, false, 14f)] // less than a second's worth clears the boost
    [InlineData(100f, 0.5f, true, 100f)] // at a crawl it costs nothing
    public void BoostStamina_PerSecondWhileMoving(float stamina, float speed, bool boosting, float after)
    {
        using var y = new BikeYard();
        var bike = y.Bike;
        bike.maxStamina.current = stamina;
        bike.maxSpeed.current = speed;
        bike.boostInput = true;
        bike.UpdateBoostStamina(BikeYard.Step);
        Assert.Equal(boosting, bike.boostInput);
        Assert.Equal(after, bike.maxStamina.current, 3);
        // The wait before recovery is checked just where stamina was really spent.
        if (stamina > after) Assert.Equal(bike.bostStaminaRecoveryDelay, bike.staminaRecoveryDelay);
    }

    /// <summary>
    /// A jump costs 20 stamina, and three are allowed between ground contacts.
    /// </summary>
    [Theory]
    [InlineData(20f, 0, true, true)] // exactly the jump's stamina: allowed, leaves 0
    [InlineData(19f, 0, true, false)]
    [InlineData(100f, 3, false, false)] // a fourth jump before touching ground
    [InlineData(100f, 3, true, true)] // ground contact starts the count again
    public void Jump_CountsAndCostsStamina(float stamina, int used, bool grounded, bool jumps)
    {
        using var y = new BikeYard();
        y.Ride();
        var bike = y.Bike;
        bike.maxStamina.current = stamina;
        // maxJumpCount.current holds the jumps already used, so 3 means that none are left.
        bike.maxJumpCount.current = used;
        bike.isGrounded = grounded;
        bool ended = false;
        bike.onStaminaEnd.AddListener(() => ended = true);
        bike.Jump();
        Assert.Equal(jumps, bike.isJumping);
        // Spending the last 20 reaches 0 exactly, yet the stamina-end event must stay silent.
        Assert.False(ended);
        if (jumps) Assert.Equal(stamina - 20f, bike.maxStamina.current);
    }

    [Fact]
    public void AJump_HoldsFiveMetresASecondUpForItsDuration_ThenRecoveryWaitsTwoSeconds()
    {
        using var y = new BikeYard();
        y.Ride();
        // Lets the bike settle on the ground before it jumps.
        y.Tick(20);
        y.Bike.Jump();
        int held = 0;
        y.Drive(0f, 0f, 0.6f, () =>
        {
            if (y.Bike.isJumping) held++;
        });
        // 18 to 20 steps of 0.02 s make a hold of about 0.4 s; at 5 m/s that lifts the bike
        // roughly 2 m, well over the 1 m asked for below.
        Assert.InRange(held, 18, 20);
        Assert.True(y.Body.Position.Y > 1f);
        float stamina = y.Bike.maxStamina.current;
        // Counted from the jump, this reaches 1.6 s, still inside the two-second wait. The next
        // drive goes on to 3.2 s, by when recovery must have begun.
        y.Drive(0f, 0f, 1f);
        Assert.Equal(stamina, y.Bike.maxStamina.current);
        y.Drive(0f, 0f, 1.6f);
        Assert.True(y.Bike.maxStamina.current > stamina);
    }

    [Fact]
    public void ReducingStaminaBelowZero_ReportsTheNegative_ThenZeroAndTheEnd()
    {
        using var y = new BikeYard();
        var seen = new List<float>();
        bool ended = false;
        y.Bike.maxStamina.current = 5f;
        y.Bike.onChangeStamina.AddListener(seen.Add);
        y.Bike.onStaminaEnd.AddListener(() => ended = true);
        y.Bike.ReduceStamina(8f, false);
        // Listeners get the raw result, 5 - 8 = -3, and get it once; the stored value is then held
        // at 0.
        Assert.Equal([-3f], seen);
        Assert.Equal(0f, y.Bike.maxStamina.current);
        Assert.True(ended);
    }

    [Fact]
    public void PullingBackAtSpeed_BrakesWhileTheGearStepsThroughNeutralToReverse()
    {
        using var y = new BikeYard();
        y.Ride();
        y.Drive(0f, 1f, 3f);
        // One pull back moves the gear a single step, from 1 to 0, and brakes by the size of the
        // pull. The second identical call is what reaches reverse.
        y.Input.MoveInput(new Vector3(0f, 0f, -0.8f));
        Assert.Equal(0, y.Bike.gear);
        Assert.Equal(0.8f, y.Bike.brakeInput, 3);
        y.Input.MoveInput(new Vector3(0f, 0f, -0.8f));
        Assert.Equal(-1, y.Bike.gear);
        // MoveInput only sets the bike's inputs; the wheel colliders get their torques in the
        // update that this tick runs.
        y.Tick();
        Assert.Equal(0.8f * y.Bike.maxBrakeTorque, Rear(y).wheelCollider!.BrakeTorque, 1);
        Assert.Equal(0f, Rear(y).wheelCollider!.MotorTorque);
    }

    /// <summary>
    /// Gears run from -1 to 1, so 2 is refused, and 0 is the gear the bike already starts in.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void SetGear_OutOfRangeOrTheSame_ChangesNothing(int target)
    {
        using var y = new BikeYard();
        y.Bike.SetGear(target);
        Assert.Equal(0, y.Bike.gear);
    }

    [Theory]
    [InlineData(0.4f, 0f, false, false)]
    [InlineData(0f, 6f, true, true)] // sliding sideways: both tyres over the threshold
    public void SlipFlags_InformFromTheFrontAndRearTyres(float forward, float sideways, bool under, bool over)
    {
        using var y = new BikeYard();
        y.Ride();
        y.Drive(0f, 0f, 0.2f);
        y.Body.Velocity = new Vector3(sideways, 0f, forward);
        // Two steps let the tyres report slip for the velocity just written, before friction has
        // worn much of the slide away.
        y.Drive(0f, 0f, 0.04f);
        Assert.Equal(under, y.Bike.IsUnderSteering);
        Assert.Equal(over, y.Bike.IsOverSteering);
        Assert.Equal(under || over, y.Bike.isESPWorking);
    }
}
