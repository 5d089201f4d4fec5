using HeroEngine;
using HeroEngine.Rendering;

namespace HeroGame.Kits.Traffic;

/// <summary>
/// Street traffic around the followed body: keeps up to <see cref="maxCars"/> cars on the lanes, spawning them
/// 40–120 m away (out of the camera's view when it can) and taking back those beyond 150 m. Cars come from a
/// pool made at start from <see cref="templates"/>, so steady traffic creates nothing.
/// </summary>
public class TrafficKitSystem : Script
{
    static TrafficKitSystem? s_instance;

    /// <summary>The scene's traffic, or none.</summary>
    public static TrafficKitSystem? Instance => s_instance ? s_instance : null;

    /// <summary>The body traffic lives around: the hero, or what the hero drives or rides.</summary>
    public Transform? player;
    public List<TrafficKitLane> lanes = new();
    public List<SceneObject> templates = new();
    public int maxCars = 25;
    public float minSpawnDistance = 40f;
    public float maxSpawnDistance = 120f;
    public float despawnDistance = 150f;
    /// <summary>Chance of turning at each junction passed.</summary>
    public float turnChance = 0.3f;
    /// <summary>Cars stuck this long out of view are taken back.</summary>
    public float stuckTimeout = 20f;
    public int seed = 7;
    /// <summary>Seconds a car taken out of the traffic may stand in the street out of view before the pool takes it back.</summary>
    public float leftOutSeconds = 20f;
    /// <summary>However far away, a car taken out stands this long first: its death has work left on it.</summary>
    public float leftOutMinSeconds = 5f;

    readonly List<TrafficKitVehicle> _active = new();
    readonly List<TrafficKitVehicle> _idle = new();
    readonly List<TrafficKitVehicle> _left = new();
    Random _random = new(7);
    Transform? _holder;
    float _tick;
    bool _networkBuilt;
    int _templateCursor;

    /// <summary>Cars in the traffic now (driving or knocked but not yet taken back).</summary>
    public IReadOnlyList<TrafficKitVehicle> Vehicles => _active;
    public int ActiveCount => _active.Count;
    public Random Random => _random;

    /// <summary>Cars taken out of the traffic that still stand in the street (wrecks, cars given up by a ride).</summary>
    public IReadOnlyList<TrafficKitVehicle> LeftOut => _left;

    public override void OnCreate()
    {
        s_instance = this;
    }

    public override void Start()
    {
        _random = new Random(seed);
        BuildNetwork();
        var h = new SceneObject("TrafficCars");
        _holder = h.Transform;
        for (int i = 0; i < maxCars; i++) MakeCar().Alive()?.Object.SetActive(false);
        Fill(maxCars);
    }

    /// <summary>Links every lane to the lanes it crosses and to those its end runs into.</summary>
    public void BuildNetwork()
    {
        if (_networkBuilt) return;
        _networkBuilt = true;
        foreach (var l in lanes) l.Measure();
        foreach (var a in lanes)
        {
            a.links.Clear();
            foreach (var b in lanes)
            {
                if (a == b) continue;
                AddCrossings(a, b);
            }
        }
        foreach (var a in lanes)
        {
            if (a.points.Count < 2) continue;
            var end = a.points[^1];
            var dir = a.DirectionAt(a.Length);
            TrafficKitLink? reverse = null;
            int added = 0;
            foreach (var b in lanes)
            {
                if (a == b) continue;
                float s = b.Project(end, out float off);
                if (off > 9f || s > b.Length - 12f) continue;
                var link = new TrafficKitLink(a.Length, b, s + 1f, true);
                if (Vector3.Dot(b.DirectionAt(s), dir) < -0.9f) reverse ??= link;
                else
                {
                    a.links.Add(link);
                    added++;
                }
            }
            // A dead end turns back only when nothing else leads on.
            if (added == 0 && reverse is { } r) a.links.Add(r);
        }
    }

    static void AddCrossings(TrafficKitLane a, TrafficKitLane b)
    {
        float sa = 0f;
        for (int i = 1; i < a.points.Count; i++)
        {
            var p0 = a.points[i - 1];
            var p1 = a.points[i];
            float sb = 0f;
            for (int j = 1; j < b.points.Count; j++)
            {
                var q0 = b.points[j - 1];
                var q1 = b.points[j];
                if (Cross2D(p0, p1, q0, q1, out float t, out float u))
                {
                    float atA = sa + t * Vector3.Distance(p0, p1);
                    float atB = sb + u * Vector3.Distance(q0, q1);
                    // Leave room to drive on, and never turn off in the first metres of a lane.
                    if (atB < b.Length - 12f && atA > 4f) a.links.Add(new TrafficKitLink(atA, b, atB, false));
                }
                sb += Vector3.Distance(q0, q1);
            }
            sa += Vector3.Distance(p0, p1);
        }
    }

    static bool Cross2D(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out float t, out float u)
    {
        t = u = 0f;
        float rx = p1.X - p0.X, rz = p1.Z - p0.Z, sx = q1.X - q0.X, sz = q1.Z - q0.Z;
        float den = rx * sz - rz * sx;
        float lr = MathF.Sqrt(rx * rx + rz * rz), ls = MathF.Sqrt(sx * sx + sz * sz);
        // Parallel or nearly so: no crossing to turn at.
        if (MathF.Abs(den) < 0.5f * lr * ls) return false;
        float qx = q0.X - p0.X, qz = q0.Z - p0.Z;
        t = (qx * sz - qz * sx) / den;
        u = (qx * rz - qz * rx) / den;
        return t is >= 0f and <= 1f && u is >= 0f and <= 1f;
    }

    TrafficKitVehicle? MakeCar()
    {
        if (templates.Count == 0) return null;
        var template = templates[_templateCursor++ % templates.Count];
        if (!template) return null;
        var copy = Instantiate(template, _holder!, keepWorld: false);
        copy.SetActive(true);
        var v = copy.Get<TrafficKitVehicle>().Alive() ?? copy.Add<TrafficKitVehicle>();
        _idle.Add(v);
        return v;
    }

    public override void Update()
    {
        _tick -= Time.Delta;
        if (_tick > 0f) return;
        _tick = 0.25f;
        if (player == null || !player) return;
        var centre = player.Position;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            if (v == null || !v)
            {
                _active.RemoveAt(i);
                continue;
            }
            bool far = Vector3.DistanceSquared(v.Transform.Position, centre) > despawnDistance * despawnDistance;
            bool stuck = v.isDriving && v.blockedTime > stuckTimeout && !InView(v.Transform.Position, 150f);
            if (far || stuck) Recycle(i);
        }
        SweepLeftOut(centre);
        Fill(2);
    }

    /// <summary>Spawns up to <paramref name="count"/> cars while below the density.</summary>
    void Fill(int count)
    {
        if (player == null || !player || lanes.Count == 0) return;
        for (int k = 0; k < count && _active.Count < maxCars; k++)
        {
            if (!PickSpawn(out var lane, out float s)) return;
            if (_idle.Count == 0 && MakeCar() == null) return;
            int pick = _random.Next(_idle.Count);
            var v = _idle[pick];
            _idle[pick] = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
            if (v == null || !v) continue;
            v.Object.SetActive(true);
            v.system = this;
            v.Place(lane, s);
            _active.Add(v);
        }
    }

    /// <summary>Puts a car from the pool on <paramref name="lane"/> at <paramref name="s"/> metres now, over the density
    /// if need be (scripted scenes and tests); none when there are no templates.</summary>
    public TrafficKitVehicle? SpawnAt(TrafficKitLane lane, float s)
    {
        BuildNetwork();
        if (_holder == null) _holder = new SceneObject("TrafficCars").Transform;
        if (_idle.Count == 0 && MakeCar() == null) return null;
        var v = _idle[^1];
        _idle.RemoveAt(_idle.Count - 1);
        v.Object.SetActive(true);
        v.system = this;
        v.Place(lane, s);
        _active.Add(v);
        return v;
    }

    /// <summary>A free lane spot 40–120 m from the followed body; one out of view wins over one in view.</summary>
    bool PickSpawn(out TrafficKitLane lane, out float s)
    {
        lane = null!;
        s = 0f;
        var centre = player!.Position;
        bool found = false;
        for (int attempt = 0; attempt < 24; attempt++)
        {
            var l = lanes[_random.Next(lanes.Count)];
            if (l.Length < 20f) continue;
            float at = 5f + (float)_random.NextDouble() * (l.Length - 20f);
            var p = l.PointAt(at);
            float d = Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(centre.X, 0f, centre.Z));
            if (d < minSpawnDistance || d > maxSpawnDistance || !Clear(p, 14f)) continue;
            lane = l;
            s = at;
            found = true;
            if (!InView(p, maxSpawnDistance + 10f)) return true;
        }
        return found;
    }

    bool Clear(Vector3 p, float radius)
    {
        float r2 = radius * radius;
        foreach (var v in _active)
            if (v && Vector3.DistanceSquared(v.Transform.Position, p) < r2) return false;
        return true;
    }

    /// <summary>Roughly whether the main camera sees <paramref name="p"/>.</summary>
    public static bool InView(Vector3 p, float range)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var to = p - cam.Transform.Position;
        float d = to.Length();
        if (d > range) return false;
        if (d < 1e-3f) return true;
        float cos = Vector3.Dot(to / d, cam.Transform.Forward);
        return cos > MathF.Cos((cam.FieldOfView * 0.5f + 25f) * MathF.PI / 180f);
    }

    void Recycle(int index)
    {
        var v = _active[index];
        _active.RemoveAt(index);
        ToPool(v);
    }

    void ToPool(TrafficKitVehicle v)
    {
        v.system = null;
        v.ResetForPool();
        v.Object.SetActive(false);
        _idle.Add(v);
    }

    static TrafficKitVehicle? VehicleOf(SceneObject car) => car.Get<TrafficKitVehicle>().Alive() ?? car.FindInParents<TrafficKitVehicle>();

    /// <summary>
    /// Takes a car out of the traffic: it is no longer counted or moved, and its driving stops with its body
    /// left to physics. The object stays where it is (callers hide or destroy it); a replacement spawns
    /// elsewhere to keep the density. Removing a car twice does nothing more.
    /// </summary>
    public void RemoveVehicle(SceneObject? car)
    {
        if (car == null || !car) return;
        var v = VehicleOf(car);
        if (v == null) return;
        int i = _active.IndexOf(v);
        if (i < 0) return;
        _active.RemoveAt(i);
        v.system = null;
        v.StopDriving();
        v.leftAt = Time.Now;
        _left.Add(v);
    }

    /// <summary>
    /// Cars taken out and left in the street go back to the pool once out of the way: beyond the take-back distance,
    /// or long enough out of view, so a long game does not pile up wrecks. A hidden car is someone else's to show
    /// again; only distance takes it.
    /// </summary>
    void SweepLeftOut(Vector3 centre)
    {
        float now = Time.Now;
        for (int i = _left.Count - 1; i >= 0; i--)
        {
            var v = _left[i];
            if (v == null || !v)
            {
                _left.RemoveAt(i);
                continue;
            }
            float age = now - v.leftAt;
            if (age < leftOutMinSeconds) continue;
            var p = v.Transform.Position;
            bool far = Vector3.DistanceSquared(p, centre) > despawnDistance * despawnDistance;
            bool forgotten = v.Object.ActiveSelf && age > leftOutSeconds && !InView(p, despawnDistance);
            if (!far && !forgotten) continue;
            _left.RemoveAt(i);
            ToPool(v);
        }
    }

    /// <summary>
    /// Puts a car that was taken out of the traffic back on the nearest lane, standing, to pull away from there.
    /// False, and the car left alone, when the traffic never had it, still drives it, or has no lane.
    /// </summary>
    public bool ReturnToTraffic(SceneObject? car)
    {
        if (car == null || !car) return false;
        var v = VehicleOf(car);
        if (v == null) return false;
        int left = _left.IndexOf(v);
        int idle = left < 0 ? _idle.IndexOf(v) : -1;
        if ((left < 0 && idle < 0) || !NearestLane(v.Transform.Position, out var lane, out float s)) return false;
        if (left >= 0) _left.RemoveAt(left);
        else
        {
            _idle[idle] = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
        }
        v.Object.SetActive(true);
        v.system = this;
        v.Place(lane, s);
        v.currentSpeed = 0f;
        _active.Add(v);
        return true;
    }

    bool NearestLane(Vector3 p, out TrafficKitLane lane, out float s)
    {
        lane = null!;
        s = 0f;
        float best = float.PositiveInfinity;
        foreach (var l in lanes)
        {
            if (l.points.Count < 2) continue;
            float at = l.Project(p, out float off);
            if (off >= best) continue;
            best = off;
            lane = l;
            s = at;
        }
        return lane != null;
    }

    /// <summary>The nearest gap ahead of <paramref name="me"/> to another traffic car in its path, in metres
    /// between the bumpers; infinity when none is within <paramref name="range"/>.</summary>
    public float GapAhead(TrafficKitVehicle me, float range)
    {
        var p = me.Transform.Position;
        var f = me.Transform.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-6f) return float.PositiveInfinity;
        f = Vector3.Normalize(f);
        var right = new Vector3(f.Z, 0f, -f.X);
        float best = float.PositiveInfinity;
        foreach (var o in _active)
        {
            if (o == me || !o) continue;
            var rel = o.Transform.Position - p;
            float along = Vector3.Dot(rel, f);
            if (along <= 0f || along > range + me.halfLength + o.halfLength) continue;
            if (MathF.Abs(Vector3.Dot(rel, right)) > 2f) continue;
            float gap = along - me.halfLength - o.halfLength;
            if (gap < best) best = gap;
        }
        return best;
    }

    public override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }
}
