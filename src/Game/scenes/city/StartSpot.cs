using HeroEngine;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>
/// For scripted runs: a place named on the command line (a kiosk spot or a teleport location) where the hero
/// starts instead of the usual spawn. Without one this does nothing.
/// </summary>
public sealed class StartSpot : Script
{
    /// <summary>The place asked for, or null for the usual spawn.</summary>
    public static string? Place;

    /// <summary>Where a named place is, or null when there is no such place.</summary>
    public static Vector3? Locate(string name)
    {
        foreach (var (n, at) in CityMarkers.Kiosks)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return at;
        foreach (var (n, at, _) in CityMarkers.Teleports)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return at;
        if (string.Equals(name, "Tank", StringComparison.OrdinalIgnoreCase)) return CityCourses.ParkedTankSpot + new Vector3(-3.5f, 0.1f, 0f);
        if (string.Equals(name, "Tank booth", StringComparison.OrdinalIgnoreCase)) return CityCourses.TankBoothSpot + new Vector3(-7f, 0.1f, 0f);
        return null;
    }

    public static IEnumerable<string> Names()
    {
        foreach (var (n, _) in CityMarkers.Kiosks) yield return n;
        foreach (var (n, _, _) in CityMarkers.Teleports) yield return n;
        yield return "Tank";
        yield return "Tank booth";
    }

    public override void Update()
    {
        Enabled = false;
        if (Place == null || Locate(Place) is not { } at) return;
        var hero = PlayersSkinHandle.Instance != null ? PlayersSkinHandle.Instance.SelectedPlayer : null;
        if (hero == null || !hero) return;
        hero.Transform.Position = at;
        var body = hero.Get<HeroEngine.Physics.RigidBody>();
        if (body)
        {
            body!.Position = at;
            body.Velocity = Vector3.Zero;
        }
    }
}
