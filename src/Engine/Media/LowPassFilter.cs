namespace HeroEngine.Media;

/// <summary>Muffles the audio source on the same object (under water, behind glass).</summary>
public sealed class LowPassFilter : Behaviour
{
    [Persist] float _cutoff = 5000f;

    /// <summary>Cut-off frequency in Hz, 10..22000.</summary>
    public float Cutoff { get => _cutoff; set => _cutoff = Math.Clamp(value, 10f, 22000f); }
}
