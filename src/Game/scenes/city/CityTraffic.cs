using HeroGame.Kits.MiniMap;
using HeroGame.Kits.Traffic;
using HeroEngine;

namespace HeroGame.Scenes;

/// <summary>
/// Puts traffic on the city's lanes: a lane part on every lane marker (its start and end children give the
/// line), speeds by road kind, the traffic system with the car templates, and the roads on the corner map.
/// </summary>
public static class CityTraffic
{
    public const int DefaultCars = 25;
    public const float AvenueSpeed = 12f, StreetSpeed = 10f, CoastSpeed = 14f;

    public static TrafficKitSystem Build(Transform? follow, int cars = DefaultCars)
    {
        var holder = new SceneObject("TrafficSystem");
        var system = holder.Add<TrafficKitSystem>();
        system.maxCars = cars;
        system.player = follow;
        system.templates = TrafficCarModels.BuildTemplates();
        var markers = EngineObject.Find("TrafficLanes");
        if (markers != null)
            for (int i = 0; i < markers.Transform.ChildCount; i++)
            {
                var marker = markers.Transform.GetChild(i).Object;
                var lane = AddLane(marker);
                if (lane != null) system.lanes.Add(lane);
            }
        return system;
    }

    static TrafficKitLane? AddLane(SceneObject marker)
    {
        Transform? start = null, end = null;
        for (int i = 0; i < marker.Transform.ChildCount; i++)
        {
            var c = marker.Transform.GetChild(i);
            if (c.Object.Name == "Start") start = c;
            else if (c.Object.Name == "End") end = c;
        }
        if (start == null || end == null) return null;
        var lane = marker.GetOrAdd<TrafficKitLane>();
        lane.points.Clear();
        lane.points.Add(start.Position);
        lane.points.Add(end.Position);
        lane.speedLimit = marker.Name.StartsWith("Coast", StringComparison.Ordinal) ? CoastSpeed
            : marker.Name.StartsWith("Street", StringComparison.Ordinal) ? StreetSpeed : AvenueSpeed;
        lane.Measure();
        return lane;
    }

    /// <summary>Draws every lane on the map, each a lane wide, so the lanes of a street make up its road.</summary>
    public static void AddRoads(MiniMapKit map, TrafficKitSystem system)
    {
        foreach (var lane in system.lanes)
            for (int i = 1; i < lane.points.Count; i++)
                map.AddRoad(lane.points[i - 1], lane.points[i], 3.5f);
    }
}
