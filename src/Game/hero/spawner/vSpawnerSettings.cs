/*
 * Decides when a batch is due, where its members stand and what they are. Start prepares the
 * points, hands zones over to their own scripts, or fills the pool. Update then sets
 * ObjectDestroyed when members are needed, and CountdownRules starts a countdown whose ticks come
 * back through UpdateTimer and end in GetPooledObject. That method places and makes or revives the
 * members, adds bosses and sets ControlUpdate back to 1, without which no new countdown can start.
 * The spawned count is raised here and lowered by the members themselves when they die or are
 * picked up.
 */
using HeroGame.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.UI;

namespace Brennick;

/// <summary>
/// Keeps enemies (or pick-ups) coming around its points: at manual points, around itself, in zones or on terrain
/// sites; continuously or in numbered waves, each batch after a countdown; members far from the player are
/// switched off, and dead ones drop loot and, when pooled, come back in a later batch.
/// </summary>
public partial class vSpawnerSettings : vSpawnerBase
{
    public vPositionType SpawnPosition = vPositionType.Manual;
    public vSpawnerType TypeSpawn = vSpawnerType.ContinuousSpawner;
    public vGroupAI? AIPrefab;
    public bool KeepMaxSpawn;
    public int WavesSpawnerAmount;
    public List<vWave> Waves = new();
    public Text? TextTime, TextWave;
    public List<Transform> TransfornManualPositionSpawn = new();
    public List<vSpanerZone> ZoneToSpawn = new();
    public KitWaypointArea? WaypointArea;
    public ISpawnTerrain? TerrainData;
    public List<Vector3> possibleTreeSites = new();
    public vPlacingSetting placing = vPlacingSetting.UseMinimumThresholdOnly;
    /// <summary>
    /// Both bounds are strict: with a start height of 10, a site at 12 fits and one at exactly 10
    /// does not.
    /// </summary>
    public float AttitudeToStartPlacing, AttitudeToStopPlacing;
    public bool EnableLootsystem;
    public List<vLootType> table = new();
    public SceneObject? collectionObject;
    public EventList<KitItemCollection> onCreate = new();
    public bool DestroyDeadMember;

    public EventList onSpawn = new(), onWaveStart = new(), onWaveEnd = new(),
        onPlayerEnterRadiusAreaSpawner = new(), onPlayerExitRadiusAreaSpawner = new();

    /// <summary>
    /// The copies made so far with their drop rates, bosses left out. Without pooling, dead AI
    /// entries are removed; with pooling they stay, since they are what Revive reuses.
    /// </summary>
    public List<vFsmAI> PoolingSpawnedList = new();
    /// <summary>
    /// Number of waves begun, and so also the index of the next one in Waves.
    /// </summary>
    public int ControlWave;
    /// <summary>
    /// True until onWaveEnd has been invoked, so that Update raises it once and not on each later
    /// frame.
    /// </summary>
    public bool Eject1 = true;
    public Vector3 treeSite;
    public float objectPositionTerrain;
    public vFsmAI? _ai;
    public vLootType? _item;
    public SceneObject? _AIInst;

    public vSpawnerSettings() => AutomaticPositionSpawnRadius = 50f;

    /// <summary>
    /// Schedule finds the tick by this name, so it must match a method of this class that calls
    /// Tick.
    /// </summary>
    protected override string TimerMethod => nameof(UpdateTimer);

    bool Waving => TypeSpawn == vSpawnerType.WavesSpawner;

    /// <summary>
    /// Null once the index has run past the list; SpawnOne and Bosses then make nothing for that
    /// wave.
    /// </summary>
    vWave? CurrentWave => ControlWave >= 0 && ControlWave < Waves.Count ? Waves[ControlWave] : null;

    public override void Start()
    {
        startingPosition = Transform.Position;
        switch (SpawnPosition)
        {
            case vPositionType.Manual:
            case vPositionType.Automatic:
                if (UsePoolingsystem == vGenerationSystem.Instantiate_All_Objects && minutes <= 0 && seconds <= 4) seconds = 5;
                if (TextWave != null) TextWave.Value = "";
                if (TextTime != null) TextTime.Value = "";
                // Five units of slack beyond the detection radius: a radius of 80 lets batches
                // start while the player is nearer than 85.
                if (GenerateAIOnRadiusAreaSpawner) DistplayertoRespanw = AIDetectPlayerRadius + 5f;
                if (SpawnPosition == vPositionType.Manual)
                    foreach (var point in TransfornManualPositionSpawn)
                    {
                        if (point == null) continue;
                        var p = point.Object.Add<vManualPosition>();
                        // Copied once here, so a later change of the spawner's radius does not
                        // reach its points.
                        p.AIDetectPlayerRadius = AIDetectPlayerRadius;
                        p.AISpawner = this;
                        p.TagPlayer = TagPlayer;
                    }
                PoolingStart();
                break;
            case vPositionType.MultipleZones:
                foreach (var zone in ZoneToSpawn) AddZone(zone);
                break;
            case vPositionType.TerrainBiome:
                if (UsePoolingsystem == vGenerationSystem.Instantiate_All_Objects && minutes <= 0 && seconds <= 4) seconds = 5;
                GenerateAIOnRadiusAreaSpawner = true;
                // CountdownRules needs PlayerInArea to equal its radius argument, which Update
                // passes as true for terrain. DetectPlayer is not run in this mode, so the flag is
                // set by hand.
                PlayerInArea = true;
                TypeSpawn = vSpawnerType.ContinuousSpawner;
                PoolingStart();
                break;
        }
    }

    void PoolingStart()
    {
        if (UsePoolingsystem != vGenerationSystem.Object_Pooling) return;
        // Keeps the countdown at 10 seconds or more, longer than the 5 a dead member needs before
        // it is switched off.
        if (minutes <= 0 && seconds <= 9) seconds = 10;
        CreatePool();
    }

    /// <summary>
    /// Adds a zone script to the zone's transform and copies the settings to it once; changes made
    /// on the spawner afterwards do not reach the zone.
    /// </summary>
    void AddZone(vSpanerZone zone)
    {
        if (zone.TransfornZonePositionSpawn == null) return;
        var z = zone.TransfornZonePositionSpawn.Object.Add<vZonePosition>();
        z.AISpawner = this;
        z.AIPrefab = zone.AIPrefab;
        z.SpawnType = SpawnType;
        z.UsePoolingsystem = UsePoolingsystem;
        z.AIDetectPlayerRadius = AIDetectPlayerRadius;
        z.DisableAIOnRadiusDetection = DisableAIOnRadiusDetection;
        z.GenerateAIOnRadiusAreaSpawner = GenerateAIOnRadiusAreaSpawner;
        // The zone's own cap wins when it asks for one; otherwise each zone gets the spawner's
        // full MaxSpawn, not a share of it.
        z.MaxSpawn = zone.UseDifferentMaxSpawn ? zone.ZoneMaxSpawn : MaxSpawn;
        z.RandomMaxSpawner = RandomMaxSpawner;
        z.AutomaticPositionSpawnRadius = zone.ZoneRadius;
        z.minutes = minutes;
        z.seconds = seconds;
        z.TimeToFirtSpawn = TimeToFirtSpawn;
        z.SecondsFistSpawn = SecondsFistSpawn;
        z.DeactivateGeneratorKillingBoss = zone.DeactivateGeneratorKillingBossZone;
        z.TagPlayer = TagPlayer;
        z.Pool = Transform;
        // Must come last: it reads the copied radius and pooling settings and may build the pool
        // at once.
        z.InitZone();
    }

    /// <summary>
    /// The need test has to run before CountdownRules, which does nothing while ObjectDestroyed is
    /// false. In zone mode there is nothing to do, as the zones run their own updates.
    /// </summary>
    public override void Update()
    {
        switch (SpawnPosition)
        {
            case vPositionType.MultipleZones:
                return;
            case vPositionType.TerrainBiome:
                RemoveDeadPooling();
                ContinuousNeed();
                if (GenerateAIOnRadiusAreaSpawner) CountdownRules(radius: true, distanceTest: false);
                return;
        }
        if (SpawnPosition == vPositionType.Automatic) DetectPlayer();
        RemoveDeadPooling();
        if (Waving)
        {
            // A wave ends when its counted members are gone; bosses are not counted, so a living
            // one does not hold back the next wave.
            if (spawned == 0)
            {
                // With three waves, 0, 1 or 2 begun waves ask for another, and at 3 the branch
                // below reports the end.
                if (ControlWave < WavesSpawnerAmount && MaxSpawn >= 1) ObjectDestroyed = true;
                if (ControlWave == WavesSpawnerAmount && Eject1)
                {
                    onWaveEnd.Invoke();
                    Eject1 = false;
                }
            }
        }
        else ContinuousNeed();
        // With the flag set, a countdown starts only while the player is in the area and near
        // enough. With it clear, it starts only while PlayerInArea is false, and distance is not
        // tested.
        CountdownRules(GenerateAIOnRadiusAreaSpawner, distanceTest: GenerateAIOnRadiusAreaSpawner);
    }

    void ContinuousNeed()
    {
        // With KeepMaxSpawn and a cap of 10, nine living members are enough to call for one more.
        // Random batch sizes switch this off, and a batch then waits for an empty field.
        if (spawned == 0 || (KeepMaxSpawn && !RandomMaxSpawner && spawned < MaxSpawn)) ObjectDestroyed = true;
    }

    void DetectPlayer()
    {
        if (!MeasurePlayer(Transform.Position, out PlayerDist)) return;
        // PlayerInArea remembers the last side, so an event comes once per crossing. At exactly
        // the radius neither test holds and nothing changes.
        if (PlayerDist > AIDetectPlayerRadius && PlayerInArea)
        {
            PlayerInArea = false;
            onPlayerExitRadiusAreaSpawner.Invoke();
        }
        if (PlayerDist < AIDetectPlayerRadius && !PlayerInArea)
        {
            PlayerInArea = true;
            onPlayerEnterRadiusAreaSpawner.Invoke();
        }
    }

    public void UpdateTimer() => Tick();

    protected override void WriteTimerText()
    {
        // The "or" belongs to the pattern, so Waving is required for both positions; continuous
        // spawning shows no countdown.
        if (Waving && SpawnPosition is vPositionType.Manual or vPositionType.Automatic) WriteTimer(m, s);
    }

    public void WriteTimer(int m, int s)
    {
        if (TextTime != null) TextTime.Value = TimerText(m, s);
    }

    /// <summary>
    /// One slot per second from 0:00 to 9:59, at m * 60 + s, so 1:05 sits in slot 65. It is static,
    /// so all spawners share the texts.
    /// </summary>
    static readonly string[] s_timerTexts = new string[10 * 60];

    /// <summary>"m:ss"; the common ones are kept so the countdown does not allocate every second.</summary>
    public static string TimerText(int m, int s)
    {
        // Values outside the table, such as 12:07, are built anew on each call, which also keeps
        // the index in range.
        if (m is < 0 or > 9 || s is < 0 or > 59) return m + (s < 10 ? ":0" : ":") + s;
        return s_timerTexts[m * 60 + s] ??= m + (s < 10 ? ":0" : ":") + s;
    }

    /// <summary>
    /// Marks a batch as due without touching the count; the next CountdownRules call picks it up.
    /// </summary>
    public void incrementObjectsDestroyed() => ObjectDestroyed = true;

    int BatchSize()
    {
        var wave = Waving ? CurrentWave : null;
        int cap = wave != null && wave.UseDifferentMaxSpawn ? wave.ZoneMaxSpawn : MaxSpawn;
        // A fixed batch fills up to the cap: 10 with 7 alive gives 3, and a wave cap below the
        // living count gives a negative size, so the loops make nothing. A random batch ignores
        // the living: a cap of 5 gives 1 to 4.
        return RandomMaxSpawner ? RandomBatch(cap) : cap - spawned;
    }

    public override void GetPooledObject()
    {
        // Returning here leaves ControlUpdate at 2 after a countdown, so no other one follows.
        // This is how a boss's death, which can set MaxSpawn to 0, stops the spawner.
        if (spawned >= MaxSpawn) return;
        objectsToCreate = BatchSize();
        if (SpawnPosition == vPositionType.MultipleZones) return;
        for (int i = 0; i < objectsToCreate; i++)
        {
            NewPosition();
            SpawnOne();
        }
        Bosses(poolStart: false);
        ControlUpdate = 1;
        onSpawn.Invoke();
    }

    void SpawnOne()
    {
        bool pooling = UsePoolingsystem == vGenerationSystem.Object_Pooling;
        if (SpawnType == vTypeSpawner.FSM_AI)
        {
            if (pooling)
            {
                // Pooling makes no new copies. If the pick is still alive, Revive does nothing, so
                // a batch can turn out smaller than objectsToCreate.
                Revive(PickFrom(PoolingSpawnedList, AIPrefab?.UseDropRate ?? true));
                return;
            }
            var group = Waving ? CurrentWave?.AIPrefab : AIPrefab;
            if (group == null) return;
            _ai = PickFrom(group.AIPrefab, group.UseDropRate);
            if (_ai?.AIPrefab == null) return;
            var copy = Copy(_ai.AIPrefab);
            // The entry holds the copy, not the template, so IsGone can check this very object.
            PoolingSpawnedList.Add(new vFsmAI(copy, _ai.dropRate));
            AddMember(copy, boss: false);
            spawned++;
            return;
        }
        if (pooling)
        {
            if (PoolingSpawnedList.Count > 1) Revive(PickFrom(PoolingSpawnedList, true));
            else if (PoolingSpawnedList.Count == 1)
            {
                var only = PoolingSpawnedList[0].AIPrefab;
                var health = only.Alive()?.Get<KitHealthController>();
                if (health != null && health.currentHealth <= 0f) Revive(PoolingSpawnedList[0]);
            }
            return;
        }
        _item = PickLoot();
        var drop = _item?.item?.dropObject;
        if (drop == null) return;
        var item = Copy(drop);
        PoolingSpawnedList.Add(new vFsmAI(item, _item!.dropRate));
        AddMember(item, boss: false);
        spawned++;
    }

    vFsmAI? PickFrom(List<vFsmAI> list, bool dropRate)
    {
        // Either a draw weighted by rate or a walk through the list, whose place aiNoDrop keeps
        // between calls. A negative index means no pick, and callers must handle the null.
        int i = dropRate ? SpawnPicks.DropRate(list, SpawnPicks.AIRate, random) : SpawnPicks.Cyclic(list.Count, ref aiNoDrop);
        return i >= 0 ? list[i] : null;
    }

    internal vLootType? PickLoot()
    {
        if (table.Count == 0) return null;
        // A single row is taken without a draw, so its rate does not matter here.
        return table.Count > 1 ? table[SpawnPicks.DropRate(table, SpawnPicks.LootRate, random)] : table[0];
    }

    SceneObject Copy(SceneObject template)
    {
        // Uses objectPosition as it stands, so NewPosition has to run before each copy.
        var copy = Instantiate(template, objectPosition, Quaternion.Identity);
        copy.SetActive(true);
        if (WaypointArea != null && copy.Get<KitControlAI>() is { } ai) ai.waypointArea = WaypointArea;
        return copy;
    }

    vObjectPooling AddMember(SceneObject o, bool boss)
    {
        var member = o.Add<vObjectPooling>();
        member.Pool = Transform;
        member.AISpawner = this;
        member.Boss = boss;
        // Parented at once, because SwitchByDistance and a boss's kill-all look for members among
        // the children of this transform.
        o.Transform.SetParent(Transform, true);
        return member;
    }

    void Bosses(bool poolStart)
    {
        if (!Waving)
        {
            // A continuous spawner makes its bosses once; BossGenerate blocks them in later
            // batches.
            if (AIPrefab == null || BossGenerate || !AIPrefab.Boss) return;
            MakeBosses(AIPrefab.AIBoss, 0);
            BossGenerate = true;
            return;
        }
        // Filling the pool counts as the first wave but brings no boss of that wave.
        if (!poolStart)
        {
            var group = CurrentWave?.AIPrefab;
            if (group != null && group.Boss) MakeBosses(group.AIBoss, ControlWave);
        }
        // Raised after the bosses are made, so the first wave's bosses carry index 0 while the
        // text reads "Wave 1".
        ControlWave++;
        onWaveStart.Invoke();
        if (TextWave != null) TextWave.Value = "Wave " + ControlWave;
    }

    void MakeBosses(vBoss? boss, int wave)
    {
        if (boss == null) return;
        for (int i = 0; i < boss.Amount; i++)
        {
            NewPosition();
            if (boss.AIPrefab == null) continue;
            var copy = Copy(boss.AIPrefab);
            // Bosses enter neither spawned nor PoolingSpawnedList, so they take no place under the
            // cap and are not revived.
            AddMember(copy, boss: true).ControlWave = wave;
        }
    }

    /// <summary>
    /// Makes the whole stock that later batches revive from, and counts it as spawned, so the first
    /// members appear without a countdown. An entry with no template is skipped and leaves the pool
    /// smaller.
    /// </summary>
    public void CreatePool()
    {
        objectsToCreate = BatchSize();
        if (SpawnPosition == vPositionType.MultipleZones) return;
        for (int i = 0; i < objectsToCreate; i++)
        {
            NewPosition();
            SceneObject? copy = null;
            if (SpawnType == vTypeSpawner.FSM_AI)
            {
                if (AIPrefab == null) continue;
                _ai = PickFrom(AIPrefab.AIPrefab, AIPrefab.UseDropRate);
                if (_ai?.AIPrefab == null) continue;
                copy = Copy(_ai.AIPrefab);
                PoolingSpawnedList.Add(new vFsmAI(copy, _ai.dropRate));
            }
            else
            {
                _item = table.Count > 0 ? table[SpawnPicks.DropRate(table, SpawnPicks.LootRate, random)] : null;
                if (_item?.item?.dropObject == null) continue;
                copy = Copy(_item.item.dropObject);
                PoolingSpawnedList.Add(new vFsmAI(copy, _item.dropRate));
            }
            AddMember(copy, boss: false);
            spawned++;
        }
        Bosses(poolStart: true);
        ControlUpdate = 1;
        onSpawn.Invoke();
    }

    public void NewPosition()
    {
        switch (SpawnPosition)
        {
            case vPositionType.Manual:
                // With no points, objectPosition keeps its last value; an empty list of terrain
                // sites does the same.
                if (TransfornManualPositionSpawn.Count == 0) return;
                // −1 folds onto the first point, so it comes up twice as often.
                int i = Math.Max(0, random.Next(-1, TransfornManualPositionSpawn.Count));
                startingPosition = TransfornManualPositionSpawn[i].Position;
                objectPosition = startingPosition + new Vector3(Range(0f, 3f), 0.2f, Range(0f, 3f));
                break;
            case vPositionType.Automatic:
                objectPosition = AroundStart(AutomaticPositionSpawnRadius);
                break;
            case vPositionType.TerrainBiome:
                if (possibleTreeSites.Count == 0) return;
                treeSite = possibleTreeSites[random.Next(possibleTreeSites.Count)];
                objectPositionTerrain = TerrainData?.SampleHeight(treeSite) ?? treeSite.Y;
                treeSite.Y = objectPositionTerrain;
                bool fits = placing switch
                {
                    vPlacingSetting.UseAllMapHeight => true,
                    vPlacingSetting.UseMaximumThresholdOnly => objectPositionTerrain < AttitudeToStopPlacing,
                    _ => objectPositionTerrain > AttitudeToStartPlacing,
                };
                // A site outside the height limits is passed over and the member takes the
                // previous objectPosition.
                if (fits) objectPosition = treeSite;
                break;
        }
    }

    public void RemoveDeadPooling()
    {
        // Pooled entries must stay listed for reuse. The count is not changed here, since OnDead
        // has already lowered it.
        if (SpawnType == vTypeSpawner.FSM_AI && UsePoolingsystem == vGenerationSystem.Instantiate_All_Objects)
            PoolingSpawnedList.RemoveAll(static e => IsGone(e));
        if (DisableAIOnRadiusDetection) SwitchByDistance<vObjectPooling>(Transform);
    }
}
