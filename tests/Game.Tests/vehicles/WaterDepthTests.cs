/*
 * Puts a boat over a box of water and checks how UpdateWaterDepthDetection sets the in-water flag
 * and the measured distance. The constructor builds the scene and switches the query on; each test
 * then moves the boat, calls the method by hand and reads the result with no frame in between.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests.Vehicles;

/// <summary>The vehicle's look down for water from the surface level: water layer 4 with its top half a metre under it.</summary>
public sealed class WaterDepthTests : IDisposable
{
    private readonly GameTestWorld world = new();
    private readonly kxVehicleAssistant boat;

    public WaterDepthTests()
    {
        // The top lies at -5.5 + 10 / 2 = -0.5, and the box reaches 20 m to each side of the
        // origin.
        world.Box(new Vector3(0f, -5.5f, 0f), new Vector3(40f, 10f, 40f), "Water", layer: 4);
        var o = world.Object("Boat", position: new Vector3(0f, -0.2f, 0f));
        var hull = o.Add<BoxCollider>();
        hull.Size = new Vector3(1f, 0.4f, 2f);
        boat = o.Add<kxVehicleAssistant>();
        // The assistant has its first frame before its settings are written, so its start-up
        // cannot replace them.
        world.Tick();
        boat.WaterSurfaceLevel = 0f;
        boat.waterCaster.useCast = true;
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(-0.2f, 1f, kxVehicleAssistant.WaterTriggerType.WaterSurfaceLevel, true)]
    [InlineData(0.5f, 1f, kxVehicleAssistant.WaterTriggerType.WaterSurfaceLevel, false)] // above the surface level
    [InlineData(-0.2f, 0.2f, kxVehicleAssistant.WaterTriggerType.WaterSurfaceLevel, false)] // water deeper than the threshold
    [InlineData(-0.2f, 1f, kxVehicleAssistant.WaterTriggerType.Trigger, false)] // left to the trigger: unchanged
    public void TheWaterQuery_DecidesInWater_ByHeightAndDepth(float height, float threshold, kxVehicleAssistant.WaterTriggerType type,
        bool inWater)
    {
        boat.Transform.Position = new Vector3(0f, height, 0f);
        boat.waterThreshold = threshold;
        boat.waterTriggerType = type;
        boat.UpdateWaterDepthDetection();
        Assert.Equal(inWater, boat.InWater);
        // The distance is 0.5 in all four rows, whatever the boat's height, because it is measured
        // from the surface level at 0 down to the water at -0.5. A threshold of 1 admits that
        // depth and 0.2 does not.
        Assert.Equal(0.5f, boat.waterDistance, 1);
        Assert.Equal(0.1f, boat.waterCaster.radius);
    }

    [Fact]
    public void NoWaterBelow_ClearsInWater_AndTheQueryOff_ChangesNothing()
    {
        boat.InWater = true;
        // At X = 60 the boat is far past the water's edge at 20, so the look down finds nothing.
        boat.Transform.Position = new Vector3(60f, -0.2f, 0f);
        boat.UpdateWaterDepthDetection();
        Assert.False(boat.InWater);
        Assert.Equal(0f, boat.waterDistance);

        boat.InWater = true;
        // With the query off the method leaves the flag as it was, so the true set just before
        // survives.
        boat.waterCaster.useCast = false;
        boat.Transform.Position = Vector3.Zero;
        boat.UpdateWaterDepthDetection();
        Assert.True(boat.InWater);
    }
}
