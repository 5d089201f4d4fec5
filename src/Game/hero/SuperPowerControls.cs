using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;

namespace HeroGame.Hero;

/// <summary>
/// The super-powers on keyboard and pad, through the HUD's own buttons so each press does the button's work:
/// 1–6 (D-pad left and right) choose a power, R (pad B) uses it or throws what is carried, G (LB) drops it,
/// X (X) cancels a dash; the laser button, key L's twin, and the pad's left trigger hold the beam; the run
/// button holds the super sprint.
/// </summary>
public sealed class SuperPowerControls : Script
{
    public PlayersSkinHandle? hub;
    public Button? laserButton;
    public Button? sprintButton;
    public Button?[] powerButtons = [];
    public Button?[] throwButtons = [];
    public Button?[] dropButtons = [];
    public Button?[] cancelButtons = [];
    /// <summary>While one of these is open, the number keys belong to it.</summary>
    public SceneObject?[] blockingPanels = [];

    /// <summary>While one of these shows (an open kiosk offer) pad B is its CLOSE, not the chosen power.</summary>
    public SceneObject?[] padBPanels = [];
    public float padTriggerPress = 0.5f;

    static readonly KeyCode[] NumberKeys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6];

    bool _laserHeld;
    bool _sprintHeld;

    public override void Update()
    {
        var h = hub;
        if (!h) return;
        bool laser = (Usable(laserButton) && laserButton!.IsPressed) || Input.PadAxisValue("LeftTrigger") > padTriggerPress;
        if (laser != _laserHeld)
        {
            _laserHeld = laser;
            if (laser) VInput.SetButtonDown(SuperHero_CharacterController.LazerButtonName);
            else VInput.SetButtonUp(SuperHero_CharacterController.LazerButtonName);
        }

        bool sprint = Usable(sprintButton) && sprintButton!.IsPressed;
        if (sprint != _sprintHeld)
        {
            _sprintHeld = sprint;
            if (sprint) h!.StartSprint();
            else h!.StopSprint();
        }

        if (!BlockedByPanel())
            for (int i = 0; i < NumberKeys.Length && i < powerButtons.Length; i++)
                if (Input.KeyDown(NumberKeys[i])) h!.AbiltitesScroller(i);
        if (Input.PadButtonDown("DPadRight")) Step(h!, 1);
        if (Input.PadButtonDown("DPadLeft")) Step(h!, -1);

        // The context row first: while something is carried the power buttons cannot be pressed anyway.
        if (Input.KeyDown(KeyCode.R) || (Input.PadButtonDown("B") && !Shown(padBPanels)))
            if (!ClickFirst(throwButtons)) ClickChosenPower(h!);
        if (Input.KeyDown(KeyCode.G) || Input.PadButtonDown("LB")) ClickFirst(dropButtons);
        if (Input.KeyDown(KeyCode.X) || Input.PadButtonDown("X")) ClickFirst(cancelButtons);
    }

    public override void OnDisable()
    {
        if (_laserHeld) VInput.SetButtonUp(SuperHero_CharacterController.LazerButtonName);
        _laserHeld = false;
        if (_sprintHeld && hub) hub!.StopSprint();
        _sprintHeld = false;
    }

    void Step(PlayersSkinHandle h, int by)
    {
        int n = powerButtons.Length;
        if (n == 0) return;
        h.AbiltitesScroller(((h.AbilityCounter + by) % n + n) % n);
    }

    void ClickChosenPower(PlayersSkinHandle h)
    {
        int i = h.AbilityCounter;
        if (i >= 0 && i < powerButtons.Length && Usable(powerButtons[i])) powerButtons[i]!.Click();
    }

    bool BlockedByPanel() => Shown(blockingPanels);

    static bool Shown(SceneObject?[] panels)
    {
        foreach (var p in panels)
            if (p && p!.ActiveInHierarchy) return true;
        return false;
    }

    static bool ClickFirst(Button?[] buttons)
    {
        foreach (var b in buttons)
            if (Usable(b)) return b!.Click();
        return false;
    }

    static bool Usable(Button? b) => b && b!.IsInteractable;
}
