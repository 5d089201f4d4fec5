/*
 * Fills a duck-shooting level with copies of duck templates and clears them away again.
 * InstantiateDucks handles one kind after another: the number wanted is capped by the points
 * available, points are chosen, and Place copies a random template of that kind, hands it its
 * points and records it in ducks. DuckShootingGameManager calls InstantiateDucks once the level
 * exists and DestroyDucks before it removes the level. A kind without points or templates is
 * logged and skipped while the others are still placed.
 */
using HeroEngine;

namespace HeroGame.Flow;

/// <summary>A duck-shooting level: floating, flying, idle and walking ducks set out on the level's own points.</summary>
public sealed class DuckLevelManager : Script
{
    public List<SceneObject> duckPrefabs = new();
    public List<SceneObject> floatingDuckStartPoints = new();
    public List<SceneObject> floatingDuckEndPoints = new();
    public int floatingDuckCount;
    public List<SceneObject> flyingDuckStartPoints = new();
    public List<SceneObject> flyingDuckEndPoints = new();
    public int flyingDuckCount;
    public List<SceneObject> idleDuckPoints = new();
    public int idleDuckCount;
    public List<SceneObject> walkingDuckStartPoints = new();
    public List<SceneObject> walkingDuckEndPoints = new();
    public int walkingDuckCount;
    public List<SceneObject> ducks = new();

    public void InstantiateDucks()
    {
        if (duckPrefabs.Count == 0)
        {
            Log.Error("No duck prefabs assigned.");
            return;
        }
        PlaceMoving(Duck.DuckType.Floating, floatingDuckStartPoints, floatingDuckEndPoints, floatingDuckCount, "floating");
        PlaceMoving(Duck.DuckType.Flying, flyingDuckStartPoints, flyingDuckEndPoints, flyingDuckCount, "flying");
        PlaceIdle();
        PlaceMoving(Duck.DuckType.Walking, walkingDuckStartPoints, walkingDuckEndPoints, walkingDuckCount, "walking");
    }

    void PlaceMoving(Duck.DuckType type, List<SceneObject> starts, List<SceneObject> ends, int count, string kind)
    {
        if (starts.Count == 0 || ends.Count == 0)
        {
            Log.Warning($"No {kind} duck start or end points assigned.");
            return;
        }
        // The shorter list limits the count, so indexing in pairs can't run past either end.
        // Asking for 5 with 4 starts and 3 ends gives 3 ducks, drawn at random because there are 4
        // starts.
        int n = Math.Min(count, Math.Min(starts.Count, ends.Count));
        // Three paths laid out as three pairs keep their pairs; anything else draws its ends at random.
        bool paired = n == 3 && starts.Count == 3;
        for (int i = 0; i < n; i++)
        {
            // Start and end are drawn independently, so ducks may share a point.
            var from = paired ? starts[i] : starts[Rand.Int(0, starts.Count)];
            var to = paired ? ends[i] : ends[Rand.Int(0, ends.Count)];
            Place(type, from, to);
        }
    }

    void PlaceIdle()
    {
        if (idleDuckPoints.Count == 0)
        {
            Log.Warning("No idle duck points assigned.");
            return;
        }
        int n = Math.Min(idleDuckCount, idleDuckPoints.Count);
        // Three ducks on exactly three points get one point each; otherwise a point may be drawn
        // more than once.
        bool each = idleDuckCount == 3 && idleDuckPoints.Count == 3;
        for (int i = 0; i < n; i++) Place(Duck.DuckType.Idle, each ? idleDuckPoints[i] : idleDuckPoints[Rand.Int(0, idleDuckPoints.Count)], null);
    }

    void Place(Duck.DuckType type, SceneObject from, SceneObject? to)
    {
        var template = PickTemplate(type);
        if (template == null)
        {
            Log.Error($"No duck prefabs found for type {type}");
            return;
        }
        var t = from.Transform;
        var o = Instantiate(template, t.Position, t.Rotation);
        var duck = o.Get<Duck>()!;
        duck.duckType = type;
        if (type == Duck.DuckType.Walking)
        {
            duck.walkStartPoint = from;
            duck.walkEndPoint = to;
        }
        else
        {
            // Idle ducks arrive here with a null end, which does no harm because Duck.Update
            // returns for them before it looks at a target.
            duck.startPoint = from;
            duck.endPoint = to;
        }
        o.SetActive(true);
        ducks.Add(o);
    }

    SceneObject? PickTemplate(Duck.DuckType type)
    {
        int matching = 0;
        foreach (var p in duckPrefabs)
            if (p && p.Get<Duck>() is { } d && d.duckType == type) matching++;
        if (matching == 0) return null;
        // Counting first and then walking to the chosen match gives each matching template the
        // same chance without building a list. With 3 matches and a pick of 1, the first match
        // lowers pick to 0 and the second is returned.
        int pick = Rand.Int(0, matching);
        foreach (var p in duckPrefabs)
            if (p && p.Get<Duck>() is { } d && d.duckType == type && pick-- == 0) return p;
        return null;
    }

    public void DestroyDucks()
    {
        // Shot ducks may already be gone while their entries remain, so those are skipped before
        // the list is emptied.
        foreach (var d in ducks)
            if (d) Destroy(d);
        ducks.Clear();
    }

    public int GetDuckCount() => ducks.Count;

    public void OnDuckDestroyed(SceneObject destroyedDuck) => ducks.Remove(destroyedDuck);
}
