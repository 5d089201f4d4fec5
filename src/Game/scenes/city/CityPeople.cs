using com.quorvant.games;
using HeroGame.Hero;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>
/// The people of the city: pedestrians walking the block sidewalks and the promenade (their waypoint areas are
/// the pedestrian markers), and a gang of melee and shooter enemies patrolling the harbour quay.
/// </summary>
public static class CityPeople
{
    /// <summary>The city's pool keeps 50 people about the hero, as many as a busy block holds.</summary>
    public const int DefaultPedestrians = 50;
    public const int DefaultEnemies = 8;
    public const string PedestrianTag = "Pedestrian";
    public const string EnemyTag = "Enemy";
    public const float Mass = 70f;

    /// <summary>Where the harbour gang walks: the promenade and the sand between the pier and the quay.</summary>
    public static readonly Vector3[] HarbourPatrol =
    [
        new(162f, CityLayout.G + CityLayout.CurbHeight, 198f), new(180f, CityLayout.G + CityLayout.CurbHeight, 198.5f),
        new(196f, CityLayout.G + CityLayout.CurbHeight, 198f), new(196f, CityLayout.SurfaceY(196f, 204f), 204f),
        new(180f, CityLayout.SurfaceY(180f, 205f), 205f), new(162f, CityLayout.SurfaceY(162f, 204f), 204f),
    ];

    static readonly Color[] Clothes =
    [
        new(0.7f, 0.25f, 0.2f, 1f), new(0.25f, 0.45f, 0.7f, 1f), new(0.3f, 0.55f, 0.35f, 1f), new(0.8f, 0.7f, 0.3f, 1f),
        new(0.5f, 0.35f, 0.6f, 1f), new(0.35f, 0.35f, 0.38f, 1f),
    ];

    static StateGraph? s_graph;

    /// <summary>The walkers' controller: the kit humanoid plus a strike, an aim pose and the AI's "isDead".</summary>
    public static StateGraph Graph() => s_graph ??= KitHumanoidController.Builder("KitAI")
        .Bool(KitControlAI.IsDeadParameter).Bool("IsAiming").Bool("CanAim")
        .State(KitControlAICombat.AttackState).Once(KitControlAICombat.AttackState, 0.45f, Poses.Punch)
            .To(KitHumanoidController.Locomotion).ExitTime(1f).FadeSeconds(0.1f)
        .State("Aiming").Clip("Aiming", 1f, Poses.Aim)
            .To(KitHumanoidController.Locomotion).WhenFalse("IsAiming").FadeSeconds(0.15f)
        .From(KitHumanoidController.Locomotion).To("Aiming").WhenTrue("IsAiming").FadeSeconds(0.15f)
        .FromAny().To(KitHumanoidController.Dead).WhenTrue(KitControlAI.IsDeadParameter).FadeSeconds(0.2f)
        .Build();

    /// <summary>The walkable areas and the pedestrian templates of the last city built, for its pedestrian pool.</summary>
    public static CityPedestrians? Last { get; private set; }

    /// <summary>Adds waypoint parts to the pedestrian markers and makes one switched-off pedestrian template per
    /// suit (the pool copies them), then the harbour gang.</summary>
    public static (CityPedestrians Pedestrians, List<kxControlAICombat> Enemies) Build(int pedestrians = DefaultPedestrians,
        int enemies = DefaultEnemies, int seed = 11)
    {
        var random = new Random(seed);
        var areas = new List<KitWaypointArea>();
        var root = EngineObject.Find("PedestrianAreas");
        if (root != null)
            for (int i = 0; i < root.Transform.ChildCount; i++)
            {
                var marker = root.Transform.GetChild(i).Object;
                var area = marker.GetOrAdd<KitWaypointArea>();
                for (int k = 0; k < marker.Transform.ChildCount; k++)
                {
                    var w = marker.Transform.GetChild(k).Object.GetOrAdd<KitWaypoint>();
                    w.timeToStay = (k % 3 == 0) ? 2f : 0f;
                    w.areaRadius = 1f;
                }
                area.waypoints.Clear();
                area.Collect();
                // The promenade is a line: walkers go to and fro at random along it.
                area.randomWaypoints = marker.Name == "PromenadeLine";
                if (area.waypoints.Count > 0) areas.Add(area);
            }

        var holder = new SceneObject("Pedestrians");
        var templates = new List<SceneObject>();
        for (int i = 0; i < Clothes.Length; i++)
        {
            var o = Walker($"Pedestrian", PedestrianTag, GameLayers.Pedestrian, Vector3.Zero, random.Next(360), Clothes[i], holder);
            o.Add<kxControlAI>().patrolPace = 0.5f;
            o.SetActive(false);
            templates.Add(o);
        }
        Last = new CityPedestrians(areas, templates, holder.Transform, pedestrians);
        return (Last, BuildHarbourGang(enemies, random));
    }

    /// <summary>Hands the last city's areas and templates to its pedestrian pool.</summary>
    public static void StockPool(PedestrianManager pool)
    {
        if (Last == null) return;
        pool.waypointAreas.AddRange(Last.Areas);
        pool.pedestrianPrefabs.AddRange(Last.Templates);
        pool.poolSize = Last.PoolSize;
        pool.holder = Last.Holder;
    }

    /// <summary>The harbour gang: every third one shoots, the rest fight hand to hand.</summary>
    public static List<kxControlAICombat> BuildHarbourGang(int count, Random random)
    {
        var wa = PatrolArea("HarbourPatrol", HarbourPatrol);
        var holder = new SceneObject("HarbourGang");
        var gun = ShotTemplate();
        var list = new List<kxControlAICombat>();
        for (int i = 0; i < count; i++)
        {
            var at = HarbourPatrol[i % HarbourPatrol.Length] + new Vector3((i / HarbourPatrol.Length) * 2.5f, 0f, 1.5f);
            var ai = Enemy(i % 3 == 2, $"{(i % 3 == 2 ? "Shooter" : "Brawler")} {i}", at, random.Next(360), wa, holder, gun);
            list.Add(ai);
        }
        return list;
    }

    /// <summary>A random patrol through <paramref name="points"/>, a short stop at each.</summary>
    public static KitWaypointArea PatrolArea(string name, IEnumerable<Vector3> points)
    {
        var area = new SceneObject(name);
        var wa = area.Add<KitWaypointArea>();
        wa.randomWaypoints = true;
        foreach (var p in points)
        {
            var w = new SceneObject("Waypoint");
            w.Transform.SetParent(area.Transform, false);
            w.Transform.Position = p;
            var wp = w.Add<KitWaypoint>();
            wp.timeToStay = 1.5f;
            wp.areaRadius = 1.5f;
            wa.waypoints.Add(wp);
        }
        return wa;
    }

    /// <summary>An enemy of the city: a brawler or a shooter patrolling <paramref name="area"/>, a red dot on the map.</summary>
    public static kxControlAICombat Enemy(bool shooter, string name, Vector3 at, float yaw, KitWaypointArea? area, SceneObject? holder,
        SceneObject? shot = null)
    {
        var o = Walker(name, EnemyTag, GameLayers.Enemy, at, yaw,
            shooter ? new Color(0.2f, 0.2f, 0.22f, 1f) : new Color(0.55f, 0.1f, 0.1f, 1f), holder);
        kxControlAICombat ai;
        if (shooter)
        {
            o.Add<kxAIShooterManager>().rWeapon = Gun(o, shot.Alive() ?? ShotTemplate());
            ai = o.Add<kxControlAIShooter>();
        }
        else ai = o.Add<kxControlAIMelee>();
        ai.waypointArea = area;
        ai.obstacleLayer = Layers.Bit(GameLayers.Default) | Layers.Bit(GameLayers.Vehicle);
        o.Add<KitRagdoll>();
        var item = o.Add<MiniMapItem>();
        item.iconColor = new Color(0.95f, 0.2f, 0.15f, 1f);
        item.iconSize = 7f;
        return ai;
    }

    /// <summary>A walker's body: a capsule on a rotation-locked body, the procedural humanoid under "Model", and
    /// the animator on the root so its move step reaches the AI.</summary>
    public static SceneObject Walker(string name, string tag, int layer, Vector3 at, float yaw, Color suit, SceneObject? parent = null)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var body = o.Add<RigidBody>();
        body.Mass = Mass;
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        var capsule = o.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var model = new SceneObject(KitAIMotor.ModelName) { Layer = layer };
        model.Transform.SetParent(o.Transform, false);
        var built = HumanoidRig.Build(model, suit);
        var bones = new Transform[built.Bones.Count];
        for (int i = 0; i < bones.Length; i++) bones[i] = built.Bones[i];
        var rig = o.Add<Rig>();
        rig.Setup(built.Poses!, bones, built.IsHuman);
        EngineObject.DestroyNow(built);
        var animator = o.Add<Animator>();
        animator.Graph = Graph();
        return o;
    }

    static SceneObject ShotTemplate() => Templates.Get("EnemyShot").Alive() ?? Templates.Create("EnemyShot", root =>
    {
        var p = root.Add<KitProjectile>();
        p.bulletLife = 1.5f;
        var look = new SceneObject("Look");
        look.Transform.SetParent(root.Transform, false);
        look.Transform.LocalScale = new Vector3(0.08f, 0.08f, 0.5f);
        var r = look.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.SharedMaterial = new Material(new Color(1f, 0.85f, 0.3f, 1f), "Enemy shot");
    });

    static KitShooterWeapon Gun(SceneObject owner, SceneObject shot)
    {
        var rig = owner.Get<Rig>();
        var hand = rig.Alive()?.Bone(HumanBone.RightHand).Alive() ?? owner.Transform;
        var g = new SceneObject("EnemyGun") { Layer = owner.Layer };
        g.Transform.SetParent(hand, false);
        g.Transform.LocalPosition = new Vector3(0f, -0.12f, 0.1f);
        var look = new SceneObject("Look") { Layer = owner.Layer };
        look.Transform.SetParent(g.Transform, false);
        look.Transform.LocalScale = new Vector3(0.06f, 0.1f, 0.3f);
        var r = look.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.SharedMaterial = new Material(new Color(0.1f, 0.1f, 0.1f, 1f), "Enemy gun");
        var w = g.Add<kxShooterWeapon>();
        w.projectile = shot;
        w.shootFrequency = 0.35f;
        w.isInfinityAmmo = true;
        w.minDamage = 4;
        w.maxDamage = 6;
        w.velocity = 60f;
        w.dispersion = 2f;
        w.ignoreTags = new List<string> { EnemyTag };
        w.muzzle = g.Transform;
        return w;
    }
}

/// <summary>What the city's pedestrian pool is stocked with.</summary>
public sealed record CityPedestrians(List<KitWaypointArea> Areas, List<SceneObject> Templates, Transform Holder, int PoolSize);
