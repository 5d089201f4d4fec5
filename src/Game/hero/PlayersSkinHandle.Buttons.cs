using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.UI;

namespace HeroGame.Hero;

// The on-foot power and item buttons: shown, hidden, made clickable, and the counted powers' buttons.
public partial class PlayersSkinHandle
{
    /// <summary>Shows or hides the hero's power and item buttons.</summary>
    public void AbilititesButtonGameobject(bool State)
    {
        Show(PickStoneButton, State);
        Show(LazerEyeButton, State);
        Show(ThunderClapButton, State);
        Show(AtomicRushButton, State);
        Show(AreaDamage, State);
        Show(PlayerAbilititesButton, State);
        Show(PlayerGunsButton, State);
        Show(MotorCycleSpwanButton, State);
        Show(PickVehicleButton, State);
        Show(PunchFollowButton, State);
    }

    /// <summary>Makes the ten on-foot action buttons clickable or not; in the gorilla form its canvas follows.</summary>
    public void AbilititesButtonState(bool State)
    {
        SetInteractable(PickStone_Button, State);
        SetInteractable(LazerEye_Button, State);
        SetInteractable(ThunderClap_Button, State);
        SetInteractable(AtomicRush_Button, State);
        SetInteractable(AreaDamage_Button, State);
        SetInteractable(PlayerAbilitites_Button, State);
        SetInteractable(PlayerGuns_Button, State);
        SetInteractable(MotorCycleSpwan_Button, State);
        SetInteractable(PickVehicle_Button, State);
        SetInteractable(PunchFollow_Button, State);
        if (GorillaSpawnBool) Show(GorillaCanvas, State);
    }

    static void SetInteractable(Button? button, bool state)
    {
        if (button) button!.Interactable = state;
    }

    /// <summary>Hides every button of the power strip.</summary>
    public void DisableGamePlayButtons()
    {
        foreach (var b in _AbilitiesButon.AbilititesButtons) Show(b, false);
    }

    /// <summary>The power strip's buttons stop taking presses (flight and the rope); they stay on screen.</summary>
    public void DisableAbilityIntraction() => SetStripInteractable(false);

    public void EnableAbilityIntracton() => SetStripInteractable(true);

    void SetStripInteractable(bool on)
    {
        foreach (var b in _AbilitiesButon.AbilititesButtons) SetInteractable(b, on);
    }

    public void DisableAbilityAnimator() => SetButtonAnimators(false);

    public void EnableAbilityAnimator() => SetButtonAnimators(true);

    void SetButtonAnimators(bool on)
    {
        foreach (var b in _AbilitiesButon.AbilititesButtons)
        {
            if (!b) continue;
            var animator = b!.Get<Animator>();
            if (animator) animator!.Enabled = on;
        }
    }

    // The counted powers: with uses left the super-power controller does the work; empty, the refill offer opens.

    public void ApplyForwardForceToNearbyVehiclesButton() => PowerButton(0);

    public void ForceAppliedUpwardDirectionButton() => PowerButton(1);

    public void ApplyForForceToNearbyVehiclesButton() => PowerButton(2);

    public void PickUpStone() => PowerButton(3);

    public void PicVehicleFollow() => PowerButton(4);

    public void PunchBoolFollow() => PowerButton(5);

    void PowerButton(int power)
    {
        int left = PowerCounter(power);
        bool usable = power == 5 ? left > 0 : left != 0;
        var controller = _SuperHeroController;
        if (usable)
        {
            if (controller)
            {
                switch (power)
                {
                    case 0: controller!.ApplyForwardForceToNearbyVehiclesButton(); break;
                    case 1: controller!.ForceAppliedUpwardDirectionButton(); break;
                    case 2: controller!.ApplyForForceToNearbyVehiclesButton(); break;
                    case 3: controller!.PickUpStone(); break;
                    case 4: controller!.PicVehicleFollow(); break;
                    default: controller!.PunchBoolFollow(); break;
                }
            }
        }
        else
        {
            RewardCount = 6;
            AbiltitesRecount = power;
            Show(AbilitiesRecountPannel, true);
            AbilityCounter = power;
            if (AbiltiesRecountImage && power < AbiltiesSprite.Length) AbiltiesRecountImage!.Sprite = AbiltiesSprite[power];
        }
        DesignEvent("AbilititesButton" + AbilityCounter);
    }

    // Buttons that hand straight on to the super-power controller.

    public void ThrowStone()
    {
        if (_SuperHeroController) _SuperHeroController!.ThrowStone();
    }

    public void StartSprint()
    {
        if (_SuperHeroController) _SuperHeroController!.StartSprint();
    }

    public void StopSprint()
    {
        if (_SuperHeroController) _SuperHeroController!.StopSprint();
    }

    public void CancelPunchVehicle()
    {
        if (_SuperHeroController) _SuperHeroController!.CancelPunchVehicle();
    }

    public void DropVehicleWithDrag()
    {
        if (_SuperHeroController) _SuperHeroController!.DropVehicleWithDrag();
        DesignEvent("DragVehicle");
    }

    public void ThrowVehcileButton()
    {
        if (_SuperHeroController) _SuperHeroController!.ThrowVehcileButton();
        DesignEvent("ThrowVehicle");
    }

    public void CancelVehiclePick()
    {
        if (_SuperHeroController) _SuperHeroController!.CancelVehiclePick();
        DesignEvent("CancelVehicle");
    }

    public void DropStoneWithDrag()
    {
        if (_SuperHeroController) _SuperHeroController!.DropStoneWithDrag();
        DesignEvent("DropVehicle");
    }

    public void AbiltitesScroller()
    {
        if (_SuperHeroController) _SuperHeroController!.StopDelayStonePick();
    }

    public void ChekMovmentDelay()
    {
        if (_SuperHeroController) _SuperHeroController!.ChekMovmentDelay();
    }
}
