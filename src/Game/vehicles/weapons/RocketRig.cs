/*
 * Builds rockets, blasts, weapon racks, guns and the rocket tower in code, from primitive shapes
 * and configured components. Rack and Guns hang one holder per position under a mount, give each
 * weapon its projectile template through Load, and list the holders on a launcher; Tower puts a
 * homing Rack on an enemy. Templates are made on first request and kept in static fields for later
 * weapons to share. When a rocket reports its end, RocketBlastOnEnd instantiates the blast
 * template, credits the shooter, applies the explosion and schedules the object's removal, while
 * FadeAway shrinks the fireball inside it.
 */
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;

namespace com.quorvant.games;

/// <summary>Code-built rockets, their blasts, rocket racks and the enemy rocket tower.</summary>
public static class RocketRig
{
    static readonly Material Casing = new(new Color(0.82f, 0.82f, 0.78f, 1f), "RocketCasing");
    static readonly Material Nose = new(new Color(0.85f, 0.2f, 0.1f, 1f), "RocketNose");
    static readonly Material Concrete = new(new Color(0.48f, 0.47f, 0.45f, 1f), "TowerConcrete");
    static readonly Material Steel = new(new Color(0.22f, 0.24f, 0.27f, 1f), "TowerSteel");

    /// <summary>What a blast reaches: cars, enemies, walkers and loose props.</summary>
    public static readonly int BlastMask = Layers.Bit(GameLayers.Default) | Layers.Bit(GameLayers.Enemy) |
                                           Layers.Bit(GameLayers.Pedestrian) | Layers.Bit(GameLayers.Vehicle);

    public enum Kind
    {
        Plain,
        Homing,
        Predicting,
    }

    static readonly Material Barrel = new(new Color(0.08f, 0.08f, 0.09f, 1f), "GunBarrel");
    static readonly Material Tracer = new(new Color(1f, 0.85f, 0.35f, 1f), "GunTracer");

    static SceneObject? s_plain, s_homing, s_predicting, s_blast, s_shot;

    /// <summary>
    /// Each kind has its own cached template, and a value other than Homing or Predicting gives the
    /// plain rocket. The lambdas run only when Live finds no usable template, so a changed setting
    /// does not reach one already cached.
    /// </summary>
    public static SceneObject RocketTemplate(Kind kind) => kind switch
    {
        Kind.Homing => Live(ref s_homing, () => MakeRocket("HomingRocket", o => o.Add<kxVWHomingRocketProjectile>().homingSpeed = 2.5f)),
        Kind.Predicting => Live(ref s_predicting, () => MakeRocket("PredictingRocket", o => o.Add<kxVWPredictionHomingRocketProjectile>())),
        _ => Live(ref s_plain, () => MakeRocket("Rocket", o => o.Add<kxVWRocketProjectile>())),
    };

    /// <summary>The burst a rocket leaves: area damage of the "Explosion" type, a push, and fire and smoke.</summary>
    public static SceneObject BlastTemplate() => Live(ref s_blast, () => Templates.Create("RocketBlast", o =>
    {
        var dealer = o.Add<kxVWDealExplosionDamage>();
        dealer.damage = new KitDamage(120) { damageType = "Explosion", ignoreHitReaction = false, activeRagdoll = true };
        // Full effect up to 2.5, none at 7. At 4.75 the falloff is (4.5 - 2.25) / 4.5 = 0.5, so a
        // body there takes 60 of the 120 damage and 450 of the 900 force; the ragdoll flag is
        // passed on only within half the outer radius, 3.5.
        dealer.explosionRadius = new kxFloatMinMax(2.5f, 7f);
        dealer.explosionForce = 900f;
        dealer.upwardsModifier = 2f;
        // Thrown bodies weigh this much for the push; a receiver gives them their own mass back once they settle.
        dealer.targetMass = 50f;
        dealer.targetLayerMask = BlastMask;
        var fire = o.Add<ParticleSystem>();
        fire.Loop = false;
        fire.PlayOnEnable = true;
        fire.Duration = 0.3f;
        // With a zero rate, the burst of 40 is the whole emission. A run of 0.3 plus a lifetime of
        // 0.9 ends well inside the 2 seconds Burst allows before destroying the blast.
        fire.RateOverTime = 0f;
        fire.BurstCount = 40;
        fire.StartLifetime = 0.9f;
        fire.StartSpeed = 7f;
        fire.StartSize = 1.4f;
        fire.EndSize = 3.2f;
        fire.StartColor = new Color(1f, 0.55f, 0.15f, 0.9f);
        fire.ConeAngle = 80f;
        fire.ShapeRadius = 0.6f;
        fire.SimulationSpace = SimulationSpace.World;
        fire.MaxParticles = 60;
        var ball = new SceneObject("Fireball");
        ball.Transform.SetParent(o.Transform, false);
        ball.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        var r = ball.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.SharedMaterial = new Material(new Color(1f, 0.7f, 0.25f, 0.85f), "RocketFireball");
        ball.Add<FadeAway>().life = 0.35f;
    }));

    static SceneObject MakeRocket(string name, Action<SceneObject> addProjectile) => Templates.Create(name, o =>
    {
        var rb = o.Add<RigidBody>();
        rb.UseGravity = false;
        rb.Mass = 4f;
        // The callback must add kxVWRocketProjectile or a type derived from it, because the lookup
        // below asserts a result. It also comes before RocketBlastOnEnd, whose OnCreate looks for
        // the projectile on the same object to subscribe to its end event.
        addProjectile(o);
        var shot = o.Get<kxVWRocketProjectile>()!;
        shot.bulletLife = 6f;
        // A rocket on its own has no effect of its own; the blast goes off where it ends.
        o.Add<RocketBlastOnEnd>();
        var flare = new SceneObject("FlareSensor");
        flare.Layer = GameLayers.IgnoreRaycast;
        flare.Transform.SetParent(o.Transform, false);
        var sensor = flare.Add<SphereCollider>();
        sensor.Radius = 0.6f;
        sensor.IsTrigger = true;
        Part(o.Transform, "Body", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.14f, 0.35f, 0.14f), Casing, MathX.Euler(90f, 0f, 0f));
        Part(o.Transform, "Nose", PrimitiveShape.Sphere, new Vector3(0f, 0f, 0.36f), new Vector3(0.14f, 0.14f, 0.2f), Nose);
        var trail = new SceneObject("Trail");
        trail.Transform.SetParent(o.Transform, false);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -0.4f);
        var t = trail.Add<Trail>();
        t.Time = 0.6f;
        t.StartWidth = 0.22f;
        t.EndWidth = 0f;
        t.StartColor = new Color(1f, 0.75f, 0.35f, 0.95f);
        t.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
    });

    /// <summary>
    /// A rack of rocket tubes under <paramref name="mount"/>, one holder per tube position, each tube with a dummy
    /// rocket that shows while it is loaded.
    /// </summary>
    public static kxVWRocketLauncher Rack(SceneObject mount, string weaponName, Kind kind, Vector3[] tubes, int rocketsPerTube,
        Transform angleReference, int hitLayer)
    {
        var launcher = mount.Add<kxVWRocketLauncher>();
        launcher.weaponName = weaponName;
        launcher.angleReference = angleReference;
        launcher.shootFrequency = 0.35f;
        launcher.launchMethod = kxVWLauncher.LaunchMethod.OneByOne;
        var template = RocketTemplate(kind);
        for (int i = 0; i < tubes.Length; i++)
        {
            var holder = Node(mount.Transform, $"RocketHolder{i}", tubes[i]);
            var tube = Node(holder, "Tube", Vector3.Zero).Object;
            Part(tube.Transform, "Casing", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.05f), new Vector3(0.2f, 0.42f, 0.2f), Steel,
                MathX.Euler(90f, 0f, 0f));
            var muzzle = Node(tube.Transform, "Muzzle", new Vector3(0f, 0f, 0.5f));
            var dummy = Node(tube.Transform, "DummyRocket", new Vector3(0f, 0f, 0.25f)).Object;
            Part(dummy.Transform, "Nose", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.13f, 0.13f, 0.18f), Nose);
            var w = Load(tube.Add<kxVWRocketWeapon>(), muzzle, template, rocketsPerTube, 45f, 250f, 40, 60, hitLayer);
            w.dummyRocket = dummy;
            w.damageType = "Explosion";
            w.ignoreTags = [];
            launcher.weaponHolderContainerList.Add(holder);
        }
        return launcher;
    }

    /// <summary>
    /// Machine guns under <paramref name="mount"/>, one holder per position, firing tracers one after the other from a
    /// shared belt of <paramref name="ammo"/> rounds per gun.
    /// </summary>
    public static kxVWGunLauncher Guns(SceneObject mount, string weaponName, Vector3[] holders, int ammo, Transform angleReference,
        int hitLayer) => Guns<kxVWGunLauncher, KitShooterWeapon>(mount, weaponName, holders, ammo, angleReference, hitLayer);

    /// <summary>Guns of a given launcher and weapon kind (the grouping gun scatters its shots round the aim).</summary>
    public static TLauncher Guns<TLauncher, TWeapon>(SceneObject mount, string weaponName, Vector3[] holders, int ammo,
        Transform angleReference, int hitLayer) where TLauncher : kxVWLauncher, new() where TWeapon : KitShooterWeapon, new()
    {
        var launcher = mount.Add<TLauncher>();
        launcher.weaponName = weaponName;
        launcher.shootFrequency = 0.12f;
        launcher.launchMethod = kxVWLauncher.LaunchMethod.OneByOne;
        launcher.angleReference = angleReference;
        // One tracer template serves all guns, whatever their launcher type, so its look and life
        // are settled by the first call that builds it.
        var shot = Live(ref s_shot, () => KitTracerShot.Template("VehicleShot", Tracer, life: 1.5f));
        for (int i = 0; i < holders.Length; i++)
        {
            var holder = Node(mount.Transform, $"GunHolder{i}", holders[i]);
            var gunObject = Node(holder, "Gun", Vector3.Zero).Object;
            Part(gunObject.Transform, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.12f), new Vector3(0.05f, 0.14f, 0.05f), Barrel,
                MathX.Euler(90f, 0f, 0f));
            var muzzle = Node(gunObject.Transform, "Muzzle", new Vector3(0f, 0f, 0.28f));
            // Load gives each gun its own full count and nothing here pools them: two holders with
            // an ammo of 100 carry 200 rounds in total.
            Load(gunObject.Add<TWeapon>(), muzzle, shot, ammo, 110f, 120f, 8, 15, hitLayer).ignoreTags = ["Player"];
            launcher.weaponHolderContainerList.Add(holder);
        }
        return launcher;
    }

    /// <summary>A weapon with one full clip and no reserve, its shots and their reach.</summary>
    static T Load<T>(T w, Transform muzzle, SceneObject projectile, int rounds, float velocity, float range, int minDamage, int maxDamage,
        int hitLayer) where T : KitShooterWeapon
    {
        w.muzzle = muzzle;
        w.projectile = projectile;
        // Ammo equals the clip size and the reserve is zero, so the weapon starts full with
        // nothing to reload from; a tower tube given 1000 has 1000 rockets altogether.
        w.ammo = rounds;
        w.clipSize = rounds;
        w.reserveAmmo = 0;
        w.velocity = velocity;
        w.range = range;
        w.minDamage = minDamage;
        w.maxDamage = maxDamage;
        w.hitLayer = hitLayer;
        return w;
    }

    /// <summary>A concrete rocket tower facing along <paramref name="yaw"/>; it fires homing rockets at the player.</summary>
    public static kxVWAITower Tower(Vector3 position, float yaw)
    {
        var root = new SceneObject("RocketTower");
        // The root stays inactive until the last step, so that kxVWAITower's Start, which checks
        // rocketLauncher once and leaves the tower unavailable without it, runs with everything
        // assigned.
        root.SetActive(false);
        // Set before any child is made, since Node copies the parent's layer at that moment and
        // does not follow later changes.
        root.Layer = GameLayers.Enemy;
        root.Transform.Position = position;
        root.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var column = Part(root.Transform, "Column", PrimitiveShape.Cylinder, new Vector3(0f, 2.5f, 0f), new Vector3(2.2f, 2.5f, 2.2f), Concrete).Object;
        var collider = root.Add<BoxCollider>();
        // Part adds no colliders, so this one box stands for the whole tower: centred at 3.2 with
        // height 6.4, it runs from the ground to 6.4 and takes in the head centred at 5.6.
        collider.Size = new Vector3(2.4f, 6.4f, 2.4f);
        collider.Center = new Vector3(0f, 3.2f, 0f);
        var head = Part(root.Transform, "Head", PrimitiveShape.Box, new Vector3(0f, 5.6f, 0f), new Vector3(2.6f, 1.2f, 2.6f), Steel).Object;
        _ = column;
        _ = head;
        // kxVWAITower finds this target among its children and uses its local position as the eye
        // point of the sight test. That offset is measured from the root, so the node must stay a
        // direct child of it.
        var aim = Node(root.Transform, "LockPoint", new Vector3(0f, 5.6f, 0f)).Object;
        aim.Add<kxTarget>();

        // The muzzles end up 1.4 + 0.5 = 1.9 ahead of the root, past the collider's front face at
        // 1.2, so rockets start outside the tower's own box.
        var mount = Node(root.Transform, "Launcher", new Vector3(0f, 5.6f, 1.4f)).Object;
        int hit = Layers.Bit(GameLayers.Default) | Layers.Bit(GameLayers.Player) | Layers.Bit(GameLayers.Vehicle) |
                  Layers.Bit(GameLayers.Motorcycle);
        var launcher = Rack(mount, "Tower rockets", Kind.Homing,
            [new Vector3(-0.6f, 0.25f, 0f), new Vector3(0.6f, 0.25f, 0f), new Vector3(-0.6f, -0.25f, 0f), new Vector3(0.6f, -0.25f, 0f)],
            rocketsPerTube: 1000, root.Transform, hit);
        launcher.isPlayer = false;
        launcher.maxTargetAimAngle = 60f;
        // Replaces the 0.35 set by Rack; kxVWAITower reads it as the seconds of target time
        // between shots.
        launcher.shootFrequency = 2.5f;
        launcher.launchDelay = 0.1f;
        var tower = root.Add<kxVWAITower>();
        tower.maxHealth = 400;
        tower.rocketLauncher = launcher;
        tower.targetDistance = new kxFloatMinMax(10f, 90f);
        tower.targetAngle = new kxFloatOrigin(75f, 0f);
        root.SetActive(true);
        return tower;
    }

    /// <summary>
    /// Tests the object's own truth value instead of comparing with null, so a new template is made
    /// whenever the cached one no longer counts as valid. The ref parameter writes it back to the
    /// caller's static field.
    /// </summary>
    static SceneObject Live(ref SceneObject? cached, Func<SceneObject> make)
    {
        if (!cached) cached = make();
        return cached!;
    }

    static Transform Node(Transform parent, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        o.Layer = parent.Object.Layer;
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    /// <summary>
    /// The size becomes the node's local scale, so anything parented to the returned transform is
    /// scaled with it; muzzles and mounts hang from plain nodes instead. Scale applies along the
    /// shape's own axes before the rotation, so a barrel's length is given on Y and then turned to
    /// point along Z.
    /// </summary>
    static Transform Part(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material,
        Quaternion? rotation = null)
    {
        var t = Node(parent, name, at);
        if (rotation is { } r) t.LocalRotation = r;
        t.LocalScale = size;
        var m = t.Object.Add<MeshRenderer>();
        m.Shape = shape;
        m.SharedMaterial = material;
        return t;
    }
}

/// <summary>Where a rocket ends, by a hit or on demand, its blast goes off.</summary>
public class RocketBlastOnEnd : KitBehaviour
{
    public override void OnCreate()
    {
        var shot = Get<kxVWRocketProjectile>();
        shot.Alive()?.onDestroyProjectile.AddListener(Burst);
    }

    void Burst(RaycastHit hit)
    {
        // An end without a collider has no contact point to use, so the blast goes off at the
        // rocket's own position.
        var at = hit.Collider ? hit.Point : Transform.Position;
        var shot = Get<kxVWRocketProjectile>();
        var blast = Instantiate(RocketRig.BlastTemplate(), at, Quaternion.Identity);
        blast.SetActive(true);
        var dealer = blast.Get<kxVWDealExplosionDamage>()!;
        // Has to precede ApplyExplosionForce, because ApplyDamage copies the override into each
        // hit; without one, the blast's own transform is named as sender.
        if (shot != null && shot.damage.sender) dealer.SetOverrideDamageSender(shot.damage.sender);
        // Called by hand, since the dealer's own Begin only waits for the end of the frame and
        // sets nothing off.
        dealer.ApplyExplosionForce();
        Destroy(blast, 2f);
    }
}

/// <summary>Shrinks a flash away over its life, then hides it.</summary>
public class FadeAway : KitBehaviour
{
    public float life = 0.3f;
    float _age;
    Vector3 _size;

    public override void Start() => _size = Transform.LocalScale;

    public override void Update()
    {
        _age += Time.Delta;
        // k falls from 1 to 0 over the life, taking the scale from full to 40 percent before the
        // object is hidden. With a life of 0.35 and a size of 3, an age of 0.175 gives k = 0.5 and
        // a scale of 3 * 0.7 = 2.1.
        float k = 1f - _age / life;
        if (k <= 0f)
        {
            Object.SetActive(false);
            return;
        }
        Transform.LocalScale = _size * (0.4f + 0.6f * k);
    }
}
