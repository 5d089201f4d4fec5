/*
 * Checks the camera's mapping between world, screen and viewport, and which camera counts as Main
 * and which as Shown. The mapping is tested three ways: by the side of the centre a point falls
 * on, by exact edges at a known field of view, and by going from a pixel to a ray and back.
 * Expected values are taken from Display's size and not from fixed numbers. Each test opens a
 * TestWorld before it makes cameras.
 */
using HeroEngine.Rendering;

namespace HeroEngine.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(Vector3 position, Quaternion rotation, string? tag = null, float depth = 0f)
    {
        var o = new SceneObject("Camera");
        if (tag != null) o.Tag = tag;
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        var c = o.Add<Camera>();
        c.Depth = depth;
        return c;
    }

    /// <summary>
    /// Sides are signs: 1 is right or up, -1 left or down, 0 centred. Screen y therefore grows
    /// upwards.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3, int, int> Projections => new()
    {
        // name, camera position, camera yaw, point, side of the centre in x, side in y
        { "smoke: right of centre", Vector3.Zero, 0f, new Vector3(1, 0, 5), 1, 0 },
        { "above centre", Vector3.Zero, 0f, new Vector3(0, 1, 5), 0, 1 },
        { "left and below", Vector3.Zero, 0f, new Vector3(-2, -1, 5), -1, -1 },
        { "yawed right: -z is to the right", Vector3.Zero, 90f, new Vector3(5, 0, -1), 1, 0 },
        { "yawed right: +z is to the left", Vector3.Zero, 90f, new Vector3(5, 0, 1), -1, 0 },
        { "raised camera: the ground is below", new Vector3(0, 10, 0), 0f, new Vector3(0, 0, 20), 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void WorldToScreen_PutsPointsOnTheExpectedSide(string name, Vector3 camPos, float yaw, Vector3 point, int xSide, int ySide)
    {
        using var world = new TestWorld();
        // Converts degrees to radians. A yaw of 90 turns forward from +z to +x, which puts -z on
        // the right.
        var cam = MakeCamera(camPos, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));

        var s = cam.WorldToScreen(point);

        // Rounding to three decimals turns tiny float errors at the centre into a true 0; without
        // it Math.Sign would return 1 or -1 there.
        Assert.True(Math.Sign(MathF.Round(s.X - Display.Width / 2f, 3)) == xSide, $"{name}: x {s.X}");
        Assert.True(Math.Sign(MathF.Round(s.Y - Display.Height / 2f, 3)) == ySide, $"{name}: y {s.Y}");
        Assert.True(s.Z > 0, $"{name}: depth {s.Z}");
    }

    [Fact]
    public void WorldToScreen_GivesDepthAlongForward_AndPixelsFromTheFieldOfView()
    {
        using var world = new TestWorld();
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        cam.FieldOfView = 90f;

        // With a 90° vertical view, y = z reaches the top edge and x = z·aspect the right edge.
        var top = cam.WorldToScreen(new Vector3(0, 5, 5));
        // The half view is 45°, whose tangent is 1, so at depth 5 the top edge is 5 up and the
        // right edge is 5 × aspect across.
        var right = cam.WorldToScreen(new Vector3(5 * ((float)Display.Width / Display.Height), 0, 5));
        var behind = cam.WorldToScreen(new Vector3(0, 0, -3));

        Assert.Equal(Display.Height, top.Y, 2);
        Assert.Equal(5f, top.Z, 4);
        Assert.Equal(Display.Width, right.X, 2);
        // Depth is signed: a point behind the camera gets a negative z.
        Assert.Equal(-3f, behind.Z, 4);
    }

    public static TheoryData<Vector3, Vector3, Vector2> RoundTrips => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector2(640, 360) },
        { new Vector3(3, 2, -7), new Vector3(10, 35, 0), new Vector2(100, 650) },
        { new Vector3(-20, 15, 40), new Vector3(40, -120, 5), new Vector2(1200, 20) },
        { new Vector3(0, 1.6f, 0), new Vector3(-30, 200, 0), new Vector2(0, 0) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ScreenRay_ThenWorldToScreen_ReturnsTheSamePixel(Vector3 camPos, Vector3 euler, Vector2 pixel)
    {
        using var world = new TestWorld();
        var cam = MakeCamera(camPos, MathX.Euler(euler.X, euler.Y, euler.Z));

        var ray = cam.ScreenRay(new Vector3(pixel, 0));
        // The distance of 37 is arbitrary, since every point on the ray must land on the same
        // pixel.
        var back = cam.WorldToScreen(ray.Origin + ray.Direction * 37f);
        // Viewport coordinates are the pixel divided by the display size, with z as the depth, so
        // 12 must come back unchanged.
        var viaViewport = cam.WorldToViewport(cam.ViewportToWorld(new Vector3(pixel.X / Display.Width, pixel.Y / Display.Height, 12f)));

        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Needed besides the pixel check: a ray pointing backwards lies on the same line through
        // the eye and could still project to the same pixel.
        Assert.True(Vector3.Dot(ray.Direction, cam.Transform.Forward) > 0, "the ray leaves forward");
        Assert.Equal(pixel.X, back.X, 1);
        Assert.Equal(pixel.Y, back.Y, 1);
        Assert.Equal(pixel.X / Display.Width, viaViewport.X, 3);
        Assert.Equal(pixel.Y / Display.Height, viaViewport.Y, 3);
        Assert.Equal(12f, viaViewport.Z, 3);
    }

    [Fact]
    public void Main_IsTheFirstEnabledTaggedCamera_AndShownIsTheHighestDepth()
    {
        using var world = new TestWorld();
        // The highest depth goes to the camera made last, and the first tagged one has the lowest,
        // so picking by order and picking by depth give different answers.
        var plain = MakeCamera(Vector3.Zero, Quaternion.Identity, depth: 5);
        var firstMain = MakeCamera(Vector3.Zero, Quaternion.Identity, Camera.MainCameraTag, depth: 0);
        var secondMain = MakeCamera(Vector3.Zero, Quaternion.Identity, Camera.MainCameraTag, depth: 10);

        Assert.Same(firstMain, Camera.Main);
        Assert.Same(secondMain, Camera.Shown);

        // Switches one camera off by its component and the other by its object; both ways must
        // take it out of the running.
        firstMain.Enabled = false;
        secondMain.Object.SetActive(false);
        // An enabled camera without the tag is no substitute: Main is null while Shown falls back
        // to it.
        Assert.Null(Camera.Main);
        Assert.Same(plain, Camera.Shown);

        // Re-enabling keeps creation order: the first tagged camera is first again.
        secondMain.Object.SetActive(true);
        // Switched on after secondMain, so a list kept in order of enabling would give the wrong
        // camera here.
        firstMain.Enabled = true;
        Assert.Same(firstMain, Camera.Main);

        // Takes effect at once: the next line sees the change without a tick.
        EngineObject.DestroyNow(firstMain.Object);
        Assert.Same(secondMain, Camera.Main);
    }
}
