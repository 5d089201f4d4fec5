using System.Diagnostics;
using HeroEngine;

namespace HeroApp;

/// <summary>
/// Where a frame's time goes: update (scripts, animation and the rest of the tick), physics steps, world
/// drawing, HUD drawing, and present (handing the frame to the screen). Kept as this frame's figures, a
/// smoothed figure for the F3 corner, and sums for the render benchmark. Nothing here allocates.
/// </summary>
public sealed class FrameTimings
{
    public const int Update = 0, Physics = 1, World = 2, Hud = 3, Present = 4, Count = 5;
    public static readonly string[] Names = ["update", "physics", "world", "hud", "present"];

    readonly long[] frame = new long[Count];
    readonly double[] smoothed = new double[Count];
    readonly double[] sums = new double[Count];

    /// <summary>Frames summed since the last <see cref="ResetSums"/>.</summary>
    public int Frames { get; private set; }

    internal void AddDrawing(int phase, long ticks) => frame[phase] += ticks;

    /// <summary>Closes a frame whose engine tick took <paramref name="tickTicks"/> (drawing inside it included).</summary>
    public void EndFrame(long tickTicks)
    {
        long physics = Engine.Stats.PhysicsTicks;
        long drawnInTick = frame[World] + frame[Hud] + frame[Present];
        frame[Physics] = physics;
        frame[Update] = Math.Max(0, tickTicks - physics - drawnInTick);
        for (int i = 0; i < Count; i++)
        {
            double ms = frame[i] * 1000.0 / Stopwatch.Frequency;
            smoothed[i] += (ms - smoothed[i]) * 0.1;
            sums[i] += ms;
            frame[i] = 0;
        }
        Frames++;
    }

    /// <summary>The smoothed milliseconds of a phase, for the overlay.</summary>
    public double Smoothed(int phase) => smoothed[phase];

    /// <summary>Mean milliseconds of a phase over the frames summed.</summary>
    public double Mean(int phase) => Frames > 0 ? sums[phase] / Frames : 0;

    public void ResetSums()
    {
        Array.Clear(sums);
        Frames = 0;
    }
}
