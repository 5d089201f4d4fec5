/*
 * Checks that a mesh collider works as ground for rays and for a falling ball, and that a triangle
 * is hit from one side only, chosen by its winding. Both tests lay the same flat quad through
 * Terrain and differ in the index order they pass.
 */
using HeroEngine.Physics;
using Phys = HeroEngine.Physics.Physics;

namespace HeroEngine.Tests.Physics;

public sealed class MeshColliderTests
{
    private static readonly Vector3[] Quad =
    [
        new(-10f, 0f, -10f), new(10f, 0f, -10f), new(10f, 0f, 10f), new(-10f, 0f, 10f),
    ];

    /// <summary>
    /// Seen from above, with +x right and +z up the page, 0, 3, 2 runs up the left edge and then
    /// right: clockwise, so the faces look up.
    /// </summary>
    private static readonly int[] Clockwise = [0, 3, 2, 0, 2, 1];

    private static void Terrain(TestWorld world, int[] triangles) =>
        world.Object("Terrain", position: new Vector3(0f, 1f, 0f)).Add<MeshCollider>().SetMesh(Quad, triangles);

    [Fact]
    public void MeshGround_IsHitFromAbove_AndHoldsABody()
    {
        using var world = new TestWorld();
        Terrain(world, Clockwise);
        Assert.True(Phys.Raycast(new Vector3(2f, 5f, 3f), -Vector3.UnitY, out var hit));
        // Terrain sits at y = 1, so a ray from y = 5 travels 4.
        Assert.Equal(4f, hit.Distance, 2e-3f);
        Assert.Equal(Vector3.UnitY, hit.Normal, Vec3Comparer.Mm);
        Assert.Equal("Terrain", hit.Collider.Object.Name);

        var ball = PhysicsScene.DynamicSphere(world, new Vector3(0f, 3f, 0f));
        world.TickSeconds(2f);
        // Surface at 1 plus the ball's radius of 0.5 gives 1.5.
        Assert.InRange(ball.Position.Y, 1.45f, 1.55f);
    }

    [Fact]
    public void MeshTriangles_AreOneSided_ClockwiseFacesTheViewer()
    {
        using var world = new TestWorld();
        Terrain(world, [0, 1, 2, 0, 2, 3]);
        // The reversed winding faces down, so the ray from above passes through and only the one
        // from below hits.
        Assert.False(Phys.Raycast(new Vector3(2f, 5f, 3f), -Vector3.UnitY, out _));
        Assert.True(Phys.Raycast(new Vector3(2f, -5f, 3f), Vector3.UnitY, out var hit));
        Assert.Equal(-Vector3.UnitY, hit.Normal, Vec3Comparer.Mm);
    }
}
