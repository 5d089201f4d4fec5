using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.UI;

namespace HeroGame.Hero;

// The on-foot power and item buttons: shown, hidden, made clickable, and the counted powers' buttons.
public partial class PlayersSkinHandle
{
    // Which of the ten were up when a mission hid them; null while none is hidden. The city keeps some down
    // until they apply (BIKE, DASH, STONE...), so showing all ten on the way out put stray buttons in the street.
    bool[]? _shownBeforeHide;

    SceneObject?[] OnFootButtons =>
    [
        PickStoneButton, LazerEyeButton, ThunderClapButton, AtomicRushButton, AreaDamage,
        PlayerAbilititesButton, PlayerGunsButton, MotorCycleSpwanButton, PickVehicleButton, PunchFollowButton,
    ];

    /// <summary>Hides the hero's power and item buttons, or brings back the ones that were up when they were hidden.</summary>
    public void AbilititesButtonGameobject(bool State)
    {
        var buttons = OnFootButtons;
        if (!State)
        {
            // A second hide before the way out keeps the first picture: by then they are all down.
            _shownBeforeHide ??= Array.ConvertAll(buttons, b => b is { ActiveSelf: true });
            foreach (var b in buttons) Show(b, false);
            return;
        }
        var before = _shownBeforeHide;
        _shownBeforeHide = null;
        // Only the ones this hide put down come back; one shown since (the car's strip) is left as it is.
        for (int i = 0; i < buttons.Length; i++)
            if (before == null || before[i]) Show(buttons[i], true);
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

    // The strip shows only the chosen power; which one was up when a car hid the strip.
    bool[]? _stripShownBeforeHide;

    /// <summary>Hides every button of the power strip.</summary>
    public void DisableGamePlayButtons()
    {
        var strip = _AbilitiesButon.AbilititesButtons;
        _stripShownBeforeHide ??= Array.ConvertAll(strip, b => b is { ActiveSelf: true });
        foreach (var b in strip) Show(b, false);
    }

    /// <summary>Out of the car: the strip's chosen power comes back as it was.</summary>
    public void RestoreGamePlayButtons()
    {
        var before = _stripShownBeforeHide;
        _stripShownBeforeHide = null;
        if (before == null) return;
        var strip = _AbilitiesButon.AbilititesButtons;
        for (int i = 0; i < strip.Length && i < before.Length; i++) Show(strip[i], before[i]);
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
