/*
 * Tests the fish school twice over: FishFlockTests builds flocks and single fish by hand in a bare
 * world, and FishFlockDemoSceneTests loads the finished demo scene and works it with keys and
 * damage. The school is static state on kxSimpleDemoFlock: its fish list and shared goal are
 * common to the flocks and outlive a test unless replaced. Fish read that list to find neighbours,
 * so what is in it decides how they steer.
 */
using com.quorvant.games;
using HeroDemos.Abilities;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Demos;

public sealed class FishFlockTests : IDisposable
{
    readonly GameTestWorld world = new();

    public FishFlockTests() => InputDevice.ReleaseAll();

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        world.Dispose();
    }

    /// <summary>
    /// The template carries the fish component and nothing else, so these tests do not depend on a
    /// model, an animator or a body.
    /// </summary>
    static SceneObject PlainFishTemplate(string name = "TestFish") => Templates.Create(name, root =>
    {
        root.Add<kxSimpleDemoFish>();
    });

    /// <summary>
    /// The flock's scale is the size of its box. The fields are set before the first tick, because
    /// that is when the fish are spawned; the caller has to tick the world itself.
    /// </summary>
    kxSimpleDemoFlock Flock(Vector3 at, Vector3 scale, int count, out SceneObject holder)
    {
        holder = world.Object("Holder");
        var o = world.Object("Flock", position: at);
        o.Transform.LocalScale = scale;
        var flock = o.Add<kxSimpleDemoFlock>();
        flock.fishPrefab = PlainFishTemplate();
        flock.fishHolder = holder;
        flock.fishCount = count;
        return flock;
    }

    [Theory]
    [InlineData(0f, 30)]
    [InlineData(100f, 12)]
    public void TheFlockSpawnsItsFishInTheBoxMiddlePlaneUnderTheHolder(float x, int count)
    {
        Flock(new Vector3(x, 0f, 0f), new Vector3(10f, 4f, 10f), count, out var holder);
        world.Tick();
        var fish = kxSimpleDemoFlock.fishList;
        Assert.Equal(count, fish.Count);
        foreach (var f in fish)
        {
            // At 2 m/s a frame covers 0.04 m, so the bounds are half the box plus 0.05: 10 / 2
            // gives 5.05 and 4 / 2 gives 2.05. In z only the 0.05 remains, since the fish are
            // placed on the middle plane.
            var p = f.Transform.Position;
            // One frame of swimming at most 2 m/s has passed since they were placed.
            Assert.InRange(p.X, x - 5.05f, x + 5.05f);
            Assert.InRange(p.Y, -2.05f, 2.05f);
            Assert.InRange(p.Z, -0.05f, 0.05f);
            Assert.Same(holder.Transform, f.Transform.Parent);
            Assert.True(f.ActiveSelf);
            Assert.Same(fish[0].Get<kxSimpleDemoFish>()!.flock, f.Get<kxSimpleDemoFish>()!.flock);
        }
    }

    [Fact]
    public void TheSharedGoalIsDrawnAroundTheWorldOriginWhereverTheFlockStands()
    {
        var flock = Flock(new Vector3(100f, 0f, 0f), new Vector3(10f, 4f, 10f), 0, out _);
        world.Tick();
        // 999 lies far outside the box and marks a goal not yet redrawn. A call redraws it only
        // now and then, so the loop asks up to 20000 times; if none did, the range checks below
        // would fail on 999.
        kxSimpleDemoFlock.targetPosition = new Vector3(999f, 999f, 999f);
        for (int i = 0; i < 20000 && kxSimpleDemoFlock.targetPosition.X == 999f; i++) flock.GetTargetPosition();
        var goal = kxSimpleDemoFlock.targetPosition;
        Assert.InRange(goal.X, -5f, 5f);
        Assert.InRange(goal.Y, -2f, 2f);
        Assert.InRange(goal.Z, -5f, 5f);
    }

    /// <summary>
    /// Enters the fish in the shared list by hand, as no flock spawns it, and leaves its flock
    /// unset. The test using it calls SetRotation directly and does not tick the world.
    /// </summary>
    kxSimpleDemoFish LoneFish(Vector3 at, float speed = 1f)
    {
        var fish = world.Object("Fish", position: at).Add<kxSimpleDemoFish>();
        fish.speed.current = speed;
        kxSimpleDemoFlock.fishList.Add(fish.Object);
        return fish;
    }

    [Fact]
    public void AFishWithNoNeighbourKeepsItsCourseAndOneNeighbourSetsItsSpeed()
    {
        // The list is static, so a fresh one keeps out fish from earlier tests that would count as
        // neighbours.
        kxSimpleDemoFlock.fishList = new List<SceneObject>();
        var fish = LoneFish(Vector3.Zero, 1.2f);
        fish.turnSpeed.current = 0.5f;
        // At 3.5 m this fish is out of reach and must have no effect; moved to 2 m it becomes the
        // only neighbour.
        var far = LoneFish(new Vector3(3.5f, 0f, 0f), 1.9f);
        var before = fish.Transform.Rotation;
        fish.SetRotation();
        Assert.Equal(1.2f, fish.speed.current);
        Assert.Equal(before, fish.Transform.Rotation);

        far.Transform.Position = new Vector3(2f, 0f, 0f);
        fish.SetRotation();
        // The result is neither its own 1.2, nor the neighbour's 1.9, nor their mean of 1.55, so
        // the speed is worked out from the neighbour and not simply copied.
        Assert.Equal(2f, fish.speed.current, 4);
    }

    [Fact]
    public void AFishOutsideTheBoxTurnsBackWithANewSpeedEveryFrame()
    {
        var flock = Flock(Vector3.Zero, new Vector3(10f, 4f, 10f), 0, out _);
        // At x = 20 it is well outside the box, which ends at x = 5, and it faces away from it, so
        // it has a full half turn to make.
        var fish = world.Object("Stray", position: new Vector3(20f, 0f, 0f)).Add<kxSimpleDemoFish>();
        fish.flock = flock;
        fish.Transform.Rotation = MathX.LookRotation(Vector3.UnitX);
        world.Tick(2);
        var speeds = new HashSet<float>();
        float angleBefore = MathX.Angle(fish.Transform.Forward, -Vector3.UnitX);
        for (int i = 0; i < 30; i++)
        {
            world.Tick();
            Assert.True(fish.isTurning);
            Assert.InRange(fish.inputMagnitude, 1f, 1.5f);
            Assert.InRange(fish.speed.current, 0.5f, 2f);
            Assert.InRange(fish.turnSpeed.current, 0.2f, 0.5f);
            speeds.Add(fish.speed.current);
        }
        // More than ten different speeds in 30 frames show that the speed is drawn anew during the
        // turn and not once at its start.
        Assert.True(speeds.Count > 10);
        Assert.True(MathX.Angle(fish.Transform.Forward, -Vector3.UnitX) < angleBefore);
    }

    [Theory]
    [InlineData(10f, 0.5f, 20f)]
    [InlineData(-9f, 0.3f, -30f)]
    [InlineData(0.05f, 0.5f, 0f)]
    public void RotationMagnitudeIsTheYawStepOverTheTurnRate(float yaw, float turn, float expected)
    {
        var fish = world.Object("Fish").Add<kxSimpleDemoFish>();
        fish.turnSpeed.current = turn;
        // The first update only records this rotation, and the second measures the step from it.
        // Starting at 180 degrees makes the step cross the point where yaw may wrap to -180, so 10
        // / 0.5 must still give 20. A step of 0.05 would give 0.1, but so small a turn is expected
        // to count as zero.
        fish.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        fish.UpdateRotationMagnitude();
        fish.Transform.Rotation = MathX.Euler(0f, 180f + yaw, 0f);
        fish.UpdateRotationMagnitude();
        Assert.Equal(expected, fish.rotationMagnitude, 1);
    }
}

public sealed class FishFlockDemoSceneTests : IDisposable
{
    public FishFlockDemoSceneTests()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        InputDevice.ReleaseAll();
        Prefs.UseMemory();
        // The seed is set before the scene loads, so the random draws made while it is built come
        // out the same in each run.
        Rand.Seed(1);
        FishFlockDemoScene.Register();
        HeroEngine.Scenes.LoadNow(FishFlockDemoScene.Name);
        Tick(3);
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        Engine.ResetForTests();
    }

    static void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(0.02f);
    }

    /// <summary>
    /// Down for one frame and up for the next, so pressing the same key again counts as a new
    /// press.
    /// </summary>
    static void Press(string key)
    {
        InputDevice.Set(key, true);
        Tick(1);
        InputDevice.Set(key, false);
        Tick(1);
    }

    [Fact]
    public void AKilledFishFallsLeavesOnePearlLeavesTheSchoolAndStopsAnimating()
    {
        Assert.Equal(30, kxSimpleDemoFlock.fishList.Count);
        // The highest fish, so it has room to fall above the sea bed.
        var fishObject = kxSimpleDemoFlock.fishList.OrderByDescending(f => f.Transform.Position.Y).First();
        var fish = fishObject.Get<kxSimpleDemoFish>()!;
        float startY = fish.Transform.Position.Y;
        // Light enough to survive: the fish has to show its hit pose before the second, fatal
        // blow.
        fish.TakeDamage(new KitDamage(5));
        // The copy's own handler shakes it, once a turn it may be fading into has ended.
        var animator = fish.Get<Animator>()!;
        bool shaken = false;
        // Waits up to 30 frames (0.6 s) and stops at the first sight of the hit pose, which may
        // not last until the end of that time.
        for (int i = 0; i < 30 && !shaken; i++)
        {
            Tick(1);
            shaken = animator.CurrentState().IsName(FishPoses.Hit) || animator.NextState().IsName(FishPoses.Hit);
        }
        Assert.True(shaken);
        fish.TakeDamage(new KitDamage(100));
        // One second is enough for the body, now under gravity, to fall the half metre asked for
        // below.
        Tick(50);
        Assert.True(fish.isDead);
        Assert.DoesNotContain(fishObject, kxSimpleDemoFlock.fishList);
        Assert.Equal(29, kxSimpleDemoFlock.fishList.Count);
        Assert.Null(fish.Get<Animator>());
        var body = fish.Get<RigidBody>()!;
        Assert.True(body.UseGravity);
        Assert.Equal(1f, body.Mass);
        Assert.True(fish.Transform.Position.Y < startY - 0.5f);
        // Matches the start of the name, so a suffix on the spawned copy does not matter.
        Assert.Single(EngineObject.FindAll<MeshRenderer>(), r => r.Object.Name.StartsWith(FishFlockDemoScene.PearlTemplateName));
    }

    [Fact]
    public void TimeScaleKeysStepByAFifthBetweenZeroAndOne()
    {
        var keys = EngineObject.FindFirst<kxDemoScene>()!;
        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            Press("PageUp");
            seen.Add(Time.Scale);
        }
        // The first press gives 0.4, so the stored scale started at 0.2. The fifth press stays at
        // 1, and rounding removes the small errors of adding 0.2 repeatedly.
        Assert.Equal(new[] { 0.4f, 0.6f, 0.8f, 1f, 1f }, seen.Select(v => MathF.Round(v, 4)));
        // One step down from 0.2 reaches 0 and the next must not go below it. The keys have to
        // work while time stands still, because the End press further down arrives at a scale of
        // 0.
        keys.newTimeScale.current = 0.2f;
        Press("PageDown");
        Assert.Equal(0f, Time.Scale, 4);
        Press("PageDown");
        Assert.Equal(0f, Time.Scale, 4);
        keys.newTimeScale.current = 0.6f;
        // End applies the stored value as it is, with no step up or down.
        Press("End");
        Assert.Equal(0.6f, Time.Scale, 4);
    }

    [Fact]
    public void FreezeTogglesTheHerosAnimationAndKillDiesThroughItsDamage()
    {
        var keys = EngineObject.FindFirst<kxDemoScene>()!;
        var animator = keys.character!.Get<Animator>()!;
        KitDamage? taken = null;
        // Keeps the damage the hero receives, which proves that the kill key goes through his
        // normal damage path and does not just mark him dead.
        keys.character.onReceiveDamage.AddListener(d => taken = d);
        Press("Backspace");
        Assert.Equal(0f, animator.Speed);
        Press("Backspace");
        Assert.Equal(1f, animator.Speed);
        Press("Home");
        Assert.True(keys.character.isDead);
        Assert.Equal(kxDemoScene.KillDamage, taken!.damageValue);
    }

    [Fact]
    public void InsertReloadsTheSceneAndEscapeQuits()
    {
        var before = EngineObject.FindFirst<kxDemoScene>()!;
        Press("Insert");
        Tick(2);
        // A reload under the same name is proved by the old component being destroyed while a new
        // one exists.
        Assert.Null(before.Alive());
        Assert.NotNull(EngineObject.FindFirst<kxDemoScene>());
        Assert.Equal(FishFlockDemoScene.Name, HeroEngine.Scenes.Active.Name);
        Press("Escape");
        Assert.True(App.QuitRequested);
    }
}
