/*
 * Turns the object once about its vertical axis: Play arms a timer, and Update advances it and
 * writes the rotation until the turn ends.
 */
using HeroEngine;

namespace HeroGame.Flow;

/// <summary>The menu model's "Spin": one full turn on its pedestal, eased out.</summary>
public class MenuModelSpin : Script
{
    public const string StateName = "Spin";
    public float Duration = 1.2f;

    float t = -1f;
    float baseYaw;

    public void Play(string state)
    {
        if (state != StateName) return;
        // A replay during a spin keeps the first yaw, so the model still ends where it began.
        if (t < 0f) baseYaw = MathX.ToEuler(Object.Transform.LocalRotation).Y;
        t = 0f;
    }

    public bool Spinning => t >= 0f;

    public override void Update()
    {
        if (t < 0f) return;
        t += Time.Delta;
        float k = Math.Min(1f, t / Duration);
        float eased = 1f - (1f - k) * (1f - k);
        Object.Transform.LocalRotation = MathX.Euler(0f, baseYaw + 360f * eased, 0f);
        if (k >= 1f) t = -1f;
    }
}
