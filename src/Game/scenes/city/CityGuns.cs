using HeroEngine;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Scenes;

/// <summary>The guns of the gun wheel as items every hero can take into the hand: a pistol, a rifle, a shotgun-like
/// burst gun, the bottle range's rifle and a heavy gun, by the ids the hub and the wheel use.</summary>
public static class CityGuns
{
    public static readonly (int Id, string Name, int Clip, float Frequency, int Min, int Max, float Length)[] Guns =
    [
        (10, "Pistol", 12, 0.25f, 12, 20, 0.22f), (11, "Rifle", 30, 0.1f, 8, 14, 0.5f), (12, "Burst gun", 8, 0.5f, 25, 40, 0.4f),
        (15, "Range rifle", 20, 0.15f, 20, 30, 0.55f), (16, "Heavy gun", 40, 0.08f, 10, 16, 0.6f),
    ];

    static readonly Material Metal = new(new Color(0.22f, 0.23f, 0.26f, 1f), "GunMetal");
    static readonly Material Tracer = new(new Color(1f, 0.85f, 0.3f, 1f), "GunTracer");

    /// <summary>Adds the guns to each hero's item list, leaving any gun a hero already lists as it is.</summary>
    public static void Build(IEnumerable<SceneObject> heroes)
    {
        var shot = Templates.Get("CityShot").Alive() ?? KitTracerShot.Template("CityShot", Tracer, life: 2f);
        foreach (var hero in heroes)
        {
            var items = hero.Get<KitItemManager>();
            if (items == null) continue;
            foreach (var (id, name, clip, frequency, min, max, length) in Guns)
            {
                if (items.itemListData.Contains(id)) continue;
                var model = Templates.Get("Gun " + name).Alive() ?? KitGunTemplate.Create("Gun " + name, shot, Metal, clip, frequency, (min, max), length);
                items.itemListData.Add(new KitItemRecord(id, name, KitItemType.ShooterWeapon, model));
            }
        }
    }
}
