/*
 * Runs one zone's population apart from its spawner's other zones. The spawner adds the script,
 * copies its settings in and calls InitZone, which fixes the centre and fills the pool when
 * pooling is on. Update then measures the player, switches members by distance and feeds
 * CountdownRules, whose countdown returns through UpdateTimerZone to GetPooledObject. Count, cap
 * and boss flag belong to the zone, while loot table, waypoint area and events are read from the
 * spawner.
 */
using HeroGame.Kits.ThirdPerson;
using HeroEngine;

namespace Brennick;

/// <summary>One zone of a spawner: its own population around its centre, with its own count, cap, countdown
/// and boss. Zones show no countdown text.</summary>
public class vZonePosition : vSpawnerBase
{
    public vSpawnerSettings? AISpawner;
    public vGroupAI? AIPrefab;
    public Transform? Pool;
    /// <summary>
    /// Copies made by this zone, without its bosses; pooled ones stay listed after death so that
    /// Revive can pick them.
    /// </summary>
    public List<vFsmAI> PoolingSpawnedListZone = new();
    public vFsmAI? _ai;
    public vLootType? _item;
    public SceneObject? _AIInst;

    public vZonePosition()
    {
        AIDetectPlayerRadius = 50f;
        SecondsToRespawn = 10f;
    }

    /// <summary>
    /// Must name this class's own tick method, since Schedule calls it by name.
    /// </summary>
    protected override string TimerMethod => nameof(UpdateTimerZone);

    bool Pooling => UsePoolingsystem == vGenerationSystem.Object_Pooling;

    /// <summary>
    /// Expects the spawner's settings to be in place already, because the radius, pooling and cap
    /// are read here.
    /// </summary>
    public void InitZone()
    {
        startingPosition = Transform.Position;
        if (GenerateAIOnRadiusAreaSpawner) DistplayertoRespanw = AIDetectPlayerRadius + 5f;
        if (Pooling) CreatePool();
    }

    public override void Update()
    {
        var spawner = AISpawner;
        // Without a player body or a spawner this block is skipped and PlayerInArea keeps its last
        // value, but the countdown rules below still run.
        if (MeasurePlayer(Transform.Position, out PlayerDist) && spawner != null)
        {
            if (PlayerDist > AIDetectPlayerRadius && PlayerInArea)
            {
                PlayerInArea = false;
                spawner.onPlayerEnterRadiusAreaSpawner.Invoke();
            }
            if (PlayerDist < AIDetectPlayerRadius && !PlayerInArea)
            {
                PlayerInArea = true;
                spawner.onPlayerExitRadiusAreaSpawner.Invoke();
            }
            if (DisableAIOnRadiusDetection) SwitchByDistance<vObjectPoolingZone>(Transform);
        }
        if (SpawnType == vTypeSpawner.FSM_AI && !Pooling)
            PoolingSpawnedListZone.RemoveAll(static e => IsGone(e));
        // A zone asks for a batch when its last counted member is gone; it does not top up a
        // partly living group.
        if (spawned == 0) ObjectDestroyed = true;
        CountdownRules(GenerateAIOnRadiusAreaSpawner, distanceTest: GenerateAIOnRadiusAreaSpawner);
    }

    public void UpdateTimerZone() => Tick();

    public void incrementObjectsDestroyed() => ObjectDestroyed = true;

    public void NewPosition() => objectPosition = AroundStart(AutomaticPositionSpawnRadius);

    public override void GetPooledObject()
    {
        // At the cap the method leaves before ControlUpdate is set back to 1, so a zone whose
        // MaxSpawn a boss's death set to 0 starts no more countdowns.
        if (spawned >= MaxSpawn) return;
        // With a cap of 6 and 2 alive this gives 4; a random batch gives 1 to 5 whatever is alive.
        objectsToCreate = RandomMaxSpawner ? RandomBatch(MaxSpawn) : MaxSpawn - spawned;
        for (int i = 0; i < objectsToCreate; i++)
        {
            NewPosition();
            SpawnOne();
        }
        if (AIPrefab != null && !BossGenerate && AIPrefab.Boss) MakeBosses();
        ControlUpdate = 1;
        AISpawner.Alive()?.onSpawn.Invoke();
    }

    void SpawnOne()
    {
        if (SpawnType == vTypeSpawner.FSM_AI)
        {
            if (Pooling)
            {
                // Reuses a dead member from the list. A living pick is left alone, so that place
                // in the batch stays empty.
                Revive(Pick(PoolingSpawnedListZone, AIPrefab?.UseDropRate ?? true));
                return;
            }
            if (AIPrefab == null) return;
            _ai = Pick(AIPrefab.AIPrefab, AIPrefab.UseDropRate);
            if (_ai?.AIPrefab == null) return;
            var copy = Copy(_ai.AIPrefab);
            PoolingSpawnedListZone.Add(new vFsmAI(copy, _ai.dropRate));
            AddMember(copy, boss: false);
            spawned++;
            return;
        }
        if (Pooling)
        {
            if (PoolingSpawnedListZone.Count > 1) Revive(Pick(PoolingSpawnedListZone, true));
            else if (PoolingSpawnedListZone.Count == 1) Revive(PoolingSpawnedListZone[random.Next(PoolingSpawnedListZone.Count)]);
            return;
        }
        // Loot rows belong to the spawner; if it is gone, nothing is picked and the method ends
        // below.
        _item = AISpawner.Alive()?.PickLoot();
        var drop = _item?.item?.dropObject;
        if (drop == null) return;
        var item = Copy(drop);
        PoolingSpawnedListZone.Add(new vFsmAI(item, _item!.dropRate));
        AddMember(item, boss: false);
        spawned++;
    }

    vFsmAI? Pick(List<vFsmAI> list, bool dropRate)
    {
        // aiNoDrop carries the place in the list from one unweighted pick to the next; a negative
        // index becomes null.
        int i = dropRate ? SpawnPicks.DropRate(list, SpawnPicks.AIRate, random) : SpawnPicks.Cyclic(list.Count, ref aiNoDrop);
        return i >= 0 ? list[i] : null;
    }

    SceneObject Copy(SceneObject template)
    {
        // Needs NewPosition to have run first, as the copy is placed at objectPosition.
        var copy = Instantiate(template, objectPosition, Quaternion.Identity);
        copy.SetActive(true);
        var area = AISpawner.Alive()?.WaypointArea;
        if (area != null && copy.Get<KitControlAI>() is { } ai) ai.waypointArea = area;
        return copy;
    }

    vObjectPoolingZone AddMember(SceneObject o, bool boss)
    {
        var member = o.Add<vObjectPoolingZone>();
        // Members hang under the zone itself, which is where SwitchByDistance looks for them.
        member.Pool = Transform;
        member.AISpawner = this;
        member.Boss = boss;
        o.Transform.SetParent(Transform, true);
        return member;
    }

    void MakeBosses()
    {
        // Callers have checked that AIPrefab is set and asks for a boss.
        var boss = AIPrefab!.AIBoss;
        if (boss != null)
            for (int i = 0; i < boss.Amount; i++)
            {
                NewPosition();
                if (boss.AIPrefab != null) AddMember(Copy(boss.AIPrefab), boss: true);
            }
        // Set even when no boss could be made, so the zone does not try again with later batches.
        BossGenerate = true;
    }

    public void CreatePool()
    {
        // Nothing is subtracted for living members, because InitZone calls this before the zone
        // has made one.
        objectsToCreate = RandomMaxSpawner ? RandomBatch(MaxSpawn) : MaxSpawn;
        for (int i = 0; i < objectsToCreate; i++)
        {
            NewPosition();
            SceneObject? copy = null;
            if (SpawnType == vTypeSpawner.FSM_AI)
            {
                if (AIPrefab == null) continue;
                _ai = Pick(AIPrefab.AIPrefab, AIPrefab.UseDropRate);
                if (_ai?.AIPrefab == null) continue;
                copy = Copy(_ai.AIPrefab);
                PoolingSpawnedListZone.Add(new vFsmAI(copy, _ai.dropRate));
            }
            else
            {
                var table = AISpawner.Alive()?.table;
                _item = table is { Count: > 0 } ? table[SpawnPicks.DropRate(table, SpawnPicks.LootRate, random)] : null;
                if (_item?.item?.dropObject == null) continue;
                copy = Copy(_item.item.dropObject);
                PoolingSpawnedListZone.Add(new vFsmAI(copy, _item.dropRate));
            }
            AddMember(copy, boss: false);
            // Pool members count as alive from the start, so the first countdown waits until they
            // are gone.
            spawned++;
        }
        // For a continuous spawner the boss comes with the pool; for waves it waits for the first
        // batch from GetPooledObject.
        if (AISpawner.Alive()?.TypeSpawn == vSpawnerType.ContinuousSpawner && AIPrefab != null && !BossGenerate && AIPrefab.Boss) MakeBosses();
    }
}
