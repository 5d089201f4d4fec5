using System.Collections;
using com.quorvant.games;
using HeroGame.Kits.ThirdPerson;
using HeroEngine;

namespace HeroGame.Hero;

/// <summary>
/// The pedestrian pool. A minute into the scene it makes its people, all switched off; then every second it
/// switches off those too far from <see cref="player"/> and puts idle ones on the free waypoints nearest to it,
/// each walking the route of the area it was put in.
/// </summary>
public partial class PedestrianManager : Script
{
    public static PedestrianManager? instance;

    public const float StartDelay = 60f;

    public List<SceneObject> pedestrianPrefabs = new();
    public int poolSize = 50;
    public List<KitWaypointArea> waypointAreas = new();

    /// <summary>The body the pedestrians gather around; the hub re-points it at every body swap.</summary>
    public Transform? player;

    public float activationDistance = 50f;
    public float checkInterval = 1f;
    public float minSpawnDistance = 2f;
    public List<SceneObject>? pooledPedestrians;
    public List<KitWaypoint>? allWaypoints;

    /// <summary>Where the pool's people are made, so the scene tree stays tidy.</summary>
    public Transform? holder;

    readonly Random _random = new(7);
    readonly List<Transform> _nearby = new();
    readonly List<kxControlAI?> _ais = new();

    public override void OnCreate() => instance = this;

    public override void Start() => StartRoutine(StartDelayRoutine(StartDelay));

    public SceneObject GetRandomPrefab() => pedestrianPrefabs[_random.Next(pedestrianPrefabs.Count)];

    IEnumerator StartDelayRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
        BuildPool();
        StartRoutine(CheckRoutine());
    }

    /// <summary>Makes the pool and the waypoint list; the routine calls it after the delay.</summary>
    public void BuildPool()
    {
        pooledPedestrians = new List<SceneObject>(poolSize);
        _ais.Clear();
        for (int i = 0; i < poolSize && pedestrianPrefabs.Count > 0; i++)
        {
            var template = GetRandomPrefab();
            var copy = holder != null ? Instantiate(template, holder) : Instantiate(template);
            copy.Name = $"{template.Name} {i}";
            copy.SetActive(false);
            pooledPedestrians.Add(copy);
            _ais.Add(copy.Get<kxControlAI>());
        }
        allWaypoints = new List<KitWaypoint>();
        foreach (var area in waypointAreas)
            if (area != null) allWaypoints.AddRange(area.waypoints);
    }

    IEnumerator CheckRoutine()
    {
        var wait = Wait.Seconds(checkInterval);
        while (true)
        {
            Check();
            yield return wait;
        }
    }

    /// <summary>Returns the transforms of the waypoints within reach of the player, in list order.</summary>
    public List<Transform> GetNearbyWaypoints()
    {
        var list = new List<Transform>();
        FillNearby(list);
        return list;
    }

    void FillNearby(List<Transform> list)
    {
        list.Clear();
        if (allWaypoints == null || player == null) return;
        var at = player.Position;
        foreach (var w in allWaypoints)
            if (w != null && Vector3.Distance(w.Transform.Position, at) <= activationDistance) list.Add(w.Transform);
    }

    /// <summary>The waypoint of <paramref name="waypoints"/> nearest to <paramref name="position"/> and its area.</summary>
    public (Transform? Waypoint, KitWaypointArea? Area) GetNearestWaypointAndArea(Vector3 position, List<Transform> waypoints)
    {
        Transform? best = null;
        KitWaypointArea? bestArea = null;
        float bestD = float.MaxValue;
        foreach (var w in waypoints)
        {
            float d = Vector3.Distance(position, w.Position);
            if (d >= bestD) continue;
            bestD = d;
            best = w;
            // A waypoint of no area keeps the area of the last nearer one.
            var area = AreaOf(w);
            if (area != null) bestArea = area;
        }
        return (best, bestArea);
    }

    KitWaypointArea? AreaOf(Transform waypoint)
    {
        foreach (var area in waypointAreas)
        {
            if (area == null) continue;
            foreach (var w in area.waypoints)
                if (w != null && ReferenceEquals(w.Transform, waypoint)) return area;
        }
        return null;
    }

    public bool IsPositionOccupied(Vector3 position)
    {
        if (pooledPedestrians == null) return false;
        foreach (var p in pooledPedestrians)
            if (p != null && p.ActiveSelf && Vector3.Distance(p.Transform.Position, position) < minSpawnDistance) return true;
        return false;
    }

    /// <summary>One placement check: cull the far, then fill the free waypoints nearest to the player.</summary>
    public void Check()
    {
        if (pooledPedestrians == null || player == null) return;
        FillNearby(_nearby);
        var at = player.Position;
        foreach (var p in pooledPedestrians)
            if (p != null && p.ActiveSelf && Vector3.Distance(p.Transform.Position, at) > activationDistance) p.SetActive(false);

        for (int i = 0; i < pooledPedestrians.Count && _nearby.Count > 0; i++)
        {
            var p = pooledPedestrians[i];
            if (p == null || p.ActiveSelf) continue;
            var (waypoint, area) = GetNearestWaypointAndArea(at, _nearby);
            if (waypoint == null || area == null) continue;
            if (IsPositionOccupied(waypoint.Position)) continue;
            p.Transform.Position = waypoint.Position;
            p.SetActive(true);
            var ai = _ais[i];
            if (ai != null)
            {
                ai.waypointArea = area;
                // Walk on from the stop it stands at, not from an index of its last area.
                ai.currentWaypoint = area.Nearest(waypoint.Position);
            }
            _nearby.Remove(waypoint);
        }
    }
}
