/*
 * Loads the yard scene or the walker scene and checks that a chosen piece does its job there, with
 * one test method that switches on the piece's name. The constructor seeds the shared random
 * source before a scene loads, and Dispose also unlocks the cursor, which the walker scene locks.
 * Run turns seconds into frames of 0.02 s, so the checks read as times. The cases share nothing
 * but the freshly loaded scene.
 */
using HeroDemos.SceneBits;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Hero;
using HeroGame.Hero.Prototypes;

namespace HeroGame.Tests.Demos;

public sealed class SceneBitsDemoTests : IDisposable
{
    public SceneBitsDemoTests()
    {
        Engine.ResetForTests();
        // The wanderer picks its points from the shared random source: a fixed sequence, so a run never meets a
        // first point right beside the start with the next one leading back.
        Rand.Seed(26);
        Engine.RethrowExceptions = true;
        InputDevice.ReleaseAll();
        SceneBitsDemoScene.Register();
        WalkerDemoScene.Register();
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        Cursor.Locked = false;
        Engine.ResetForTests();
    }

    static void Run(float seconds)
    {
        // 50 frames make a second, and a part of a frame is dropped: 0.1 s is 5 frames.
        for (int i = 0; i < (int)(seconds * 50f); i++) Engine.Tick(0.02f);
    }

    /// <summary>
    /// Single makes the test fail if the name is missing or used twice, so it cannot go on with the
    /// wrong object.
    /// </summary>
    static SceneObject Find(string name) => EngineObject.FindAll<Transform>().Single(t => t.Object.Name == name).Object;

    [Theory]
    [InlineData(SceneBitsDemoScene.Name, "plane chase camera")]
    [InlineData(SceneBitsDemoScene.Name, "tyre grip")]
    [InlineData(SceneBitsDemoScene.Name, "dead body")]
    [InlineData(SceneBitsDemoScene.Name, "wanderer")]
    [InlineData(SceneBitsDemoScene.Name, "swing")]
    [InlineData(SceneBitsDemoScene.Name, "dead car reset")]
    [InlineData(WalkerDemoScene.Name, "first-person walker")]
    public void Each_yard_piece_acts_once_its_scene_is_loaded(string scene, string piece)
    {
        HeroEngine.Scenes.LoadNow(scene);
        Engine.Tick(0.02f);
        // The names in the rows above have to match these labels exactly, since the label is what
        // selects the checks.
        switch (piece)
        {
            case "plane chase camera":
            {
                var chase = EngineObject.FindAll<FollowTargetCameraPlane>().Single();
                var plane = chase.Target!;
                var from = plane.Position;
                Run(3f);
                Assert.True(Vector3.Distance(from, plane.Position) > 30f);
                // Flying, the camera backs off past its base distance and keeps behind the plane, looking at it.
                Assert.True(chase.currentOffset.Z < -chase.BaseDistance);
                // The dot product measures how far back the camera is along the flight direction.
                // A negative value would mean it had got ahead of the plane.
                var behind = Vector3.Dot(plane.Position - chase.Transform.Position, plane.Forward);
                Assert.InRange(behind, 10f, 40f);
                // Above 0.9 means the camera looks within about 26 degrees of the plane.
                Assert.True(Vector3.Dot(chase.Transform.Forward, Vector3.Normalize(plane.Position - chase.Transform.Position)) > 0.9f);
                InputDevice.Tap(KeyCode.C);
                Engine.Tick(0.02f);
                Assert.Equal(chase.cockpitOffset, chase.currentOffset);
                break;
            }
            case "tyre grip":
            {
                var grip = EngineObject.FindAll<VehicleTyreGrip>().Single();
                Run(0.1f);
                // Read after only 5 frames, while the sideways slide is still strong. A second
                // later most of it must be gone while the forward speed remains, so the grip acts
                // across the wheel and does not just brake.
                Assert.True(grip.xVel > 3f);
                Run(1f);
                Assert.InRange(MathF.Abs(grip.xVel), 0f, 1.5f);
                Assert.True(grip.zVel > 3f);
                break;
            }
            case "dead body":
            {
                var dummy = Find("Dummy");
                // The body starts switched off, so the search has to include inactive objects to
                // find it.
                var dead = EngineObject.FindAll<Deadbody>(includeInactive: true).Single();
                Assert.False(dead.Object.ActiveSelf);
                Run(2f);
                Assert.False(dummy.ActiveSelf);
                Assert.True(dead.Object.ActiveSelf);
                var parts = dead.rigidbody.Select(b => b.Transform.Position).ToArray();
                // Either sign of a collapse will do: the parts all lie below 1.5 m, or one has
                // been flung more than 1.5 m from the dummy.
                Assert.True(parts.Max(p => p.Y) < 1.5f || parts.Any(p => Vector3.Distance(p, dummy.Transform.Position) > 1.5f));
                // The body has already been out for part of the first 2 s, so waiting its full
                // lifetime again is sure to pass its end.
                Run(dead.DestroyTime);
                Assert.Null(dead.Alive());
                break;
            }
            case "wanderer":
            {
                var w = EngineObject.FindAll<CircularMovement>().Single();
                var from = w.Transform.Position;
                // Whatever points it picks, it keeps going at its own speed and never aims past its radius.
                float path = 0f;
                for (int i = 0; i < 100; i++)
                {
                    var was = w.Transform.Position;
                    Engine.Tick(0.02f);
                    float step = Vector3.Distance(was, w.Transform.Position);
                    // A frame may move it by speed × 0.02 at most, and the extra millimetre
                    // absorbs rounding.
                    Assert.InRange(step, 0f, w.speed * 0.02f + 1e-3f);
                    // The target is read after the step but measured from the position before it,
                    // hence one step of slack on top of the radius.
                    Assert.InRange(Vector3.Distance(was, w.targetPosition), 0f, w.wanderRadius + w.speed * 0.02f + 1e-3f);
                    path += step;
                }
                // 100 frames are 2 s, so full speed would give speed × 2. Adding up the steps
                // counts the way travelled even if the route doubles back.
                Assert.True(path > 0.9f * w.speed * 2f, $"it wandered {path} m in 2 s");
                Assert.True(Vector3.Distance(from, w.Transform.Position) > 1f);
                Assert.InRange(Vector3.Distance(from, w.Transform.Position), 0f, 2f * w.wanderRadius);
                Assert.Equal(from.Y, w.Transform.Position.Y, 3);
                break;
            }
            case "swing":
            {
                var swing = EngineObject.FindAll<SwingingDone>().Single();
                Run(0.5f);
                // The predicted point must be overhead on the beam before the button goes down,
                // because that is what the rope will attach to.
                Assert.True(swing.predictionHit.Point.Y > 7f);
                float y = swing.Transform.Position.Y;
                float far = Vector3.Distance(swing.Transform.Position, swing.predictionHit.Point);
                InputDevice.Set(KeyCode.Mouse0, true);
                Run(1f);
                Assert.True(swing.swinging);
                // The rope reels the swinger off the ground toward the beam.
                Assert.True(Vector3.Distance(swing.Transform.Position, swing.swingPoint) < far - 3f);
                Assert.True(swing.Transform.Position.Y > y + 1f);
                InputDevice.Set(KeyCode.Mouse0, false);
                Engine.Tick(0.02f);
                // Letting go must destroy the joint, or the rope would still hold the swinger.
                Assert.Null(swing.joint.Alive());
                break;
            }
            case "dead car reset":
            {
                var car = Find(SceneBitsDemoScene.KitCarName);
                var rider = EngineObject.FindAll<com.quorvant.games.kxVehicleRiderShooter>().Single();
                var hero = rider.Object;
                Run(0.6f);
                // Steps up to the driver's door, facing the car.
                hero.Get<RigidBody>()!.Position = car.Transform.Position + new Vector3(-2.6f, 0.05f, 0f);
                // Leaves time for the move to take effect and for the car to notice him before E
                // is pressed.
                Run(0.2f);
                InputDevice.Set(KeyCode.E, true);
                Run(0.04f);
                InputDevice.Set(KeyCode.E, false);
                Run(HeroGame.Vehicles.RideableCarBuilder.EnterSeconds + 0.5f);
                Assert.Equal(com.quorvant.games.VehicleRidingState.Riding, rider.VehicleRiderState);
                // The rider hangs under the car in the hierarchy, so a car destroyed with him
                // still attached would take him with it. That is why the checks after the reset
                // ask for a living hero without a parent.
                Assert.True(hero.Transform.IsChildOf(car.Transform));
                InputDevice.Tap(KeyCode.K);
                Run(0.5f);
                // The wreck lets him out first, then goes.
                Assert.Null(car.Alive());
                Assert.True(hero.Alive() != null);
                Assert.Null(hero.Transform.Parent);
                Assert.True(hero.ActiveSelf);
                Assert.False(rider.isOnAction);
                break;
            }
            case "first-person walker":
            {
                var walker = EngineObject.FindAll<CharacterControl>().Single();
                Assert.True(Cursor.Locked);
                Assert.NotNull(walker.cam);
                var from = walker.Transform.Position;
                InputDevice.Set(KeyCode.W, true);
                Run(1f);
                InputDevice.Set(KeyCode.W, false);
                // One second of W, measured along +z only, so walking in another direction would
                // fail as well.
                Assert.InRange(walker.Transform.Position.Z - from.Z, 3f, 8f);
                break;
            }
        }
    }
}
