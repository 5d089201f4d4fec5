/*
 * Holds the settings a spawner works from: the modes it can run in, and the waves, zones, groups,
 * bosses and loot rows it draws on. Waves and zones each point to a group, and a group lists the
 * enemy templates with their rates, which SpawnPicks can choose from.
 */
using HeroGame.Kits.ThirdPerson;
using HeroEngine;

namespace Brennick;

public enum vPositionType { Manual = 0, Automatic = 1, MultipleZones = 2, TerrainBiome = 3 }

public enum vSpawnerType { ContinuousSpawner = 0, WavesSpawner = 1 }

public enum vTypeSpawner { FSM_AI = 0, Corvane_Item = 1 }

public enum vGenerationSystem { Object_Pooling = 0, Instantiate_All_Objects = 1 }

public enum vPlacingSetting { UseMinimumThresholdOnly = 0, UseMaximumThresholdOnly = 1, UseAllMapHeight = 2 }

/// <summary>An enemy template (or a live pool member) and how often the drop-rate pick chooses it.</summary>
[Serializable]
public class vFsmAI
{
    public SceneObject? AIPrefab;
    /// <summary>
    /// A weight matched by value, not a share. With rates 30 and 60, a draw of 70 walks down to 60,
    /// 45 walks down to 30, and 10 meets neither and takes the first positive entry.
    /// </summary>
    public int dropRate;

    public vFsmAI() { }

    public vFsmAI(SceneObject? prefab, int rate)
    {
        AIPrefab = prefab;
        dropRate = rate;
    }
}

[Serializable]
public class vBoss
{
    public SceneObject? AIPrefab;
    public int Amount;

    public vBoss() { }

    public vBoss(SceneObject? prefab, int amount)
    {
        AIPrefab = prefab;
        Amount = amount;
    }
}

/// <summary>A loot row: the item, how many (min to max − 1) and the chance in percent.</summary>
[Serializable]
public class vLootType
{
    public KitItemRecord? item;
    public int min = 1;
    public int max = 1;
    /// <summary>
    /// Read through SpawnPicks.LootRate; being positive, the default lets a new row serve as the
    /// fallback pick.
    /// </summary>
    public int dropRate = 100;

    public vLootType() { }

    public vLootType(KitItemRecord item) => this.item = item;
}

[Serializable]
public class vWave
{
    public int NumWave;
    public string Name = "";
    public bool UseDifferentMaxSpawn;
    public bool KillAllAiByKillingTheBoss;
    public int ZoneMaxSpawn = 1;
    /// <summary>
    /// A whole group despite the name, and it may be null.
    /// </summary>
    public vGroupAI? AIPrefab;

    public vWave() { }

    /// <summary>
    /// KillAllAiByKillingTheBoss has no parameter and stays false unless it is set afterwards.
    /// </summary>
    public vWave(int number, string name, bool useDifferentMaxSpawn, int count, vGroupAI? group)
    {
        NumWave = number;
        Name = name;
        UseDifferentMaxSpawn = useDifferentMaxSpawn;
        ZoneMaxSpawn = count;
        AIPrefab = group;
    }
}

[Serializable]
public class vSpanerZone
{
    public string NameArea = "";
    /// <summary>
    /// A reference, not a stored position, so a zone whose transform moves is read at its new
    /// place.
    /// </summary>
    public Transform? TransfornZonePositionSpawn;
    public float ZoneRadius = 15f;
    public bool UseDifferentMaxSpawn;
    public int ZoneMaxSpawn = 1;
    public vGroupAI? AIPrefab;
    public bool DeactivateGeneratorKillingBossZone;

    public vSpanerZone() { }

    public vSpanerZone(string name, Transform? at, float radius, bool useDifferentMaxSpawn, int count, vGroupAI? group, bool bossStops)
    {
        NameArea = name;
        TransfornZonePositionSpawn = at;
        ZoneRadius = radius;
        UseDifferentMaxSpawn = useDifferentMaxSpawn;
        ZoneMaxSpawn = count;
        AIPrefab = group;
        DeactivateGeneratorKillingBossZone = bossStops;
    }
}

/// <summary>A group of enemy templates with an optional boss.</summary>
[Serializable]
public class vGroupAI
{
    public bool UseDropRate = true;
    public bool Boss;
    /// <summary>
    /// Separate from the Boss flag, so the flag can be set while this is still null.
    /// </summary>
    public vBoss? AIBoss;
    public string NameGroup = "";
    /// <summary>
    /// Starts empty rather than null; SpawnPicks answers -1 for an empty list, which a caller must
    /// check before indexing.
    /// </summary>
    public List<vFsmAI> AIPrefab = new();
}

/// <summary>Groups spawners and groups for editing; does nothing while playing.</summary>
public class vFsmAISpawner : Script
{
    public string GroupName = "";
    public int GroupToEdit;
    public List<vSpawnerSettings> ClickHereSpawnerSettingsList = new();
    public List<vGroupAI> GroupAIs = new();
}

/// <summary>Heights for the terrain placement.</summary>
public interface ISpawnTerrain
{
    float SampleHeight(Vector3 position);
}
