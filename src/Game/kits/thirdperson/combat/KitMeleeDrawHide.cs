/*
 * Switches the melee manager's two weapon objects off and on, from a key press or direct calls.
 * Both directions flip isHidden at once, then switch the objects immediately or through a call
 * scheduled drawHideTime later. Each cancels the other's pending call, so the latest request wins.
 */
using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>Puts the melee manager's held weapons away and takes them out again. Abilities lock it while
/// their own pose needs empty hands.</summary>
public class KitMeleeDrawHide : KitBehaviour
{
    public KitMeleeManager? meleeManager;
    public KitInput drawHideInput = new("Alpha2", "", "");
    /// <summary>
    /// Stops only the key in Update; direct calls to HideWeapons and DrawWeapons still work.
    /// </summary>
    public bool lockDrawHideInput;

    /// <summary>Seconds a non-immediate hide or draw takes.</summary>
    public float drawHideTime = 0.3f;

    public bool isHidden;

    public override void OnCreate()
    {
        meleeManager = meleeManager.Alive() ?? Get<KitMeleeManager>();
    }

    public override void Update()
    {
        if (lockDrawHideInput || meleeManager is null || !drawHideInput.GetButtonDown()) return;
        if (isHidden) DrawWeapons(false);
        else HideWeapons(false);
    }

    public virtual void HideWeapons(bool immediate)
    {
        CancelScheduled(nameof(ApplyDraw));
        isHidden = true;
        if (immediate || drawHideTime <= 0f) ApplyHide();
        else Schedule(nameof(ApplyHide), drawHideTime);
    }

    public virtual void DrawWeapons(bool immediate)
    {
        CancelScheduled(nameof(ApplyHide));
        isHidden = false;
        if (immediate || drawHideTime <= 0f) ApplyDraw();
        else Schedule(nameof(ApplyDraw), drawHideTime);
    }

    private void ApplyHide() => SetWeaponsActive(false);

    private void ApplyDraw() => SetWeaponsActive(true);

    private void SetWeaponsActive(bool on)
    {
        // The hands are read when the switch happens, so a weapon swapped in during the delay is
        // the one affected.
        var m = meleeManager;
        if (m is null) return;
        if (m.leftWeapon) m.leftWeapon!.SetActive(on);
        if (m.rightWeapon) m.rightWeapon!.SetActive(on);
    }
}
