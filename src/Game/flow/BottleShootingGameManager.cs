/*
 * Runs a bottle range as a loop of levels. StartLevel clears the screen and the old level, then
 * LoadLevel waits, places the level prefab and has its LevelManager put out the bottles. A broken
 * Bottle reports to the manager it found through Instance, which plays the effects and counts it.
 * The last one leads to Complete, which stores the next level's index and opens the success panel
 * later. LeaveBottleShooting and ExitBottleShooting first cancel whatever is still waiting, then
 * take the level down and switch the hub's mode off.
 */
using System.Collections;
using System.Globalization;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.UI;
using HeroGame.Hero;

namespace HeroGame.Flow;

/// <summary>The bottle-shooting mini-game: places a level of bottles at the range, counts the broken ones, and moves on.</summary>
public partial class BottleShootingGameManager : Script
{
    public const string LevelKey = "CurrentLevelIndex";

    public static BottleShootingGameManager? Instance { get; private set; }

    public List<SceneObject> levelPrefabs = new();
    public SceneObject? levelSpawnPoint;
    public SceneObject? currentLevel;
    public LevelManager? currentLevelManager;
    public SceneObject? instructionPanel;
    public SceneObject? bottleCounterUI;
    public SceneObject? successPanel;
    public SceneObject? loadingPanel;
    public Slider? progressBarSlider;
    public Text? instructionText;
    public Text? destroyedBottlesText;
    public float instructionDisplayTime = 5f;
    public int totalBottles;
    public int destroyedBottles;
    public int currentLevelIndex;
    public SceneObject? destroyBottleParticle;
    public AudioClip? destroyBottleSound;
    public List<SceneObject?> extraUIComponents = new();
    public SceneObject? confettiParticle;
    public AudioClip? confettiSound;

    /// <summary>
    /// Set only while LoadLevel sits in its wait; the routine clears it itself once it goes on.
    /// </summary>
    RoutineHandle? loading;
    /// <summary>
    /// Set by Complete and cleared when the next level has been placed, so hits in between are not
    /// counted.
    /// </summary>
    bool completed;

    public override void OnCreate()
    {
        // A second manager removes its own object and leaves the registered one in place.
        if (Instance && Instance != this) { Destroy(Object); return; }
        Instance = this;
    }

    public override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the reference to the manager that is still
        // running.
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        // A stale or edited stored index (say the game has fewer levels now) starts at the first level.
        currentLevelIndex = Prefs.GetInt(LevelKey, 0);
        if (currentLevelIndex < 0 || currentLevelIndex >= levelPrefabs.Count) currentLevelIndex = 0;
    }

    static PlayersSkinHandle? Hub => PlayersSkinHandle.Instance is { } h && h ? h : null;

    public void AcceptLevel()
    {
        StartLevel(currentLevelIndex);
        Hub.Alive()?.ShowAdd();
    }

    public void StartLevel(int levelIndex)
    {
        // Checked before anything is hidden, so a refused index leaves the screen and the running
        // level as they were. With no prefabs even index 0 is refused.
        if (levelIndex < 0 || levelIndex >= levelPrefabs.Count)
        {
            Log.Error("Invalid level index.");
            return;
        }
        Show(loadingPanel, true);
        Show(successPanel, false);
        Show(bottleCounterUI, false);
        Show(instructionPanel, false);
        foreach (var o in extraUIComponents) Show(o, false);
        RemoveLevel();
        Hub.Alive()?.Teleport(3);
        // A second start within the wait replaces the first; otherwise both routines would place a
        // level and only the later one would be tracked for removal.
        StopRoutine(loading);
        loading = StartRoutine(LoadLevel(levelIndex));
        Hub.Alive()?.AbilititesButtonGameobject(false);
    }

    IEnumerator LoadLevel(int levelIndex)
    {
        // All the work comes after this single wait, so stopping the routine here leaves nothing
        // half placed.
        yield return Wait.Seconds(2f);
        loading = null;
        var hub = Hub;
        if (hub) Show(hub!.SelectedPlayer, true);
        var at = levelSpawnPoint ? levelSpawnPoint!.Transform : Object.Transform;
        currentLevel = Instantiate(levelPrefabs[levelIndex], at.Position, at.Rotation);
        currentLevel.SetActive(true);
        currentLevelManager = currentLevel.Get<LevelManager>();
        completed = false;
        if (currentLevelManager)
        {
            currentLevelManager!.InstantiateBottles();
            // Counts the bottles really placed, so it has to follow InstantiateBottles. Four spawn
            // points give a total of 4, and the fourth hit completes the level.
            totalBottles = currentLevelManager.GetBottleCount();
            destroyedBottles = 0;
            if (instructionText) instructionText!.Value = string.Format(CultureInfo.InvariantCulture, "Destroy {0} bottles to complete the level!", totalBottles);
            Show(instructionPanel, true);
            // Scheduled by method name; StopPending cancels it by the same name, so a renamed
            // method must be changed in both places.
            Schedule(nameof(HideInstructionPanel), instructionDisplayTime);
            Show(bottleCounterUI, true);
            WriteCounter();
            if (progressBarSlider) { progressBarSlider!.Max = totalBottles; progressBarSlider.Value = 0; }
        }
        else Log.Error("LevelManager is missing on the instantiated level prefab.");
        Prefs.SetInt(LevelKey, levelIndex);
        Show(loadingPanel, false);
        if (hub) hub!.BottleShootingBool = true;
    }

    public void HideInstructionPanel() => Show(instructionPanel, false);

    void WriteCounter()
    {
        if (destroyedBottlesText)
            destroyedBottlesText!.Value = string.Format(CultureInfo.InvariantCulture, "Destroyed: {0} / {1}", destroyedBottles, totalBottles);
    }

    public void TriggerBottleDestructionEffects(Vector3 position, Quaternion rotation)
    {
        // The particles appear one unit above the bottle's origin, while the sound plays at the
        // origin itself.
        MissionFx.Burst(destroyBottleParticle, position + Vector3.UnitY, rotation);
        MissionFx.PlayAt(destroyBottleSound, position, 3f);
    }

    public void OnBottleDestroyed(SceneObject bottle)
    {
        // Once the level is done, stray shots at what is left count for nothing.
        if (completed || !currentLevelManager) return;
        destroyedBottles++;
        WriteCounter();
        if (progressBarSlider) progressBarSlider!.Value = destroyedBottles;
        // The count is raised before this test, so with a total of 4 the hit that makes it 4
        // completes the level at once.
        if (destroyedBottles >= totalBottles) Complete();
    }

    void Complete()
    {
        completed = true;
        Log.Info("Level Complete! All bottles destroyed.");
        // Moves on here, not in NextLevelBottleShooting, so the stored progress holds even if the
        // player quits at the success panel. With three levels index 2 becomes 3 and wraps to 0.
        currentLevelIndex++;
        if (currentLevelIndex >= levelPrefabs.Count) currentLevelIndex = 0;
        Prefs.SetInt(LevelKey, currentLevelIndex);
        Prefs.Save();
        Show(confettiParticle, true);
        var hub = Hub;
        MissionFx.PlayOn(hub ? hub!.backgroundMusic : null, confettiSound);
        // Leaves the confetti five seconds on screen; ShowSuccessPanel then swaps it for the
        // panel.
        Schedule(nameof(ShowSuccessPanel), 5f);
    }

    public void ShowSuccessPanel()
    {
        Show(successPanel, true);
        Show(confettiParticle, false);
    }

    /// <summary>
    /// Starts whatever currentLevelIndex names: the same level while it is unfinished, the
    /// following one after Complete has moved the index.
    /// </summary>
    public void RestartBottleShooting()
    {
        StartLevel(currentLevelIndex);
        Hub.Alive()?.ShowAdd();
    }

    public void NextLevelBottleShooting() => RestartBottleShooting();

    public void LeaveBottleShooting()
    {
        Log.Info("Leaving Game...");
        // Comes first, so neither a waiting load nor a scheduled panel can undo the clean-up
        // below.
        StopPending();
        Show(instructionPanel, false);
        Show(bottleCounterUI, false);
        Show(successPanel, false);
        Show(loadingPanel, false);
        RemoveLevel();
        foreach (var o in extraUIComponents) Show(o, true);
        var hub = Hub;
        // The level and panels are already gone by now, so a missing hub only skips the steps that
        // need it.
        if (!hub) return;
        hub!.UnquipWeapons_Reference();
        hub.BottleShootingBool = false;
        hub.EndBottleShooting();
        hub.AbilititesButtonGameobject(true);
        hub.ShowAdd();
    }

    /// <summary>
    /// Takes the level down as LeaveBottleShooting does, but neither shows the extra UI again nor
    /// calls UnquipWeapons_Reference.
    /// </summary>
    public void ExitBottleShooting()
    {
        Log.Info("Exiting Bottle Shooting...");
        StopPending();
        RemoveLevel();
        Show(instructionPanel, false);
        Show(bottleCounterUI, false);
        Show(successPanel, false);
        Show(loadingPanel, false);
        var hub = Hub;
        if (!hub) return;
        hub!.BottleShootingBool = false;
        hub.EndBottleShooting();
        // The level hid the power buttons when it started; nothing else brings them back, so both ways out do.
        hub.AbilititesButtonGameobject(true);
        hub.ShowAdd();
    }

    // Leaving while a level is still being placed must not place it afterwards and switch the mode back on.
    void StopPending()
    {
        StopRoutine(loading);
        loading = null;
        // Without this, leaving within five seconds of the last bottle would still open the
        // success panel afterwards.
        CancelScheduled(nameof(ShowSuccessPanel));
        CancelScheduled(nameof(HideInstructionPanel));
        // ShowSuccessPanel normally hides the confetti; as it was just cancelled, that has to
        // happen here.
        Show(confettiParticle, false);
    }

    void RemoveLevel()
    {
        // A level that is already destroyed tests false though the field may still hold it, so
        // both references are dropped.
        if (!currentLevel) { currentLevel = null; currentLevelManager = null; return; }
        // The manager lives on the level object, so its bottles are cleared before that object is
        // destroyed.
        if (currentLevelManager) currentLevelManager!.DestroyBottles();
        Destroy(currentLevel);
        currentLevel = null;
        currentLevelManager = null;
    }

    static void Show(SceneObject? o, bool shown)
    {
        // An unset or destroyed object is skipped, so any panel may be left out of the setup.
        if (o) o!.SetActive(shown);
    }
}

/// <summary>A bottle-shooting level: one bottle on each spawn point.</summary>
public sealed class LevelManager : Script
{
    public List<SceneObject> bottlePrefabs = new();
    public List<SceneObject> bottleSpawnPoints = new();
    public List<SceneObject> bottles = new();

    public void InstantiateBottles()
    {
        // With either list empty no bottle is placed and GetBottleCount returns 0.
        if (bottleSpawnPoints.Count == 0 || bottlePrefabs.Count == 0)
        {
            Log.Error("No bottle prefabs or spawn points set.");
            return;
        }
        foreach (var point in bottleSpawnPoints)
        {
            // Drawn anew for each point, so the same kind of bottle can stand on several points.
            var template = bottlePrefabs[Rand.Int(0, bottlePrefabs.Count)];
            var t = point.Transform;
            var bottle = Instantiate(template, t.Position, t.Rotation);
            bottle.Transform.SetParent(t, true);
            bottle.SetActive(true);
            bottles.Add(bottle);
        }
    }

    public int GetBottleCount() => bottles.Count;

    public void DestroyBottles()
    {
        // Destroys the objects directly instead of through Bottle.DestroyBottle, so clearing a
        // level plays no effects and counts no hits. Entries already destroyed are skipped.
        foreach (var b in bottles)
            if (b) Destroy(b);
        bottles.Clear();
    }

    public void OnBottleDestroyed(SceneObject destroyedBottle) => bottles.Remove(destroyedBottle);
}

/// <summary>One bottle; it breaks on its first hit.</summary>
public sealed class Bottle : Script, HeroGame.Kits.ThirdPerson.IKitDamageReceiver
{
    public BottleShootingGameManager? gameManager;
    bool broken;

    /// <summary>
    /// Looked up once; without a manager the bottle still breaks, but has no effects and is not
    /// counted.
    /// </summary>
    public override void Start() => gameManager = BottleShootingGameManager.Instance;

    /// <summary>
    /// The amount of damage is ignored: any hit breaks the bottle.
    /// </summary>
    public void TakeDamage(HeroGame.Kits.ThirdPerson.KitDamage damage) => DestroyBottle();

    public void DestroyBottle()
    {
        // Several hit events can arrive before the object goes: the bottle counts once.
        if (broken) return;
        broken = true;
        if (gameManager)
        {
            // Position and rotation are read and reported before the object is destroyed below.
            var t = Object.Transform;
            gameManager!.TriggerBottleDestructionEffects(t.Position, t.Rotation);
            gameManager.OnBottleDestroyed(Object);
        }
        Destroy(Object);
    }
}
