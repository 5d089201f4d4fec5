/*
 * Selects the curve that Synth.Osc evaluates over one cycle.
 */
namespace HeroEngine.Media;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
