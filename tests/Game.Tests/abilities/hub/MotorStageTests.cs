/*
 * Checks which abilities make the hero's ground check and capsule control stand aside. Each row
 * sets isOnAction by hand on at most one ability, plants a value the motor step would overwrite,
 * and calls that step directly. A surviving value means the step was skipped. All the abilities
 * are present in every row, so having one attached is not enough to skip a step.
 */
using com.quorvant.games;
using HeroEngine.Physics;

namespace HeroGame.Tests.Abilities.Hub;

public sealed class MotorStageTests
{
    [Theory]
    [InlineData("flying", true)]
    [InlineData("swim", true)]
    [InlineData("wallrun", false)]
    [InlineData("none", false)]
    public void GroundCheck_StandsAsideWhileFlyingOrSwimming(string acting, bool skipped)
    {
        using var w = new AbilityWorld();
        var flying = w.Add<kxSoftFlying>();
        var swim = w.Add<kxSwimming>();
        var run = w.Add<kxWallRun>();
        w.Ready().Tick(5);
        if (acting == "flying") flying.isOnAction = true;
        if (acting == "swim") swim.isOnAction = true;
        if (acting == "wallrun") run.isOnAction = true;
        // The hero really stands on the ground, so a check that runs must replace 7 with 0 and set
        // isGrounded back to true.
        w.Hero.groundDistance = 7f;
        w.Hero.isGrounded = false;

        w.Hero.RunCheckGround();

        Assert.Equal(skipped ? 7f : 0f, w.Hero.groundDistance);
        Assert.Equal(!skipped, w.Hero.isGrounded);
    }

    [Theory]
    [InlineData("bike", true)]
    [InlineData("vehicle", true)]
    [InlineData("flying", true)]
    [InlineData("swim", true)]
    [InlineData("wallrun", true)]
    [InlineData("hook", false)]
    [InlineData("none", false)]
    public void CapsuleControl_StandsAsideWhileAnAbilityShapesTheCapsule(string acting, bool skipped)
    {
        using var w = new AbilityWorld();
        var bike = w.Add<kxMotorcycleRiderShooter>();
        var vehicle = w.Add<kxVehicleRider>();
        var flying = w.Add<kxSoftFlying>();
        var swim = w.Add<kxSwimming>();
        var run = w.Add<kxWallRun>();
        var hook = w.AddHook<kxGrapplingHook>();
        w.Ready().Tick(5);
        switch (acting)
        {
            case "bike": bike.isOnAction = true; break;
            case "vehicle": vehicle.isOnAction = true; break;
            case "flying": flying.isOnAction = true; break;
            case "swim": swim.isOnAction = true; break;
            case "wallrun": run.isOnAction = true; break;
            case "hook": hook.isOnAction = true; break;
        }
        var capsule = w.HeroObject.Get<CapsuleCollider>()!;
        // 1.2 differs from the standing height of 1.8, which the step restores when it runs. The
        // grappling hook does not hold it back.
        capsule.Height = 1.2f;
        w.Hero.isCrouching = false;

        w.Hero.RunControlCapsuleHeight();

        Assert.Equal(skipped ? 1.2f : 1.8f, capsule.Height, 4);
    }
}
