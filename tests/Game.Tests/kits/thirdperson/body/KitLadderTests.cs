/*
 * Tests KitLadderAction against a 4 m ladder: entering by key or automatically, climbing off
 * either end, stopping midway, and losing the ladder while on it. Rig builds the floor, ladder and
 * hero, then runs 0.3 s so the trigger overlap is known before a test presses anything. Entering
 * takes movement and gravity away from the body, so the exit tests check that control is returned
 * as well as where the hero ends up.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson;

public class KitLadderTests
{
    /// <summary>
    /// The default start is inside the trigger but 0.2 m to the side of the rungs and 0.3 m in
    /// front of them, so a test can tell that entering really moved the hero into place.
    /// </summary>
    static (KitController hero, KitLadderAction ladder, KitLadderTrigger trigger) Rig(KitBodyWorld w, bool auto = false, Vector3? start = null)
    {
        w.Floor();
        var trigger = w.Ladder(4f, auto);
        var hero = w.Hero(start ?? new Vector3(0.2f, 0f, -0.7f));
        var action = hero.Object.Add<KitLadderAction>();
        w.TickSeconds(0.3f);
        return (hero, action, trigger);
    }

    [Fact]
    public void EnterInput_InTheTrigger_PutsTheHeroOnTheRungs()
    {
        using var w = new KitBodyWorld();
        var (hero, action, trigger) = Rig(w);
        Assert.Same(trigger, action.targetLadder);
        Assert.False(action.isUsingLadder);

        w.Press("E");
        Assert.True(action.isUsingLadder);
        Assert.True(hero.lockMovement);
        Assert.True(hero.customAction);
        Assert.False(hero.Get<RigidBody>()!.UseGravity);
        // Entering is a short move and not a jump; half a second is enough for it to finish and
        // clear isEnterStarted.
        w.TickSeconds(0.5f);
        Assert.False(action.isEnterStarted);
        var p = hero.Transform.Position;
        // The rungs' standing place is (0, 0, -0.4), hence the 0.4 added to z.
        Assert.True(MathF.Abs(p.X) < 1e-3f && MathF.Abs(p.Z + 0.4f) < 1e-3f, $"off the rungs at {p}");
        Assert.True(Vector3.Dot(hero.Transform.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WithoutTheInput_OnlyAnAutoLadderIsEntered(bool auto, bool entered)
    {
        using var w = new KitBodyWorld();
        var (_, action, _) = Rig(w, auto);
        w.TickSeconds(0.5f);
        Assert.Equal(entered, action.isUsingLadder);
    }

    /// <summary>
    /// At z = -5 the hero is 4 m short of the trigger's near side at z = -1.
    /// </summary>
    [Fact]
    public void EnterInput_OutsideAnyTrigger_DoesNothing()
    {
        using var w = new KitBodyWorld();
        var (_, action, _) = Rig(w, start: new Vector3(0f, 0f, -5f));
        Assert.Null(action.targetLadder);
        w.Press("E");
        Assert.False(action.isUsingLadder);
    }

    /// <summary>
    /// Four seconds up passes the 4 m height at roughly 1.5 m a second. Half a second down is
    /// enough because the hero is already at the foot.
    /// </summary>
    public static TheoryData<string, float, bool> Climbs => new()
    {
        // key held, seconds held, leaves at the top
        { "W", 4f, true },
        { "S", 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Climbs))]
    public void ClimbingPastAnEnd_StepsOffThere_AndGivesTheBodyBack(string key, float seconds, bool atTop)
    {
        using var w = new KitBodyWorld();
        var (hero, action, trigger) = Rig(w);
        // Starts as null so that an exit event that never fires fails for both ends, where a plain
        // false would look like leaving at the foot.
        bool? exitedAtTop = null;
        action.onExitLadder.AddListener(top => exitedAtTop = top);
        w.Press("E");
        w.TickSeconds(0.4f);

        InputDevice.Set(key, true);
        w.TickSeconds(seconds);
        InputDevice.Set(key, false);

        Assert.False(action.isUsingLadder);
        Assert.Equal(atTop, exitedAtTop);
        var body = hero.Get<RigidBody>()!;
        Assert.True(body.UseGravity);
        Assert.False(body.IsKinematic);
        Assert.False(hero.lockMovement);
        Assert.False(hero.customAction);

        w.TickSeconds(1f);
        var p = hero.Transform.Position;
        // At the top the hero must stand over the ledge block, which begins at z = 0; at the foot
        // it must be on the floor in front of it.
        if (atTop)
            Assert.True(p.Y > trigger.ladderHeight - 0.1f && p.Z > 0f, $"not on the ledge at {p}");
        else
            Assert.True(p.Y < 0.1f && p.Z < 0f, $"not at the foot at {p}");
    }

    [Fact]
    public void ClimbingHalfwayAndBack_HoldsOnTheLadderInBetween()
    {
        using var w = new KitBodyWorld();
        var (hero, action, _) = Rig(w);
        w.Press("E");
        w.TickSeconds(0.4f);
        InputDevice.Set("W", true);
        w.TickSeconds(1f);
        InputDevice.Set("W", false);
        // The release is read at the next frame's update, after that frame's steps.
        w.Tick();
        float y = hero.Transform.Position.Y;
        // One second of climbing from the floor gives about 1.5 m, clear of both ends, so the hold
        // is tested in the middle of the ladder.
        Assert.InRange(y, 1.2f, 1.8f);

        w.TickSeconds(1f);
        Assert.True(action.isUsingLadder);
        Assert.Equal(y, hero.Transform.Position.Y, 3);

        InputDevice.Set("S", true);
        // Twice the time spent going up, so the hero passes the foot and steps off.
        w.TickSeconds(2f);
        InputDevice.Set("S", false);
        Assert.False(action.isUsingLadder);
    }

    [Fact]
    public void LadderDestroyedMidClimb_LetsTheHeroGo()
    {
        using var w = new KitBodyWorld();
        var (hero, action, trigger) = Rig(w);
        w.Press("E");
        w.TickSeconds(0.4f);
        Assert.True(action.isUsingLadder);

        EngineObject.Destroy(trigger.Object);
        // No key is pressed after the ladder goes, so the action itself has to notice the loss and
        // release the body.
        w.TickSeconds(0.2f);

        Assert.False(action.isUsingLadder);
        Assert.False(hero.customAction);
        Assert.False(hero.lockMovement);
        Assert.False(hero.Get<RigidBody>()!.IsKinematic);
    }
}
