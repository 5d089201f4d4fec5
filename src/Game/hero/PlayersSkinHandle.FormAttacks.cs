/*
 * Runs a form's attack from button press to recovery, with the two forms ending it differently.
 * The gorilla picks a random animation, arms the matching hand or foot hit box with a delay, and
 * stays in its attack state until AttackComplete is called. The duck model shows a fixed effect
 * and collider and ends on a one-second timer. The gorilla's steps share randomIndex, which ties
 * the animation, the blow's table entry and the box switched off later to one another.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Hero;

// The attack buttons of the gorilla and the duck model; anyone else pressing them gets the kit's own melee attack.
public partial class PlayersSkinHandle
{
    public const string MeleeAttackButton = "RB";
    public const float DuckModelAttackSeconds = 1f;

    /// <summary>The hub's gorilla blows by attack index: the foot or the hand, and the delay before the blow lands.</summary>
    public static readonly (bool Foot, float Delay)[] GorillaButtonBlows = [(false, 0.35f), (false, 0.35f), (false, 0.35f), (true, 0.25f), (false, 0.5f)];

    public void GorillaAttack()
    {
        if (!GorillaSpawnBool)
        {
            PressMelee();
            return;
        }
        GorillaAttackBool = true;
        Show(GorillaAttackButton, false);
        if (_SuperHeroController) _SuperHeroController!.StopSprint();
        PlayAttackAnimation_Gorilla();
    }

    public void PlayAttackAnimation_Gorilla()
    {
        // With no animations to pick from, it leaves before randomIndex changes or a hit box is
        // switched on.
        if (attackAnimations.Length == 0) return;
        randomIndex = random.Next(attackAnimations.Length);
        var powers = _SuperHeroController;
        // The table and the animation list are matched by position: index 3 arms the right foot
        // with a 0.25 s delay, index 4 the right hand with 0.5 s. An animation past the table's
        // end still plays, but arms no box.
        if (powers && randomIndex < GorillaButtonBlows.Length)
        {
            var (foot, delay) = GorillaButtonBlows[randomIndex];
            var box = foot ? powers!.RightFootCollider : powers!.RightHandCollider;
            if (box)
            {
                SetHitBox(box, true);
                var hit = box!.Get<FootCollider>();
                if (hit) hit!.EnableThis(delay);
            }
        }
        var animator = powers ? powers!.Get<Animator>() : null;
        if (animator) animator!.Play(attackAnimations[randomIndex]);
    }

    public void HandleAnimations() => PlayAttackAnimation_Gorilla();

    /// <summary>The hit box reports the blow is over: the button and the stick come back.</summary>
    public void AttackComplete()
    {
        Show(GorillaAttackButton, true);
        Show(PlayerJoystick, true);
        GorillaAttackBool = false;
    }

    /// <summary>
    /// Reads the randomIndex left by the last attack to find which box to switch off, so it has to
    /// run before another attack picks a new index.
    /// </summary>
    public void DisableFootCollider()
    {
        var powers = _SuperHeroController;
        if (!powers || randomIndex < 0 || randomIndex >= GorillaButtonBlows.Length) return;
        SetHitBox(GorillaButtonBlows[randomIndex].Foot ? powers!.RightFootCollider : powers!.RightHandCollider, false);
    }

    public void DuckModelAttack()
    {
        if (!DuckModelSpawnBool)
        {
            PressMelee();
            return;
        }
        DuckModelAttackBool = true;
        Show(SpwanDuckModelButton, false);
        if (_SuperHeroController) _SuperHeroController!.StopSprint();
        var animator = InstantiatedDuckModel ? InstantiatedDuckModel!.Get<Animator>() : null;
        if (animator) animator!.Play(BeastBodies.DuckHitState);
        Show(DuckModelHitEffect, true);
        Show(DuckModelHitCollider, true);
        Schedule(nameof(DuckModelAttackComplete), DuckModelAttackSeconds);
    }

    /// <summary>
    /// DisableSpawnDuckModel also calls this directly after cancelling the timer, so it must work
    /// with no attack under way; it only sets end states.
    /// </summary>
    public void DuckModelAttackComplete()
    {
        Show(SpwanDuckModelButton, true);
        Show(PlayerJoystick, true);
        DuckModelAttackBool = false;
        Show(DuckModelHitEffect, false);
        Show(DuckModelHitCollider, false);
    }

    /// <summary>
    /// Press and release go out together, so the button is not left held.
    /// </summary>
    static void PressMelee()
    {
        VInput.SetButtonDown(MeleeAttackButton);
        VInput.SetButtonUp(MeleeAttackButton);
    }

    static void SetHitBox(SceneObject? box, bool on)
    {
        if (!box) return;
        var c = box!.Get<BoxCollider>();
        if (c) c!.Enabled = on;
    }
}
