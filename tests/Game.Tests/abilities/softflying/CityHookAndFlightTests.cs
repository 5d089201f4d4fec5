using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;

namespace HeroGame.Tests.Abilities.SoftFlying;

/// <summary>The hook and the flight in "Game_Scene", with the set-up the scene is meant to call.</summary>
public sealed class CityHookAndFlightTests : IDisposable
{
    private readonly SceneObject hero;
    private readonly List<kxGrapplingHookTarget> targets;

    public CityHookAndFlightTests()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        InputDevice.ReleaseAll();
        Prefs.UseMemory();
        GameScenes.RegisterAll();
        HeroEngine.Scenes.LoadNow(GameScene.Name);
        Engine.Tick(0.02f);

        hero = EngineObject.FindAllWithTag("Player").First(p => p.ActiveInHierarchy && p.Get<HeroLook>() != null);
        // Until the hero template adds the kit itself.
        if (hero.Get<Animator>() == null) hero.Add<Animator>();
        if (hero.Get<KitController>() == null) hero.Add<kxThirdPersonController>();
        if (hero.Get<KitBasicInput>() == null) hero.Add<kxShooterMeleeInput>();
        if (EngineObject.FindFirst<KitCamera>() == null) new SceneObject("HeroCamera").Add<KitCamera>();

        targets = HookAndFlightSetup.AddHookTargets();
        if (hero.Get<kxSoftFlying>() == null) HookAndFlightSetup.EquipHero(hero);
        var hud = EngineObject.FindFirst<GameHud>()!;
        HookAndFlightSetup.AddHud(hud["ThirdPersonControls"], hud.Button("FlyButton"));
        Engine.Tick(0.02f);
        Engine.Tick(0.02f);
    }

    private static void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(0.02f);
    }

    [Fact]
    public void TheCityHasHookTargets_AndTheHeroTakesOffFromTheBeach_FliesAndLands()
    {
        Assert.True(targets.Count >= 20);
        var flying = hero.Get<kxSoftFlying>()!;
        var start = hero.Transform.Position;

        InputDevice.Set("F", true);
        Tick(2);
        InputDevice.Set("F", false);
        Assert.True(flying.isOnAction);
        float highest = start.Y;
        for (int i = 0; i < 150; i++)
        {
            Tick(1);
            highest = MathF.Max(highest, hero.Transform.Position.Y);
        }
        Assert.True(flying.isOnAction);
        Assert.Equal(kxSoftFlying.FlyingAnimatorState.Flying, flying.FlyingState);
        // The take-off rise lifts the hero about 1.8 m before cruise takes over.
        Assert.True(highest > start.Y + 1.5f);
        Assert.True(Vector3.Distance(start, hero.Transform.Position) > 5f);

        InputDevice.Set("F", true);
        Tick(2);
        InputDevice.Set("F", false);
        Tick(300);
        Assert.False(flying.isOnAction);
    }

    [Fact]
    public void NearARoofPoint_TheHookPullsTheHeroUpToIt()
    {
        var hook = hero.Get<kxGrapplingHook>()!;
        var point = targets.OrderBy(t => t.Transform.Position.Y).First(t => t.Transform.Position.Y > 8f);
        var body = hero.Get<HeroEngine.Physics.RigidBody>()!;
        // Stand in the street 6 m out from the roof edge.
        var edge = point.Transform.Position;
        var outward = edge - point.destinationTransform!.Position;
        outward.Y = 0f;
        var above = edge + Vector3.Normalize(outward) * 6f;
        Assert.True(HeroEngine.Physics.Physics.Raycast(above, -Vector3.UnitY, out var ground, 200f));
        body.Position = ground.Point + new Vector3(0f, 0.05f, 0f);
        Tick(5);
        hook.grapplingHookTargetList = [point];
        Tick(2);
        Assert.Same(point, hook.currentTarget);

        int finished = 0;
        hook.OnFinishAction.AddListener(() => finished++);
        // Through the HUD's hook button this time.
        var button = EngineObject.FindFirst<HookAndFlightButtons>()!.hookButton!;
        button.PointerDown(new HeroEngine.UI.PointerData());
        Tick(3);
        button.PointerUp(new HeroEngine.UI.PointerData());
        Assert.NotEqual(kxGrapplingHook.GrapplingHookStateType.None, hook.GrapplingHookState);
        Tick(200);

        Assert.Equal(1, finished);
        Assert.True(hero.Transform.Position.Y > point.Transform.Position.Y - 2f);
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        Engine.ResetForTests();
    }
}
