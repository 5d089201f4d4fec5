/*
 * Runs the ray, sweep and overlap queries against one fixed row of colliders and compares the
 * results with distances worked out by hand. Street builds that row, and each test calls it first,
 * because the static Phys methods search the current world and take no world argument. Single
 * casts are table-driven: SingleCasts holds delegates that SingleCast_ReportsNearestHit runs once
 * the row exists. The other tests cover buffers, sweeps that start in overlap, allocation, queries
 * on one collider and colliders that have moved.
 */
using HeroEngine.Physics;
using Phys = HeroEngine.Physics.Physics;

namespace HeroEngine.Tests.Physics;

public sealed class QueryTests
{
    private static readonly int Layer8 = Layers.Bit(8);

    /// <summary>
    /// Along +z from the origin at y = 1: a trigger zone (z 4..6), an IgnoreRaycast box (z 6.5..7.5),
    /// a wall (z 9.5..10.5) and a layer-8 wall (z 14.5..15.5), all over ground whose top is y = 0.
    /// </summary>
    private static TestWorld Street()
    {
        var world = new TestWorld();
        // Creation order is part of the setup: Overlaps_FollowTriggerRulesAndCreationOrder expects
        // ground, zone and hidden box back in just this order.
        PhysicsScene.Ground(world);
        PhysicsScene.TriggerBox(world, new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 2f));
        PhysicsScene.StaticBox(world, new Vector3(0f, 1f, 7f), Vector3.One, "Hidden", Layers.IgnoreRaycast);
        PhysicsScene.StaticBox(world, new Vector3(0f, 2f, 10f), new Vector3(4f, 4f, 1f), "Wall");
        PhysicsScene.StaticBox(world, new Vector3(0f, 2f, 15f), new Vector3(4f, 4f, 1f), "Far", 8);
        return world;
    }

    /// <summary>
    /// Run is a delegate because the table is built before the world it queries. A null Expect
    /// means a miss is expected, and Distance and Normal are then not looked at.
    /// </summary>
    public sealed record Cast(string Name, Func<(bool Hit, RaycastHit Result)> Run, string? Expect, float Distance, Vector3 Normal)
    {
        /// <summary>
        /// Replaces the record's generated text, which would print every property, with the case's
        /// name.
        /// </summary>
        public override string ToString() => Name;
    }

    private static readonly Vector3 Eye = new(0f, 1f, 0f);
    /// <summary>
    /// Normal of the box faces that look towards the origin, which is what a cast along +z meets
    /// first.
    /// </summary>
    private static readonly Vector3 Back = new(0f, 0f, -1f);

    /// <summary>
    /// Folds the bool and the out parameter into one tuple, so that a table row can be a single
    /// expression.
    /// </summary>
    private static (bool, RaycastHit) Ray(Vector3 o, Vector3 d, float max = float.PositiveInfinity, int mask = Phys.DefaultRaycastMask,
        QueryTriggers q = QueryTriggers.Global)
    {
        bool hit = Phys.Raycast(o, d, out var h, max, mask, q);
        return (hit, h);
    }

    public static TheoryData<Cast> SingleCasts => new()
    {
        new("ray skips trigger and IgnoreRaycast, hits wall", () => Ray(Eye, Vector3.UnitZ), "Wall", 9.5f, Back),
        new("ray with Collide hits the trigger", () => Ray(Eye, Vector3.UnitZ, q: QueryTriggers.Collide), "Zone", 4f, Back),
        new("ray with Ignore skips the trigger even when queries hit triggers", () =>
        {
            // With the global switch on, a Global query would stop at the zone, as the next row
            // shows. Ignore on the call itself has to win over it.
            Phys.QueriesHitTriggers = true;
            return Ray(Eye, Vector3.UnitZ, q: QueryTriggers.Ignore);
        }, "Wall", 9.5f, Back),
        new("ray with Global follows QueriesHitTriggers", () =>
        {
            Phys.QueriesHitTriggers = true;
            return Ray(Eye, Vector3.UnitZ);
        }, "Zone", 4f, Back),
        new("mask of layer 8 only", () => Ray(Eye, Vector3.UnitZ, mask: Layer8), "Far", 14.5f, Back),
        new("mask of IgnoreRaycast finds the hidden box", () => Ray(Eye, Vector3.UnitZ, mask: Layers.Bit(Layers.IgnoreRaycast)), "Hidden", 6.5f, Back),
        new("ray to the side misses", () => Ray(Eye, Vector3.UnitX), null, 0f, default),
        new("ray down sees the ground's upward normal", () => Ray(new Vector3(3f, 5f, 2f), -Vector3.UnitY), "Ground", 5f, Vector3.UnitY),
        new("unnormalised direction gives true distances", () => Ray(Eye, new Vector3(0f, 0f, 7f)), "Wall", 9.5f, Back),
        new("max distance short of the wall misses", () => Ray(Eye, Vector3.UnitZ, 9f), null, 0f, default),
        new("zero direction hits nothing", () => Ray(Eye, Vector3.Zero), null, 0f, default),
        new("ray starting inside the wall passes out of it", () => Ray(new Vector3(0f, 2f, 10f), Vector3.UnitZ), "Far", 4.5f, Back),
        new("linecast through the wall", () =>
        {
            bool hit = Phys.Linecast(Eye, new Vector3(0f, 1f, 20f), out var h);
            return (hit, h);
        }, "Wall", 9.5f, Back),
        new("linecast ending before the wall", () =>
        {
            // Ends at z 8, short of the wall's face at 9.5. It does cross the hidden box at 6.5 to
            // 7.5, which the default mask leaves out.
            bool hit = Phys.Linecast(Eye, new Vector3(0f, 1f, 8f), out var h);
            return (hit, h);
        }, null, 0f, default),
        new("sphere cast stops a radius short", () =>
        {
            // The distance is how far the centre travels: face at 9.5 less the radius of 0.5 gives
            // 9.
            bool hit = Phys.SphereCast(Eye, 0.5f, Vector3.UnitZ, out var h);
            return (hit, h);
        }, "Wall", 9f, Back),
        new("single sphere cast skips the wall it starts in", () =>
        {
            // From 9.3 the sphere reaches z 9.8, already inside the wall, so the wall is passed
            // over. The far wall then stops the centre at 14.5 - 0.5 = 14, which is 4.7 further
            // on.
            bool hit = Phys.SphereCast(new Vector3(0f, 2f, 9.3f), 0.5f, Vector3.UnitZ, out var h);
            return (hit, h);
        }, "Far", 4.7f, Back),
        new("sphere cast down lands on the ground", () =>
        {
            // x -3 lies outside the walls, which span -2 to 2. The sphere's lowest point starts at
            // 3.5, the distance it can fall.
            bool hit = Phys.SphereCast(new Vector3(-3f, 4f, -3f), 0.5f, -Vector3.UnitY, out var h);
            return (hit, h);
        }, "Ground", 3.5f, Vector3.UnitY),
        new("zero-thickness box cast", () =>
        {
            // With no extent along z the box's front is its centre, so it travels the full 9.5 as
            // a ray would.
            bool hit = Phys.BoxCast(Eye, new Vector3(1f, 0.1f, 0f), Vector3.UnitZ, out var h, Quaternion.Identity);
            return (hit, h);
        }, "Wall", 9.5f, Back),
        new("capsule cast between two cap centres", () =>
        {
            // The lower cap reaches down to y 0.5, clear of the ground. The wall is met a radius
            // early: 9.5 - 0.3 = 9.2.
            bool hit = Phys.CapsuleCast(new Vector3(0f, 0.8f, 0f), new Vector3(0f, 1.6f, 0f), 0.3f, Vector3.UnitZ, out var h);
            return (hit, h);
        }, "Wall", 9.2f, Back),
    };

    [Theory]
    [MemberData(nameof(SingleCasts))]
    public void SingleCast_ReportsNearestHit(Cast cast)
    {
        // The row has to stand before Run is called.
        using var world = Street();
        var (hit, result) = cast.Run();
        Assert.Equal(cast.Expect != null, hit);
        // For an expected miss there is no collider, distance or normal to compare.
        if (cast.Expect == null) return;
        Assert.Equal(cast.Expect, result.Collider.Object.Name);
        Assert.Equal(cast.Distance, result.Distance, 2e-3f);
        Assert.Equal(cast.Normal, result.Normal, Vec3Comparer.Mm);
    }

    [Fact]
    public void RayHit_PointLiesAtDistanceAlongTheRay()
    {
        using var world = Street();
        // The direction has length 2 on purpose: the point must still be at z 9.5, not scaled by
        // that length. At y 3 the ray also clears the zone and the hidden box, whose tops are at 2
        // and 1.5.
        Assert.True(Phys.Raycast(new Vector3(1f, 3f, 0f), new Vector3(0f, 0f, 2f), out var hit));
        Assert.Equal(new Vector3(1f, 3f, 9.5f), hit.Point, Vec3Comparer.Mm);
        Assert.True(hit.Body == null);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    [Fact]
    public void RaycastAll_ListsEveryHit_AndAFullBufferStops()
    {
        using var world = Street();
        var all = Phys.RaycastAll(Eye, Vector3.UnitZ, triggers: QueryTriggers.Collide);
        // Sorted by name, so the test does not depend on the order in which hits are listed. The
        // hidden box is missing because the default mask excludes its layer.
        Assert.Equal(["Far", "Wall", "Zone"], all.Select(h => h.Collider.Object.Name).Order());

        var buffer = new RaycastHit[2];
        // Three colliders lie on the ray, but only the two that fit in the buffer are counted.
        Assert.Equal(2, Phys.RaycastInto(Eye, Vector3.UnitZ, buffer, triggers: QueryTriggers.Collide));
        // Without triggers and with a limit of 12 only the wall at 9.5 is left, as the far one
        // starts at 14.5. Only the first entry of the reused buffer belongs to this call.
        Assert.Equal(1, Phys.RaycastInto(Eye, Vector3.UnitZ, buffer, 12f));
        Assert.Equal("Wall", buffer[0].Collider.Object.Name);
    }

    [Fact]
    public void MultiSweep_StartOverlapReportsDistanceZeroPointZeroAndReversedDirection()
    {
        using var world = Street();
        var start = new Vector3(0f, 2f, 9.3f);
        // The sphere starts overlapping the wall, as in the single cast above, but the multi-hit
        // version reports that wall instead of passing over it.
        var hits = Phys.SphereCastAll(start, 0.5f, Vector3.UnitZ);
        var wall = Assert.Single(hits, h => h.Collider.Object.Name == "Wall");
        Assert.Equal(0f, wall.Distance);
        Assert.Equal(Vector3.Zero, wall.Point);
        Assert.Equal(-Vector3.UnitZ, wall.Normal);
        var far = Assert.Single(hits, h => h.Collider.Object.Name == "Far");
        Assert.Equal(4.7f, far.Distance, 2e-3f);

        var buffer = new RaycastHit[1];
        // Wall and far wall both qualify, so a buffer of one is full after the first.
        Assert.Equal(1, Phys.SphereCastInto(start, 0.5f, Vector3.UnitZ, buffer));
        Assert.Equal(1, Phys.BoxCastInto(start, new Vector3(0.4f), Vector3.UnitZ, buffer, Quaternion.Identity));
        // The capsule reaches z 9.6, so it too starts inside the wall. The two hits are that wall
        // and the far one.
        Assert.Equal(2, Phys.CapsuleCastAll(start, start + Vector3.UnitY, 0.3f, Vector3.UnitZ).Length);
    }

    [Fact]
    public void Overlaps_FollowTriggerRulesAndCreationOrder()
    {
        using var world = Street();
        var inZone = new Vector3(0f, 1f, 5f);
        // The sphere's lowest point is at y 0.5, so the ground is not in reach and the zone, a
        // trigger, is left out by default.
        Assert.Empty(Phys.OverlapSphere(inZone, 0.5f));
        Assert.Equal("Zone", Assert.Single(Phys.OverlapSphere(inZone, 0.5f, triggers: QueryTriggers.Collide)).Object.Name);
        // The sphere reaches down to 0.2 - 0.3 = -0.1 and touches the ground; the next one stops
        // at 0.1 above it.
        Assert.True(Phys.AnySphere(new Vector3(0f, 0.2f, 0f), 0.3f));
        Assert.False(Phys.AnySphere(new Vector3(0f, 0.4f, 0f), 0.3f));

        // Ground, zone, hidden box: every layer, triggers included, in the order they were made.
        var box = Phys.OverlapBox(new Vector3(0f, 0.5f, 6f), new Vector3(0.5f, 0.6f, 1.2f), Quaternion.Identity, Layers.All, QueryTriggers.Collide);
        // The box argument is half extents: 0.5 - 0.6 puts its underside at y -0.1, in the ground,
        // and z 4.8 to 7.2 takes in both zone and hidden box.
        Assert.Equal(["Ground", "Zone", "Hidden"], box.Select(c => c.Object.Name));

        var results = new Collider[2];
        // The capsule's top is at y 0.4, just under the hidden box, which begins at 0.5, so the
        // two results are all there is to find.
        Assert.Equal(2, Phys.OverlapCapsuleInto(new Vector3(0f, 0.1f, 5f), new Vector3(0f, 0.1f, 7f), 0.3f, results, Layers.All, QueryTriggers.Collide));
        Assert.Equal(["Ground", "Zone"], results.Select(c => c.Object.Name));
    }

    [Fact]
    public void Casts_AllocateNothing()
    {
        using var world = Street();
        // Buffers are made once, outside the measured calls, so that they do not count as
        // allocations of the casts.
        var buffer = new RaycastHit[8];
        var overlaps = new Collider[8];
        void Casts()
        {
            Phys.Raycast(Eye, Vector3.UnitZ, out _);
            Phys.RaycastInto(Eye, Vector3.UnitZ, buffer, triggers: QueryTriggers.Collide);
            Phys.SphereCast(Eye, 0.5f, Vector3.UnitZ, out _);
            Phys.SphereCastInto(Eye, 0.5f, Vector3.UnitZ, buffer);
            Phys.BoxCast(Eye, new Vector3(0.5f), Vector3.UnitZ, out _, Quaternion.Identity);
            Phys.CapsuleCastInto(Eye, Eye + Vector3.UnitY, 0.3f, Vector3.UnitZ, buffer);
            Phys.OverlapSphereInto(new Vector3(0f, 1f, 5f), 2f, overlaps, Layers.All, QueryTriggers.Collide);
        }
        // Warms up first, so that one-time costs of the first calls fall outside the measurement.
        for (int i = 0; i < 20; i++) Casts();
        // A cast that allocates does so every round; a busy machine's tier-up can add a one-off, so the best of three counts.
        long best = long.MaxValue;
        for (int round = 0; round < 3 && best != 0; round++)
        {
            // The counter covers this thread only, so work on other threads does not disturb the
            // result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) Casts();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0L, best);
    }

    [Fact]
    public void ColliderRaycast_SeesOnlyThatCollider()
    {
        using var world = Street();
        // The sphere lies wholly inside the wall, so Single doubles as a check that nothing else
        // is found there.
        var wall = Phys.OverlapSphere(new Vector3(0f, 2f, 10f), 0.1f).Single();
        // The ray runs through the zone and the hidden box on its way, and neither may affect a
        // query on the wall alone.
        Assert.True(wall.Raycast(new HeroEngine.Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), out var hit, 100f));
        Assert.Equal(9.5f, hit.Distance, 2e-3f);
        // Starting inside the collider counts as a miss, as with rays through the world.
        Assert.False(wall.Raycast(new HeroEngine.Ray(new Vector3(0f, 2f, 10f), Vector3.UnitZ), out _, 100f));
        Assert.False(wall.Raycast(new HeroEngine.Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), out _, 5f));
    }

    [Fact]
    public void MovedStaticCollider_IsFoundWhereItNowIs()
    {
        using var world = Street();
        var wall = Phys.OverlapSphere(new Vector3(0f, 2f, 10f), 0.1f).Single();
        world.Tick();
        wall.Transform.Position = new Vector3(0f, 2f, 3f);
        // Makes the move visible to queries without a step. The move back further down relies on
        // Tick for the same thing.
        Phys.SyncTransforms();
        Assert.True(Phys.Raycast(Eye, Vector3.UnitZ, out var hit));
        // The wall is 1 thick, so at z 3 its near face is at 2.5.
        Assert.Equal(2.5f, hit.Distance, 2e-3f);
        world.Tick();
        wall.Transform.Position = new Vector3(0f, 2f, 10f);
        world.Tick();
        Assert.True(Phys.Raycast(Eye, Vector3.UnitZ, out hit));
        Assert.Equal(9.5f, hit.Distance, 2e-3f);
    }
}
