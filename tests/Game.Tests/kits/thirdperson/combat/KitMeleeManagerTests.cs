/*
 * Drives melee attacks through a real animator and checks when hits land, whom they reach and when
 * the hit window shuts. Fighter builds an attacker at the origin on the small graph from Graph,
 * and CombatWorld supplies box targets that record what they receive. Tests fire attack triggers
 * on the animator, advance fixed 0.02 s frames, then read the target's recorded hits and the
 * manager's HitWindowOpen flag.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson.Combat;

public class KitMeleeManagerTests
{
    /// <summary>
    /// A lone idle base layer is enough here, because the attack states and triggers come from the
    /// layers that KitCombatAnimator.AddLayers puts on top.
    /// </summary>
    static StateGraph Graph()
    {
        var b = StateGraph.Create("Fighter");
        b.Layer("Base").State("Idle").Clip("Idle", 1f, Poses.Idle);
        return KitCombatAnimator.AddLayers(b).Build();
    }

    /// <summary>A fighter at the origin facing +z, its animator on itself or on a model child.</summary>
    static (KitMeleeManager Melee, Animator Animator) Fighter(CombatWorld w, bool animatorOnChild = false, string tag = "Player")
    {
        var o = w.World.Object("Fighter");
        o.Tag = tag;
        var animated = animatorOnChild ? w.World.Object("Model", o) : o;
        var animator = animated.Add<Animator>();
        animator.Graph = Graph();
        var melee = o.Add<KitMeleeManager>();
        // Set by hand, so the manager drives the right animator whether it sits on the fighter or
        // on the model child.
        melee.animator = animator;
        return (melee, animator);
    }

    /// <summary>
    /// Press times and expected hit times both count in seconds from the start of the run. In the
    /// first row the second press, at 0.1, comes before the jab lands at 0.15, so it has to be
    /// remembered until the combo can move on.
    /// </summary>
    public static TheoryData<string, bool, (string Kind, float Time)[], (int Damage, float Time)[]> Combos => new()
    {
        // three quick presses chain jab, cross and kick; each lands 0.3 into its clip
        { "weak combo", false, [("Weak", 0f), ("Weak", 0.1f), ("Weak", 0.35f)], [(10, 0.15f), (10, 0.425f), (10, 0.76f)] },
        // a single strong swing
        { "strong", false, [("Strong", 0f)], [(25, 0.24f)] },
        // a strong press during a jab switches combo at the jab's combo point
        { "weak then strong", false, [("Weak", 0f), ("Strong", 0.1f)], [(10, 0.15f), (25, 0.515f)] },
        // the same through a model child that carries the animator
        { "animator on a child", true, [("Weak", 0f), ("Weak", 0.1f)], [(10, 0.15f), (10, 0.425f)] },
    };

    [Theory]
    [MemberData(nameof(Combos))]
    public void ComboHits_LandAtTheirEventTimes_AndDealTheirDamageOnceEach(string name, bool animatorOnChild,
        (string Kind, float Time)[] presses, (int Damage, float Time)[] expected)
    {
        using var w = new CombatWorld();
        var (melee, animator) = Fighter(w, animatorOnChild);
        // The 1 m box is centred at z = 1.2, so its near face is 0.7 m from the fighter. It gets
        // no tag, which keeps it clear of the attacker's own "Player" tag.
        var dummy = w.Target("Dummy", new Vector3(0, 1, 1.2f));
        w.Tick();

        float start = Time.Now;
        int next = 0;
        // 75 frames of 0.02 s make 1.5 s, well past the last expected hit at 0.76, so a surplus
        // late hit would show up in the count.
        for (int frame = 0; frame < 75; frame++)
        {
            // A press goes in on the first frame at or after its time: 0.35 falls between frames
            // and is sent at 0.36. The small tolerance keeps float error in the clock from
            // delaying a press by a frame.
            while (next < presses.Length && Time.Now - start >= presses[next].Time - 1e-4f)
                animator.SetTrigger(presses[next++].Kind == "Weak" ? KitCombatAnimator.WeakAttackTrigger : KitCombatAnimator.StrongAttackTrigger);
            w.Tick();
        }

        // The count is checked first because the loop below indexes Hits by the expected length.
        Assert.True(expected.Length == dummy.Hits.Count, $"{name}: {dummy.Hits.Count} hits");
        for (int i = 0; i < expected.Length; i++)
        {
            var (damage, at) = dummy.Hits[i];
            Assert.Equal(expected[i].Damage, damage.damageValue);
            // The margin is one and a half frames, since a hit can only be noted on a frame: 0.15
            // accepts 0.12 to 0.18.
            Assert.InRange(at - start, expected[i].Time - 0.03f, expected[i].Time + 0.03f);
            Assert.Same(melee.Transform, damage.sender);
        }
        Assert.False(melee.HitWindowOpen);
    }

    // defender's tag, blocking, facing the attacker → damage taken from one weak hit
    [Theory]
    [InlineData("Enemy", false, true, 10)]
    [InlineData("Enemy", true, true, 2)]
    [InlineData("Enemy", true, false, 10)]
    [InlineData("Player", false, true, 0)]
    public void AHit_SkipsTheAttackersTag_AndAFacingBlockTakesOnlyItsShare(string tag, bool blocking, bool facing, int expected)
    {
        using var w = new CombatWorld();
        var (melee, animator) = Fighter(w);
        var defender = w.Target("Defender", new Vector3(0, 1, 1.2f), tag);
        var guard = defender.Object.Add<KitMeleeManager>();
        guard.isBlocking = blocking;
        // The attacker stands at the origin, so a yaw of 180 turns the defender's forward to -z,
        // towards it, while 0 shows it the defender's back.
        defender.Transform.Rotation = MathX.Euler(0, facing ? 180 : 0, 0);
        w.Tick();

        animator.SetTrigger(KitCombatAnimator.WeakAttackTrigger);
        w.TickSeconds(0.6f);

        Assert.Equal(expected, defender.Total);
        // Total alone would also accept several hits adding up to the right sum. Zero hits must
        // pass too, for the defender that shares the attacker's tag.
        Assert.True(defender.Hits.Count <= 1);
    }

    [Fact]
    public void AnAttackCutShort_ClosesItsWindow_SoNothingIsHitAfterwards()
    {
        using var w = new CombatWorld();
        var (melee, animator) = Fighter(w);
        w.Tick();

        animator.SetTrigger(KitCombatAnimator.StrongAttackTrigger);
        // The strong swing lands at 0.24, so at 0.26 its window has opened and not yet closed.
        w.TickSeconds(0.26f);
        Assert.True(melee.HitWindowOpen);
        // Something knocks the fighter out of the swing before its closing event.
        animator.Play(KitCombatAnimator.EmptyState, animator.GetLayerIndex(KitCombatAnimator.AttackLayer));
        w.Tick(2);
        // The target appears only after the swing was cut, so a hit on it could come only from a
        // window left open.
        var late = w.Target("Late", new Vector3(0, 1, 1.2f));
        w.Tick(10);

        Assert.False(melee.HitWindowOpen);
        Assert.Empty(late.Hits);
    }
}
