/*
 * Checks KitBodySetup.Apply, which fits a hero with the body extras and a camera, for repeated
 * calls and for several heroes in one scene.
 */
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson;

public class KitBodySetupTests
{
    /// <summary>
    /// An empty subclass is enough to stand for a component the game added itself; Apply has to
    /// accept it as the climb extra.
    /// </summary>
    sealed class GameClimb : KitFreeClimb
    {
    }

    [Fact]
    public void Apply_AddsEachExtraOnce_AndKeepsOnesAlreadyThere()
    {
        using var w = new KitBodyWorld();
        var hero = w.Hero(Vector3.Zero);
        var own = hero.Object.Add<GameClimb>();
        var cam = KitBodySetup.Apply(hero.Object);
        // The second call must add nothing, so the Single checks below would catch a duplicate
        // from either call.
        KitBodySetup.Apply(hero.Object);

        Assert.Same(own, hero.Get<KitFreeClimb>());
        Assert.Single(hero.Object.GetAll<KitFreeClimb>());
        Assert.Single(hero.Object.GetAll<KitRagdoll>());
        Assert.Single(hero.Object.GetAll<KitLadderAction>());
        Assert.Single(EngineObject.FindAll<KitCamera>());
        Assert.NotNull(hero.Get<KitHeadTrack>());
        Assert.NotNull(hero.Get<KitFootStep>());
        Assert.NotNull(hero.Get<KitGenericAction>());
        Assert.NotNull(hero.Get<KitGenericAnimation>());
        Assert.Same(hero.Transform, cam!.mainTarget);
        Assert.Same(cam.Transform, hero.rotateTarget);
    }

    /// <summary>Heroes built one after another share the camera; it stays on the one left active.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void SharedCamera_FollowsTheHeroLeftActive(int chosen)
    {
        using var w = new KitBodyWorld();
        var heroes = new KitController[3];
        KitCamera? cam = null;
        for (int i = 0; i < heroes.Length; i++)
        {
            heroes[i] = w.Hero(new Vector3(5f * i, 0f, 0f));
            cam = KitBodySetup.Apply(heroes[i].Object);
            // With chosen 0, heroes 1 and 2 are set up and then switched off, so the camera has to
            // come back to hero 0. No frame runs before the check, so the handover must happen
            // during these calls.
            if (i != chosen)
                heroes[i].Object.SetActive(false);
        }
        Assert.Same(heroes[chosen].Transform, cam!.mainTarget);
    }
}
