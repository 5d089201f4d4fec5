/*
 * Checks which icons and roads the minimap shows around its target, and how roads are cut to the
 * round face. The first two tests tick after each change, because the counts are read once the map
 * has updated; the clipping test calls the static helper directly.
 */
using HeroEngine;
using HeroEngine.UI;
using HeroGame.Kits.MiniMap;

namespace HeroGame.Tests.Kits.MiniMap;

public class MiniMapKitTests
{
    [Fact]
    public void SwitchingTheTarget_RecentresTheMapAndItsIcons()
    {
        using var w = new GameTestWorld();
        var canvas = Hud.Canvas("HUD");
        var place = Hud.Panel(canvas.Object, "MiniMap", 1090, 58, 180, 180);
        var map = place.Object.Add<MiniMapKit>();
        var hero = w.Object("Hero", position: Vector3.Zero);
        var car = w.Object("Car", position: new Vector3(120f, 0f, 0f));
        var kiosk = w.Object("Kiosk", position: new Vector3(100f, 0f, 0f));
        foreach (var o in new[] { hero, car, kiosk }) o.Add<MiniMapItem>();
        map.AddRoad(new Vector3(-500f, 0f, 0f), new Vector3(500f, 0f, 0f), 10f);
        map.target = hero.Transform;
        w.Tick();
        // The car at 120 and the kiosk at 100 are out of range, and the target's own item is not
        // counted.
        Assert.Equal(0, map.IconsShown);
        Assert.Equal(1, map.RoadsShown);

        map.target = car.Transform;
        w.Tick();
        // From the car the kiosk is only 20 away, while the hero is now 120 away.
        Assert.Equal(1, map.IconsShown);
        var centre = map.ToMap(car.Transform.Position, out bool inside);
        Assert.True(inside);
        Assert.Equal(Vector2.Zero, centre);
        var k = map.ToMap(kiosk.Transform.Position, out _);
        Assert.True(k.X < 0f, "the kiosk lies west of the car, left on a north-up map");
    }

    [Fact]
    public void DisabledItemsAreNotShown()
    {
        using var w = new GameTestWorld();
        var canvas = Hud.Canvas("HUD");
        var map = Hud.Panel(canvas.Object, "MiniMap", 0, 0, 180, 180).Object.Add<MiniMapKit>();
        // This hero has no item, so the one icon below can only be the car's.
        map.target = w.Object("Hero").Transform;
        var item = w.Object("Car", position: new Vector3(10f, 0f, 0f)).Add<MiniMapItem>();
        w.Tick();
        Assert.Equal(1, map.IconsShown);
        item.enabled = false;
        w.Tick();
        Assert.Equal(0, map.IconsShown);
    }

    /// <summary>
    /// With radius 80, the first line is cut at both ends, the second passes outside at 90, and the
    /// third lies wholly inside.
    /// </summary>
    public static TheoryData<Vector2, Vector2, bool> Clips => new()
    {
        { new Vector2(-200f, 0f), new Vector2(200f, 0f), true },
        { new Vector2(-200f, 90f), new Vector2(200f, 90f), false },
        { new Vector2(10f, 10f), new Vector2(20f, 20f), true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void RoadsAreCutToTheRoundFace(Vector2 a, Vector2 b, bool visible)
    {
        Assert.Equal(visible, MiniMapKit.ClipToCircle(ref a, ref b, 80f));
        if (visible)
        {
            Assert.True(a.Length() <= 80.01f);
            Assert.True(b.Length() <= 80.01f);
        }
    }
}
