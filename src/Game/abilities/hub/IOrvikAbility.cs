using System.Collections;
using HeroEngine;

namespace com.quorvant.games;

/// <summary>
/// Where an ability sits in the hub. The order is the order in which a starting ability ends the ones acting,
/// so a new ability that others may end goes where its ending should fall.
/// </summary>
public enum OrvikAbilitySlot
{
    VehicleRider,
    GrapplingHook,
    GrapplingRope,
    Motorcycle,
    SoftFlying,
    Swimming,
    WallRun,
    FreeClimb,
    LandingRoll,
    LockOn,
    MultiJump,
}

/// <summary>
/// The shape every ability and ride of the hero takes in the hub (<see cref="kxThirdPersonMotor"/>): it says
/// whether it is ready and acting, whether it may start, which acting abilities give way when it starts, and
/// how another ability ends it. The hub keeps one per <see cref="Slot"/> and walks them in slot order.
/// </summary>
/// <remarks>
/// To add one: implement this on the component, start it with <see cref="OrvikAbilities.StartAfterFirstFrame"/>
/// from its <c>StartRoutine</c>, make <see cref="CheckChainedAction"/> call
/// <see cref="kxThirdPersonMotor.EndActingAbilitiesFor"/> unless it ends others in its own way, and answer
/// <see cref="EndsOnStart"/> from its allow flags.
/// </remarks>
public interface IOrvikAbility
{
    /// <summary>The ability's place in the hub; one ability per slot is picked up.</summary>
    OrvikAbilitySlot Slot { get; }

    /// <summary>Ready to be used: set once at start, when the parts it needs were found.</summary>
    bool IsAvailable { get; }

    /// <summary>Acting now. The hub counts an ability as acting only while it is also available.</summary>
    bool IsOnAction { get; }

    /// <summary>Whether the ability may start now, the other abilities' refusals included.</summary>
    bool StartCondition();

    /// <summary>Whether starting this ability ends <paramref name="other"/> while it acts (its allow flags, or always).</summary>
    bool EndsOnStart(OrvikAbilitySlot other);

    /// <summary>Ends, in slot order, the acting abilities that give way when this one starts.</summary>
    void CheckChainedAction();

    /// <summary>The ending call another ability makes: stops this one at once.</summary>
    void EndForOther();

    /// <summary>
    /// Called once by <see cref="OrvikAbilities.StartAfterFirstFrame"/> with the hero's input layer (null when
    /// there is none): keeps it, finds what else the ability needs and sets the availability.
    /// </summary>
    void BecomeReady(kxThirdPersonInput? input);
}

/// <summary>What the abilities share.</summary>
public static class OrvikAbilities
{
    /// <summary>The start every ability uses: waits out the first frame, then finds the input layer and becomes ready.</summary>
    public static IEnumerator StartAfterFirstFrame<T>(T ability) where T : Component, IOrvikAbility
    {
        // Every other part of the hero has started by the end of the first frame.
        yield return Wait.EndOfFrame;
        ability.BecomeReady(ability.Get<kxThirdPersonInput>());
    }

    /// <summary>Whether the ability is there: a destroyed component only compares equal to null as a component.</summary>
    public static bool Exists(IOrvikAbility? ability) => ability is Component c && c != null;
}
