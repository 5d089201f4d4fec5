/*
 * Checks how a waypoint-walking AI's rigid body reacts to a hit and to the camera's distance. Both
 * tests send the walker toward a far waypoint along +z, so its Z velocity or position shows
 * whether it is under way.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson.AI;

public class KitAIHitTests
{
    [Fact]
    public void AHit_HoldsAWalkingEnemyForAMoment()
    {
        using var w = new GameTestWorld();
        w.Ground();
        var o = w.Object("Enemy");
        o.Tag = "Enemy";
        o.Add<RigidBody>().Mass = 70f;
        var c = o.Add<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 1.8f;
        c.Center = new Vector3(0f, 0.9f, 0f);
        var ai = o.Add<kxControlAI>();
        var area = w.Object("Area").Add<KitWaypointArea>();
        area.waypoints.Add(w.Object("Far", area.Object, new Vector3(0f, 0f, 50f)).Add<KitWaypoint>());
        ai.waypointArea = area;
        w.Tick(50);
        Assert.True(ai._rigidbody!.Velocity.Z > 1f);
        // The hit comes only once the walker is moving, otherwise standing still afterwards would
        // prove nothing.
        ai.TakeDamage(new KitDamage(10));
        w.Tick(5);
        Assert.True(ai.IsHitLocked);
        Assert.True(MathF.Abs(ai._rigidbody.Velocity.Z) < 0.1f, $"{ai._rigidbody.Velocity}");
        // The lock is on 5 steps after the hit and gone by step 30, when the walker has picked up
        // speed again.
        w.Tick(25);
        Assert.False(ai.IsHitLocked);
        Assert.True(ai._rigidbody.Velocity.Z > 1f);
    }

    [Fact]
    public void AWalkerFarFromTheCamera_SlidesOnOutOfTheSolver_AndTurnsSolidAgainUpClose()
    {
        using var w = new GameTestWorld();
        w.Ground();
        var cam = w.Object("Camera", position: new Vector3(0f, 5f, -200f));
        cam.Tag = Camera.MainCameraTag;
        cam.Add<Camera>();
        var o = w.Object("Walker");
        o.Add<RigidBody>().Mass = 70f;
        var c = o.Add<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 1.8f;
        c.Center = new Vector3(0f, 0.9f, 0f);
        w.Object(KitAIMotor.ModelName, o);
        var ai = o.Add<kxControlAI>();
        var area = w.Object("Area").Add<KitWaypointArea>();
        area.waypoints.Add(w.Object("Far", area.Object, new Vector3(0f, 0f, 40f)).Add<KitWaypoint>());
        ai.waypointArea = area;
        w.Tick(100);
        // With the camera 200 away the body is kinematic, yet the walker still advances along its
        // path.
        Assert.True(ai._rigidbody!.IsKinematic);
        Assert.InRange(o.Transform.Position.Z, 1.5f, 4f);
        cam.Transform.Position = new Vector3(0f, 5f, -5f);
        // Moving the camera close returns the body to the solver, and walking goes on through its
        // velocity.
        w.Tick(50);
        Assert.False(ai._rigidbody.IsKinematic);
        Assert.True(ai._rigidbody.Velocity.Z > 0.5f);
    }
}
