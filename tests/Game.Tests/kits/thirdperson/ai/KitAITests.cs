/*
 * Plays out AI behaviour in a small arena: noticing, chasing, striking, dying, patrolling and
 * shooting. Arena owns the world and its ground, and builds walkers, a motionless hero and
 * waypoint routes. A test places these, lets simulated seconds pass and reads the AI's public
 * state. Distances and waiting times are chosen around the AI's ranges and intervals, so changing
 * those settings means changing the numbers here.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson.AI;

public class KitAITests
{
    sealed class Arena : IDisposable
    {
        public readonly GameTestWorld World = new();

        public Arena() => World.Ground();

        public T Walker<T>(Vector3 at, float yaw = 0f, string tag = "Enemy") where T : KitControlAI, new()
        {
            var o = World.Object(typeof(T).Name, position: at);
            o.Tag = tag;
            o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
            o.Add<RigidBody>().Mass = 70f;
            var c = o.Add<CapsuleCollider>();
            c.Radius = 0.3f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
            return o.Add<T>();
        }

        /// <summary>A still "Player" capsule with health.</summary>
        public kxHealthController Hero(Vector3 at)
        {
            var o = World.Object("Hero", position: at);
            o.Tag = "Player";
            // Forces do not move a kinematic body, so the hero stays put when an enemy runs into
            // it and distances change only through the enemy.
            o.Add<RigidBody>().IsKinematic = true;
            var c = o.Add<CapsuleCollider>();
            c.Radius = 0.3f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
            return o.Add<kxHealthController>();
        }

        public KitWaypointArea Area(params Vector3[] points)
        {
            var area = World.Object("Area").Add<KitWaypointArea>();
            foreach (var p in points) area.waypoints.Add(World.Object("Waypoint", area.Object, p).Add<KitWaypoint>());
            return area;
        }

        /// <summary>
        /// Rounds to the nearest whole step, so a duration that is not a multiple of the step is
        /// slightly off.
        /// </summary>
        public void Seconds(float s) => World.Tick((int)MathF.Round(s / GameTestWorld.Step));

        public void Dispose() => World.Dispose();
    }

    public static TheoryData<float, float, bool, bool> Sightings => new()
    {
        // distance, bearing from the enemy's nose (degrees), a wall between, seen
        { 10f, 0f, false, true },
        { 19.5f, 0f, false, true },
        { 21f, 0f, false, false },
        { 10f, 55f, false, true },
        { 10f, 65f, false, false },
        { 10f, 180f, false, false },
        { 10f, 0f, true, false },
    };

    /// <summary>
    /// The rows bracket both limits: sight ends between 19.5 and 21, and the view reaches between
    /// 55 and 65 degrees to the side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sightings))]
    public void AnEnemyNoticesTheHeroWithinRangeAndViewWithAClearLine(float distance, float bearing, bool wall, bool seen)
    {
        using var a = new Arena();
        var enemy = a.Walker<kxControlAIMelee>(Vector3.Zero);
        // A hero that is seen would otherwise be chased, which would change the distance and
        // bearing under test.
        enemy.lockMovement = true;
        float rad = bearing * MathF.PI / 180f;
        // Bearing 0 points along +z, the way an unrotated walker faces, and 180 puts the hero
        // behind it.
        var at = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * distance;
        var hero = a.Hero(at);
        // The wall stands halfway between the two. It is 4 high and centred at 2, so it rests on
        // the ground and leaves no gap to look under.
        if (wall) a.World.Box(at * 0.5f + new Vector3(0f, 2f, 0f), new Vector3(6f, 4f, 0.5f), "Wall");
        a.Seconds(0.5f);
        Assert.Equal(seen, enemy.currentTarget == hero.Transform);
    }

    [Fact]
    public void AnEnemyChasesAndStrikesEvery1_2SecondsFor10()
    {
        using var a = new Arena();
        var enemy = a.Walker<kxControlAIMelee>(Vector3.Zero);
        var hero = a.Hero(new Vector3(0f, 0f, 10f));
        a.Seconds(6f);
        Assert.True(Vector3.Distance(enemy.Transform.Position, hero.Transform.Position) <= 1.6f, "caught up");
        // The count and health are taken once the enemy has caught up, so the length of the chase
        // and the time of the first strike do not matter.
        int strikes = enemy.attackCount;
        float health = hero.currentHealth;
        Assert.True(strikes >= 1);
        // Three intervals of 1.2 s make 3.6 s, so exactly three more strikes land and cost 3 × 10
        // = 30.
        a.Seconds(3.61f);
        Assert.Equal(strikes + 3, enemy.attackCount);
        Assert.Equal(health - 30f, hero.currentHealth);
    }

    [Fact]
    public void AnEnemyDiesOnce_AndResetHealthBringsItBackKillable()
    {
        using var a = new Arena();
        var enemy = a.Walker<kxControlAIMelee>(Vector3.Zero);
        int deaths = 0;
        enemy.onDead.AddListener(_ => deaths++);
        a.Seconds(0.1f);
        enemy.TakeDamage(new KitDamage(150));
        enemy.TakeDamage(new KitDamage(20));
        Assert.True(enemy.isDead);
        Assert.Equal(KitAIState.Dead, enemy.state);
        Assert.Equal(1, deaths);
        a.Seconds(1f);

        // Here a reset also clears the death and returns to patrol, whereas the plain health
        // controller stays dead until its flag is cleared. The later ChangeHealth(0) can therefore
        // raise a second death.
        enemy.ResetHealth();
        Assert.False(enemy.isDead);
        Assert.Equal(KitAIState.Patrol, enemy.state);
        Assert.Equal(enemy.maxHealth, enemy.currentHealth);
        enemy.ChangeHealth(0);
        Assert.True(enemy.isDead);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void AHitFromBehindTurnsTheEnemyOnItsAttacker()
    {
        using var a = new Arena();
        var enemy = a.Walker<kxControlAIMelee>(Vector3.Zero);
        var hero = a.Hero(new Vector3(0f, 0f, -8f));
        a.Seconds(0.5f);
        // At 8 away the hero is within sight range but behind the enemy, so only the hit can
        // reveal it. The target is set inside TakeDamage from the sender, without waiting for a
        // tick.
        Assert.Null(enemy.currentTarget);
        enemy.TakeDamage(new KitDamage(5) { sender = hero.Transform });
        Assert.Equal(hero.Transform, enemy.currentTarget);
    }

    [Fact]
    public void APedestrianWalksItsWaypointsAndIgnoresTheHero()
    {
        using var a = new Arena();
        var walker = a.Walker<kxControlAI>(Vector3.Zero, tag: "Pedestrian");
        walker.waypointArea = a.Area(new Vector3(0f, 0f, 6f), new Vector3(6f, 0f, 6f));
        // The hero stands beside the route, about 3.6 from the start and 34 degrees off the
        // walker's nose, where a melee enemy would notice it.
        a.Hero(new Vector3(2f, 0f, 3f));
        a.Seconds(12f);
        Assert.Null(walker.currentTarget);
        Assert.Equal(KitAIState.Patrol, walker.state);
        Assert.True(walker.currentWaypoint >= 0);
        Assert.True(Vector3.Distance(walker.Transform.Position, new Vector3(0f, 0f, 0f)) > 4f, $"walked to {walker.Transform.Position}");
    }

    [Fact]
    public void AShooterKeepsItsDistanceAndFires()
    {
        using var a = new Arena();
        var o = a.World.Object("Gun");
        var enemy = a.Walker<kxControlAIShooter>(Vector3.Zero);
        o.Transform.SetParent(enemy.Transform, false);
        o.Transform.LocalPosition = new Vector3(0f, 1.4f, 0.5f);
        var gun = o.Add<kxShooterWeapon>();
        gun.isInfinityAmmo = true;
        enemy.Object.Add<kxAIShooterManager>().rWeapon = gun;
        // Equal bounds leave no spread in the waiting time, and the short value lets shots fall
        // within the 4 s.
        enemy.minShotWaiting = enemy.maxShotWaiting = 0.01f;
        var hero = a.Hero(new Vector3(0f, 0f, 12f));
        a.Seconds(4f);
        float d = Vector3.Distance(enemy.Transform.Position, hero.Transform.Position);
        // The hero starts 12 away. A shooter that ran up to it like a melee enemy would end below
        // 4.5.
        Assert.InRange(d, 4.5f, 15.5f);
        Assert.True(enemy.shotsFired > 0);
        Assert.True(enemy.isAiming);
    }
}
