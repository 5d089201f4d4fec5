/*
 * Checks that the city cannot be left: rays sent outwards must meet a wall inside the bounds, and
 * a hero placed outside must be returned to where he last stood. Each case builds its own city,
 * whose colliders and hero the physics calls then act on.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

public sealed class WorldBoundsTests
{
    public static TheoryData<Vector3, Vector3> WaysOut => new()
    {
        // from, heading: past the sea floor's far edge, over the land's edges, high above the towers
        { new Vector3(0f, 3f, 560f), Vector3.UnitZ },
        { new Vector3(100f, 1f, 420f), Vector3.UnitX },
        { new Vector3(290f, 40f, 0f), Vector3.UnitX },
        { new Vector3(-290f, 2f, 100f), -Vector3.UnitX },
        { new Vector3(0f, 300f, -290f), -Vector3.UnitZ },
        { new Vector3(0f, -20f, 600f), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void EveryWayOutOfTheWorld_EndsAtAWall(Vector3 from, Vector3 heading)
    {
        using var city = new HeroKitCity();

        Assert.True(Physics.Raycast(from, heading, out var hit, 300f), $"nothing stops a hero going {heading} from {from}");
        // The wall must be met before the bounds are crossed; a hit beyond them would let the hero
        // leave first.
        Assert.False(WorldBounds.Outside(hit.Point));
    }

    [Theory]
    [InlineData(0f, -60f, 0f)]
    [InlineData(0f, 5f, 700f)]
    [InlineData(-400f, 20f, 0f)]
    public void AHeroBelowOrBeyondTheWorld_IsPutBackWhereItLastStood_AndStandsThere(float dx, float y, float dz)
    {
        using var city = new HeroKitCity();
        HeroKitCity.Tick(60);
        // Taken after 60 ticks and checked as grounded, this is the spot the hero must return to.
        var stood = city.Position;
        Assert.True(city.Hero.Get<KitMotor>()!.isGrounded);

        // dx and dz are offsets from that spot, but y is an absolute height: (0, -60, 0) puts him
        // straight below it.
        city.Hero.Transform.Position = new Vector3(stood.X + dx, y, stood.Z + dz);
        // The added fall speed shows that the return also stops the body, not just moves it.
        city.Body.Velocity = new Vector3(0f, -30f, 0f);
        HeroKitCity.Tick(50);

        Assert.True(Vector3.Distance(stood, city.Position) < 1f, $"at {city.Position}, stood at {stood}");
        Assert.True(city.Hero.Get<KitMotor>()!.isGrounded);
        Assert.True(city.Body.Velocity.Length() < 0.5f, $"still moving {city.Body.Velocity}");
    }
}
