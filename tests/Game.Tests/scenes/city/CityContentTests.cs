/*
 * Checks the built city against what the hero's abilities, traffic and pedestrians rely on: tags,
 * layers, colliders, hook points, batching and markers. The scene comes from a class fixture,
 * which xUnit creates once and shares among the tests here, so the tests only read it and a new
 * one that moves or removes objects would disturb the others. Most look objects up by tag or name
 * through the engine, then compare transforms, bounds or ray hits with fixed limits.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

public sealed class CityContentTests : IClassFixture<CitySceneFixture>
{
    readonly CitySceneFixture scene;

    public CityContentTests(CitySceneFixture scene) => this.scene = scene;

    [Theory]
    [InlineData("Buildings", 60)]
    [InlineData("WallRun", 9)]
    [InlineData("GrapplingTarget", 30)]
    [InlineData("Water", 2)]
    [InlineData("Player", 1)]
    public void SceneCarriesTheTaggedObjectsTheAbilitiesLookFor(string tag, int atLeast)
    {
        var found = EngineObject.FindAllWithTag(tag);
        // These are lower bounds, so adding scenery keeps the test passing while losing tagged
        // objects fails it.
        Assert.True(found.Length >= atLeast, $"{found.Length} objects tagged {tag}");
    }

    [Fact]
    public void BuildingWalls_CarryTheGeneratedWindowPattern_IntoTheirBatch()
    {
        // The lighthouse is the one tagged building exempt from the window texture.
        foreach (var b in EngineObject.FindAllWithTag("Buildings"))
            if (b.Name != "Lighthouse")
                Assert.Equal(CityBuilder.WindowsTexture, b.Get<MeshRenderer>()!.SharedMaterial.Texture);
        // The parts' own renderers are switched off once batched, so the texture must also reach
        // an active batch renderer to be seen.
        Assert.Contains(Renderer.Active.ToArray(), r => r.SharedMaterial.Texture == CityBuilder.WindowsTexture && r.Object.Name.StartsWith("StaticBatch", StringComparison.Ordinal));
    }

    [Fact]
    public void WallRunFacades_AreBuildingsTooAndTallEnoughToRun()
    {
        foreach (var facade in EngineObject.FindAllWithTag("WallRun"))
        {
            Assert.True(facade.CompareTag("Buildings"), facade.Name);
            var size = facade.Transform.LocalScale;
            Assert.InRange(size.Y, 25f, 40f);
            // A facade may run along either axis, so the longer horizontal side is the one
            // measured.
            Assert.True(MathF.Max(size.X, size.Z) >= 46f, $"{facade.Name} is {size}");
            Assert.Equal(GameLayers.Default, facade.Layer);
        }
    }

    [Fact]
    public void TheSeaIsOneWaterTriggerOnTheWaterLayer_WithItsOriginAtTheSurface()
    {
        var sea = EngineObject.Find("Sea")!;
        Assert.True(sea.CompareTag("Water"));
        Assert.Equal(4, sea.Layer);
        var box = sea.Get<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.Equal(new Vector3(0f, 0f, 422f), sea.Transform.Position);
        // The origin's height and the top of the box must both be 0, so code can read the surface
        // level from the transform alone.
        Assert.Equal(0f, box.Bounds.Max.Y, 3);
        Assert.Equal(1, EngineObject.FindAllWithTag("Water").Count(o => o.Name == "Sea"));
    }

    [Fact]
    public void EveryWaterVolume_HasItsOriginYAtTheTopOfItsBox()
    {
        foreach (var water in EngineObject.FindAllWithTag("Water"))
        {
            var box = water.Get<BoxCollider>()!;
            Assert.Equal(4, water.Layer);
            Assert.True(box.IsTrigger, water.Name);
            // The same rule holds for each water volume at whatever height it lies; moving a box
            // without its origin would break it.
            Assert.Equal(water.Transform.Position.Y, box.Bounds.Max.Y, 3);
        }
    }

    [Fact]
    public void EveryHookTarget_HasBothEndsWithTheDestinationTwoMetresFromThePoint()
    {
        foreach (var hook in EngineObject.FindAllWithTag("GrapplingTarget"))
        {
            var end = hook.Transform.Find("hookTargetTransform");
            var destination = hook.Transform.Find("destinationTransform");
            Assert.NotNull(end);
            Assert.NotNull(destination);
            Assert.Equal(2f, Vector3.Distance(hook.Transform.Position, destination!.Position), 3);
        }
    }

    [Fact]
    public void RoofHookPoints_SitOnARoofEdgeOrCorner_WithBothEndsOverTheRoof()
    {
        // The roofs are the world bounds of the building colliders, gathered once and searched for
        // each hook point.
        var roofs = EngineObject.FindAllWithTag("Buildings").Select(b => b.Get<BoxCollider>()!.Bounds).ToArray();
        int onRoofs = 0, onCorners = 0;
        foreach (var point in EngineObject.FindAllWithTag("GrapplingTarget"))
        {
            var hook = point.Transform.Position;
            var destination = point.Transform.Find("destinationTransform")!.Position;
            foreach (var b in roofs)
            {
                // A hook belongs to a roof when it is level with the top and inside the outline,
                // each to within 1 cm. Points that match no roof are passed over, as hooks may
                // hang elsewhere.
                bool onTop = MathF.Abs(b.Max.Y - hook.Y) < 0.01f;
                bool within = hook.X >= b.Min.X - 0.01f && hook.X <= b.Max.X + 0.01f && hook.Z >= b.Min.Z - 0.01f && hook.Z <= b.Max.Z + 0.01f;
                if (!onTop || !within) continue;
                // Touching a side in X or in Z makes an edge point; touching both makes a corner,
                // which counts towards both totals.
                bool edgeX = MathF.Abs(hook.X - b.Min.X) < 0.01f || MathF.Abs(hook.X - b.Max.X) < 0.01f;
                bool edgeZ = MathF.Abs(hook.Z - b.Min.Z) < 0.01f || MathF.Abs(hook.Z - b.Max.Z) < 0.01f;
                Assert.True(edgeX || edgeZ, $"{point.Name} at {hook} is not on an edge");
                Assert.True(destination.X > b.Min.X && destination.X < b.Max.X && destination.Z > b.Min.Z && destination.Z < b.Max.Z,
                    $"{point.Name}: the other end {destination} is off the roof");
                // A pull ends a body radius (0.35 m) short of its end: the rope's end keeps more than that from every edge.
                var rope = point.Transform.Find("hookTargetTransform")!.Position;
                // This is the distance to the nearest of the four sides. On a roof from 0 to 20 in
                // X and Z, a rope end at (1, 10) is min(1, 19, 10, 10) = 1 m inside.
                float inside = MathF.Min(MathF.Min(rope.X - b.Min.X, b.Max.X - rope.X), MathF.Min(rope.Z - b.Min.Z, b.Max.Z - rope.Z));
                Assert.True(inside > 0.45f, $"{point.Name}: the rope's end {rope} is {inside:F2} m from the roof's edge");
                onRoofs++;
                if (edgeX && edgeZ) onCorners++;
                // Stopping at the first matching roof keeps a point from being counted twice where
                // two roofs meet.
                break;
            }
        }
        // Because unmatched points are skipped silently, these totals keep the test from passing
        // with no roof hooks at all.
        Assert.True(onRoofs >= 20, $"{onRoofs} hook points on roofs");
        Assert.True(onCorners >= 8, $"{onCorners} hook points on corners");
    }

    [Fact]
    public void EveryHookPoint_CarriesAHookTargetOnItsNamedEnds()
    {
        foreach (var point in EngineObject.FindAllWithTag("GrapplingTarget"))
        {
            var target = point.Get<com.quorvant.games.kxGrapplingHookTarget>();
            Assert.NotNull(target);
            // The component must refer to the very child transforms found by name, not to others
            // at the same place.
            Assert.Same(point.Transform.Find("hookTargetTransform"), target!.hookTargetTransform);
            Assert.Same(point.Transform.Find("destinationTransform"), target.destinationTransform);
        }
    }

    [Fact]
    public void StaticParts_AreDrawnByTheBatchWithCollidersMatchingWhatIsDrawn()
    {
        var parts = scene.City.FindAllInChildren<StaticGeometry>();
        Assert.NotEmpty(parts);
        foreach (var part in parts)
        {
            var renderer = part.Object.Get<MeshRenderer>()!;
            var collider = part.Object.Get<BoxCollider>()!;
            // A batched part keeps its collider but has its own renderer off; left on, it would be
            // drawn twice.
            Assert.True(part.Batched, part.Object.Name);
            Assert.False(renderer.Enabled, part.Object.Name);
            var drawn = renderer.Bounds;
            var solid = collider.Bounds;
            Assert.True(Vector3.Distance(drawn.Min, solid.Min) < 0.01f && Vector3.Distance(drawn.Max, solid.Max) < 0.01f,
                $"{part.Object.Name}: drawn {drawn.Min}..{drawn.Max}, collider {solid.Min}..{solid.Max}");
        }
        // Every box of the batch holds the six faces of each part it took.
        int faces = 0;
        // A box face is two triangles, or six indices, so a whole box has 36 indices and counts as
        // 6 faces. The total may exceed the parts' share but not fall below it.
        foreach (var r in Renderer.Active.ToArray())
            if (r is MeshRenderer { Shape: PrimitiveShape.Mesh } m && m.Object.Name.StartsWith("StaticBatch", StringComparison.Ordinal))
                faces += m.Mesh!.Triangles.Length / 6;
        Assert.True(faces >= parts.Length * 6);
    }

    [Fact]
    public void TeleportLocations_AreSixInOrder_WithTheDuckRangeAtFourAndFive()
    {
        var t = EngineObject.Find("TeleportLocations")!.Transform;
        string[] names = ["Beach", "Airport", "Home", "BottleShooting", "OffRoad", "DuckShooting"];
        Assert.Equal(names.Length, t.ChildCount);
        for (int i = 0; i < names.Length; i++) Assert.Equal(names[i], t.GetChild(i).Object.Name);
        // The last two locations share one position, so both indices lead to the same place.
        Assert.Equal(t.GetChild(4).Position, t.GetChild(5).Position);
    }

    public static TheoryData<string> GroundedPoints()
    {
        var data = new TheoryData<string>();
        // The paths come from the marker tables and not from the scene, so a marker that was never
        // built fails its own case. Kiosks whose names begin with "Boat " are left out of the
        // ground check.
        foreach (var (name, _, _) in CityMarkers.Teleports) data.Add("TeleportLocations/" + name);
        foreach (var (name, _) in CityMarkers.Kiosks)
            if (!name.StartsWith("Boat ", StringComparison.Ordinal)) data.Add("Kiosks/" + name);
        return data;
    }

    [Theory]
    [MemberData(nameof(GroundedPoints))]
    public void GroundLiesWithinTwoMetresUnderEveryTeleportAndKiosk(string path)
    {
        var point = EngineObject.Find("Markers")!.Transform.Find(path)!.Position;
        // The ray starts 0.5 m above the point and is 2.5 m long, so it reaches 2 m below it.
        // Starting higher keeps it from beginning inside ground that is level with the marker.
        Assert.True(Physics.Raycast(point + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 2.5f, Layers.Bit(0), QueryTriggers.Ignore),
            $"nothing under {path} at {point}");
        Assert.Equal(0, hit.Collider.Object.Layer);
    }

    [Fact]
    public void EveryTrafficLane_LiesOnARoad()
    {
        var lanes = EngineObject.Find("TrafficLanes")!.Transform;
        Assert.True(lanes.ChildCount > 0);
        for (int i = 0; i < lanes.ChildCount; i++)
        {
            var lane = lanes.GetChild(i);
            var a = lane.Find("Start")!.Position;
            var b = lane.Find("End")!.Position;
            // Steps of an eighth are exact in floating point, so the loop takes nine samples and
            // includes both ends of the lane.
            for (float t = 0f; t <= 1f; t += 0.125f)
            {
                var p = Vector3.Lerp(a, b, t);
                Assert.True(Physics.Raycast(p + Vector3.UnitY * 2f, -Vector3.UnitY, out var hit, 4f, Layers.Bit(0), QueryTriggers.Ignore));
                // The first solid hit must be the road itself, so anything on layer 0 lying over a
                // lane fails here too.
                Assert.True(hit.Collider.Object.Name.StartsWith("Road", StringComparison.Ordinal), $"{lane.Object.Name} at {p}: {hit.Collider.Object.Name}");
            }
        }
        Assert.Equal(24, EngineObject.Find("Junctions")!.Transform.ChildCount);
    }

    [Fact]
    public void PedestrianAreas_AreOnePerBlockWithEightPoints_PlusThePromenadeLine()
    {
        var areas = EngineObject.Find("PedestrianAreas")!.Transform;
        int blocks = 0;
        for (int i = 0; i < areas.ChildCount; i++)
        {
            var area = areas.GetChild(i);
            // The promenade is told apart by its name; the other children each count as a block.
            if (area.Object.Name == "PromenadeLine") Assert.Equal(12, area.ChildCount);
            else { blocks++; Assert.Equal(8, area.ChildCount); }
        }
        Assert.Equal(20, blocks);
    }

    [Fact]
    public void NothingStandsTallerThanEightyMetres()
    {
        // The limit is measured from the ground level G, with half a metre of slack.
        foreach (var b in EngineObject.FindAllWithTag("Buildings"))
            Assert.True(b.Get<BoxCollider>()!.Bounds.Max.Y <= CityLayout.G + 80.5f, b.Name);
    }

    [Theory]
    [InlineData(100f, 230f)]
    [InlineData(-200f, 260f)]
    [InlineData(0f, 400f)]
    public void ARayDownAtTheShore_HitsTheSeaOnlyWhenTriggersAreIncluded(float x, float z)
    {
        var from = new Vector3(x, 10f, z);
        // Including triggers, the ray stops at the surface, at height 0.
        Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var withTriggers, 50f, Physics.DefaultRaycastMask, QueryTriggers.Collide));
        Assert.Equal("Sea", withTriggers.Collider.Object.Name);
        Assert.Equal(0f, withTriggers.Point.Y, 2);

        Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var solid, 50f, Physics.DefaultRaycastMask, QueryTriggers.Ignore));
        Assert.False(solid.Collider.Object.CompareTag("Water"));
        // Without triggers it must pass through the water and find solid ground below the surface.
        Assert.True(solid.Point.Y < 0f);
        // With the mask and trigger arguments left out, the hit must still not be a trigger, so
        // callers using the short form do not land on water.
        Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var global, 50f));
        Assert.False(global.Collider.IsTrigger);
    }
}
