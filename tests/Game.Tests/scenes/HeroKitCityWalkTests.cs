using HeroGame.Hero;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

/// <summary>The city hero walking the built city with scripted input: from the beach to a building, into its wall, into the sea.</summary>
public sealed class HeroKitCityWalkTests : IDisposable
{
    private readonly HeroKitCity city = new();

    /// <summary>The building across the coast road from where the hero starts, and its face toward the beach.</summary>
    private static (SceneObject Building, Bounds Box) NearestBuilding(Vector3 from)
    {
        var nearest = EngineObject.FindAllWithTag("Buildings")
            .Select(b => (Building: b, Collider: b.Get<Collider>()))
            .Where(x => x.Collider != null && x.Collider.Bounds.Max.Z < from.Z)
            .OrderBy(x => HeroKitCity.Flat(x.Collider!.Bounds.ClosestPoint(from) - from, normalise: false).Length())
            .First();
        return (nearest.Building, nearest.Collider!.Bounds);
    }

    [Fact]
    public void FromTheBeach_TheHeroWalksAcrossTheCoastRoadToTheNearestBuilding_AndCannotWalkIntoIt()
    {
        var spawn = city.Position;
        var (building, box) = NearestBuilding(spawn);
        Assert.True(box.Max.Z > 150f && box.Max.Z < CityLayout.CoastRoadZ, building.Name);
        var door = new Vector3(Math.Clamp(spawn.X, box.Min.X + 2f, box.Max.X - 2f), 0f, box.Max.Z + 1.5f);
        Assert.True(Vector3.Distance(HeroKitCity.Flat(door, false), HeroKitCity.Flat(spawn, false)) > 15f);

        Assert.True(city.WalkTo(door, 0.5f, 900), $"stopped at {city.Position}, short of {door}");
        Assert.True(city.Character.isGrounded);
        Assert.InRange(city.Position.Y, CityLayout.G - 0.1f, CityLayout.G + 0.2f);

        // Straight at the wall for three seconds, sprinting.
        HeroEngine.Input.InputDevice.Set("LeftShift", true);
        float closest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            HeroKitCity.Steer(-Vector3.UnitZ);
            HeroKitCity.Tick();
            closest = MathF.Min(closest, city.Position.Z - box.Max.Z);
        }
        Assert.True(closest > HeroTemplate.CapsuleRadius * 0.8f, $"the hero's centre came within {closest} m of the wall");
        Assert.InRange(city.Position.X, box.Min.X, box.Max.X);
        Assert.True(city.Character.isGrounded);
    }

    [Fact]
    public void WalkingDownTheBeach_TheHeroEntersTheSeaVolume_OnlyOnceItsFeetAreUnderTheSurface()
    {
        var log = city.Hero.Add<HeroKitTriggerLog>();
        float? entryFeet = null, entryZ = null;
        for (int i = 0; i < 400 && entryFeet == null; i++)
        {
            HeroKitCity.Steer(Vector3.UnitZ);
            HeroKitCity.Tick();
            if (log.Entered.Contains("Sea"))
            {
                entryFeet = city.Position.Y;
                entryZ = city.Position.Z;
            }
        }

        Assert.NotNull(entryFeet);
        var sea = EngineObject.Find("Sea")!;
        Assert.Equal(GameLayers.Water, sea.Layer);
        // The sea's box tops out at its origin: the feet are at most a step's check below it when the hero enters.
        Assert.InRange(entryFeet!.Value, sea.Transform.Position.Y - 0.5f, sea.Transform.Position.Y + 0.05f);
        Assert.True(entryZ > CityLayout.SeaOrigin.Z - CityLayout.SeaSize.Z / 2f);
    }

    public void Dispose()
    {
        HeroKitCity.Release();
        city.Dispose();
    }
}
