/*
 * Counts wrecked vehicles toward a stored target and shows the tally while the mission's panel is
 * up. EnterHelicopterMode and ExitHelicopterMode open and close the mission around
 * isHelicopterModeActive. Each OnVehicleDestroyed call plays the effects and raises the count; at
 * the target, Complete raises and stores the target, zeroes the count and shows the success panel.
 * NextMission then starts the new stage by entering the mode again.
 */
using System.Globalization;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Flow.Services;
using HeroGame.Hero;

namespace HeroGame.Flow;

/// <summary>The destroy-vehicles mission, from the helicopter or a handed-over car: wreck the target's worth of
/// traffic, and the next stage asks for more.</summary>
public class HeliModeController : Script
{
    public const string TargetKey = "TargetVehicles";

    public int initialTargetVehicles = 10;
    public int targetIncrement = 5;
    public SceneObject? uiGroup;
    public Text? destroyedCounterText;
    public Slider? progressBar;
    public SceneObject? successPanel;
    public SceneObject? popupMessage;
    public Text? popupText;
    public float popupDelay = 2f;
    public float popupDuration = 3f;
    public List<SceneObject> destructionEffect = new();
    public AudioClip? destructionSound;
    public AudioClip? completeSound;
    public float soundVolume = 1f;
    public int currentVehiclesDestroyed;
    public int targetVehicles;
    public bool isHelicopterModeActive;

    public override void Start()
    {
        // The stored target wins over initialTargetVehicles, so a player resumes at the stage
        // reached earlier.
        targetVehicles = Prefs.GetInt(TargetKey, initialTargetVehicles);
        currentVehiclesDestroyed = 0;
        MissionFx.Show(uiGroup, false);
        MissionFx.Show(successPanel, false);
        RefreshHud();
    }

    static PlayersSkinHandle? Hub => PlayersSkinHandle.Instance is { } h && h ? h : null;

    void RefreshHud() => MissionFx.Counter(destroyedCounterText, progressBar, "Vehicles Destroyed: {0} / {1}", currentVehiclesDestroyed, targetVehicles);

    public void EnterHelicopterMode()
    {
        isHelicopterModeActive = true;
        currentVehiclesDestroyed = 0;
        RefreshHud();
        MissionFx.Show(uiGroup, true);
        MissionFx.Show(successPanel, false);
        ShowMissionStartMessage();
        Hub.Alive()?.AbilititesButtonGameobject(false);
    }

    public void ExitHelicopterMode()
    {
        // The start hid the hero's power buttons; nothing else ever shows them again.
        if (isHelicopterModeActive) Hub.Alive()?.AbilititesButtonGameobject(true);
        // Cleared only after the test above has read it, so a second exit leaves the power buttons
        // as they are.
        isHelicopterModeActive = false;
        MissionFx.Show(uiGroup, false);
        MissionFx.Show(popupMessage, false);
        // The success panel goes too: left up, its buttons would answer for a mission that is over.
        MissionFx.Show(successPanel, false);
    }

    public void SpawnHeliCopterMode()
    {
        if (isHelicopterModeActive) ExitHelicopterMode();
        else EnterHelicopterMode();
    }

    public void ShowMissionStartMessage()
    {
        if (!popupMessage || !popupText) return;
        popupText!.Value = string.Format(CultureInfo.InvariantCulture, "Mission Start: Destroy {0} Vehicles to Complete!", targetVehicles);
        StartRoutine(MissionFx.Popup(popupMessage!, popupDelay, popupDuration));
    }

    /// <summary>
    /// The count rises even for an empty vehicle reference; only the sound and the burst need its
    /// position.
    /// </summary>
    public void OnVehicleDestroyed(SceneObject vehicle)
    {
        DestroyParticle(vehicle);
        if (vehicle) MissionFx.PlayAt(destructionSound, vehicle.Transform.Position, soundVolume);
        currentVehiclesDestroyed++;
        RefreshHud();
        if (currentVehiclesDestroyed >= targetVehicles) Complete();
    }

    public void DestroyParticle(SceneObject vehicle)
    {
        if (!vehicle || destructionEffect.Count == 0)
        {
            Log.Warning("Vehicle reference is null or no particle effects are assigned!");
            return;
        }
        var fx = destructionEffect[Rand.Int(0, destructionEffect.Count)];
        // The burst starts 4 units above the vehicle's own position.
        MissionFx.Burst(fx, vehicle.Transform.Position + new Vector3(0f, 4f, 0f), Quaternion.Identity);
    }

    /// <summary>
    /// The target is raised before the HUD is refreshed, so the counter already shows the next
    /// stage: with the defaults, the tenth wreck turns 10 into 15 and the text reads 0 / 15.
    /// </summary>
    void Complete()
    {
        var cam = Camera.Main;
        // Played at the main camera rather than at the wreck; without a main camera the sound is
        // left out.
        if (cam) MissionFx.PlayAt(completeSound, cam!.Transform.Position, soundVolume);
        MissionFx.Show(successPanel, true);
        targetVehicles += targetIncrement;
        Prefs.SetInt(TargetKey, targetVehicles);
        Prefs.Save();
        currentVehiclesDestroyed = 0;
        RefreshHud();
        Hub.Alive()?.ShowAdd();
    }

    /// <summary>
    /// Complete has already raised the target, so nothing is added here. Entering the mode hides
    /// the success panel and announces the new number.
    /// </summary>
    public void NextMission()
    {
        Prefs.SetInt(TargetKey, targetVehicles);
        Prefs.Save();
        currentVehiclesDestroyed = 0;
        RefreshHud();
        EnterHelicopterMode();
    }

    /// <summary>
    /// Only the count goes back to zero; the target stays as it stands.
    /// </summary>
    public void RestartMission()
    {
        currentVehiclesDestroyed = 0;
        RefreshHud();
    }

    /// <summary>
    /// Takes the same path as a real win, so a skip also raises and stores the target.
    /// </summary>
    public void SkipMission() => Complete();

    public void ExitMission() => ExitHelicopterMode();
}
