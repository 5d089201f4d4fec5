/*
 * Runs the duck range from placing a level to storing the next one. StartLevel and
 * NextLevelDuckShooting both clear the old level through BeginPlacing and start the LoadLevel
 * routine, which creates the level, has its DuckLevelManager place the ducks and resets the
 * counters. Each Duck reports its kill through Instance; reaching the target leads to Complete
 * and, five seconds later, to ShowSuccessPanel, which advances the stored level. LeaveDuckShooting
 * and ExitDuckShooting share CloseRange, which stops whatever is pending before removing the
 * level. The fields loading, completed and currentLevelManager tell these steps what is still in
 * progress.
 */
using System.Collections;
using System.Globalization;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.UI;
using HeroGame.Hero;

namespace HeroGame.Flow;

/// <summary>The duck-shooting mini-game: places a level of ducks at the range, counts the kills against the level's
/// target, and moves on to the next level.</summary>
public class DuckShootingGameManager : Script
{
    /// <summary>
    /// Preference key for the level to play on the next visit, written when a level is placed and
    /// again when it is completed.
    /// </summary>
    public const string LevelKey = "CurrentLevelIndexDuck";

    public static DuckShootingGameManager? Instance { get; private set; }

    public Vector3 specificPosition;
    public List<SceneObject> levelPrefabs = new();
    public SceneObject? levelSpawnPoint;
    public List<int> totalDucksToKillPerLevel = new();
    public SceneObject? currentLevel;
    public DuckLevelManager? currentLevelManager;
    public SceneObject? instructionPanel;
    public SceneObject? duckCounterUI;
    public SceneObject? successPanel;
    public SceneObject? loadingPanel;
    public Slider? progressBarSlider;
    public Text? instructionText;
    public Text? totalDucksText;
    public Text? destroyedDucksText;
    public float instructionDisplayTime = 5f;
    public int totalDucks;
    public int destroyedDucks;
    public int currentLevelIndex;
    public SceneObject? destroyDuckParticle;
    public AudioClip? destroyDuckSound;
    public SceneObject? confettiParticles;
    public AudioClip? successSound;
    public List<SceneObject?> extraUIComponents = new();

    RoutineHandle? loading;
    bool completed;

    public override void OnCreate()
    {
        // The first live manager keeps the role, and a later one destroys its own object.
        if (Instance && Instance != this) { Destroy(Object); return; }
        Instance = this;
    }

    public override void OnDestroy()
    {
        // Only the holder clears the reference, so a duplicate being destroyed leaves the real
        // manager registered.
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        // A stale or edited stored index (say the game has fewer levels now) starts at the first level.
        currentLevelIndex = Prefs.GetInt(LevelKey, 0);
        if (currentLevelIndex < 0 || currentLevelIndex >= levelPrefabs.Count) currentLevelIndex = 0;
        totalDucks = TargetOf(currentLevelIndex);
    }

    static PlayersSkinHandle? Hub => PlayersSkinHandle.Instance is { } h && h ? h : null;

    /// <summary>
    /// A level without an entry has a target of 0. Since the target is checked only after a kill,
    /// such a level completes with its first duck.
    /// </summary>
    int TargetOf(int level) => level >= 0 && level < totalDucksToKillPerLevel.Count ? totalDucksToKillPerLevel[level] : 0;

    public void AcceptLevel() => StartLevel(currentLevelIndex);

    /// <summary>
    /// The index is not copied into currentLevelIndex, from which AdvanceLevel later counts on;
    /// AcceptLevel and RestartDuckShooting both pass that field.
    /// </summary>
    public void StartLevel(int levelIndex)
    {
        if (!BeginPlacing(levelIndex)) return;
        Hub.Alive()?.Teleport(4);
        loading = StartRoutine(LoadLevel(levelIndex));
        Hub.Alive()?.AbilititesButtonGameobject(false);
    }

    public void RestartDuckShooting() => StartLevel(currentLevelIndex);

    /// <summary>The level after a success, placed where the hero already stands.</summary>
    public void NextLevelDuckShooting()
    {
        // ShowSuccessPanel has already advanced currentLevelIndex by the time its panel appears,
        // so this places the following level.
        if (!BeginPlacing(currentLevelIndex)) return;
        loading = StartRoutine(LoadLevel(currentLevelIndex));
    }

    bool BeginPlacing(int levelIndex)
    {
        // The index is checked before anything is touched, so a bad one leaves the panels and the
        // current level as they were.
        if (levelIndex < 0 || levelIndex >= levelPrefabs.Count)
        {
            Log.Error("Invalid level index.");
            return false;
        }
        MissionFx.Show(loadingPanel, true);
        MissionFx.Show(successPanel, false);
        MissionFx.Show(duckCounterUI, false);
        MissionFx.Show(instructionPanel, false);
        foreach (var o in extraUIComponents) MissionFx.Show(o, false);
        RemoveLevel();
        // A placement still waiting from an earlier request is stopped here; otherwise both
        // routines would create a level and the first would no longer be tracked.
        StopRoutine(loading);
        return true;
    }

    IEnumerator LoadLevel(int levelIndex)
    {
        yield return Wait.Seconds(2f);
        // The wait is over and the rest runs without another yield, so there is no longer a
        // routine to stop.
        loading = null;
        var at = levelSpawnPoint ? levelSpawnPoint!.Transform : Object.Transform;
        currentLevel = Instantiate(levelPrefabs[levelIndex], at.Position, at.Rotation);
        currentLevel.SetActive(true);
        totalDucks = TargetOf(levelIndex);
        currentLevelManager = currentLevel.Get<DuckLevelManager>();
        completed = false;
        if (currentLevelManager)
        {
            currentLevelManager!.InstantiateDucks();
            destroyedDucks = 0;
            if (instructionText) instructionText!.Value = string.Format(CultureInfo.InvariantCulture, "Kill {0} ducks to complete the level!", totalDucks);
            MissionFx.Show(instructionPanel, true);
            Schedule(nameof(HideInstructionPanel), instructionDisplayTime);
            MissionFx.Show(duckCounterUI, true);
            if (totalDucksText) totalDucksText!.Value = string.Format(CultureInfo.InvariantCulture, "Total: {0}", totalDucks);
            WriteCounter();
            if (progressBarSlider) { progressBarSlider!.Max = totalDucks; progressBarSlider.Value = 0; }
        }
        else Log.Error("DuckLevelManager is missing on the instantiated level prefab.");
        // Storing the level being played means that leaving halfway brings the player back to it.
        Prefs.SetInt(LevelKey, levelIndex);
        MissionFx.Show(loadingPanel, false);
    }

    public void HideInstructionPanel() => MissionFx.Show(instructionPanel, false);

    void WriteCounter()
    {
        if (destroyedDucksText)
            destroyedDucksText!.Value = string.Format(CultureInfo.InvariantCulture, "Kill Ducks: {0} / {1}", destroyedDucks, totalDucks);
    }

    public void TriggerDuckDestructionEffects(Vector3 position, Quaternion rotation)
    {
        MissionFx.Burst(destroyDuckParticle, position + Vector3.UnitY, rotation);
        var hub = Hub;
        MissionFx.PlayOn(hub ? hub!.backgroundMusic : null, destroyDuckSound);
    }

    /// <summary>
    /// A duck reports only once, thanks to its own dead flag. With a target of 3 the third kill
    /// completes the level and a fourth is ignored. Between RemoveLevel and the next placement
    /// currentLevelManager is null, so late hits don't count either.
    /// </summary>
    public void OnDuckDestroyed(SceneObject duck)
    {
        // A level completes once: the ducks left over after the target count for nothing, so the stored level
        // cannot run ahead of what was played.
        if (completed || !currentLevelManager) return;
        destroyedDucks++;
        WriteCounter();
        if (progressBarSlider) progressBarSlider!.Value = destroyedDucks;
        if (destroyedDucks >= totalDucks) Complete();
    }

    void Complete()
    {
        completed = true;
        Log.Info("Level Complete! All ducks destroyed.");
        if (confettiParticles)
        {
            confettiParticles!.SetActive(true);
            MissionFx.PlayAt(successSound, specificPosition, 1f);
        }
        // The level is advanced only when this call runs, and StopPending makes up for it if the
        // player leaves during the five seconds.
        Schedule(nameof(ShowSuccessPanel), 5f);
    }

    public void ShowSuccessPanel()
    {
        AdvanceLevel();
        MissionFx.Show(successPanel, true);
        MissionFx.Show(confettiParticles, false);
    }

    void AdvanceLevel()
    {
        currentLevelIndex++;
        // After the last level play returns to the first: with 3 levels, index 2 becomes 3 and
        // then 0.
        if (currentLevelIndex >= levelPrefabs.Count) currentLevelIndex = 0;
        Prefs.SetInt(LevelKey, currentLevelIndex);
        Prefs.Save();
    }

    public void LeaveDuckShooting()
    {
        Log.Info("Leaving Game...");
        CloseRange();
        foreach (var o in extraUIComponents) MissionFx.Show(o, true);
        var hub = Hub;
        // The range is already closed at this point, so a missing hub skips only the hero's side
        // of leaving.
        if (!hub) return;
        hub!.UnquipWeapons_Reference();
        hub.DuckShootingBool = false;
        hub.EndDuckShooting();
        hub.AbilititesButtonGameobject(true);
        hub.ShowAdd();
    }

    public void ExitDuckShooting()
    {
        Log.Info("Exiting Duck Shooting...");
        CloseRange();
        var hub = Hub;
        if (!hub) return;
        hub!.DuckShootingBool = false;
        hub.EndDuckShooting();
        // The level hid the power buttons when it started; nothing else brings them back, so both ways out do.
        hub.AbilititesButtonGameobject(true);
        hub.ShowAdd();
    }

    void CloseRange()
    {
        // Pending work is stopped before the level is removed, so the loading routine can't create
        // a new one afterwards.
        StopPending();
        MissionFx.Show(instructionPanel, false);
        MissionFx.Show(duckCounterUI, false);
        MissionFx.Show(successPanel, false);
        MissionFx.Show(loadingPanel, false);
        RemoveLevel();
    }

    // Leaving while a level is still being placed must not place it afterwards with nobody at the range.
    // A level finished just before leaving still counts: the next visit starts at the level after it.
    void StopPending()
    {
        StopRoutine(loading);
        loading = null;
        // The call is pending only between completion and the panel. Once the panel has been shown
        // the level is already advanced, so it can't be advanced twice.
        if (IsScheduled(nameof(ShowSuccessPanel)))
        {
            CancelScheduled(nameof(ShowSuccessPanel));
            AdvanceLevel();
        }
        CancelScheduled(nameof(HideInstructionPanel));
        MissionFx.Show(confettiParticles, false);
    }

    void RemoveLevel()
    {
        // The ducks are cleared through the level's manager while it still exists, since it holds
        // the list of them.
        if (currentLevel && currentLevelManager) currentLevelManager!.DestroyDucks();
        if (currentLevel) Destroy(currentLevel);
        currentLevel = null;
        currentLevelManager = null;
    }
}
