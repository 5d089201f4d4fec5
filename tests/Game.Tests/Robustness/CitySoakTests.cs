using System.Diagnostics;
using System.Globalization;
using System.Text;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using Xunit.Abstractions;

namespace HeroGame.Tests.Robustness;

/// <summary>
/// "Game_Scene" played headless for minutes under seeded random input: walking, sprinting, jumping, flying,
/// hooking, punching, boarding and leaving, turning the camera. Nothing may throw, no body may end up at a NaN
/// pose, the number of objects may not keep growing, and no frame allocates every time it runs.
/// </summary>
public sealed class CitySoakTests
{
    private const float Frame = 1f / 60f;
    private readonly ITestOutputHelper output;

    public CitySoakTests(ITestOutputHelper output) => this.output = output;

    // Keys the player uses in the city; pause, phone, mute and the controls sheet are left out, so play goes on.
    private static readonly string[] Moves = ["W", "A", "S", "D", "W+A", "W+D", "W+LeftShift", "S+A"];
    private static readonly string[] Actions =
        ["Space", "F", "Y", "T", "Q", "E", "Mouse0", "Mouse1", "LeftControl", "LeftShift", "R", "G", "X", "C", "Alpha1", "Alpha3"];

    /// <summary>A random but repeatable script of <paramref name="seconds"/> of play.</summary>
    internal static string RandomPlay(int seed, float seconds)
    {
        var rnd = new Random(seed);
        var script = new StringBuilder();
        for (float t = 0f; t < seconds;)
        {
            float length = 0.1f + (float)rnd.NextDouble() * 1.9f;
            var keys = new List<string>();
            if (rnd.Next(4) > 0) keys.Add(Moves[rnd.Next(Moves.Length)]);
            if (rnd.Next(3) == 0) keys.Add(Actions[rnd.Next(Actions.Length)]);
            if (rnd.Next(3) == 0) keys.Add($"Mouse X={rnd.Next(-20, 21)}");
            if (rnd.Next(5) == 0) keys.Add($"Mouse Y={rnd.Next(-8, 9)}");
            string step = keys.Count == 0 ? "wait" : string.Join("+", keys.Distinct());
            script.Append(CultureInfo.InvariantCulture, $"{step}:{length:F2}; wait:0.05; ");
            t += length + 0.05f;
        }
        return script.ToString();
    }

    [Theory]
    [InlineData(20261227, 180)]
    public void TheCity_PlayedForMinutesUnderRandomInput_StaysSound(int seed, int seconds)
    {
        using var world = new GameTestWorld();
        // The city's own chance (traffic, walkers, enemies) follows the seed too, so a failure replays.
        Rand.Seed(seed);
        GameTestWorld.LoadCity();
        var player = new InputScriptPlayer(InputScript.Parse(RandomPlay(seed, seconds)));
        var hero = EngineObject.FindAllWithTag("Player").Single(o => o.Get<RigidBody>() != null);
        var bodies = new List<RigidBody>();
        var wall = Stopwatch.StartNew();

        int frames = seconds * 60;
        // Past the pedestrian pool's first minute, when its people are made.
        int warmUp = (int)(HeroGame.Hero.PedestrianManager.StartDelay + 5f) * 60;
        int objectsAfterWarmUp = 0, mostObjects = 0, allocatingFrames = 0;
        long steadyBytes = 0;
        for (int f = 0; f < frames; f++)
        {
            player.BeforeTick(Frame);
            Engine.Tick(Frame);
            if (f >= warmUp)
            {
                steadyBytes += Engine.Stats.AllocatedBytes;
                if (Engine.Stats.AllocatedBytes > 0) allocatingFrames++;
            }
            Assert.True(Finite(hero.Transform.Position) && Finite(hero.Transform.Rotation), $"hero pose at frame {f}: {hero.Transform.Position}");
            if (f % 60 != 0) continue;
            foreach (var body in EngineObject.FindAll<RigidBody>())
                Assert.True(Finite(body.Transform.Position) && Finite(body.Velocity), $"'{body.Name}' at frame {f}: {body.Transform.Position}");
            int objects = CountObjects();
            if (f == warmUp) objectsAfterWarmUp = objects;
            mostObjects = Math.Max(mostObjects, objects);
        }
        wall.Stop();

        int steadyFrames = frames - warmUp;
        double bytesPerFrame = (double)steadyBytes / steadyFrames;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {seconds} s simulated in {wall.Elapsed.TotalSeconds:F1} s; objects {objectsAfterWarmUp} after warm-up, at most {mostObjects}; " +
            $"{bytesPerFrame:F1} bytes a steady frame on average, {allocatingFrames} of {steadyFrames} frames allocated; hero at {hero.Transform.Position}"));
        Assert.Equal(0, Engine.Stats.Exceptions);
        var errors = world.Logs.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).Take(5).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.True(mostObjects <= objectsAfterWarmUp + objectsAfterWarmUp / 10, $"objects grew from {objectsAfterWarmUp} to {mostObjects}");
        // Spawns, first-time work and timed routines allocate now and then; what may not happen is work that
        // allocates every frame, which would show as most frames allocating.
        Assert.True(allocatingFrames * 2 < steadyFrames, $"{allocatingFrames} of {steadyFrames} steady frames allocated ({bytesPerFrame:F1} bytes a frame)");
        Assert.True(bytesPerFrame < 1024, $"{bytesPerFrame:F1} bytes a steady frame");
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static int CountObjects()
    {
        int n = 0;
        foreach (var root in HeroEngine.Scenes.Active.Roots) n += Count(root.Transform);
        return n;

        static int Count(Transform t)
        {
            int n = 1;
            for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
            return n;
        }
    }
}
