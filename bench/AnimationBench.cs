/*
 * Measures what animating a crowd costs per frame, in time and in allocated bytes. Run gives each
 * hero an Animator on one shared StateGraph, a Feet that counts footstep events and a Pacer that
 * drives the speed parameter. It ticks the engine until the work settles, times whole frames,
 * checks that animation really ran, then times the animation pass alone. The engine is global
 * state, so Run resets it before building the heroes and again after reporting.
 */
using System.Diagnostics;
using System.Globalization;
using HeroEngine;
using HeroEngine.Animation;

namespace HeroBench;

/// <summary>
/// 200 humanoids, each with its own animator on one shared controller, walking and running by
/// "InputMagnitude", fading between states and posing every bone each frame.
/// </summary>
public sealed class AnimationBench : IBenchmark
{
    public string Name => "animation";

    sealed class Pacer : Script
    {
        public Animator Animator = null!;
        public float Phase;

        public override void Update()
        {
            // The sine keeps the magnitude between 0 and 1.5, with one cycle about every 7 seconds
            // (2π / 0.9), so it passes both thresholds set in Controller.
            Phase += Time.Delta;
            // Speeds up and slows down so the controller keeps crossing its transitions.
            float magnitude = 0.75f + 0.75f * MathF.Sin(Phase * 0.9f);
            Animator.SetFloat(MagnitudeId, magnitude, 0.2f, Time.Delta);
        }
    }

    static readonly int MagnitudeId = Animator.Hash("InputMagnitude");

    /// <summary>
    /// Walk gives way to Run above 0.8 and Run to Walk below 0.6. The gap keeps a magnitude near
    /// one threshold, say 0.7, from flipping the state back and forth.
    /// </summary>
    internal static StateGraph Controller() => StateGraph.Create("BenchHero")
        .Float("InputMagnitude").Float("VerticalVelocity").Bool("IsGrounded", true)
        .Layer("Base")
        .State("Walk").Clip("Walk", 1.1f, Poses.Walk).Event(0.5f, "Footstep")
            .To("Run").WhenGreater("InputMagnitude", 0.8f).FadeSeconds(0.25f)
        .State("Run").Clip("Run", 0.7f, Poses.Locomotion)
            .To("Walk").WhenLess("InputMagnitude", 0.6f).FadeSeconds(0.25f)
        .Layer("Upper", weight: 0.5f, mask: BoneMask.UpperBody, ik: true)
        .State("Swing").Clip("Swing", 1f, Poses.Idle)
        .Build();

    sealed class Feet : Script
    {
        public int Steps;

        /// <summary>
        /// Bears the name of the event the Walk clip raises in Controller. Run takes a count of 0
        /// as failure, so the two names must stay equal.
        /// </summary>
        void Footstep() => Steps++;
    }

    public int Run(string[] args)
    {
        int[] v = [200, 600];
        if (!BenchArgs.TryParse("animation", args, ["--count", "--frames"], v)) return 2;
        int count = v[0], frames = v[1];

        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        Log.ConsoleOutput = false;
        StateGraph controller = Controller();
        var animators = new Animator[count];
        Feet? firstFeet = null;
        for (int i = 0; i < count; i++)
        {
            var hero = new SceneObject("Hero " + i);
            hero.Transform.Position = new Vector3(i % 20 * 2f, 0f, i / 20 * 2f);
            HumanoidRig.Build(hero);
            var animator = hero.Add<Animator>();
            animator.Graph = controller;
            var feet = hero.Add<Feet>();
            firstFeet ??= feet;
            var pacer = hero.Add<Pacer>();
            pacer.Animator = animator;
            // Shifts each hero's sine so that the crowd does not change state on the same frames.
            pacer.Phase = i * 0.37f;
            animators[i] = animator;
        }

        const float dt = 1f / 60f;
        // Warm up through every transition and event so the measured frames are steady state.
        for (int i = 0; i < 600; i++) Engine.Tick(dt);

        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) Engine.Tick(dt);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;

        // Guards against timing a loop that animated nothing: the first hero must have taken a
        // step and the last one's state must have advanced.
        if (firstFeet!.Steps == 0 || animators[^1].CurrentState().NormalizedTime <= 0f)
        {
            Console.Error.WriteLine("animation: the animators did not run");
            return 1;
        }

        // The same pass without the rest of the frame, for comparison.
        var pass = EngineHooks.AnimationPass!;
        long passBytes0 = GC.GetAllocatedBytesForCurrentThread();
        var swPass = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) pass(dt);
        swPass.Stop();
        double passBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - passBytes0) / frames;

        double ms = sw.Elapsed.TotalMilliseconds / frames;
        double passMs = swPass.Elapsed.TotalMilliseconds / frames;
        double perFrameBytes = (double)bytes / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"animation: {count} humanoids, {frames} frames: {ms:F3} ms/frame through Engine.Tick ({passMs:F3} ms and {passBytes:F0} bytes in the animation pass alone), {perFrameBytes:F0} bytes allocated per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"animation-ms-per-frame: {ms:F3}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"animation-bytes-per-frame: {perFrameBytes:F0}"));
        Log.ConsoleOutput = true;
        Engine.ResetForTests();
        return 0;
    }
}
