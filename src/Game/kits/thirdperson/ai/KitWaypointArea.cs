using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>The waypoints a walker patrols, in order or at random. Without a list, the area's children with a
/// <see cref="KitWaypoint"/> are taken, in order.</summary>
public class KitWaypointArea : KitBehaviour
{
    public List<KitWaypoint> waypoints = new();
    public bool randomWaypoints;

    public override void OnCreate() => Collect();

    /// <summary>Fills the list from the children when it is empty.</summary>
    public void Collect()
    {
        if (waypoints.Count > 0) return;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var w = Transform.GetChild(i).Object.Get<KitWaypoint>();
            if (w != null) waypoints.Add(w);
        }
    }

    /// <summary>The stop after <paramref name="current"/> (−1 for the first), or −1 when there is none.</summary>
    public int Next(int current, Random random)
    {
        if (waypoints.Count == 0) return -1;
        if (randomWaypoints && waypoints.Count > 1)
        {
            int n = random.Next(waypoints.Count - 1);
            return n >= current && current >= 0 ? n + 1 : n;
        }
        return (current + 1) % waypoints.Count;
    }

    /// <summary>The stop nearest to <paramref name="position"/>, or −1.</summary>
    public int Nearest(Vector3 position)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < waypoints.Count; i++)
        {
            if (waypoints[i] == null) continue;
            float d = Vector3.DistanceSquared(waypoints[i].Transform.Position, position);
            if (d < bestD) (best, bestD) = (i, d);
        }
        return best;
    }
}
