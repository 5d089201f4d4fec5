/*
 * Rides the crocodile and the dolphin in the city's sea and checks movement, animation, biting,
 * leaping, boosting, companions and camera. Ride grants an animal straight through the hub, Put
 * places it where a test needs it, and a number of ticks lets it settle before anything is
 * measured. Input comes from simulated keys and pad axes, and is released again inside the test. A
 * tick is 0.02 s, so speeds and turn rates convert directly into the expected distances and
 * angles.
 */
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Tests.Hero;

/// <summary>The sea animals as the player rides them in the city's sea: the crocodile on sand and afloat, the
/// dolphin's leap and boost, its companions and the ride camera.</summary>
public sealed class SeaAnimalControllerTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    /// <summary>
    /// Skips the kiosk and the offer. The enum's number is the index of the animal, and the reward
    /// flag must be set before SpawnCrocodile, which otherwise only opens the offer. The crocodile
    /// members of the hub serve the dolphin too.
    /// </summary>
    static SceneObject Ride(SeaAnimal kind)
    {
        Hub.CrocodileCount = (int)kind;
        Hub.RewardVideo_SpawnCrocodile = true;
        Hub.SpawnCrocodile();
        return Hub.InstantiatedCrocodile!;
    }

    /// <summary>
    /// Moves the rigid body and clears its velocity, so that a fall or drift from the old place is
    /// not carried into the new one.
    /// </summary>
    static void Put(SceneObject animal, Vector3 at)
    {
        var rb = animal.Get<RigidBody>()!;
        rb.Position = at;
        rb.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Drops the height, so that bobbing or settling does not count as distance travelled.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public static TheoryData<string, float, float, bool, float> CrocodileSpots => new()
    {
        // Where, x and z, in the water, speed (m/s) along its nose.
        { "on the sand above the waterline", 42f, 203f, false, 5f },
        { "afloat off the beach", 42f, 232f, true, 3f },
    };

    [Theory]
    [MemberData(nameof(CrocodileSpots))]
    public void TheCrocodile_WalksOnLandAndSwimsInWater_AndItsBoolsFollowTheWaterAlone(string where, float x, float z, bool water, float speed)
    {
        using var city = new HeroKitCity();
        var croc = Ride(SeaAnimal.Crocodile);
        // Afloat it starts near the water surface; on land it starts 0.6 m above the sand and
        // drops onto it during the 40 frames below.
        float y = water ? 0.2f : CityLayout.SurfaceY(x, z) + 0.6f;
        Put(croc, new Vector3(x, y, z));
        HeroKitCity.Tick(40);
        var controller = croc.Get<CrocodileController>()!;
        var animator = croc.Get<Animator>()!;
        Assert.True(water == controller.InWater, where);
        Assert.Equal(water, animator.GetBool(CrocodileController.SwimmingParameter));
        Assert.Equal(!water, animator.GetBool(CrocodileController.WalkingParameter));
        Assert.Equal(0f, animator.GetFloat(CrocodileController.SpeedParameter));

        // Backing up along the shore stays on the same ground: turn it to face east first.
        croc.Get<RigidBody>()!.Rotation = MathX.Euler(0f, 90f, 0f);
        // One frame passes before the start point is taken, so the turn is in place when the push
        // begins.
        HeroKitCity.Tick();
        var from = croc.Transform.Position;
        InputDevice.SetPadAxis(PadAxis.LeftAnalogVertical, -1f);
        HeroKitCity.Tick(25);
        InputDevice.SetPadAxis(PadAxis.LeftAnalogVertical, 0f);
        var moved = Flat(croc.Transform.Position - from);
        // The 25 frames last 0.5 s, so on land 5 m/s gives 2.5 m, accepted from 2.125 to 2.875,
        // and in water 3 m/s gives 1.5 m, accepted from 1.275 to 1.725. The two ranges do not
        // overlap, so using the wrong speed fails.
        Assert.InRange(moved.Length(), speed * 0.5f * 0.85f, speed * 0.5f * 1.15f);
        Assert.True(moved.X < 0f, "backed up west, against its heading");
        // Still reads -1 although the stick is already centred, because no frame has run since
        // then.
        Assert.Equal(-1f, animator.GetFloat(CrocodileController.SpeedParameter));
        Assert.Equal(water, controller.InWater);
    }

    [Fact]
    public void TheCrocodile_PushedFullyRight_CirclesAlongItsOwnRight()
    {
        using var city = new HeroKitCity();
        var croc = Ride(SeaAnimal.Crocodile);
        Put(croc, new Vector3(42f, CityLayout.SurfaceY(42f, 203f) + 0.6f, 203f));
        HeroKitCity.Tick(20);
        var start = croc.Transform.Forward;
        InputDevice.SetPadAxis(PadAxis.LeftAnalogHorizontal, 1f);
        HeroKitCity.Tick(5);
        InputDevice.SetPadAxis(PadAxis.LeftAnalogHorizontal, 0f);
        // 720 degrees a second turns it 14.4 degrees a frame toward its right, which keeps moving on.
        float turned = MathX.SignedAngle(start, croc.Transform.Forward, Vector3.UnitY);
        // Five frames of 14.4 degrees make 72. The range allows some shortfall but not a sixth
        // frame, which would reach 86.4, and a turn to the left would come out negative.
        Assert.InRange(turned, 60f, 75f);
    }

    [Fact]
    public void TheCrocodile_BitesOnlyWithItsTargetInReach()
    {
        using var city = new HeroKitCity();
        var croc = Ride(SeaAnimal.Crocodile);
        HeroKitCity.Tick(30);
        var controller = croc.Get<CrocodileController>()!;
        var animator = croc.Get<Animator>()!;
        var fish = new SceneObject("Fish");
        // The first case has the fish close by but not set as the target, so nearness alone must
        // not trigger a bite. The other two have the target set, out of reach at 5 m and within
        // reach at 1.9 m.
        foreach (var (distance, hasTarget, bites) in new[] { (1f, false, false), (5f, true, false), (1.9f, true, true) })
        {
            controller.target = hasTarget ? fish.Transform : null;
            fish.Transform.Position = croc.Transform.Position + croc.Transform.Forward * distance;
            // The BITE button and the pad press the virtual "Fire1", as the mouse presses the engine's.
            VInput.SetButtonDown(CrocodileController.BiteButton);
            HeroKitCity.Tick();
            VInput.SetButtonUp(CrocodileController.BiteButton);
            bool bit = false;
            // The attack state may begin a few frames after the press and be over before the last
            // one, so seeing it in any of the 15 frames counts.
            for (int i = 0; i < 15; i++)
            {
                HeroKitCity.Tick();
                bit |= animator.CurrentState(0).IsName("Attack");
            }
            Assert.True(bites == bit, $"target {hasTarget} at {distance} m");
            // Lets whatever this press set off run out, so that it cannot be counted in the next
            // case.
            HeroKitCity.Tick(40);
        }
    }

    [Fact]
    public void TheDolphin_LeapsOnlyFromTheWater_AndPlaysItsJumpUntilItIsBackIn()
    {
        using var city = new HeroKitCity();
        var dolphin = Ride(SeaAnimal.Dolphin);
        HeroKitCity.Tick(30);
        var controller = dolphin.Get<DolphinController>()!;
        var rb = dolphin.Get<RigidBody>()!;
        Assert.True(controller.isInWater);
        // Taken after 30 frames of settling, as the level from which the height of the leap is
        // measured.
        float rest = dolphin.Transform.Position.Y;

        InputDevice.Set(KeyCode.Space, true);
        HeroKitCity.Tick();
        InputDevice.Set(KeyCode.Space, false);
        Assert.True(controller.isJumping);
        float peak = rest, vyBefore = 0f;
        // These two feed the share checked at the end, where at least eight tenths of the counted
        // frames must show the jump: 50 counted frames need 40.
        int airborne = 0, jumpShown = 0;
        bool leftTheWater = false, atPeak = false;
        // Ends when the controller clears isJumping, or after 120 frames so that a leap that never
        // ends fails the check below and does not hang the test.
        for (int i = 0; i < 120 && controller.isJumping; i++)
        {
            HeroKitCity.Tick();
            peak = MathF.Max(peak, dolphin.Transform.Position.Y);
            leftTheWater |= !controller.isInWater;
            var animator = dolphin.Get<Animator>()!;
            // During a crossfade the jump may be only the incoming state, so both the current and
            // the next state count.
            bool shown = animator.CurrentState(0).IsName("Jump") || animator.NextState(0).IsName("Jump");
            // The opening frames are left out to give the animator time to blend into the jump.
            if (i > 5 && controller.isJumping)
            {
                airborne++;
                if (shown) jumpShown++;
            }
            // Slow vertical movement out of the water marks the top of the arc, where the jump has
            // to be on show.
            if (MathF.Abs(rb.Velocity.Y) < 1f && !controller.isInWater) atPeak |= shown;
            if (i == 20)
            {
                // A second press in the air does nothing.
                vyBefore = rb.Velocity.Y;
                InputDevice.Set(KeyCode.Space, true);
                HeroKitCity.Tick();
                InputDevice.Set(KeyCode.Space, false);
                // By now gravity is only taking speed away, so a clear gain in upward velocity
                // would mean the second press had leapt again. The 0.5 leaves room for small
                // disturbances.
                Assert.True(rb.Velocity.Y < vyBefore + 0.5f);
            }
        }
        Assert.True(leftTheWater);
        Assert.True(peak > rest + 2f, $"leapt to {peak - rest:F2} m");
        Assert.True(atPeak);
        // Only a clip's own fade back to swimming may show in between.
        Assert.True(jumpShown >= airborne * 8 / 10, $"{jumpShown} of {airborne} frames");
        Assert.False(controller.isJumping);
        Assert.True(controller.isInWater);
    }

    [Fact]
    public void TheDolphin_BoostsOnLeftShift_AndNosesDownTwoDegreesAFrameWhileItIsHeld()
    {
        using var city = new HeroKitCity();
        var dolphin = Ride(SeaAnimal.Dolphin);
        HeroKitCity.Tick(10);
        var controller = dolphin.Get<DolphinController>()!;
        Assert.Equal(10f, controller.currentSpeed);
        // Turns the downward part of the nose direction into degrees, positive when pointing down:
        // a forward Y of -0.5 gives 30.
        float pitch0 = MathF.Asin(-dolphin.Transform.Forward.Y) * 180f / MathF.PI;
        InputDevice.Set(KeyCode.LeftShift, true);
        HeroKitCity.Tick(5);
        Assert.Equal(20f, controller.currentSpeed);
        float pitch = MathF.Asin(-dolphin.Transform.Forward.Y) * 180f / MathF.PI;
        // Five frames at two degrees each add 10 to the pitch measured before the key went down.
        Assert.Equal(10f, pitch - pitch0, 0.5f);
        InputDevice.Set(KeyCode.LeftShift, false);
        HeroKitCity.Tick();
        Assert.Equal(10f, controller.currentSpeed);
    }

    [Fact]
    public void TheCompanions_PickABehaviourOnTheirFirstFrame_AndKeepNearThePlayersDolphin()
    {
        using var city = new HeroKitCity();
        var dolphin = Ride(SeaAnimal.Dolphin);
        var pod = dolphin.GetAll<AIDolphinController>();
        // The dolphin the player rides must carry no companion controller itself; the companions
        // are its child objects, gathered next.
        Assert.Empty(pod);
        var companions = dolphin.Transform.Children.Select(c => c.Object.Get<AIDolphinController>()).Where(c => c != null).ToArray();
        Assert.Equal(2, companions.Length);
        HeroKitCity.Tick();
        // Counting the three flags as ones and zeros proves that exactly one behaviour is chosen,
        // neither none nor two at once.
        foreach (var c in companions)
            Assert.Equal(1, (c!.isFollowing ? 1 : 0) + (c.isMovingAlongside ? 1 : 0) + (c.isWandering ? 1 : 0));
        InputDevice.SetPadAxis(PadAxis.LeftAnalogVertical, 0.4f);
        // Eight seconds of gentle swimming, long enough for a companion that does not keep up to
        // fall behind.
        HeroKitCity.Tick(400);
        InputDevice.SetPadAxis(PadAxis.LeftAnalogVertical, 0f);
        foreach (var c in companions)
            Assert.True(Vector3.Distance(c!.Transform.Position, dolphin.Transform.Position) < 25f);
    }

    [Fact]
    public void TheRideCamera_ClosesATenthOfTheGapEachFrame()
    {
        using var city = new HeroKitCity();
        var dolphin = Ride(SeaAnimal.Dolphin);
        var follow = Hub.CrocodileCamera!.Get<DolphineCameraFollow>()!;
        HeroKitCity.Tick(2);
        var cam = follow.Transform;
        var desired = dolphin.Transform.Position - dolphin.Transform.Forward * follow.distance + Vector3.UnitY * follow.height;
        // Places the camera exactly 10 m from where it wants to be, so closing a tenth in one
        // frame must leave 9 m.
        cam.Position = desired + new Vector3(0f, 0f, -10f);
        HeroKitCity.Tick();
        // The wanted point is worked out again because the dolphin may move during the frame; the
        // tolerance of 0.3 absorbs the small difference.
        var gap = Vector3.Distance(cam.Position, dolphin.Transform.Position - dolphin.Transform.Forward * follow.distance + Vector3.UnitY * follow.height);
        Assert.Equal(9f, gap, 0.3f);
    }
}
