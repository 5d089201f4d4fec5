using HeroEngine.Animation;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// The animator layers melee and shooting need, added to a character's controller as it is built: a full-body
/// attack layer with two combos whose clips open and close the melee hit window by events, and an upper-body
/// layer for aiming, blocking, drawing and reloading. Both rest in an empty state that leaves the bones to the
/// locomotion below.
/// </summary>
public static class KitCombatAnimator
{
    public const string AttackLayer = "Combat";
    public const string UpperLayer = "CombatUpper";
    public const string EmptyState = "Empty";
    public const string AttackTag = "Attack";
    public const string WeakAttackTrigger = "WeakAttack";
    public const string StrongAttackTrigger = "StrongAttack";
    public const string IsBlocking = "IsBlocking";
    public const string IsAiming = "IsAiming";
    public const string EquipState = "Equip";
    public const string EquipTag = "IsEquipping";
    public const string ReloadTag = "IsReloading";
    public const string OpenHitWindow = "OnEnableAttack";
    public const string CloseHitWindow = "OnDisableAttack";

    /// <summary>One attack clip: its state, pose, length and hit window (normalised times).</summary>
    public readonly record struct Attack(string State, string Pose, float Length, string Kind, float Open = 0.3f, float Close = 0.5f);

    /// <summary>Three quick hits: jab, cross, kick.</summary>
    public static readonly Attack[] WeakCombo =
    [
        new("WeakAttackA", Poses.Punch, 0.5f, KitMeleeManager.WeakKind),
        new("WeakAttackB", Poses.Punch, 0.5f, KitMeleeManager.WeakKind),
        new("WeakAttackC", Poses.Kick, 0.7f, KitMeleeManager.WeakKind),
    ];

    /// <summary>Two heavy hits: a big swing and a flying kick.</summary>
    public static readonly Attack[] StrongCombo =
    [
        new("StrongAttackA", Poses.Punch, 0.8f, KitMeleeManager.StrongKind),
        new("StrongAttackB", Poses.Kick, 0.9f, KitMeleeManager.StrongKind),
    ];

    /// <summary>A press during the first half queues the next hit; it starts at this point of the current one.</summary>
    public const float ComboExitTime = 0.55f;

    /// <summary>The parameters the layers read; leave out those the base controller already declares.</summary>
    public static void AddParameters(StateGraphBuilder b)
    {
        b.Trigger(WeakAttackTrigger).Trigger(StrongAttackTrigger).Bool(IsBlocking).Bool(IsAiming);
    }

    /// <summary>Adds both layers (after the controller's own) and, unless told otherwise, their parameters.</summary>
    public static StateGraphBuilder AddLayers(StateGraphBuilder b, bool withParameters = true)
    {
        if (withParameters) AddParameters(b);
        AddAttackLayer(b);
        AddUpperLayer(b);
        return b;
    }

    private static void AddAttackLayer(StateGraphBuilder b)
    {
        b.Layer(AttackLayer, 1f, BoneMask.Full);
        b.State(EmptyState).Default();
        b.To(WeakCombo[0].State).WhenTrigger(WeakAttackTrigger).FadeSeconds(0.06f);
        b.To(StrongCombo[0].State).WhenTrigger(StrongAttackTrigger).FadeSeconds(0.06f);
        AddCombo(b, WeakCombo, StrongCombo[0].State, StrongAttackTrigger);
        AddCombo(b, StrongCombo, WeakCombo[0].State, WeakAttackTrigger);
    }

    private static void AddCombo(StateGraphBuilder b, Attack[] combo, string switchTo, string switchTrigger)
    {
        string own = ReferenceEquals(combo, WeakCombo) ? WeakAttackTrigger : StrongAttackTrigger;
        for (int i = 0; i < combo.Length; i++)
        {
            var a = combo[i];
            b.State(a.State).Once(a.State, a.Length, a.Pose).Tag(AttackTag)
                .Event(a.Open, OpenHitWindow, a.Kind)
                .Event(a.Close, CloseHitWindow);
            if (i + 1 < combo.Length)
                b.To(combo[i + 1].State).WhenTrigger(own).ExitTime(ComboExitTime).FadeSeconds(0.06f);
            b.To(switchTo).WhenTrigger(switchTrigger).ExitTime(ComboExitTime).FadeSeconds(0.06f);
            b.To(EmptyState).ExitTime(1f).FadeSeconds(0.12f);
        }
    }

    private static void AddUpperLayer(StateGraphBuilder b)
    {
        b.Layer(UpperLayer, 1f, BoneMask.UpperBody);
        b.State(EmptyState).Default();
        b.To("Aiming").WhenTrue(IsAiming).FadeSeconds(0.12f);
        b.To("Block").WhenTrue(IsBlocking).FadeSeconds(0.08f);
        b.State("Aiming").Clip("Aiming", 1f, Poses.Aim);
        b.To(EmptyState).WhenFalse(IsAiming).FadeSeconds(0.15f);
        b.State("Block").Clip("Block", 1f, Poses.Aim);
        b.To(EmptyState).WhenFalse(IsBlocking).FadeSeconds(0.1f);
        b.State(EquipState).Once(EquipState, 0.5f, Poses.Pick).Tag(EquipTag);
        b.To(EmptyState).ExitTime(1f).FadeSeconds(0.1f);
        b.State(KitShooterManager.ReloadState).Once(KitShooterManager.ReloadState, 1.2f, Poses.Pick).Tag(ReloadTag);
        b.To(EmptyState).ExitTime(1f).FadeSeconds(0.1f);
    }
}
