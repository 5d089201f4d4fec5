using HeroEngine;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// A school of fish in a box: the flock's transform is the box (its position the centre, its world scale the
/// size). It spawns the fish at start and now and then moves the goal they all swim toward.
/// </summary>
public class kxSimpleDemoFlock : KitBehaviour
{
    public SceneObject? fishPrefab;
    public SceneObject? fishHolder;
    public int fishCount = 30;
    // One list and one goal for the whole scene: a scene holds one flock.
    public static List<SceneObject> fishList = new();
    public static Vector3 targetPosition;
    public bool debugMode;

    static readonly Color BoxColor = new(0f, 1f, 0f, 1f);

    public override void Start()
    {
        fishList = new List<SceneObject>();
        if (!fishPrefab) return;
        var size = Transform.WorldScale;
        for (int i = 0; i < fishCount; i++)
        {
            var at = Transform.Position
                + Vector3.UnitX * Rand.Float(-size.X / 2f, size.X / 2f)
                + Vector3.UnitY * Rand.Float(-size.Y / 2f, size.Y / 2f);
            var fishObject = Instantiate(fishPrefab!, at, Quaternion.Identity);
            var fish = fishObject.Get<kxSimpleDemoFish>();
            if (!fish) continue;
            fish!.flock = this;
            if (fishHolder) fishObject.Transform.SetParent(fishHolder!.Transform, true);
            fishList.Add(fishObject);
            fishObject.SetActive(true);
        }
    }

    public override void Update()
    {
        GetTargetPosition();
        if (debugMode) OnDrawGizmos();
    }

    /// <summary>About once in two hundred frames the goal jumps somewhere new, measured from the world origin.</summary>
    public virtual void GetTargetPosition()
    {
        if (Rand.Int(1, 10000) >= 50) return;
        var s = Transform.WorldScale;
        targetPosition = new Vector3(Rand.Float(-s.X / 2f, s.X / 2f), Rand.Float(-s.Y / 2f, s.Y / 2f), Rand.Float(-s.Z / 2f, s.Z / 2f));
    }

    public virtual void RemoveFish(SceneObject fishObj)
    {
        if (fishList == null || fishList.Count == 0) return;
        fishList.Remove(fishObj);
    }

    /// <summary>The box as green debug lines (they show only where lines are drawn, in the window).</summary>
    public virtual void OnDrawGizmos()
    {
        var c = Transform.Position;
        var e = Transform.WorldScale / 2f;
        for (int i = 0; i < 4; i++)
        {
            float sx = (i & 1) == 0 ? -1f : 1f, sz = (i & 2) == 0 ? -1f : 1f;
            var bottom = c + new Vector3(sx * e.X, -e.Y, sz * e.Z);
            DebugDraw.Line(bottom, bottom + new Vector3(0f, 2f * e.Y, 0f), BoxColor);
            for (int k = 0; k < 2; k++)
            {
                var y = k == 0 ? -e.Y : e.Y;
                var from = c + new Vector3(sx * e.X, y, sz * e.Z);
                if (sx < 0f) DebugDraw.Line(from, from + new Vector3(2f * e.X, 0f, 0f), BoxColor);
                if (sz < 0f) DebugDraw.Line(from, from + new Vector3(0f, 0f, 2f * e.Z), BoxColor);
            }
        }
    }
}
