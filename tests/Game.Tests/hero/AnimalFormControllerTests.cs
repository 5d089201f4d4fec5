/*
 * Drives AnimalFormController through its buffalo and duck versions, frame by frame. Tests set the
 * static stick axes or call StartAttack and OnTriggerBegin directly, then tick the world so the
 * controller acts, and read its animator state, hit boxes and heldVehicles. Buffalo builds the
 * ready-made animal, while Car builds traffic with a hidden wreck and explosion for the charge
 * tests. The stick outlives a world, so a test that moves it centres it again in a finally block.
 */
using com.quorvant.games;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Kits.Traffic;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Tests.Hero;

/// <summary>A random source that always draws the same attack.</summary>
internal sealed class FixedDraw(int index) : Random
{
    /// <summary>
    /// Ignores maxValue, so the index given must be a valid position in the attack list. Only this
    /// overload is fixed.
    /// </summary>
    public override int Next(int maxValue) => index;
}

/// <summary>The buffalo's and the duck model's controller: the stick, the idle yell, the blows and the charge into cars.</summary>
public sealed class AnimalFormControllerTests
{
    static BuffaloController Buffalo(GameTestWorld world)
    {
        var buffalo = BuffaloTemplate.Build();
        // Activated only once it is built; the tick then starts the controller, so callers get one
        // that has already run a frame.
        buffalo.SetActive(true);
        world.Tick();
        return buffalo.Get<BuffaloController>()!;
    }

    static void Stick(float h, float v)
    {
        VInput.SetAxis("Horizontal", h);
        VInput.SetAxis("Vertical", v);
    }

    /// <summary>
    /// In the last row neither axis passes half, but together (0.3, -0.5) has a length of about
    /// 0.58, so it does not count as idle.
    /// </summary>
    [Theory]
    // Half a stick or less is idle: after the first idle frame and 2.5 s more the yell plays, walking or not.
    [InlineData(0.4f, 0f, true, true)]
    [InlineData(0f, 0f, false, true)]
    [InlineData(0.6f, 0f, true, false)]
    [InlineData(0.3f, -0.5f, true, false)]
    public void TheStick_SetsIsWalking_AndOnlyAnIdleStickYells(float h, float v, bool walking, bool yells)
    {
        using var world = new GameTestWorld();
        try
        {
            // The first frame, which also starts the controller, only starts the idle clock.
            Stick(h, v);
            // The stick is set before this call because the helper already runs the first frame,
            // and that frame must read it.
            var buffalo = Buffalo(world);
            Assert.Equal(walking, buffalo.BuffaloAnimator!.GetBool(AnimalFormController.WalkingParameter));
            Assert.Equal(0f, buffalo.idleTimer);
            Assert.Equal(yells, buffalo.isIdle);
            // 124 frames of 0.02 s make 2.48 s, just short of the yell; the two frames after that
            // reach 2.52 s and pass it.
            world.Tick(124);
            Assert.False(buffalo.BuffaloAnimator.CurrentState(0).IsName(AnimalFormController.YellState));
            world.Tick(2);
            Assert.Equal(yells, buffalo.BuffaloAnimator.CurrentState(0).IsName(AnimalFormController.YellState));
            if (!yells) Assert.Equal(0f, buffalo.idleTimer);
        }
        finally
        {
            Stick(0f, 0f);
        }
    }

    [Fact]
    public void WithoutAnAnimator_OnlyTheBuffaloSaysSo_AndNeitherMakesHitBoxes()
    {
        using var world = new GameTestWorld();
        var buffalo = world.Object("Buffalo").Add<BuffaloController>();
        buffalo.Buffalo = buffalo.Object;
        buffalo.BuffaloBool = true;
        var duck = world.Object("Duck").Add<DuckModelController>();
        duck.Buffalo = duck.Object;
        duck.BuffaloBool = true;
        world.Tick();
        // Both controllers are set up alike and both lack an animator, so a count of one shows the
        // duck stays silent.
        Assert.Equal(1, world.Logs.Entries.Count(e => e.Message == "No Animator component found on Buffalo."));
        Assert.Null(buffalo.HeadCollider);
        Assert.Null(duck.HeadCollider);
    }

    [Theory]
    [InlineData(false, AnimalFormController.IdleAttackState)]
    [InlineData(true, AnimalFormController.RunAttackState)]
    public void TheHeadButt_RunsOrStands_ArmsTheHeadBox_AndEndsWithItsClip(bool running, string state)
    {
        using var world = new GameTestWorld();
        var buffalo = Buffalo(world);
        try
        {
            Stick(0f, running ? 1f : 0f);
            // Lets the controller read the stick before the attack, since standing or running
            // decides which clip plays.
            world.Tick();
            buffalo.StartAttack();
            Assert.True(buffalo.attackParticleSystem!.ActiveSelf);
            world.Tick();
            // The attack flag is down again after one frame, while the clip and the head box go
            // on; those end within the next second.
            Assert.False(buffalo.isAttacking);
            Assert.True(buffalo.BuffaloAnimator!.CurrentState(0).IsName(state));
            Assert.True(buffalo.HeadCollider!.Get<BoxCollider>()!.Enabled);
            world.TickSeconds(1f);
            Assert.False(buffalo.HeadCollider.Get<BoxCollider>()!.Enabled);
            Assert.False(buffalo.attackParticleSystem.ActiveSelf);
        }
        finally
        {
            Stick(0f, 0f);
        }
    }

    [Theory]
    [InlineData(0, "RightHandCollider")]
    [InlineData(2, "RightHandCollider")]
    [InlineData(3, "RightFootCollider")]
    [InlineData(4, "RightHandCollider")]
    [InlineData(5, null)]
    public void AGorillaBlow_ArmsTheHandOrTheFoot_AndPlaysItsAttack(int index, string? box)
    {
        using var world = new GameTestWorld();
        var gorilla = world.Object("Gorilla");
        var fbx = world.Object("PlayerFbx", gorilla);
        HumanoidRig.Build(fbx);
        var animator = fbx.Add<Animator>();
        // Six names, so each index from 0 to 5 has its own state; the blow is recognised by the
        // state that plays.
        string[] names = ["A0", "A1", "A2", "A3", "A4", "A5"];
        var graph = StateGraph.Create("Gorilla").Bool(AnimalFormController.WalkingParameter).Layer("Base").State("Idle").Clip("Idle", 1f, Poses.Idle);
        foreach (var n in names) graph.State(n).Once(n, 0.6f, Poses.Punch);
        animator.Graph = graph.Build();
        var c = gorilla.Add<BuffaloController>();
        c.Buffalo = fbx;
        c.BuffaloAnimator = animator;
        c.GorillaBool = true;
        c.attackAnimations = names;
        c.random = new FixedDraw(index);
        // The rig, animator and attack list must be in place before this first frame, after which
        // the hand and foot boxes exist.
        world.Tick();
        Assert.NotNull(c.RightHandCollider);
        Assert.NotNull(c.RightFootCollider);

        c.StartAttack();
        world.Tick();
        Assert.Equal(index, c.randomIndex);
        Assert.True(animator.CurrentState(0).IsName(names[index]));
        Assert.Equal(box == "RightHandCollider", c.RightHandCollider!.Get<BoxCollider>()!.Enabled);
        Assert.Equal(box == "RightFootCollider", c.RightFootCollider!.Get<BoxCollider>()!.Enabled);
        // Despite its name this switches off the hand box too: with index 0 the hand box is the
        // one that was on.
        c.DisableFootCollider();
        Assert.False(c.RightHandCollider.Get<BoxCollider>()!.Enabled || c.RightFootCollider.Get<BoxCollider>()!.Enabled);
    }

    /// <summary>A traffic car whose traffic part sits <paramref name="depth"/> levels above its touched "Cabin".</summary>
    static (SceneObject Car, Collider Cabin) Car(GameTestWorld world, Vector3 at, int depth)
    {
        var explosion = world.Object("Boom");
        explosion.Add<Boom>();
        explosion.SetActive(false);
        var wreck = world.Object("Wreck");
        wreck.Add<RigidBody>().Mass = 1000f;
        wreck.Add<BoxCollider>().Size = new Vector3(2f, 1.4f, 4f);
        wreck.Add<kxVWDeadExplosion>().explosionFx = explosion;
        // The wreck stays hidden, as does its explosion, until a charge swaps it in for the car.
        wreck.SetActive(false);
        var car = world.Object("Car", position: at);
        car.Tag = AnimalFormController.TrafficCarTag;
        car.Add<RigidBody>().IsKinematic = true;
        car.Add<TrafficKitVehicle>();
        car.Add<TrafficCarSpawner>().DummyCar = wreck;
        var parent = car;
        // Starts at 1 because the cabin itself is the first level: depth 1 puts it directly under
        // the car, depth 2 puts Body1 between them.
        for (int i = 1; i < depth; i++)
        {
            parent = world.Object("Body" + i, parent);
            parent.Tag = AnimalFormController.TrafficCarTag;
        }
        var cabin = world.Object("Cabin", parent);
        cabin.Tag = AnimalFormController.TrafficCarTag;
        return (car, cabin.Add<BoxCollider>());
    }

    /// <summary>
    /// An empty marker script that lets Explosions find the blast objects and count those that are
    /// active.
    /// </summary>
    sealed class Boom : Script;

    static int Explosions() => EngineObject.FindAll<Boom>().Count(b => b.Object.ActiveInHierarchy);

    [Fact]
    public void AChargeIntoACar_PutsItsWreckInItsPlace_ThrowsIt_AndBlowsItUpASecondLater_EachChargeOnItsOwnClock()
    {
        using var world = new GameTestWorld();
        world.Ground();
        var buffalo = Buffalo(world);
        var (first, cabin1) = Car(world, new Vector3(0f, 0.5f, 3f), 1);
        var (second, cabin2) = Car(world, new Vector3(4f, 0.5f, 3f), 1);
        world.Tick();

        // The trigger is called by hand, so no real contact is needed. The first charge is at 0 s
        // and the second at about 0.52 s. At about 1.04 s only the first wreck is over a second
        // old and has blown up; at about 1.54 s the second has too.
        buffalo.OnTriggerBegin(cabin1);
        world.Tick();
        // An engine object tests as false once it is destroyed, so this asserts that the car is
        // gone, not just hidden.
        Assert.False(first);
        var wreck1 = buffalo.heldVehicles.Single();
        Assert.True(wreck1.ActiveSelf);
        var v = wreck1.Get<RigidBody>()!.Velocity;
        Assert.True(v.Y > 0.5f && v.Z > 0.5f, $"thrown away and up: {v}");
        Assert.True(buffalo.BuffaloAnimator!.CurrentState(0).IsName(AnimalFormController.IdleAttackState), "the charge plays the butt at once");

        world.TickSeconds(0.5f);
        buffalo.OnTriggerBegin(cabin2);
        world.Tick();
        Assert.False(second);
        Assert.Equal(2, buffalo.heldVehicles.Count);
        Assert.Equal(0, Explosions());

        world.TickSeconds(0.5f);
        Assert.False(wreck1);
        Assert.Equal(1, Explosions());
        Assert.Single(buffalo.heldVehicles);
        world.TickSeconds(0.5f);
        Assert.Empty(buffalo.heldVehicles);
        Assert.Equal(2, Explosions());
    }

    /// <summary>
    /// With depth 1 the traffic part is on the cabin's parent and both controllers find it. With
    /// depth 2 it is one level further up, where only the buffalo's controller still reaches it.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void ACarWhoseTrafficPartSitsHigherUp_IsChargedByTheBuffaloOnly(int depth, bool buffaloController, bool charged)
    {
        using var world = new GameTestWorld();
        var buffalo = BuffaloTemplate.Build();
        AnimalFormController controller = buffalo.Get<BuffaloController>()!;
        if (!buffaloController)
        {
            var duck = buffalo.Add<DuckModelController>();
            duck.Buffalo = controller.Buffalo;
            duck.BuffaloAnimator = controller.BuffaloAnimator;
            duck.BuffaloBool = true;
            duck.headTransform = controller.headTransform;
            // The duck copies the buffalo controller's parts first, then that controller is
            // removed before the object is activated, so only the duck's runs.
            EngineObject.DestroyNow(controller);
            controller = duck;
        }
        buffalo.SetActive(true);
        world.Tick();
        var (car, cabin) = Car(world, new Vector3(0f, 0.5f, 3f), depth);
        controller.OnTriggerBegin(cabin);
        world.Tick();
        Assert.Equal(charged, !car);
        Assert.Equal(charged ? 1 : 0, controller.heldVehicles.Count);
    }

    [Fact]
    public void InGorillaMode_TouchingACarOnlyRemembersItForTheNextBlow()
    {
        using var world = new GameTestWorld();
        var c = world.Object("Gorilla").Add<BuffaloController>();
        c.GorillaBool = true;
        var (car, cabin) = Car(world, new Vector3(0f, 0.5f, 3f), 1);
        // The hood hangs under the cabin because the controller remembers the parent of the
        // touched collider: touching the hood selects the cabin, and the car stays whole.
        var hood = world.Object("Hood", cabin.Object);
        hood.Tag = AnimalFormController.TrafficCarTag;
        world.Tick();
        c.OnTriggerBegin(hood.Add<BoxCollider>());
        world.Tick();
        Assert.Same(cabin.Object, c.SelectedPlayer);
        Assert.True(car);
        Assert.True(world.Logs.Contains("SelectedPlayerrrrrrrrrrrrrrrrrrrrrrrrrrrrrrrrrrrrCabin"));
    }
}
