/*
 * Loads the demo scene for the third-person body and checks the hero's footing, the camera behind
 * him, a camera state change and a knockdown by the lever. The tests create a KitBodyWorld first,
 * then LoadDemo registers and loads the scene into the running engine and lets a second pass.
 */
using HeroDemos.Kit;
using HeroGame.Tests.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Demos;

public class KitBodyDemoSceneTests
{
    static KitController LoadDemo(KitBodyWorld w)
    {
        KitBodyDemoScene.Register();
        HeroEngine.Scenes.LoadNow(KitBodyDemoScene.Name);
        w.TickSeconds(1f);
        return EngineObject.FindFirst<KitController>()!;
    }

    [Fact]
    public void Demo_StandsTheHeroOnTheGround_WithTheCameraBehind_AndLogsNoErrors()
    {
        using var w = new KitBodyWorld();
        var hero = LoadDemo(w);
        Assert.NotNull(hero);
        Assert.True(hero.isGrounded);
        var cam = EngineObject.FindFirst<KitCamera>()!;
        Assert.Same(hero.Transform, cam.mainTarget);
        Assert.Same(cam.targetCamera, Camera.Main);
        // The camera counts as behind when its z is the smaller one, so this relies on the hero
        // facing +z at the start.
        Assert.True(cam.Transform.Position.Z < hero.Transform.Position.Z);
        Assert.Equal(0, w.Logs.Count(LogLevel.Error));
    }

    [Fact]
    public void Demo_ChangingTheCameraState_MovesTheView()
    {
        using var w = new KitBodyWorld();
        var hero = LoadDemo(w);
        var cam = EngineObject.FindFirst<KitCamera>()!;
        var before = cam.Transform.Position;
        // Through the input, as abilities do, so its per-frame default does not take the state back.
        hero.Get<KitBasicInput>()!.ChangeCameraState("SoftFlying", true);
        w.TickSeconds(2f);
        Assert.True(Vector3.Distance(before, cam.Transform.Position) > 1.5f);
        hero.Get<KitBasicInput>()!.ResetCameraState();
        w.TickSeconds(3f);
        // Almost no tolerance, so the reset must bring back the first view itself and not one
        // merely like it.
        Assert.True(Vector3.Distance(before, cam.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Demo_Lever_KnocksTheHeroDown_AndTheHeroGetsUp()
    {
        using var w = new KitBodyWorld();
        var hero = LoadDemo(w);
        var ragdoll = hero.Get<KitRagdoll>()!;
        // Walk into the lever's zone.
        hero.Get<HeroEngine.Physics.RigidBody>()!.Position = new Vector3(0f, 0f, 5f);
        // The body and the transform are moved together so that they agree on where the hero is
        // when the next step runs.
        hero.Transform.Position = new Vector3(0f, 0f, 5f);
        // Gives the lever's zone time to notice the hero, since E only starts the action once he
        // is inside.
        w.TickSeconds(0.3f);
        w.Press("E");
        Assert.True(hero.Get<KitGenericAction>()!.doingAction);
        w.TickSeconds(1.5f);
        Assert.True(ragdoll.isActive);
        w.TickSeconds(8f);
        // The ragdoll and the controller keep separate flags, and both must be cleared for the
        // hero to count as standing again.
        Assert.False(ragdoll.isActive);
        Assert.False(hero.ragdolled);
        Assert.Equal(0, w.Logs.Count(LogLevel.Error));
    }
}
