/*
 * Drives the city scene's hero with simulated keys and checks how he climbs the lookout's ladder
 * and wall. xUnit builds a new instance for each test, so the constructor loads the city and runs
 * three frames before any test body starts. A test stands the hero at the foot of a climb with
 * PlaceHero, sets keys on the shared static InputDevice, and advances frames so that his
 * components can react. It then reads the ladder, climb and animator state directly.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

/// <summary>The lookout's ladder and climbing wall in "Game_Scene", played with the keys, with their climb pose.</summary>
public sealed class CityClimbingTests : IDisposable
{
    readonly GameTestWorld world = new();

    public CityClimbingTests()
    {
        GameTestWorld.LoadCity();
        Tick(3);
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        world.Dispose();
    }

    void Tick(int frames) => world.Tick(frames, 1f / 60f);

    /// <summary>
    /// Holds the key over two frames and runs one more after letting go, so the release is also
    /// played before the caller asserts.
    /// </summary>
    void Press(string key)
    {
        InputDevice.Set(key, true);
        Tick(2);
        InputDevice.Set(key, false);
        Tick(1);
    }

    static SceneObject Hero() =>
        EngineObject.FindAllWithTag("Player").First(p => p.ActiveInHierarchy && p.Get<HeroLook>() != null);

    /// <summary>
    /// Moves the rigid body rather than the transform, and clears the rotation so he faces along
    /// positive Z, toward the ladder or wall. The 20 frames, a third of a second, let him settle
    /// there before a key is pressed.
    /// </summary>
    SceneObject PlaceHero(Vector3 feet)
    {
        var hero = Hero();
        hero.Get<RigidBody>()!.Position = feet;
        hero.Transform.Rotation = MathX.Euler(0f, 0f, 0f);
        Tick(20);
        return hero;
    }

    /// <summary>
    /// Counts a state that is still blending in or out, so a true result does not need a finished
    /// transition, while a false one needs the state gone from both slots.
    /// </summary>
    static bool Plays(Animator a, string state) => a.CurrentState(0).IsName(state) || a.NextState(0).IsName(state);

    [Fact]
    public void TheLadderIsClimbedToTheTopWithEAndW_InItsClimbPose()
    {
        var hero = PlaceHero(CityClimbing.LadderFoot + new Vector3(0f, 0.05f, -0.3f));
        var ladder = hero.Get<KitLadderAction>()!;
        var animator = hero.Get<Animator>()!;
        Press("E");
        Assert.True(ladder.isUsingLadder);
        // W stays down for 230 frames, nearly four seconds, so the pose is checked midway and the
        // top is reached in one hold.
        InputDevice.Set("W", true);
        Tick(30);
        Assert.True(Plays(animator, KitLadderAction.ClimbState), $"{animator.CurrentState(0)} {animator.NextState(0)} {ladder.GetType().Name} {ladder.isUsingLadder}");
        Assert.Equal(1f, animator.GetFloat("VerticalInput"));
        Tick(200);
        InputDevice.Set("W", false);
        Tick(10);
        Assert.False(ladder.isUsingLadder);
        Assert.True(hero.Transform.Position.Y > CityLayout.G + CityClimbing.LookoutHeight - 0.3f, $"{hero.Transform.Position}");
    }

    [Fact]
    public void TheWallIsGrabbedWithSpaceClimbedWithWAndLetGoWithC()
    {
        var hero = PlaceHero(CityClimbing.WallFace + new Vector3(0f, 0.05f, -0.5f));
        var climb = hero.Get<kxFreeClimb>()!;
        var animator = hero.Get<Animator>()!;
        var hub = hero.Get<kxThirdPersonMotor>()!;
        Press("Space");
        Assert.True(climb.dragging);
        // Measured after the grab, so any lift from grabbing does not count toward the half unit
        // climbed.
        float startY = hero.Transform.Position.Y;
        InputDevice.Set("W", true);
        Tick(40);
        Assert.True(Plays(animator, KitFreeClimb.ClimbState));
        Assert.True(hero.Transform.Position.Y > startY + 0.5f);
        InputDevice.Set("W", false);
        Tick(2);
        Assert.Equal(0f, animator.GetFloat("VerticalInput"));
        Press("C");
        Assert.False(climb.dragging);
        Assert.False(climb.IsFreeClimb);
        Assert.False(hub.disableCheckGround);
        // Plays also sees a state being blended out, so the climb pose gets 20 frames to fade.
        Tick(20);
        Assert.False(Plays(animator, KitFreeClimb.ClimbState));
    }

    [Fact]
    public void WhileTheRopeActsOnTheWallTheClimbHoldsStillAndTheLeftHandStaysPut()
    {
        var hero = PlaceHero(CityClimbing.WallFace + new Vector3(0f, 0.05f, -0.5f));
        var climb = hero.Get<kxFreeClimb>()!;
        var animator = hero.Get<Animator>()!;
        var rope = hero.Get<kxGrapplingRope>()!;
        Press("Space");
        Assert.True(climb.dragging);
        InputDevice.Set("W", true);
        Tick(10);
        // Hand and height are sampled mid-climb, just before the rope flag goes up. W stays held
        // throughout, so the zero input below must come from the flag and not from a released key.
        var hand = climb.ikLeftHandPosition;
        float y = hero.Transform.Position.Y;
        rope.isOnAction = true;
        Tick(20);
        Assert.Equal(Vector2.Zero, climb.input);
        Assert.Equal(0f, animator.GetFloat("VerticalInput"));
        Assert.Equal(0f, animator.GetFloat("HorizontalInput"));
        Assert.Equal(y, hero.Transform.Position.Y, 2);
        var goal = animator.IkGoal(IkLimb.LeftHand);
        Assert.Equal(1f, goal.PositionWeight);
        Assert.True(Vector3.Distance(hand, goal.Position) < 0.15f, $"{hand} {goal.Position}");
        // With W still down, clearing the flag alone must resume the climb, without a new key
        // press.
        rope.isOnAction = false;
        Tick(10);
        Assert.True(hero.Transform.Position.Y > y + 0.1f);
        InputDevice.Set("W", false);
    }
}
