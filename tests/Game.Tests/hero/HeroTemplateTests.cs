/*
 * Builds heroes straight from HeroTemplate in an empty test world, without the city, and checks
 * how saved preferences choose and dress them, how many looks each has, and which body and helper
 * objects they carry. Prefs are switched to memory first, and values are stored before building,
 * since the build is what reads them. The last test loads the real scene instead, to see where the
 * hero comes to rest.
 */
using HeroGame.Flow;
using HeroGame.Hero;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

public sealed class HeroTemplateTests
{
    /// <summary>
    /// Each row gives the stored keys, then the hero, skin, hair and helmet expected. Bad values
    /// are replaced one by one: CharacterCounter 3 falls back to hero 0, yet that hero's own
    /// "0SkinCounter" of 7 still counts. Hero 2 accepts skin 11 but reads 12 as 0.
    /// </summary>
    public static TheoryData<(string Key, int Value)[], int, int, int, int> Preferences() => new()
    {
        { [], 0, 0, 0, 0 },
        { [("CharacterCounter", 1), ("1SkinCounter", 20), ("1HairCounter", 3), ("HelmetCounter", 2)], 1, 20, 3, 2 },
        { [("CharacterCounter", 2), ("2SkinCounter", 11), ("2HairCounter", 5), ("HelmetCounter", 4)], 2, 11, 5, 4 },
        // Out-of-range stored indexes read as 0.
        { [("CharacterCounter", 3), ("0SkinCounter", 7)], 0, 7, 0, 0 },
        { [("CharacterCounter", -1)], 0, 0, 0, 0 },
        { [("CharacterCounter", 2), ("2SkinCounter", 12), ("2HairCounter", 6), ("HelmetCounter", 5)], 2, 0, 0, 0 },
        { [("0SkinCounter", 99), ("0HairCounter", -2), ("HelmetCounter", -1)], 0, 0, 0, 0 },
        // Another hero's keys do not dress this one.
        { [("CharacterCounter", 0), ("1SkinCounter", 5), ("1HairCounter", 2)], 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Preferences))]
    public void TheSavedHeroIsActive_DressedAsItsPreferencesSay((string Key, int Value)[] prefs, int hero, int skin, int hair, int helmet)
    {
        using var world = new GameTestWorld();
        Prefs.UseMemory();
        foreach (var (key, value) in prefs) Prefs.SetInt(key, value);
        GameLayers.Register();

        var heroes = HeroTemplate.BuildAll(new Vector3(0f, 1f, 0f), 0f);

        Assert.Equal(HeroVariants.HeroCount, heroes.Length);
        // All heroes are built, and just the saved one is left active.
        for (int i = 0; i < heroes.Length; i++) Assert.Equal(i == hero, heroes[i].ActiveSelf);
        var look = heroes[hero].Get<HeroLook>()!;
        Assert.Equal((skin, hair, helmet), (look.SkinIndex, look.HairIndex, look.HelmetIndex));
        // The index alone could be right with the wrong paint, so the colour actually on the
        // renderer is compared with the variant's.
        Assert.Equal(HeroVariants.SkinOf(hero, skin).Suit, look.SuitRenderers[0].SharedMaterial.Color);
        for (int i = 0; i < look.Hairs.Length; i++) Assert.Equal(i == hair, look.Hairs[i].ActiveSelf);
        for (int i = 0; i < look.Helmets.Length; i++) Assert.Equal(i == helmet, look.Helmets[i].ActiveSelf);
    }

    [Theory]
    [InlineData(0, 18)]
    [InlineData(1, 21)]
    [InlineData(2, 12)]
    public void EachHero_HasAtLeastItsSkinsSixHairsAndFiveHelmets(int hero, int minSkins)
    {
        using var world = new GameTestWorld();
        Prefs.UseMemory();
        var look = HeroTemplate.Build(hero, Vector3.Zero, 0f).Get<HeroLook>()!;
        // A lower bound, so skins can be added without breaking the test, whereas hairs and
        // helmets must match exactly.
        Assert.True(look.SuitMaterials.Length >= minSkins);
        Assert.Equal(6, look.Hairs.Length);
        Assert.Equal(5, look.Helmets.Length);
        // Helmet 0 is the bare-headed choice: an object with nothing under it.
        Assert.Equal(0, look.Helmets[0].Transform.ChildCount);
        // Every skin differs from the others.
        var sets = Enumerable.Range(0, look.SuitMaterials.Length).Select(i => (look.SuitMaterials[i].Color, look.TrimMaterials[i].Color));
        // A skin is the pair of suit and trim colours. Two skins may share one of them, but not
        // both.
        Assert.Equal(look.SuitMaterials.Length, sets.Distinct().Count());
    }

    [Fact]
    public void AHero_IsACapsuleBodyOnThePlayerLayer_WithTheNamedHelpers()
    {
        using var world = new GameTestWorld();
        Prefs.UseMemory();
        GameLayers.Register();
        var hero = HeroTemplate.Build(0, new Vector3(3f, 1f, 4f), 90f);

        Assert.True(hero.CompareTag("Player"));
        Assert.Equal(8, hero.Layer);
        var body = hero.Get<RigidBody>()!;
        Assert.Equal(70f, body.Mass);
        // The mask leaves other constraint flags out of the comparison; just the rotation freeze,
        // which keeps physics from tipping the capsule over, is required.
        Assert.Equal(RigidBodyConstraints.FreezeRotation, body.Constraints & RigidBodyConstraints.FreezeRotation);
        var capsule = hero.Get<CapsuleCollider>()!;
        Assert.Equal((0.35f, 1.8f), (capsule.Radius, capsule.Height));
        // Half of the 1.8 height, which puts the capsule's bottom at the object's origin, so the
        // hero's position is at its feet.
        Assert.Equal(new Vector3(0f, 0.9f, 0f), capsule.Center);
        foreach (var name in new[] { "PlayerFbx", "CollsionDetection", "RobotPosition", "VehicleSpwanPosition", "eyePosition",
                     "waterSurfaceTarget", "AreaDamageParticle", "UpwardParticle", "ClapParticle", "ParticleInstantiatedRobot" })
            Assert.NotNull(hero.Transform.Find(name));
        Assert.Equal(new Vector3(0f, 1.4f, 0f), hero.Transform.Find("waterSurfaceTarget")!.LocalPosition);
        Assert.False(hero.Transform.Find("ClapParticle")!.Object.ActiveSelf);
        var sensor = hero.Transform.Find("CollsionDetection")!.Object;
        // The sensor sits under a hero tagged "Player" but must not carry that tag itself.
        Assert.Equal("Untagged", sensor.Tag);
        Assert.True(sensor.Get<SphereCollider>()!.IsTrigger);
        // The path checks the bone chain link by link; a renamed or misplaced bone anywhere along
        // it gives null.
        Assert.NotNull(hero.Transform.Find("PlayerFbx/Hips/Spine/Chest/Neck/Head"));
    }

    [Fact]
    public void TheHeroStandsOnTheBeachWhereTheSceneStarts()
    {
        using var world = new GameTestWorld();
        Prefs.UseMemory();
        GameScenes.RegisterAll();
        HeroEngine.Scenes.LoadNow(GameScene.Name);
        world.Tick(100);
        // Single throws if no tagged object has a HeroLook, or if two do, so this also proves that
        // one hero is in play.
        var hero = EngineObject.FindAllWithTag("Player").Single(o => o.Get<HeroLook>() != null);
        var p = hero.Transform.Position;
        // Both heights are set to 0, so this measures the distance over the ground; the height is
        // checked separately below, to one decimal place.
        Assert.True(Vector3.Distance(new Vector3(p.X, 0f, p.Z), CityLayout.PlayerSpawn with { Y = 0f }) < 0.5f, $"hero at {p}");
        Assert.Equal(CityLayout.SurfaceY(p.X, p.Z), p.Y, 1);
    }
}
