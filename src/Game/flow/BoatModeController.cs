using System.Collections;
using System.Globalization;
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Flow.Services;
using HeroGame.Hero;
using HeroGame.Vehicles;

namespace HeroGame.Flow;

/// <summary>The shark boat mission: steer the kiosk boat into the sharks at their points; a caught shark comes back
/// 5 s later, and every stage asks for two more. Its own names call the sharks boats.</summary>
public class BoatModeController : Script
{
    public const string TargetKey = "Target Shark";

    public SceneObject? boatPrefab;
    public List<SceneObject> spawnPoints = new();
    public float respawnDelay = 5f;
    public int initialTargetBoats = 5;
    public int targetIncrement = 2;
    public SceneObject? uiGroup;
    public Text? boatCounterText;
    public Slider? progressBar;
    public SceneObject? successPanel;
    public SceneObject? coinParticle;
    public AudioClip? boatSound;
    public AudioClip? completeSound;
    public float soundVolume = 3f;
    public SceneObject? confettiParticle;
    public AudioClip? confettiSound;
    public List<SceneObject> spawnedBoats = new();
    public int currentBoatsCaught;
    public int targetBoats;
    public bool isBoatModeActive;

    // Between a stage's last catch and the player's next choice on the success panel nothing counts: a shark coming
    // back under the waiting boat would otherwise run the next stage's counter up behind the panel.
    bool _stageDone;

    public override void Start()
    {
        targetBoats = Prefs.GetInt(TargetKey, initialTargetBoats);
        currentBoatsCaught = 0;
        MissionFx.Show(uiGroup, false);
        MissionFx.Show(successPanel, false);
        RefreshHud();
    }

    static PlayersSkinHandle? Hub => PlayersSkinHandle.Instance is { } h && h ? h : null;

    void RefreshHud() => MissionFx.Counter(boatCounterText, progressBar, "Shark Caught: {0} / {1}", currentBoatsCaught, targetBoats);

    public void EnterBoatMode()
    {
        isBoatModeActive = true;
        _stageDone = false;
        currentBoatsCaught = 0;
        RefreshHud();
        MissionFx.Show(uiGroup, true);
        MissionFx.Show(successPanel, false);
        if (boatPrefab)
            foreach (var point in spawnPoints)
            {
                if (!point) continue;
                var shark = Instantiate(boatPrefab!, point.Transform.Position, Quaternion.Identity);
                shark.SetActive(true);
                spawnedBoats.Add(shark);
            }
        ShowDrivingControls(true);
        Hub.Alive()?.AbilititesButtonGameobject(false);
    }

    void ShowDrivingControls(bool shown)
    {
        var ui = UIManager.instance;
        if (ui) MissionFx.Show(ui!.DREX_Canvas, shown);
        var hub = Hub;
        if (hub) MissionFx.Show(hub!.BoatExitButton, shown);
    }

    public void ExitBoatMode()
    {
        // The start hid the hero's power buttons; nothing else ever shows them again.
        if (isBoatModeActive) Hub.Alive()?.AbilititesButtonGameobject(true);
        isBoatModeActive = false;
        MissionFx.Show(uiGroup, false);
        MissionFx.Show(successPanel, false);
        foreach (var s in spawnedBoats)
            if (s) Destroy(s);
        spawnedBoats.Clear();
        var ui = UIManager.instance;
        if (ui && ui!.DREX_Camera) ui.DREX_Camera!.Object.SetActive(false);
        ShowDrivingControls(false);
    }

    public void SpawnBoatPortals()
    {
        if (isBoatModeActive) ExitBoatMode();
        else EnterBoatMode();
    }

    public void OnBoatTriggered(SceneObject boat)
    {
        // Only while a stage runs, and only one of this mission's sharks that is out: a caught one is hidden at once,
        // so the boat, the hero and the shark's own death cannot count one contact three times, and a fish never
        // counts as a shark.
        if (!isBoatModeActive || _stageDone || !FishBehavior.Catchable(boat) || !spawnedBoats.Contains(boat)) return;
        var at = boat.Transform.Position;
        MissionFx.Burst(coinParticle, at, Quaternion.Identity);
        MissionFx.PlayAt(boatSound, at, soundVolume);
        StartRoutine(Respawn(boat));
        currentBoatsCaught++;
        RefreshHud();
        if (currentBoatsCaught >= targetBoats) Complete();
    }

    IEnumerator Respawn(SceneObject shark)
    {
        shark.SetActive(false);
        yield return Wait.Seconds(respawnDelay);
        if (!isBoatModeActive || !shark) yield break;
        shark.SetActive(true);
        var health = shark.Get<TrafficCarSpawner>().Alive()?._kxHealthController;
        if (!health) health = shark.Get<kxHealthController>();
        if (health)
        {
            health!.ResetHealth();
            health.isDead = false;
        }
    }

    void Complete()
    {
        _stageDone = true;
        var cam = Camera.Main;
        if (cam) MissionFx.PlayAt(completeSound, cam!.Transform.Position, soundVolume);
        MissionFx.Show(confettiParticle, true);
        var hub = Hub;
        MissionFx.PlayOn(hub ? hub!.backgroundMusic : null, confettiSound);
        targetBoats += targetIncrement;
        Prefs.SetInt(TargetKey, targetBoats);
        Prefs.Save();
        currentBoatsCaught = 0;
        RefreshHud();
        ShowDrivingControls(false);
        // A fire button held down as the controls went would keep firing.
        var fire = hub && hub!.CarShootingButton ? hub.CarShootingButton!.Get<HeroGame.Kits.CarPhysics.CarKitHudPedal>() : null;
        HeroEngine.Input.VInput.SetButtonUp(fire ? fire!.buttonName : "Shoot");
        StartRoutine(SuccessLater());
    }

    IEnumerator SuccessLater()
    {
        yield return Wait.Seconds(5f);
        MissionFx.Show(successPanel, true);
        MissionFx.Show(confettiParticle, false);
        var ads = AdsManagerWrapper.Instance;
        var hub = Hub;
        if (hub && ads && !ads!.ADsDisable) hub!.ShowAdd();
    }

    public void SkipMission() => Complete();

    // The stage's end took the boat's controls and exit away; Restart gives them back, or the player would sit in
    // the boat with no way to drive or leave.
    public void RestartMission()
    {
        _stageDone = false;
        currentBoatsCaught = 0;
        RefreshHud();
        ShowDrivingControls(true);
        MissionFx.Show(successPanel, false);
    }

    // Ending the mission alone would leave the player in the boat with neither its controls, its camera nor its
    // exit: the stage's EXIT takes them ashore as well.
    public void ExitMission()
    {
        ExitBoatMode();
        var hub = Hub;
        if (hub && hub!.BoatSpawnBool) hub.DisableSpwanBoat();
    }

    public void NextMission()
    {
        Prefs.SetInt(TargetKey, targetBoats);
        Prefs.Save();
        currentBoatsCaught = 0;
        RefreshHud();
        EnterBoatMode();
    }
}
