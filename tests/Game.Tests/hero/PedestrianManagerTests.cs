/*
 * Tests how PedestrianManager builds its pool, places walkers on waypoints near the player, culls
 * distant ones and finds the nearest waypoint. The nested Pool fixture sets up a small world for
 * each test, in which a waypoint's distance from the player is simply its x value without the
 * sign. Some tests let the world's clock run until the manager acts by itself; others call
 * BuildPool and Check directly to skip the wait. BuildPool has to come first, because Check works
 * on the pool it makes.
 */
using com.quorvant.games;
using HeroEngine;
using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Hero;

public class PedestrianManagerTests
{
    /// <summary>A pool with plain templates, waypoint areas along the x axis and a player at the origin.</summary>
    sealed class Pool : IDisposable
    {
        public readonly GameTestWorld World = new();
        public readonly PedestrianManager Manager;
        public readonly SceneObject Player;

        /// <summary>
        /// Each array becomes one area with one waypoint per number: [3, 6, 9] and [12] give two
        /// areas and four waypoints. Everything is set before the first tick or BuildPool, so the
        /// manager never builds from half a setup.
        /// </summary>
        public Pool(int size, params float[][] areas)
        {
            Player = World.Object("Player", position: Vector3.Zero);
            var template = World.Object("Walker");
            // The pooled copies need this component, since a test reads from it which area a
            // walker was given.
            template.Add<kxControlAI>().Enabled = false;
            template.SetActive(false);
            Manager = World.Add<PedestrianManager>("PedestrianManager");
            Manager.pedestrianPrefabs.Add(template);
            Manager.poolSize = size;
            Manager.player = Player.Transform;
            foreach (var xs in areas) Manager.waypointAreas.Add(Area(xs));
        }

        public KitWaypointArea Area(float[] xs)
        {
            var o = World.Object("Area");
            var area = o.Add<KitWaypointArea>();
            foreach (var x in xs)
            {
                var w = World.Object("Waypoint", o, new Vector3(x, 0f, 0f));
                area.waypoints.Add(w.Add<KitWaypoint>());
            }
            return area;
        }

        public void Build()
        {
            Manager.BuildPool();
            Manager.Check();
        }

        /// <summary>
        /// Ask only once the pool exists; before that the list is null and Count throws.
        /// </summary>
        public int Active => Manager.pooledPedestrians!.Count(p => p.ActiveSelf);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_pool_comes_a_minute_in_then_fills_the_nearby_waypoints()
    {
        using var pool = new Pool(5, [3f, 6f, 9f], [12f]);
        // 59.5 seconds is just short of the minute. One more second makes 60.5, by which time the
        // pool is built and a check has already placed walkers.
        pool.World.TickSeconds(59.5f);
        Assert.Null(pool.Manager.pooledPedestrians);
        pool.World.TickSeconds(1f);
        Assert.Equal(5, pool.Manager.pooledPedestrians!.Count);
        Assert.Equal(4, pool.Active);
        // Nearest first: the four waypoints get the first four of the pool, each walking its own area.
        var placed = pool.Manager.pooledPedestrians.Where(p => p.ActiveSelf).Select(p => p.Transform.Position.X).ToArray();
        // The positions come in pool order, so this also proves that the first walker got the
        // nearest waypoint, at 3, and the fourth the farthest, at 12.
        Assert.Equal([3f, 6f, 9f, 12f], placed);
        Assert.Same(pool.Manager.waypointAreas[1], pool.Manager.pooledPedestrians[3].Get<kxControlAI>()!.waypointArea);
        // Five walkers share four waypoints, so the last one has nowhere to go and stays inactive.
        Assert.False(pool.Manager.pooledPedestrians[4].ActiveSelf);
    }

    /// <summary>
    /// The limit itself is still in range: at 50 the walker stays, at 50.01 it is culled.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.01f, false)]
    public void A_pedestrian_is_culled_only_beyond_the_range(float distance, bool active)
    {
        using var pool = new Pool(1, [5f]);
        pool.Build();
        Assert.Equal(1, pool.Active);
        pool.Manager.pooledPedestrians![0].Transform.Position = new Vector3(0f, 0f, distance);
        // The waypoint is taken again at once, so move it away first.
        pool.Manager.waypointAreas[0].waypoints[0].Transform.Position = new Vector3(500f, 0f, 0f);
        pool.Manager.Check();
        Assert.Equal(active, pool.Manager.pooledPedestrians[0].ActiveSelf);
    }

    [Theory]
    [InlineData(50f, 1)]
    [InlineData(50.01f, 0)]
    public void A_waypoint_at_the_range_counts_as_nearby(float x, int placed)
    {
        // Two walkers for one waypoint: even in range only one is placed, so the expected count is
        // 1 and not the pool size.
        using var pool = new Pool(2, [x]);
        pool.Build();
        Assert.Equal(placed, pool.Active);
        Assert.Equal(placed, pool.Manager.GetNearbyWaypoints().Count);
    }

    /// <summary>
    /// With the waypoint at 4, a gap of 1.9 puts someone at 5.9 and blocks it, while a gap of 2
    /// puts them at 6 and leaves it free.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0)]
    [InlineData(2f, 1)]
    public void A_waypoint_with_someone_closer_than_two_metres_is_skipped(float gap, int placedThere)
    {
        using var pool = new Pool(3, [4f]);
        // Only BuildPool is called here, not Build, because the check inside Build would fill the
        // waypoint before anyone stands near it.
        pool.Manager.BuildPool();
        // Someone of the pool already stands near the only waypoint (off every waypoint, so not culled).
        var standing = pool.Manager.pooledPedestrians![2];
        standing.Transform.Position = new Vector3(4f + gap, 0f, 0f);
        standing.SetActive(true);
        pool.Manager.Check();
        // The one standing by is the third of the pool, so counting the first two counts only
        // walkers this check has placed.
        Assert.Equal(placedThere, pool.Manager.pooledPedestrians.Take(2).Count(p => p.ActiveSelf));
    }

    [Fact]
    public void With_no_waypoint_in_reach_nothing_is_placed_until_the_player_moves_there()
    {
        // From the origin both waypoints are far beyond 50. From the car at 190 they are 10 and 15
        // away, so two of the three walkers get a place.
        using var pool = new Pool(3, [200f, 205f]);
        pool.World.TickSeconds(60.5f);
        Assert.Equal(0, pool.Active);
        // The hub re-points the pool at another body: the next check measures from it.
        var car = pool.World.Object("Car", position: new Vector3(190f, 0f, 0f));
        pool.Manager.player = car.Transform;
        // No check is called by hand: 1.1 seconds is enough for the manager's own next one to come
        // round.
        pool.World.TickSeconds(1.1f);
        Assert.Equal(2, pool.Active);
    }

    [Fact]
    public void Nearest_waypoint_and_its_area_with_a_tie_and_an_orphan()
    {
        // 5 and -5 are equally far from the origin, so the list order decides and the first one
        // wins.
        using var pool = new Pool(1, [5f, -5f]);
        var orphan = pool.World.Object("Orphan", position: new Vector3(2f, 0f, 0f)).Transform;
        var a = pool.Manager.waypointAreas[0];
        var list = new List<Transform> { a.waypoints[0].Transform, a.waypoints[1].Transform };
        var (w, area) = pool.Manager.GetNearestWaypointAndArea(Vector3.Zero, list);
        Assert.Same(a.waypoints[0].Transform, w);
        Assert.Same(a, area);
        list.Add(orphan);
        (w, area) = pool.Manager.GetNearestWaypointAndArea(Vector3.Zero, list);
        Assert.Same(orphan, w);
        // The orphan, at 2, is the nearest but belongs to no area. The result still names the area
        // a, so a returned area need not contain the returned waypoint.
        Assert.Same(a, area);
        // An empty list gives a pair of nulls instead of an exception.
        Assert.Equal((null, null), pool.Manager.GetNearestWaypointAndArea(Vector3.Zero, []));
    }
}
