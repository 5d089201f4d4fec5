/*
 * Walks a character controller through a fall, a blocked path and a slide along a wall. The Walker
 * script moves it on each Update, and the test only changes the speed between runs of simulated
 * time.
 */
using HeroEngine.Physics;

namespace HeroEngine.Tests.Physics;

public sealed class CharacterControllerTests
{
    private sealed class Walker : Script
    {
        public CharacterController Controller = null!;
        public Vector3 Speed;

        public override void Update() => Controller.SimpleMove(Speed);
    }

    [Fact]
    public void SimpleMove_FallsToTheGround_StopsAtAWall_AndSlidesAlongIt()
    {
        using var world = new TestWorld();
        PhysicsScene.Ground(world);
        PhysicsScene.StaticBox(world, new Vector3(0f, 1f, 5f), new Vector3(20f, 2f, 1f), "Wall");
        var hero = world.Object("Hero", position: new Vector3(0f, 2f, 0f));
        var controller = hero.Add<CharacterController>();
        var walker = hero.Add<Walker>();
        walker.Controller = controller;

        // The speed is still zero, so this movement is the fall alone.
        world.TickSeconds(1.5f);
        Assert.True(controller.IsGrounded);
        Assert.Equal(0f, hero.Transform.Position.Y, 0.05f);

        walker.Speed = new Vector3(0f, 0f, 3f);
        // Unblocked, this would cover 9 m and pass the wall.
        world.TickSeconds(3f);
        // The wall's face is at z = 4.5; the capsule's radius keeps it half a metre off.
        Assert.InRange(hero.Transform.Position.Z, 3.9f, 4.01f);

        walker.Speed = new Vector3(2f, 0f, 2f);
        float x = hero.Transform.Position.X;
        // The sideways part alone would give 2 m, while the part into the wall must add nothing.
        world.TickSeconds(1f);
        Assert.True(hero.Transform.Position.X > x + 1.5f);
        Assert.InRange(hero.Transform.Position.Z, 3.9f, 4.01f);
        Assert.True(controller.IsGrounded);
    }
}
