/*
 * Checks that RenderInterpolation.DrawnPosition moves evenly when frames and physics steps run at
 * different rates. The tests build a TestWorld, tick it ten frames to get motion going, then
 * compare the drawn position from one frame to the next. Rigid bodies are blended by themselves,
 * while a plain transform has to be registered with Track and moved inside the physics step. Jumps
 * made outside the step must show at once, without blending from the old place.
 */
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.Tests.Physics;

namespace HeroEngine.Tests.Rendering;

public sealed class RenderInterpolationTests
{
    [Theory]
    [InlineData(60f)]
    [InlineData(144f)]
    [InlineData(30f)]
    public void ABodyAtConstantVelocity_IsDrawnAtEvenlySpacedPositions_FrameByFrame(float fps)
    {
        using var world = new TestWorld();
        var rb = PhysicsScene.FreeBody(world, Vector3.Zero);
        var part = world.Object("Arm", rb.Object, new Vector3(0f, 1f, 0f));
        rb.Velocity = new Vector3(6f, 0f, 0f);
        float dt = 1f / fps;
        // Even at 144 fps ten frames last about 0.069 s, more than three 50 Hz steps, so the body
        // is under way before the first reading.
        world.Tick(10, dt);

        float last = RenderInterpolation.DrawnPosition(rb.Transform).X;
        for (int frame = 0; frame < 40; frame++)
        {
            world.Tick(1, dt);
            float x = RenderInterpolation.DrawnPosition(rb.Transform).X;
            // At 60 fps the drawn body must advance 0.1 per frame, although a single 0.02 s step
            // moves it 0.12.
            Assert.Equal(6f * dt, x - last, 1e-3f);
            // What hangs on the body moves with it.
            Assert.Equal(x, RenderInterpolation.DrawnPosition(part.Transform).X, 1e-4f);
            Assert.Equal(1f, RenderInterpolation.DrawnPosition(part.Transform).Y, 1e-4f);
            last = x;
        }
    }

    [Fact]
    public void WithoutBlending_TheSameBodyJudders_WhichIsWhatTheBlendMends()
    {
        using var world = new TestWorld();
        var rb = PhysicsScene.FreeBody(world, Vector3.Zero);
        rb.Velocity = new Vector3(6f, 0f, 0f);
        RenderInterpolation.Enabled = false;
        world.Tick(10, 1f / 60f);
        // Rounding to three decimals folds float noise together, so a frame without a physics step
        // counts as exactly 0.
        var steps = new HashSet<float>();
        float last = RenderInterpolation.DrawnPosition(rb.Transform).X;
        for (int frame = 0; frame < 12; frame++)
        {
            world.Tick(1, 1f / 60f);
            float x = RenderInterpolation.DrawnPosition(rb.Transform).X;
            steps.Add(MathF.Round(x - last, 3));
            last = x;
        }
        // At 60 fps a 50 Hz step lands on five frames out of six: one frame stands still.
        Assert.Contains(0f, steps);
    }

    [Fact]
    public void ATeleportedBody_IsDrawnWhereItWasPut_NotSmearedAcrossTheJump()
    {
        using var world = new TestWorld();
        var rb = PhysicsScene.FreeBody(world, Vector3.Zero);
        rb.Velocity = new Vector3(6f, 0f, 0f);
        world.Tick(10, 1f / 60f);

        rb.Transform.Position = new Vector3(100f, 0f, 0f);
        for (int frame = 0; frame < 6; frame++)
        {
            world.Tick(1, 1f / 60f);
            float x = RenderInterpolation.DrawnPosition(rb.Transform).X;
            // The lower bound rules out any blend with the old place near x = 1. The upper one
            // allows seven frames of travel, 0.7, one more than the loop runs.
            Assert.True(x >= 100f - 1e-3f && x < 100f + 6f * 7f / 60f, $"frame {frame}: drawn at {x}");
        }
    }

    [Fact]
    public void ATrackedTransformMovedInThePhysicsStep_IsBlendedToo_AndAMoveOutsideItIsNot()
    {
        using var world = new TestWorld();
        PhysicsScene.FreeBody(world, Vector3.Zero);
        var cam = world.Object("Camera");
        var mover = cam.Add<StepMover>();
        // The camera object has no body here, so its transform must be registered by hand to be
        // blended.
        RenderInterpolation.Track(cam.Transform);
        world.Tick(10, 1f / 144f);

        float last = RenderInterpolation.DrawnPosition(cam.Transform).Z;
        for (int frame = 0; frame < 20; frame++)
        {
            world.Tick(1, 1f / 144f);
            float z = RenderInterpolation.DrawnPosition(cam.Transform).Z;
            Assert.Equal(StepMover.Speed / 144f, z - last, 1e-3f);
            last = z;
        }

        // A cut to somewhere else, made in a frame's update, shows at once.
        mover.cutTo = new Vector3(0f, 0f, -50f);
        world.Tick(1, 1f / 144f);
        // Compared without tolerance, because any share of the earlier position, still below z =
        // 1, would miss -50.
        Assert.Equal(-50f, RenderInterpolation.DrawnPosition(cam.Transform).Z);
    }

    /// <summary>
    /// Moves in the physics step until cutTo is set, and from then on only in Update, so the two
    /// ways of moving never mix.
    /// </summary>
    sealed class StepMover : Script
    {
        public const float Speed = 4f;
        public Vector3? cutTo;

        public override void PhysicsUpdate()
        {
            if (cutTo == null) Transform.Position += new Vector3(0f, 0f, Speed * Time.PhysicsStep);
        }

        public override void Update()
        {
            if (cutTo is { } p) Transform.Position = p;
        }
    }
}
