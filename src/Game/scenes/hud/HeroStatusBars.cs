using HeroGame.Hero;
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Scenes;

/// <summary>The HUD's health and stamina bars, following whichever body the hub says the player controls.</summary>
public sealed class HeroStatusBars : Script
{
    public Slider? healthSlider;
    public Slider? staminaSlider;

    public override void Update()
    {
        var hub = PlayersSkinHandle.Instance;
        var motor = hub ? hub!._kxThirdPersonMotor : null;
        if (!motor) return;
        if (healthSlider) healthSlider!.Value = motor!.MaxHealth > 0 ? motor.currentHealth / motor.MaxHealth : 0f;
        if (staminaSlider) staminaSlider!.Value = motor!.maxStamina > 0f ? motor.currentStamina / motor.maxStamina : 0f;
    }
}
