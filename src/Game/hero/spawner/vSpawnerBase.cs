using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;
using HeroEngine;

namespace Brennick;

/// <summary>
/// What a spawner and a zone share: the counts, the respawn pause and first delay counted in updates, and the
/// minutes:seconds countdown ticking once a second until the batch.
/// </summary>
public abstract class vSpawnerBase : Script
{
    public const string NoPlayerText =
        "Tessara: Player Tag not found in the scene, the system will not work, select another in general configuration tab";

    public vTypeSpawner SpawnType = vTypeSpawner.FSM_AI;
    public vGenerationSystem UsePoolingsystem = vGenerationSystem.Instantiate_All_Objects;
    public float AIDetectPlayerRadius = 80f;
    public bool DisableAIOnRadiusDetection = true;
    public bool GenerateAIOnRadiusAreaSpawner;
    public int MaxSpawn = 1;
    public bool RandomMaxSpawner;
    public float AutomaticPositionSpawnRadius = 50f;
    public int minutes = 1, seconds;
    public bool TimeToFirtSpawn;
    public int SecondsFistSpawn = 100;
    public float SecondsToRespawn = 10f;
    public bool DeactivateGeneratorKillingBoss;
    public string TagPlayer = "Player";

    public int spawned;
    public int m, s;
    public bool PlayerInArea;
    public float PlayerDist;
    public float DistplayertoRespanw;
    public bool ObjectDestroyed;
    public float respawnTime;
    public int ControlUpdate = 1;
    public bool InitGame;
    public Vector3 startingPosition, objectPosition;
    public int objectsToCreate;
    public bool BossGenerate;
    public int aiNoDrop;

    /// <summary>Shared by every spawner so a test can seed it.</summary>
    public static Random random = new(17);

    /// <summary>The body the spawner measures from: the hub's selected one.</summary>
    public static Transform? PlayerBody => PlayersSkinHandle.Instance.Alive()?.SelectedPlayer.Alive()?.Transform;

    protected abstract string TimerMethod { get; }

    /// <summary>An entry whose object is gone or whose AI reports itself dead.</summary>
    protected static bool IsGone(vFsmAI e)
    {
        var o = e.AIPrefab.Alive();
        if (o == null) return true;
        var health = o.Get<KitHealthController>();
        return health != null && health.isDead;
    }

    protected virtual void WriteTimerText() { }

    public abstract void GetPooledObject();

    public void spawnObjects()
    {
        ObjectDestroyed = false;
        respawnTime = SecondsToRespawn;
        GetPooledObject();
    }

    /// <summary>Random 1 to <paramref name="max"/> − 1, or 1 when the cap is 1 or less.</summary>
    public static int RandomBatch(int max) => max > 1 ? random.Next(1, max) : 1;

    bool RespawnPausePasses()
    {
        if (respawnTime > 0f) respawnTime -= 1f;
        return respawnTime <= 0f;
    }

    bool FirstDelayPasses()
    {
        if (SecondsFistSpawn >= 1) SecondsFistSpawn -= 1;
        return SecondsFistSpawn <= 0;
    }

    bool TryStart(bool distanceOk)
    {
        if (!distanceOk || ControlUpdate != 1) return false;
        ControlUpdate = 2;
        startTimer();
        return true;
    }

    /// <summary>The countdown rules once the need test has run. <paramref name="radius"/>: spawn only with the
    /// player about; <paramref name="distanceTest"/>: and nearer than the respawn distance.</summary>
    protected void CountdownRules(bool radius, bool distanceTest)
    {
        if (!ObjectDestroyed || PlayerInArea != radius) return;
        bool near = !distanceTest || PlayerDist < DistplayertoRespanw;
        if (TimeToFirtSpawn)
        {
            if (radius && distanceTest)
            {
                if (!FirstDelayPasses() || !RespawnPausePasses()) return;
            }
            else if (!RespawnPausePasses() || !FirstDelayPasses()) return;
            TryStart(near);
            if (TimeToFirtSpawn) return;
        }
        if (!RespawnPausePasses()) return;
        TryStart(near);
    }

    public virtual void startTimer()
    {
        InitGame = true;
        if (TimeToFirtSpawn)
        {
            TimeToFirtSpawn = false;
            spawnObjects();
            InitGame = false;
        }
        m = minutes;
        s = Math.Max(seconds, 5);
        WriteTimerText();
        Schedule(TimerMethod, 1f);
    }

    /// <summary>One second of the countdown; the minute rolls over to 59 seconds, and at 0 the batch comes.</summary>
    protected void Tick()
    {
        if (!InitGame) return;
        int old = s;
        s -= 1;
        if (old <= 1)
        {
            if (m != 0)
            {
                m -= 1;
                s = 59;
            }
            else
            {
                spawnObjects();
                InitGame = false;
            }
        }
        WriteTimerText();
        Schedule(TimerMethod, 1f);
    }

    /// <summary>The distance to the player, or false (with the warning) when the hub has no body.</summary>
    protected bool MeasurePlayer(Vector3 from, out float distance)
    {
        var body = PlayerBody;
        if (body == null)
        {
            Log.Warning(NoPlayerText);
            distance = 0f;
            return false;
        }
        distance = Vector3.Distance(body.Position, from);
        return true;
    }

    /// <summary>Switches the live members under <paramref name="parent"/> off beyond the radius and on within it.</summary>
    protected void SwitchByDistance<TMember>(Transform parent) where TMember : vPoolingMember
    {
        var body = PlayerBody;
        if (body == null)
        {
            Log.Warning(NoPlayerText);
            return;
        }
        var at = body.Position;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).Object;
            var member = child.Get<TMember>();
            if (member == null || member.onDeadAI) continue;
            float d = Vector3.Distance(at, child.Transform.Position);
            if (d > AIDetectPlayerRadius && child.ActiveSelf) child.SetActive(false);
            else if (d < AIDetectPlayerRadius && !child.ActiveSelf) child.SetActive(true);
        }
    }

    /// <summary>The ring placement: the start point plus a random offset on the ground plane, 0.2 m up.</summary>
    protected Vector3 AroundStart(float r) =>
        startingPosition + new Vector3(Range(-r, r), 0.2f, Range(-r, r));

    protected static float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);

    /// <summary>Revives a dead pooled member at <see cref="objectPosition"/>; a live pick leaves the slot empty.</summary>
    protected void Revive(vFsmAI? entry)
    {
        var o = entry?.AIPrefab;
        if (o == null) return;
        var member = o.Get<vPoolingMember>();
        if (member == null || !member.onDeadAI) return;
        o.Transform.Position = objectPosition;
        o.SetActive(true);
        member.EnableAI(true);
        spawned++;
    }
}
