/*
 * Measures the physics step and the cost of the engine's ray and sphere queries over Jitter2's own
 * tree. Run builds a seeded city, times the steps, then makes one set of casts and hands it to
 * both sides: OurRays and OurSpheres go through the engine, RawRays and RawSpheres go straight to
 * the tree. The steps come first, so the casts meet a world that no longer moves. Medians over
 * alternating rounds give the reported times and the overhead ratio, and the hit counts of both
 * sides are printed together so that a difference in results shows.
 */
using System.Diagnostics;
using System.Globalization;
using HeroEngine;
using HeroEngine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using PhysicsApi = HeroEngine.Physics.Physics;

namespace HeroBench;

/// <summary>
/// A city block of 2,000 static boxes with 200 bodies tumbling among them: the time of one 0.02 s
/// step, and 10,000 rays and 10,000 sphere casts through the engine's queries against the same
/// casts made straight on Jitter2's tree.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    /// <summary>
    /// Accepts only hits with Lambda above 0, so a hit at the very start of a cast does not count.
    /// Keeping the delegate in a static field means the timed loops create none.
    /// </summary>
    static readonly DynamicTree.RayCastFilterPost RawRayPost = static r => r.Lambda > 0f;
    static readonly DynamicTree.SweepCastFilterPost RawSweepPost = static r => r.Lambda > 0f;

    public int Run(string[] args)
    {
        int[] v = [2000, 200, 10000, 200];
        if (!BenchArgs.TryParse("physics", args, ["--statics", "--bodies", "--casts", "--steps"], v)) return 2;
        int statics = v[0], bodies = v[1], casts = v[2], steps = v[3];

        Engine.ResetForTests();
        Log.ConsoleOutput = false;
        // The fixed seed gives the same city and casts on each run with the same arguments. Build
        // draws from this generator before the casts do, so changing --statics or --bodies also
        // changes the casts.
        var rng = new Random(7);
        Build(rng, statics, bodies);

        var step = EngineHooks.PhysicsStep;
        if (step == null)
        {
            Console.Error.WriteLine("physics: the physics step is not installed");
            return 1;
        }
        // 50 steps of 0.02 s let the bodies fall for one simulated second and warm the code before
        // timing starts.
        for (int i = 0; i < 50; i++) step(0.02f);

        long stepBytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) step(0.02f);
        sw.Stop();
        double stepMs = sw.Elapsed.TotalMilliseconds / steps;
        double stepBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - stepBytes0) / steps;

        // The same casts for both sides: from head height, in every direction, 60 m long.
        var origins = new Vector3[casts];
        var directions = new Vector3[casts];
        for (int i = 0; i < casts; i++)
        {
            // Origins lie within 100 m of the centre on X and Z, at heights from 1 to 21 m.
            origins[i] = new Vector3((float)(rng.NextDouble() * 200 - 100), 1f + (float)rng.NextDouble() * 20f, (float)(rng.NextDouble() * 200 - 100));
            // Y runs from -0.7 to 0.3 before normalising, so more casts point down than up.
            var d = new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.7f, (float)rng.NextDouble() - 0.5f);
            // Unit length makes reach a distance in metres for the raw casts too, where it
            // multiplies the direction.
            directions[i] = Vector3.Normalize(d);
        }
        const float reach = 60f;
        const float radius = 0.4f;
        var tree = PhysicsWorld.World.DynamicTree;

        // Fair timing: both sides warmed long enough for the runtime to finish optimising them (its
        // recompiles wait about a tenth of a second after the first calls), then timed in alternating
        // rounds, each side first in turn, and compared by their median rounds.
        int hitsOurs = 0, hitsRaw = 0;
        var warm = Stopwatch.StartNew();
        // Runs at least three rounds, and goes on until 600 ms have passed when the casts are few
        // and quick.
        for (int round = 0; round < 3 || warm.ElapsedMilliseconds < 600; round++)
        {
            hitsOurs += OurRays(origins, directions, reach) + OurSpheres(origins, directions, reach, radius);
            hitsRaw += RawRays(tree, origins, directions, reach) + RawSpheres(tree, origins, directions, reach, radius);
        }

        const int rounds = 9;
        var ourRay = new double[rounds];
        var ourSphere = new double[rounds];
        var rawRay = new double[rounds];
        var rawSphere = new double[rounds];
        int ourRayHits = 0, ourSphereHits = 0, rawRayHits = 0, rawSphereHits = 0;
        long castBytes = 0;
        for (int round = 0; round < rounds; round++)
        {
            for (int side = 0; side < 2; side++)
            {
                // True when it is the engine's turn. In round 0 side 0 is the engine and side 1
                // the raw tree; in round 1 side 0 is the raw tree and side 1 the engine.
                if ((side == 0) == (round % 2 == 0))
                {
                    long bytes0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    // The hit count is overwritten, not summed: each round repeats the same casts,
                    // so the last count stands for one full pass.
                    ourRayHits = OurRays(origins, directions, reach);
                    long t1 = Stopwatch.GetTimestamp();
                    ourSphereHits = OurSpheres(origins, directions, reach, radius);
                    long t2 = Stopwatch.GetTimestamp();
                    castBytes += GC.GetAllocatedBytesForCurrentThread() - bytes0;
                    ourRay[round] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                    ourSphere[round] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                }
                else
                {
                    long t0 = Stopwatch.GetTimestamp();
                    rawRayHits = RawRays(tree, origins, directions, reach);
                    long t1 = Stopwatch.GetTimestamp();
                    rawSphereHits = RawSpheres(tree, origins, directions, reach, radius);
                    long t2 = Stopwatch.GetTimestamp();
                    rawRay[round] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                    rawSphere[round] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                }
            }
        }
        // The 2 stands for one ray and one sphere cast per origin. With the defaults the bytes are
        // spread over 2 * 10000 * 9 = 180,000 casts.
        double bytesPerCast = (double)castBytes / (2.0 * casts * rounds);
        double ourRayMs = Median(ourRay), ourSphereMs = Median(ourSphere), rawRayMs = Median(rawRay), rawSphereMs = Median(rawSphere);
        var ourTotal = new double[rounds];
        var rawTotal = new double[rounds];
        for (int round = 0; round < rounds; round++)
        {
            // Adds the two times of the same round before taking the median, since the median of
            // the sums need not equal the sum of the medians.
            ourTotal[round] = ourRay[round] + ourSphere[round];
            rawTotal[round] = rawRay[round] + rawSphere[round];
        }
        double ours = Median(ourTotal);
        double raw = Median(rawTotal);
        double ratio = raw > 0 ? ours / raw : 0;

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"physics: {statics} static boxes, {bodies} bodies, {steps} steps: {stepMs:F3} ms per 0.02 s step, {stepBytes:F0} bytes allocated per step"));
        Console.WriteLine(string.Create(inv, $"physics: {casts} rays {ourRayMs:F2} ms (Jitter2 tree {rawRayMs:F2} ms), hits {ourRayHits}/{rawRayHits}, median of {rounds} alternating rounds"));
        Console.WriteLine(string.Create(inv, $"physics: {casts} sphere casts {ourSphereMs:F2} ms (Jitter2 tree {rawSphereMs:F2} ms), hits {ourSphereHits}/{rawSphereHits}"));
        Console.WriteLine(string.Create(inv, $"physics-step-ms: {stepMs:F3}"));
        Console.WriteLine(string.Create(inv, $"physics-cast-overhead: ratio {ratio:F2}"));
        Console.WriteLine(string.Create(inv, $"physics-bytes-per-cast: {bytesPerCast:F1}"));
        // Uses the warm-up counts so that the calls behind them cannot be dropped as dead work.
        GC.KeepAlive(hitsOurs + hitsRaw);
        Log.ConsoleOutput = true;
        Engine.ResetForTests();
        return 0;
    }

    /// <summary>
    /// Sorts a copy, because Run later adds ourRay[round] to ourSphere[round] and sorting in place
    /// would pair times from different rounds. For the 9 rounds it picks index 4, the true middle;
    /// an even count would give the upper of the two middle values. The array must not be empty.
    /// </summary>
    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    static void Build(Random rng, int statics, int bodies)
    {
        var ground = new SceneObject("Ground");
        // The ground box is 1 m thick, so a centre at -0.5 puts its top at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        // Finds the smallest square grid that holds all the blocks. 2000 blocks give a side of 45
        // (the root is about 44.7) and a spacing of about 4.44 m, with the last row left partly
        // empty.
        int side = (int)MathF.Ceiling(MathF.Sqrt(statics));
        float spacing = 200f / side;
        for (int i = 0; i < statics; i++)
        {
            var o = new SceneObject("Block " + i);
            float h = 2f + (float)rng.NextDouble() * 18f;
            // i % side is the column and i / side the row, and the added 0.5 centres the block in
            // its cell. Half the height as Y stands it on the ground.
            o.Transform.Position = new Vector3(-100f + (i % side + 0.5f) * spacing, h * 0.5f, -100f + (i / side + 0.5f) * spacing);
            // Turns each block by up to 1 radian. A block is half a cell wide, so its diagonal is
            // about 0.71 of the spacing and neighbours cannot overlap at any angle.
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble());
            o.Add<BoxCollider>().Size = new Vector3(spacing * 0.5f, h, spacing * 0.5f);
        }

        for (int i = 0; i < bodies; i++)
        {
            var o = new SceneObject("Body " + i);
            // Bodies start 25 to 35 m up, clear of the tallest block at 20 m, and within 90 m of
            // the centre so that they fall among the blocks.
            o.Transform.Position = new Vector3((float)(rng.NextDouble() * 180 - 90), 25f + (float)rng.NextDouble() * 10f, (float)(rng.NextDouble() * 180 - 90));
            if (i % 3 == 0) o.Add<SphereCollider>().Radius = 0.5f;
            else if (i % 3 == 1) o.Add<BoxCollider>().Size = new Vector3(1f, 0.6f, 1.4f);
            else
            {
                var c = o.Add<CapsuleCollider>();
                c.Radius = 0.35f;
                c.Height = 1.8f;
            }
            // Masses cycle from 5 to 11. The shapes cycle by 3 and the masses by 7, so each shape
            // meets each mass.
            o.Add<RigidBody>().Mass = 5f + i % 7;
        }
    }

    static int OurRays(Vector3[] origins, Vector3[] dirs, float reach)
    {
        int hits = 0;
        for (int i = 0; i < origins.Length; i++)
            if (PhysicsApi.Raycast(origins[i], dirs[i], out _, reach)) hits++;
        return hits;
    }

    static int OurSpheres(Vector3[] origins, Vector3[] dirs, float reach, float radius)
    {
        int hits = 0;
        for (int i = 0; i < origins.Length; i++)
            if (PhysicsApi.SphereCast(origins[i], radius, dirs[i], out _, reach)) hits++;
        return hits;
    }

    static int RawRays(DynamicTree tree, Vector3[] origins, Vector3[] dirs, float reach)
    {
        int hits = 0;
        for (int i = 0; i < origins.Length; i++)
        {
            // The conversion to Jitter2's vectors is inside the timed loop, so its cost counts
            // towards the raw side.
            JVector o = new(origins[i].X, origins[i].Y, origins[i].Z);
            JVector d = new(dirs[i].X, dirs[i].Y, dirs[i].Z);
            if (tree.RayCast(o, d, reach, null, RawRayPost, out _, out _, out _)) hits++;
        }
        return hits;
    }

    static int RawSpheres(DynamicTree tree, Vector3[] origins, Vector3[] dirs, float reach, float radius)
    {
        int hits = 0;
        for (int i = 0; i < origins.Length; i++)
        {
            JVector o = new(origins[i].X, origins[i].Y, origins[i].Z);
            JVector d = new(dirs[i].X, dirs[i].Y, dirs[i].Z);
            // Takes the same radius and reach as OurSpheres; changing them for one side alone
            // would make the ratio meaningless.
            if (tree.SweepCastSphere(radius, o, d, reach, null, RawSweepPost, out _, out _, out _, out _, out _)) hits++;
        }
        return hits;
    }
}
