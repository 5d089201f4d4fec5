using HeroGame.Flow;
using HeroGame.Hero;
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.UI;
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
        // The scene already placed the targets; asking again hands back the same ones.
        targets = HookAndFlightSetup.AddHookTargets();
        Engine.Tick(0.02f);
        Engine.Tick(0.02f);
    }

    private static void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(0.02f);
    }

    [Fact]
    public void TheCityHasHookTargets_AndTheHeroTakesOffFromTheBeach_BlowingThePropsAway_FliesAndLands()
    {
        Assert.True(targets.Count >= 20);
        var flying = hero.Get<kxSoftFlying>()!;
        var start = hero.Transform.Position;
        // The light props by the spawn lie still until the gust comes.
        var props = EngineObject.FindAll<kxJumpForceTarget>().ToList();
        Assert.NotEmpty(props);
        Assert.All(props, p => Assert.True(Horizontal(p.Transform.Position - start) < 6f, $"{p.Object.Name} far from the spawn"));
        Tick(60);
        var resting = props.Select(p => p.Transform.Position).ToList();
        Tick(30);
        Assert.All(props.Zip(resting), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) < 0.05f, p.First.Object.Name));

        InputDevice.Set("F", true);
        Tick(2);
        InputDevice.Set("F", false);
        Assert.True(flying.isOnAction);
        Tick(30);
        Assert.Contains(props.Zip(resting), p => Vector3.Distance(p.First.Transform.Position, p.Second) > 0.5f);
        float highest = start.Y;
        for (int i = 0; i < 120; i++)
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

    // Each pull goes to one of the point's two ends by turns: 0 the destination 2 m in, 1 the rope's own end.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void FromTheStreet_TheHookPullsTheHeroOntoTheRoof_StandingThere(int end)
    {
        // The roof point nearest the spawn on a building of some height: the one the hero meets first in play.
        var point = targets.Where(t => t.Transform.Position.Y > 15f)
            .OrderBy(t => Vector3.Distance(t.Transform.Position, CityLayout.PlayerSpawn)).First();
        var roof = RoofUnder(point.Transform.Position);
        var outward = point.Transform.Position - point.destinationTransform!.Position;
        outward.Y = 0f;
        // In the street, far enough out to see the rope's anchor over the roof's edge.
        var street = Stand(point.Transform.Position + Vector3.Normalize(outward) * 14f);
        Assert.True(street.Y < 3f, $"{street} is not in the street");

        // Through the HUD's hook button this time.
        var button = EngineObject.FindFirst<HookAndFlightButtons>()!.hookButton!;
        var hook = Hook(point, end, () => button.PointerDown(new HeroEngine.UI.PointerData()),
            () => button.PointerUp(new HeroEngine.UI.PointerData()));

        AssertStandsOn(roof, hook);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void FromARoof_TheHookPullsTheHeroOntoANeighbouringRoofsPoint(int end)
    {
        var (spot, point) = RoofToNeighbourRoof();
        var roof = RoofUnder(point.Transform.Position);
        var from = Stand(spot);
        Assert.NotSame(roof, RoofUnder(from));

        var hook = Hook(point, end, () => InputDevice.Set("Y", true), () => InputDevice.Set("Y", false));

        AssertStandsOn(roof, hook);
        Assert.True(Horizontal(hero.Transform.Position - from) > 5f);
    }

    [Fact]
    public void TheHudsHookCounter_IsTheHooksOnlyDisplay_HiddenWhileUnlimited_ShowingHooksLeftWhenCounted()
    {
        var hook = hero.Get<kxGrapplingHook>()!;
        var hud = EngineObject.FindFirst<GameHud>()!;
        var ui = Assert.Single(EngineObject.FindAll<kxGrapplingHookUI>(true));
        Assert.Same(hud["HookCounter"], ui.Object);
        Assert.Same(ui, hook.GrapplingHookUI);
        // The city's hero has unlimited hooks: no count to show.
        Assert.True(hook.useUnlimitedHook);
        Tick(2);
        Assert.False(ui.background!.ActiveInHierarchy);

        hook.useUnlimitedHook = false;
        hook.SetAmount(3);
        Tick(2);
        Assert.True(ui.background.ActiveInHierarchy);
        Assert.Equal("3/10", ui.amountText!.Value);
    }

    /// <summary>Sets which end the next pull takes, throws at the chosen point and runs the pull to its end.</summary>
    private kxGrapplingHook Hook(kxGrapplingHookTarget point, int end, Action press, Action release)
    {
        var hook = hero.Get<kxGrapplingHook>()!;
        hook.DestinationChnage = end;
        Tick(2);
        Assert.Same(point, hook.currentTarget);
        int finished = 0;
        hook.OnFinishAction.AddListener(() => finished++);
        press();
        Tick(3);
        release();
        Assert.NotEqual(kxGrapplingHook.GrapplingHookStateType.None, hook.GrapplingHookState);
        for (int i = 0; i < 400 && hook.GrapplingHookState != kxGrapplingHook.GrapplingHookStateType.None; i++) Tick(1);
        Assert.Equal(1, finished);
        return hook;
    }

    private void AssertStandsOn(SceneObject roof, kxGrapplingHook hook)
    {
        Tick(60);
        var top = roof.Get<BoxCollider>()!.Bounds.Max.Y;
        var at = hero.Transform.Position;
        Assert.Equal(kxGrapplingHook.GrapplingHookStateType.None, hook.GrapplingHookState);
        Assert.True(hero.Get<kxThirdPersonController>()!.isGrounded, $"not grounded at {at}");
        Assert.True(MathF.Abs(at.Y - top) < 0.2f, $"feet at {at.Y:F2}, roof at {top:F2}");
        Assert.Same(roof, RoofUnder(at));
    }

    /// <summary>Puts the hero on whatever is below <paramref name="above"/> and lets it settle; returns its feet.</summary>
    private Vector3 Stand(Vector3 above)
    {
        var body = hero.Get<RigidBody>()!;
        Assert.True(HeroEngine.Physics.Physics.Raycast(new Vector3(above.X, 200f, above.Z), -Vector3.UnitY, out var ground, 400f));
        body.Position = ground.Point + new Vector3(0f, 0.05f, 0f);
        body.Velocity = Vector3.Zero;
        Tick(20);
        return hero.Transform.Position;
    }

    private static SceneObject RoofUnder(Vector3 at)
    {
        Assert.True(HeroEngine.Physics.Physics.Raycast(at + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var hit, 1f), $"nothing under {at}");
        Assert.Equal("Buildings", hit.Collider.Object.Tag);
        return hit.Collider.Object;
    }

    /// <summary>
    /// A spot on a roof from where the nearest hook point is another building's roof point, 8 m to 30 m away, in
    /// sight over a clear path.
    /// </summary>
    private (Vector3 spot, kxGrapplingHookTarget point) RoofToNeighbourRoof()
    {
        var buildings = EngineObject.FindAllWithTag("Buildings").Select(b => b.Get<BoxCollider>()!).Where(c => c != null).ToList();
        foreach (var point in targets)
        {
            var p = point.Transform.Position;
            var hookedRoof = buildings.FirstOrDefault(b => MathF.Abs(b.Bounds.Max.Y - p.Y) < 0.01f && Inside(b.Bounds, p, -0.01f));
            if (hookedRoof == null) continue;
            foreach (var other in buildings)
            {
                var b = other.Bounds;
                if (other == hookedRoof || b.Size.X < 6f || b.Size.Z < 6f || MathF.Abs(b.Max.Y - p.Y) > 8f) continue;
                var spot = new Vector3(Math.Clamp(p.X, b.Min.X + 1.5f, b.Max.X - 1.5f), b.Max.Y, Math.Clamp(p.Z, b.Min.Z + 1.5f, b.Max.Z - 1.5f));
                float gap = Horizontal(spot - p);
                if (gap < 8f || gap > 30f) continue;
                if (targets.OrderBy(t => Vector3.DistanceSquared(spot, t.Transform.Position)).First() != point) continue;
                var eye = spot + new Vector3(0f, 1.8f, 0f);
                if (HeroEngine.Physics.Physics.Linecast(eye, point.hookTargetTransform!.Position)) continue;
                if (HeroEngine.Physics.Physics.Linecast(spot + new Vector3(0f, 0.9f, 0f), point.destinationTransform!.Position + new Vector3(0f, 0.9f, 0f))) continue;
                if (!HeroEngine.Physics.Physics.Raycast(spot + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 6f) || hit.Collider != other) continue;
                return (spot, point);
            }
        }
        throw new Xunit.Sdk.XunitException("no roof sees a neighbouring roof's hook point");
    }

    private static bool Inside(Bounds b, Vector3 p, float margin) =>
        p.X >= b.Min.X + margin && p.X <= b.Max.X - margin && p.Z >= b.Min.Z + margin && p.Z <= b.Max.Z - margin;

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        Engine.ResetForTests();
    }
}
