/*
 * Swaps a worn weapon between two scene objects, one shown while stowed and one while in hand.
 * EquipWeapon and UnequipWeapon both go through Begin, which raises isEquipping and cross-fades
 * the animator if it can, then schedule a finish method after equipDelay. The finish method sets
 * isEquipped and calls ShowStowed, which flips the objects and raises their events. While
 * isEquipping is set, further requests are dropped, not queued.
 */
using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// A weapon worn on the body (a holster, a back sheath): <see cref="holderObject"/> shows it stowed,
/// <see cref="weaponObject"/> shows it in hand. Equipping takes a moment, with an animation when the
/// character has one, then swaps the two.
/// </summary>
public class KitSimpleHolder : KitBehaviour
{
    public const string EquipState = "EquipWeapon";
    public const string UnequipState = "UnequipWeapon";

    public SceneObject? holderObject;
    public SceneObject? weaponObject;
    /// <summary>
    /// Timed separately from the animation, so a clip of another length needs this changed to
    /// match.
    /// </summary>
    public float equipDelay = 0.5f;
    public bool isEquipped;
    public bool isEquipping;

    public EventList onEnableHolder = new();
    public EventList onDisableHolder = new();
    public EventList onEnableWeapon = new();
    public EventList onDisableWeapon = new();

    Animator? animator;

    /// <summary>Starts stowed.</summary>
    public override void Start()
    {
        FindAnimator();
        // An isEquipped set before Start is respected, so the weapon can begin in hand.
        ShowStowed(!isEquipped);
    }

    void FindAnimator()
    {
        // Only a found animator is kept; while it is null, each Begin searches again.
        if (animator != null)
            return;
        var character = Object.FindInParents<KitCharacter>();
        animator = character != null && character.animator != null ? character.animator : Object.FindInParents<Animator>();
    }

    public void EquipWeapon()
    {
        if (isEquipped || isEquipping)
            return;
        Begin(EquipState);
        Schedule(nameof(FinishEquip), equipDelay);
    }

    public void UnequipWeapon()
    {
        if (!isEquipped || isEquipping)
            return;
        Begin(UnequipState);
        Schedule(nameof(FinishUnequip), equipDelay);
    }

    void Begin(string state)
    {
        FindAnimator();
        isEquipping = true;
        // Without an animator or the state, only the animation is skipped; the scheduled swap
        // still happens.
        if (animator != null && animator.HasState(state))
            animator.CrossFadeSeconds(state, 0.1f);
    }

    void FinishEquip()
    {
        isEquipping = false;
        isEquipped = true;
        ShowStowed(false);
    }

    void FinishUnequip()
    {
        isEquipping = false;
        isEquipped = false;
        ShowStowed(true);
    }

    void ShowStowed(bool stowed)
    {
        // Comparing with ActiveSelf first means events fire only on a real change, so an object
        // already in the right state stays silent, even at Start.
        if (holderObject != null && holderObject.ActiveSelf != stowed)
        {
            holderObject.SetActive(stowed);
            if (stowed) onEnableHolder.Invoke(); else onDisableHolder.Invoke();
        }
        if (weaponObject != null && weaponObject.ActiveSelf == stowed)
        {
            weaponObject.SetActive(!stowed);
            if (stowed) onDisableWeapon.Invoke(); else onEnableWeapon.Invoke();
        }
    }
}
