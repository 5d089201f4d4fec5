/*
 * Exercises the small extras that sit beside the character controller: footsteps, trigger actions,
 * one-shot animations and the weapon holder. Each test opens its own KitBodyWorld first, because
 * that resets the engine, then builds objects, attaches listeners that count events, and steps
 * time in 0.02 s frames. Listeners go on before the stretch of time under test, since an event
 * fired earlier would not be counted. Timings are checked on both sides of a threshold: still
 * going shortly before it, finished shortly after.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson;

public class KitBodyExtrasTests
{
    // ---- footsteps ----

    public static TheoryData<string, bool> Walks => new()
    {
        { "walking", true },
        { "standing", false },
        { "ragdolled", false },
        { "airborne", false },
    };

    /// <summary>
    /// The ragdolled and airborne cases are pushed exactly like the walking one, so their silence
    /// has to come from the hero's state and not from a lack of movement. Only the standing case
    /// gets no push.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void Footsteps_AlternateEveryStride_OnlyWhileWalkingOnTheGround(string how, bool steps)
    {
        using var w = new KitBodyWorld();
        w.Floor();
        var hero = w.Hero(how == "airborne" ? new Vector3(0f, 40f, 0f) : Vector3.Zero);
        var feet = hero.Object.Add<KitFootStep>();
        var sides = new List<bool>();
        feet.onStep.AddListener(sides.Add);
        w.TickSeconds(0.5f);
        if (how == "ragdolled")
            hero.ragdolled = true;
        // Taken after the half-second settle and the ragdoll switch, so only ground covered during
        // the 150 pushed frames counts.
        var start = hero.Transform.Position;
        for (int i = 0; i < 150; i++)
        {
            if (how != "standing")
            {
                // Pushed along at walking pace, whatever the motor would do.
                var body = hero.Get<RigidBody>()!;
                // The vertical speed is kept, so gravity and floor contact still decide whether
                // the hero is grounded. Two metres a second over 150 frames of 0.02 s is about 6
                // m.
                body.Velocity = new Vector3(0f, body.Velocity.Y, 2f);
            }
            w.Tick();
        }
        // Height is zeroed at both ends, so falling does not count as distance walked.
        float covered = Vector3.Distance(new Vector3(start.X, 0f, start.Z),
            new Vector3(hero.Transform.Position.X, 0f, hero.Transform.Position.Z));
        if (!steps)
        {
            Assert.Empty(sides);
            return;
        }
        // Covering 6 m with a stride of 1.5 m, for example, would allow 3 to 5 steps; the one-step
        // slack absorbs the part stride at either end.
        Assert.InRange(sides.Count, (int)(covered / feet.stepDistance) - 1, (int)(covered / feet.stepDistance) + 1);
        // The first step must report true, the next false, and so on without a repeat.
        for (int i = 0; i < sides.Count; i++)
            Assert.Equal(i % 2 == 0, sides[i]);
    }

    // ---- trigger actions ----

    static (KitController hero, KitGenericAction actions, KitTriggerGenericAction trigger) ActionRig(KitBodyWorld w, bool auto, bool destroyAfter)
    {
        // The zone is a 2 m cube centred at y = 1, so it spans y 0 to 2 and x and z from -1 to 1.
        // The hero is created at the origin, already inside it.
        w.Floor();
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        var box = zone.Add<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        var trigger = zone.Add<KitTriggerGenericAction>();
        trigger.autoAction = auto;
        trigger.destroyAfter = destroyAfter;
        trigger.actionDuration = 0.5f;
        var hero = w.Hero(Vector3.Zero);
        var actions = hero.Object.Add<KitGenericAction>();
        return (hero, actions, trigger);
    }

    /// <summary>
    /// Covers input with the trigger kept, input with it destroyed, and an action that starts by
    /// itself. All three share the ending checks, so the way an action starts must not change how
    /// it ends.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TriggerAction_RunsOnInputOrByItself_HoldsTheHeroStill_ThenEnds(bool auto, bool destroyAfter)
    {
        using var w = new KitBodyWorld();
        var (hero, actions, trigger) = ActionRig(w, auto, destroyAfter);
        int pressed = 0, ended = 0, validated = 0;
        trigger.onPressActionInput.AddListener(() => pressed++);
        trigger.onEndAction.AddListener(() => ended++);
        trigger.OnValidate.AddListener(() => validated++);
        // A few frames let the overlap be noticed. An auto action has begun by the end of them,
        // while an input action has only registered its trigger.
        w.Tick(3);
        Assert.Same(trigger, actions.triggerAction);
        Assert.Equal(1, validated);

        if (!auto)
        {
            // Waiting in the zone without a key must not start anything, which separates this case
            // from the auto one.
            w.TickSeconds(0.5f);
            Assert.False(actions.doingAction);
            w.Press("E");
        }
        Assert.True(actions.doingAction);
        Assert.True(hero.lockMovement);
        Assert.Equal(1, pressed);

        // The action lasts 0.5 s, so 0.6 s passes its end even when it began only just before.
        w.TickSeconds(0.6f);
        Assert.Equal(1, ended);
        Assert.False(hero.lockMovement);
        // A destroyed trigger converts to false, so this expects it gone when destroyAfter is set
        // and still alive otherwise.
        Assert.Equal(destroyAfter, !trigger);
        // Staying in the zone neither repeats an auto action nor one that needs the input.
        w.TickSeconds(1f);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void AutoAction_RunsAgain_OnlyAfterLeavingAndComingBack()
    {
        using var w = new KitBodyWorld();
        var (hero, actions, trigger) = ActionRig(w, true, false);
        int pressed = 0;
        trigger.onPressActionInput.AddListener(() => pressed++);
        // Two seconds is four action lengths, so an action that looped while the hero stayed
        // inside would be counted more than once.
        w.TickSeconds(2f);
        Assert.Equal(1, pressed);
        // At x = 10 the hero is well outside the zone's 1 m half width but still over the floor.
        // Ten frames on each side let the exit and the return be noticed.
        hero.Transform.Position = new Vector3(10f, 0f, 0f);
        w.TickSeconds(0.2f);
        hero.Transform.Position = Vector3.Zero;
        w.TickSeconds(0.2f);
        Assert.Equal(2, pressed);
    }

    [Fact]
    public void TriggerAction_IsForgotten_WhenTheHeroLeavesTheZone()
    {
        using var w = new KitBodyWorld();
        var (hero, actions, _) = ActionRig(w, false, false);
        w.Tick(3);
        Assert.NotNull(actions.triggerAction);
        hero.Transform.Position = new Vector3(10f, 0f, 0f);
        w.TickSeconds(0.2f);
        Assert.Null(actions.triggerAction);
        // With the trigger forgotten, the same key that would start the action inside the zone has
        // nothing to act on.
        w.Press("E");
        Assert.False(actions.doingAction);
    }

    // ---- one-shot animations ----

    static StateGraph ClapGraph() => StateGraph.Create("Clapper")
        .Layer("Base")
        .State("Idle").Clip("Idle", 1f, Poses.Idle)
        .State("Clap").Once("Clap", 1f, Poses.Punch).Tag("CustomAction")
            .To("Idle").ExitTime(1f).FadeSeconds(0.1f)
        .Build();

    /// <summary>
    /// The unknown state must end inside the PlayAnimation call itself, with onEnd raised once, so
    /// a caller waiting for the end is not left hanging.
    /// </summary>
    [Theory]
    [InlineData("Clap", 0.95f, true)]
    [InlineData("Clap", 0.5f, true)]
    [InlineData("NoSuchState", 0.95f, false)]
    public void GenericAnimation_EndsAtItsEndTime_OrAtOnceWithoutTheState(string state, float end, bool plays)
    {
        using var w = new KitBodyWorld();
        var o = new SceneObject("Clapper");
        o.Add<Animator>().Graph = ClapGraph();
        var anim = o.Add<KitGenericAnimation>();
        anim.animationClip = state;
        anim.animationEnd = end;
        int ends = 0;
        anim.onEnd.AddListener(() => ends++);
        w.TickSeconds(0.2f);

        anim.PlayAnimation();
        Assert.Equal(plays, anim.isPlaying);
        Assert.Equal(plays ? 0 : 1, ends);
        if (!plays)
            return;

        // The clip lasts one second, so an end of 0.5 falls 0.5 s in. This stops 0.2 s short of
        // the end, and the 0.4 s that follows runs about 0.2 s beyond it.
        w.TickSeconds(end * 1f - 0.2f);
        Assert.True(anim.isPlaying);
        Assert.Equal(0, ends);
        w.TickSeconds(0.4f);
        Assert.False(anim.isPlaying);
        Assert.Equal(1, ends);
    }

    // ---- holder ----

    [Fact]
    public void Holder_StartsStowed_AndSwapsAfterTheEquipTime()
    {
        using var w = new KitBodyWorld();
        var hero = w.Object("Hero");
        var stowed = w.Object("Holster", hero);
        var drawn = w.Object("Sword", hero);
        var holder = hero.Add<KitSimpleHolder>();
        holder.holderObject = stowed;
        holder.weaponObject = drawn;
        int weaponOn = 0;
        holder.onEnableWeapon.AddListener(() => weaponOn++);
        w.Tick();
        Assert.True(stowed.ActiveSelf);
        Assert.False(drawn.ActiveSelf);

        holder.EquipWeapon();
        // The swap is delayed: nothing has changed 0.3 s after the call, and all of it has by 0.6
        // s. The holster stays visible in between, so the weapon is not missing from view.
        w.TickSeconds(0.3f);
        Assert.False(holder.isEquipped);
        Assert.True(stowed.ActiveSelf);
        w.TickSeconds(0.3f);
        Assert.True(holder.isEquipped);
        Assert.False(stowed.ActiveSelf);
        Assert.True(drawn.ActiveSelf);
        Assert.Equal(1, weaponOn);

        holder.UnequipWeapon();
        w.TickSeconds(0.6f);
        Assert.False(holder.isEquipped);
        Assert.True(stowed.ActiveSelf);
        Assert.False(drawn.ActiveSelf);
    }
}
