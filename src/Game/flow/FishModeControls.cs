using System.Collections;
using System.Globalization;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.UI;
using HeroGame.Flow.Services;
using HeroGame.Hero;

namespace HeroGame.Flow;

/// <summary>The crocodile fish mission: as a sea animal, swim into the fish at their points; a caught fish comes back
/// 5 s later, and every stage asks for two more.</summary>
public class FishModeControls : Script
{
    public const string TargetKey = "TargetFishes";

    public SceneObject? fishPrefab;
    public List<SceneObject> spawnPoints = new();
    public float respawnDelay = 5f;
    public int initialTargetFishes = 5;
    public int targetIncrement = 2;
    public SceneObject? uiGroup;
    public SceneObject? missionPanel;
    public SceneObject? successPanel;
    public Text? fishCounterText;
    public Slider? progressBar;
    public SceneObject? coinParticle;
    public SceneObject? confettiParticle;
    public AudioClip? fishSound;
    public AudioClip? completeSound;
    public AudioClip? confettiSound;
    public AudioSource? _AudioSource;
    public SceneObject? popupMessage;
    public Text? popupText;
    public float popupDelay = 2f;
    public float popupDuration = 3f;
    public List<SceneObject> spawnedFishes = new();
    public int currentFishesCaught;
    public int targetFishes;
    public bool isFishModeActive;
    public bool isMissionAccepted;

    // Between a stage's last catch and the player's choice on the success panel nothing counts, so a fish coming
    // back where the animal waits cannot run the next stage's counter up behind the panel.
    bool _stageDone;
    CrocodileController? _biter;

    public override void Start()
    {
        targetFishes = Prefs.GetInt(TargetKey, initialTargetFishes);
        currentFishesCaught = 0;
        MissionFx.Show(uiGroup, false);
        MissionFx.Show(missionPanel, false);
        MissionFx.Show(successPanel, false);
        RefreshHud();
    }

    static PlayersSkinHandle? Hub => PlayersSkinHandle.Instance is { } h && h ? h : null;

    void RefreshHud() => MissionFx.Counter(fishCounterText, progressBar, "Fishes Caught: {0}/{1}", currentFishesCaught, targetFishes);

    public void SpawnCrocodileFishes()
    {
        if (isFishModeActive) { ExitFishMode(); return; }
        SpawnFishes();
        AcceptMission();
    }

    public void SpawnFishes()
    {
        if (!fishPrefab) return;
        foreach (var point in spawnPoints)
        {
            if (!point) continue;
            var fish = Instantiate(fishPrefab!, point.Transform.Position, Quaternion.Identity);
            fish.SetActive(true);
            spawnedFishes.Add(fish);
        }
    }

    public void AcceptMission()
    {
        isFishModeActive = true;
        isMissionAccepted = true;
        MissionFx.Show(missionPanel, false);
        ShowMissionStartMessage();
        EnterFishMode();
        var hub = Hub;
        if (hub) hub!.CrocodileMissionBool = true;
    }

    public void ShowMissionStartMessage()
    {
        if (!popupMessage || !popupText) return;
        popupText!.Value = string.Format(CultureInfo.InvariantCulture, "Mission Start: Collect {0} Fishes to Complete!", targetFishes);
        StartRoutine(MissionFx.Popup(popupMessage!, popupDelay, popupDuration));
    }

    public void EnterFishMode()
    {
        isFishModeActive = true;
        _stageDone = false;
        currentFishesCaught = 0;
        MissionFx.Show(uiGroup, true);
        MissionFx.Show(successPanel, false);
        RefreshHud();
        var hub = Hub;
        if (hub) hub!.CrocodileMissionBool = true;
    }

    public void OnFishTriggered(SceneObject fish)
    {
        // A fish already caught is away until it comes back, so one touch counts once; a shark of the boat mission
        // is no fish.
        if (_stageDone || !FishBehavior.Catchable(fish) || !spawnedFishes.Contains(fish)) return;
        MissionFx.Burst(coinParticle, fish.Transform.Position, Quaternion.Identity);
        MissionFx.PlayOn(_AudioSource, fishSound);
        StartRoutine(Respawn(fish));
        if (!isMissionAccepted) return;
        currentFishesCaught++;
        RefreshHud();
        if (currentFishesCaught >= targetFishes) Complete();
    }

    IEnumerator Respawn(SceneObject fish)
    {
        fish.SetActive(false);
        yield return Wait.Seconds(respawnDelay);
        if (isFishModeActive && fish) fish.SetActive(true);
    }

    void Complete()
    {
        _stageDone = true;
        MissionFx.PlayOn(_AudioSource, completeSound);
        MissionFx.Show(confettiParticle, true);
        MissionFx.PlayOn(_AudioSource, confettiSound);
        targetFishes += targetIncrement;
        Prefs.SetInt(TargetKey, targetFishes);
        Prefs.Save();
        currentFishesCaught = 0;
        RefreshHud();
        var hub = Hub;
        if (hub) MissionFx.Show(hub!.CrocodileCanvas, false);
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
        // The animal's controls come back only while the hero still rides it.
        if (hub && hub!.CrocodileSpawnBool) MissionFx.Show(hub.CrocodileCanvas, true);
    }

    public void ExitFishMode()
    {
        // Cleared first: the hub's leave calls back here only while the mission still runs.
        isFishModeActive = false;
        isMissionAccepted = false;
        MissionFx.Show(missionPanel, false);
        MissionFx.Show(uiGroup, false);
        MissionFx.Show(popupMessage, false);
        MissionFx.Show(successPanel, false);
        foreach (var f in spawnedFishes)
            if (f) Destroy(f);
        spawnedFishes.Clear();
        if (_biter) _biter!.target = null;
        _biter = null;
        var hub = Hub;
        if (!hub) return;
        if (hub!.CrocodileSpawnBool) hub.DisableSpwanCrocodile();
        hub.CrocodileMissionBool = false;
    }

    public void LeaveMission() => ExitFishMode();

    /// <summary>The success panel's SKIP, as in the shark hunt: the next stage counts as done at once.</summary>
    public void SkipMission()
    {
        if (isFishModeActive) Complete();
    }

    /// <summary>The success panel's NEXT and RESTART: the panel goes and the fish count again.</summary>
    public void ContinueMission()
    {
        _stageDone = false;
        MissionFx.Show(successPanel, false);
    }

    // The crocodile's bite aims at the nearest fish that is out, for as long as the mission runs.
    public override void Update()
    {
        if (!isFishModeActive) return;
        var hub = Hub;
        var animal = hub && hub!.CrocodileSpawnBool ? hub.InstantiatedCrocodile : null;
        if (!animal) { _biter = null; return; }
        if (!_biter || _biter!.Object != animal) _biter = animal!.Get<CrocodileController>();
        if (!_biter) return;
        _biter!.target = NearestFish(_biter.Transform.Position);
    }

    Transform? NearestFish(Vector3 from)
    {
        Transform? best = null;
        float bestSq = float.MaxValue;
        for (int i = 0; i < spawnedFishes.Count; i++)
        {
            var f = spawnedFishes[i];
            if (!f || !f.ActiveSelf) continue;
            float d = Vector3.DistanceSquared(f.Transform.Position, from);
            if (d < bestSq) (best, bestSq) = (f.Transform, d);
        }
        return best;
    }

    public void DeclineMisson() => MissionFx.Show(missionPanel, false);
}
