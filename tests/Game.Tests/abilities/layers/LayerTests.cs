/*
 * Covers behaviour that abilities add to the hero's health, gravity, jump, roll and camera. The
 * jump tests share Settled, which builds a grounded hero with the chosen abilities, and PressJump,
 * which taps the key and ticks once. KitJumped then tells whether the press reached the kit's own
 * jump or was taken by an ability. The other tests set state directly and read the result of one
 * call or property.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Tests.Abilities.Layers;

public sealed class LayerTests
{
    [Theory]
    [InlineData(20, -30, 0, -30f)]
    [InlineData(100, 25, 125, 25f)]
    public void ChangeMaxHealth_RaisesTheChange_NotTheNewMaximum(int max, int change, int expectedMax, float raised)
    {
        using var world = new GameTestWorld();
        var health = world.Object("Crate").Add<kxHealthController>();
        health.maxHealth = max;
        var seen = new List<float>();
        health.onChangeMaxHealth.AddListener(seen.Add);

        health.ChangeMaxHealth(change);

        Assert.Equal(expectedMax, health.maxHealth);
        Assert.Equal([raised], seen);
    }

    [Fact]
    public void LockGravity_StopsAFallAtOnce_AndGivesGravityBackWhenUnlocked()
    {
        using var w = new AbilityWorld(ground: false).Ready();
        var body = w.Hero._rigidbody!;
        body.Velocity = new Vector3(1f, -8f, 0f);

        // The setter acts at once: velocity is cleared and gravity is off before any tick runs.
        w.Hero.LockGravity = true;
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.False(body.UseGravity);
        Assert.True(w.Hero.IgnoreFalling);

        w.Hero.EnableGravity();
        Assert.True(body.UseGravity);
        Assert.False(w.Hero.IgnoreFalling);
    }

    /// <summary>
    /// A standing jump may still be pending after one tick, so either flag counts as a jump.
    /// </summary>
    private static bool KitJumped(AbilityWorld w) => w.Hero.isJumping || w.Hero.isStandingJumpPending;

    private static void PressJump(AbilityWorld w)
    {
        InputDevice.Tap("Space");
        w.Tick();
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it. Keys are released first because
    /// simulated input outlives a single test.
    /// </summary>
    private static AbilityWorld Settled(Action<AbilityWorld> add)
    {
        InputDevice.ReleaseAll();
        var w = new AbilityWorld();
        add(w);
        w.Ready().Tick(10);
        // Fails here if the hero has not landed, rather than later with a misleading jump result.
        Assert.True(w.Hero.isGrounded);
        return w;
    }

    [Fact]
    public void Jump_WithoutAbilities_IsTheKitsJump()
    {
        using var w = Settled(_ => { });
        PressJump(w);
        Assert.True(KitJumped(w));
    }

    [Fact]
    public void Jump_BesideAWall_IsTakenByTheWallRun()
    {
        using var w = Settled(x => x.Add<kxWallRun>());
        var run = w.HeroObject.Get<kxWallRun>()!;
        // A tagged wall 0.8 m to the left, which the side check finds each physics step.
        var wall = w.World.Object("Wall", position: new Vector3(-1.3f, 1.5f, 0f));
        wall.Tag = "WallRun";
        wall.Add<HeroEngine.Physics.BoxCollider>().Size = new Vector3(1f, 3f, 10f);
        // Gives the side check physics steps in which to see the wall before the key is pressed.
        w.Tick(2);
        Assert.True(run.hasLeftWall);
        PressJump(w);
        Assert.True(run.isOnAction);
        Assert.False(KitJumped(w));
    }

    [Fact]
    public void Jump_WallRunDeclining_GoesToTheKit_UnlessAMultiJumpIsPresent()
    {
        // There is no wall here, so the wall run declines and the press goes on to the kit.
        using (var w = Settled(x => x.Add<kxWallRun>()))
        {
            PressJump(w);
            Assert.False(w.HeroObject.Get<kxWallRun>()!.isOnAction);
            Assert.True(KitJumped(w));
        }
        using (var w = Settled(x =>
        {
            x.Add<kxWallRun>();
            // With no jumps allowed the multi-jump cannot act, which leaves nothing to perform the
            // jump.
            x.Add<kxMultiJump>().maxJumpCount.origin = 0;
        }))
        {
            // Even an unavailable multi-jump keeps every jump for itself.
            Assert.False(w.Hero.IsMultiJumpAvailable);
            PressJump(w);
            Assert.False(KitJumped(w));
        }
        InputDevice.ReleaseAll();
    }

    [Fact]
    public void Jump_InTheFirstFrame_WithAMultiJump_DoesNothing()
    {
        InputDevice.ReleaseAll();
        using var w = new AbilityWorld();
        w.Add<kxMultiJump>();
        // Ready and the settling ticks are left out on purpose, so the press arrives in the very
        // first tick.
        InputDevice.Tap("Space");
        w.Tick();
        Assert.False(KitJumped(w));
        InputDevice.ReleaseAll();
    }

    [Fact]
    public void RollConditions_NeedGroundMovementStaminaAndNoOtherAction()
    {
        using var w = Settled(_ => { });
        var h = w.Hero;
        h.input = new Vector3(0f, 0f, 1f);
        Assert.True(w.Input.RollConditions());
        // Stamina equal to the cost is not enough; a roll needs more than rollStamina.
        h.currentStamina = h.rollStamina;
        Assert.False(w.Input.RollConditions());
        // Each condition is restored before the next one is broken, so every refusal has a single
        // cause.
        h.currentStamina = h.maxStamina;
        h.input = Vector3.Zero;
        Assert.False(w.Input.RollConditions());
        h.input = new Vector3(0f, 0f, 1f);
        h.isGrounded = false;
        Assert.False(w.Input.RollConditions());
    }

    [Fact]
    public void CameraInstance_AfterASceneReload_IsTheNewCamera()
    {
        using var world = new GameTestWorld();
        // The factory builds a new camera object on each load, so loading the same index twice
        // acts as a reload.
        HeroEngine.Scenes.Register(5, "CameraReload", () => new SceneObject("Camera").Add<kxThirdPersonCamera>());
        HeroEngine.Scenes.LoadNow(5);
        var first = kxThirdPersonCamera.Instance;
        Assert.NotNull(first);

        HeroEngine.Scenes.LoadNow(5);
        var second = kxThirdPersonCamera.Instance;

        Assert.True(second != null);
        Assert.NotSame(first, second);
    }
}
