/*
 * Polls four HUD buttons every frame and sends VInput only the changes, as down and up events.
 * Update passes each button through Pressed and Drive, with a held flag per button recording what
 * was last sent. The first active hero in the list then decides the swim buttons' visibility and
 * the stamina bar.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;

namespace HeroGame.Hero;

/// <summary>
/// Turns the HUD's jump and swim buttons into the virtual buttons the abilities read ("Jump", "SwimDown",
/// "SwimDash", "SwimSprint"), shows the swim buttons only while the active hero swims, and keeps the stamina bar on
/// the active hero's stamina.
/// </summary>
public sealed class SwimAndWallRunButtons : Script
{
    public Button? jumpButton;
    public Button? downButton;
    public Button? dashButton;
    public Button? sprintButton;
    public SceneObject? swimButtons;
    public Slider? staminaSlider;
    public kxSwimming[] heroes = [];

    private bool jumpHeld, downHeld, dashHeld, sprintHeld;

    public override void Update()
    {
        Drive(SwimAndWallRunSetup.JumpName, Pressed(jumpButton), ref jumpHeld);
        Drive(SwimAndWallRunSetup.SwimDownName, Pressed(downButton), ref downHeld);
        Drive(SwimAndWallRunSetup.SwimDashName, Pressed(dashButton), ref dashHeld);
        Drive(SwimAndWallRunSetup.SwimSprintName, Pressed(sprintButton), ref sprintHeld);

        var swim = ActiveHero();
        if (swimButtons != null)
        {
            bool show = swim != null && swim.isOnAction;
            if (swimButtons.ActiveSelf != show) swimButtons.SetActive(show);
        }
        var motor = swim.Alive()?.tpInput.Alive()?.cc;
        // With no active hero or a zero maximum, which could not be divided by, the bar keeps its
        // last value. Stamina 50 of 200 on a slider from 10 to 110 gives 0.25 * 100 + 10 = 35.
        if (staminaSlider != null && motor != null && motor.maxStamina > 0f)
            staminaSlider.Value = motor.currentStamina / motor.maxStamina * (staminaSlider.Max - staminaSlider.Min) + staminaSlider.Min;
    }

    public override void OnDisable()
    {
        // Update no longer runs once disabled, so a press still held would stay down in VInput
        // without this release.
        Drive(SwimAndWallRunSetup.JumpName, false, ref jumpHeld);
        Drive(SwimAndWallRunSetup.SwimDownName, false, ref downHeld);
        Drive(SwimAndWallRunSetup.SwimDashName, false, ref dashHeld);
        Drive(SwimAndWallRunSetup.SwimSprintName, false, ref sprintHeld);
    }

    private kxSwimming? ActiveHero()
    {
        foreach (var h in heroes)
            if (h && h.Object.ActiveInHierarchy) return h;
        return null;
    }

    /// <summary>
    /// A button hidden or made non-interactable mid-press counts as released, so the next Update
    /// sends its up event.
    /// </summary>
    private static bool Pressed(Button? button) =>
        button && button!.Object.ActiveInHierarchy && button.IsInteractable && button.IsPressed;

    private static void Drive(string name, bool pressed, ref bool held)
    {
        if (pressed == held) return;
        held = pressed;
        if (pressed) VInput.SetButtonDown(name);
        else VInput.SetButtonUp(name);
    }
}
