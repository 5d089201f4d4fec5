using Brennick;
using HeroGame.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.UI;

namespace HeroGame.Scenes;

/// <summary>
/// Enemy waves in two places, the open ground south of the city and the harbour quay: three
/// waves each after a countdown on the HUD while the hero is about, and cash dropped by the fallen to pick up.
/// </summary>
public static class CityWaves
{
    public const int CashItemId = 900;
    public const string CashName = "Cash";

    public static readonly Vector3 SouthGround = new(20f, CityLayout.G, -215f);
    // On the quay between the container rows and the cranes.
    public static readonly Vector3 Harbour = new(240f, CityLayout.G, 238f);

    /// <summary>How many enemies each wave brings; tests may change it first.</summary>
    public static int PerZone = 4;

    public static readonly KitItemRecord Cash = new(CashItemId, CashName, KitItemType.Consumable, stackable: true);

    public static List<vSpawnerSettings> Build(GameHud? hud)
    {
        var list = new List<vSpawnerSettings>();
        if (PerZone <= 0) return list;
        var templates = new SceneObject("WaveTemplates");
        templates.SetActive(false);
        var loot = LootPile(templates);
        list.Add(Spawner("South ground waves", SouthGround, hud, templates, loot, withBoss: true));
        list.Add(Spawner("Harbour waves", Harbour, hud, templates, loot, withBoss: false));
        return list;
    }

    /// <summary>Lets every hero take the cash the fallen drop.</summary>
    public static void KnowCash(IEnumerable<SceneObject> heroes)
    {
        foreach (var hero in heroes) hero.Get<KitItemManager>().Alive()?.itemListData.Add(Cash);
    }

    static vSpawnerSettings Spawner(string name, Vector3 at, GameHud? hud, SceneObject templates, SceneObject loot, bool withBoss)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var area = CityPeople.PatrolArea(name + " patrol",
            [at + new Vector3(-8f, 0f, -5f), at + new Vector3(8f, 0f, -5f), at + new Vector3(8f, 0f, 5f), at + new Vector3(-8f, 0f, 5f)]);
        var group = new vGroupAI { NameGroup = name, UseDropRate = true };
        group.AIPrefab.Add(new vFsmAI(Template(templates, false, area), 70));
        group.AIPrefab.Add(new vFsmAI(Template(templates, true, area), 30));
        var s = o.Add<vSpawnerSettings>();
        s.SpawnPosition = vPositionType.Automatic;
        s.TypeSpawn = vSpawnerType.WavesSpawner;
        // Each wave is made when its countdown ends, so the hero arriving sees the countdown first; the fallen go.
        s.UsePoolingsystem = vGenerationSystem.Instantiate_All_Objects;
        s.DestroyDeadMember = true;
        s.AIPrefab = group;
        s.AIDetectPlayerRadius = 60f;
        s.GenerateAIOnRadiusAreaSpawner = true;
        s.MaxSpawn = PerZone;
        s.minutes = 0;
        s.seconds = 15;
        s.AutomaticPositionSpawnRadius = 6f;
        s.WaypointArea = area;
        s.WavesSpawnerAmount = 3;
        for (int i = 0; i < 3; i++) s.Waves.Add(new vWave(i, $"{name} {i + 1}", false, PerZone, group));
        if (withBoss)
        {
            // The last wave brings a shooter boss; downing it downs the rest of the wave.
            var bossGroup = new vGroupAI { NameGroup = name + " boss", Boss = true, AIPrefab = group.AIPrefab };
            bossGroup.AIBoss = new vBoss(Template(templates, true, area, boss: true), 1);
            s.Waves[2].AIPrefab = bossGroup;
            s.Waves[2].KillAllAiByKillingTheBoss = true;
        }
        s.EnableLootsystem = true;
        s.collectionObject = loot;
        s.table.Add(new vLootType(Cash) { min = 5, max = 20, dropRate = 60 });
        if (hud != null && hud.Lookup("ThirdPersonControls") is { } canvas)
        {
            s.TextWave = Label(hud, canvas, name + " wave", 74f, 24f);
            s.TextTime = Label(hud, canvas, name + " time", 104f, 30f);
            // Only the place the hero is at shows its wave and countdown.
            s.onPlayerEnterRadiusAreaSpawner.AddListener(() => Show(s, true));
            s.onPlayerExitRadiusAreaSpawner.AddListener(() => Show(s, false));
        }
        return s;
    }

    static void Show(vSpawnerSettings s, bool shown)
    {
        s.TextWave.Alive()?.Object.SetActive(shown);
        s.TextTime.Alive()?.Object.SetActive(shown);
    }

    static Text Label(GameHud hud, SceneObject canvas, string name, float y, float size)
    {
        var t = Hud.Text(canvas, name, 490, y, 300, 30, "", size);
        t.Color = new Color(1f, 0.85f, 0.3f, 1f);
        hud.Keep(name, t.Object, false);
        return t;
    }

    static SceneObject Template(SceneObject holder, bool shooter, KitWaypointArea area, bool boss = false)
    {
        var ai = CityPeople.Enemy(shooter, boss ? "Wave boss" : shooter ? "Wave shooter" : "Wave brawler", Vector3.Zero, 0f, area, holder);
        if (boss)
        {
            ai.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
            ai.maxHealth = 300;
        }
        return ai.Object;
    }

    /// <summary>A spinning gold box: walking into it hands its cash to the hero.</summary>
    static SceneObject LootPile(SceneObject holder)
    {
        var o = new SceneObject("Loot");
        o.Transform.SetParent(holder.Transform, false);
        var trigger = o.Add<SphereCollider>();
        trigger.Radius = 1.2f;
        trigger.IsTrigger = true;
        var action = o.Add<KitTriggerGenericAction>();
        action.autoAction = true;
        action.destroyAfter = true;
        o.Add<KitItemCollection>().triggerAction = action;
        var look = new SceneObject("Look");
        look.Transform.SetParent(o.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        look.Transform.LocalScale = new Vector3(0.45f, 0.3f, 0.45f);
        var r = look.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.SharedMaterial = new Material(new Color(1f, 0.8f, 0.15f, 1f), "Loot cash");
        return o;
    }
}
