/*
 * Drives KitFreeClimb through key presses: grabbing a tagged wall, crawling over it, the ways of
 * letting go, and the wait before another grab. Rig builds the wall, places the hero facing it and
 * adds a RecordingClimb, whose counter shows how often the exit hook ran. Tests then press keys
 * through KitBodyWorld and read the climb's dragging flag together with the controller and rigid
 * body settings that a climb takes over and must give back.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson;

public class KitFreeClimbTests
{
    sealed class RecordingClimb : KitFreeClimb
    {
        /// <summary>
        /// Counts hook calls, so a missed exit and a doubled one both fail.
        /// </summary>
        public int exits;

        protected override void OnExitClimb() => exits++;
    }

    const float WallTop = 4f;

    /// <summary>
    /// The wall is 4 m wide and 2 m deep, centred at z = 1, so its near face lies on z = 0. The
    /// hero starts 0.6 m in front, facing +Z, and settles for 0.3 s before any input.
    /// </summary>
    static (KitController hero, RecordingClimb climb, SceneObject wall) Rig(KitBodyWorld w, string tag = KitFreeClimb.ClimbTag)
    {
        w.Floor();
        var wall = w.Box("Wall", new Vector3(0f, WallTop / 2f, 1f), new Vector3(4f, WallTop, 2f), tag: tag);
        var hero = w.Hero(new Vector3(0f, 0f, -0.6f));
        var climb = hero.Object.Add<RecordingClimb>();
        w.TickSeconds(0.3f);
        return (hero, climb, wall);
    }

    [Fact]
    public void ClimbInput_FacingATaggedWall_Grabs_AndHoldsTheGap()
    {
        using var w = new KitBodyWorld();
        var (hero, climb, _) = Rig(w);
        w.Press("Space");
        Assert.True(climb.dragging);
        Assert.True(hero.disableCheckGround);
        Assert.True(hero.lockMovement);
        Assert.False(hero.Get<RigidBody>()!.UseGravity);
        w.TickSeconds(1f);
        Assert.True(climb.dragging);
        // Because the face is at z = 0, the hero's z is simply minus the gap. Checking after a
        // second of hanging shows that the hero neither drifts nor sinks.
        Assert.Equal(-climb.wallDistance, hero.Transform.Position.Z, 2);
    }

    [Fact]
    public void ClimbInput_FacingAnUntaggedWall_DoesNothing()
    {
        using var w = new KitBodyWorld();
        var (_, climb, _) = Rig(w, tag: "Untagged");
        w.Press("Space");
        Assert.False(climb.dragging);
    }

    /// <summary>
    /// Only the sign of expectedUpShare matters: above zero means the motion must be upward, zero
    /// means sideways. The distance bound stays under the 2 m from the hero to the wall's side
    /// edge, so the grab cannot be lost by running out of wall.
    /// </summary>
    [Theory]
    [InlineData("W", 1f, 0.5f)]
    [InlineData("D", 1f, 0f)]
    public void MoveInput_CrawlsOverTheWallFace(string key, float seconds, float expectedUpShare)
    {
        using var w = new KitBodyWorld();
        var (hero, climb, _) = Rig(w);
        w.Press("Space");
        var before = hero.Transform.Position;
        InputDevice.Set(key, true);
        w.TickSeconds(seconds);
        InputDevice.Set(key, false);
        var moved = hero.Transform.Position - before;
        Assert.True(climb.dragging);
        Assert.True(moved.Length() > 1.2f && moved.Length() < 1.7f, $"moved {moved}");
        Assert.Equal(expectedUpShare > 0f, moved.Y > 1f);
        Assert.Equal(expectedUpShare == 0f, moved.X > 1f);
    }

    public static TheoryData<string> Exits => new() { "crouch", "call", "wall lost", "climb over", "ragdoll", "wall gone" };

    [Theory]
    [MemberData(nameof(Exits))]
    public void EveryWayOut_LetsGoOnce_AndRunsTheExitHook(string how)
    {
        using var w = new KitBodyWorld();
        var (hero, climb, wall) = Rig(w);
        w.Press("Space");
        Assert.True(climb.dragging);

        switch (how)
        {
            case "crouch":
                w.Press("C");
                break;
            case "call":
                climb.ExitFreeClimb();
                break;
            case "wall lost":
                InputDevice.Set("D", true);
                // The edge is 2 m to the side and a second of crawling covers at least 1.2 m, so
                // three seconds is enough to run off it.
                w.TickSeconds(3f);
                InputDevice.Set("D", false);
                break;
            case "climb over":
                InputDevice.Set("W", true);
                w.TickSeconds(3f);
                InputDevice.Set("W", false);
                break;
            case "ragdoll":
                hero.ragdolled = true;
                // The climb has to notice the ragdoll flag by itself during these frames; nothing
                // calls ExitFreeClimb here.
                w.Tick(2);
                hero.ragdolled = false;
                break;
            case "wall gone":
                EngineObject.DestroyNow(wall);
                w.Tick(2);
                break;
        }

        Assert.False(climb.dragging);
        Assert.Equal(1, climb.exits);
        Assert.True(hero.Get<RigidBody>()!.UseGravity);
        Assert.False(hero.disableCheckGround);
        Assert.False(hero.lockMovement);
        if (how == "climb over")
        {
            w.TickSeconds(0.5f);
            // The feet must be at the 4 m top, within 0.1 m, and beyond the face at z = 0, so
            // hanging at the rim does not pass.
            Assert.True(hero.Transform.Position.Y > WallTop - 0.1f && hero.Transform.Position.Z > 0f,
                $"not on top at {hero.Transform.Position}");
        }

        // Letting go twice is not a second exit.
        climb.ExitFreeClimb();
        Assert.Equal(1, climb.exits);
    }

    [Fact]
    public void AfterLettingGo_TheWallCannotBeGrabbedAgainForTheWait()
    {
        using var w = new KitBodyWorld();
        var (hero, climb, _) = Rig(w);
        w.Press("Space");
        climb.ExitFreeClimb();
        // The hero is put back at the starting spot, so distance cannot explain the refusal and
        // only the wait can.
        hero.Transform.Position = new Vector3(0f, 0f, -0.6f);
        w.Tick();
        w.Press("Space");
        Assert.False(climb.dragging);
        w.TickSeconds(climb.climbWait);
        hero.Transform.Position = new Vector3(0f, 0f, -0.6f);
        w.Tick();
        w.Press("Space");
        Assert.True(climb.dragging);
    }
}
