using HeroEngine;

namespace HeroGame.Vehicles;

/// <summary>Spins one rotor about one of its local axes, keeping its other two angles as built.</summary>
public class HeliRotorController : Script
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public const float MaxSpeed = 3000f;

    public Axis RotateAxis = Axis.Y;
    private float _rotarSpeed;
    public float rotateDegree;
    public Vector3 OriginalRotate;

    /// <summary>Degrees per second, kept within 0..3000.</summary>
    public float RotarSpeed
    {
        get => _rotarSpeed;
        set => _rotarSpeed = Math.Clamp(value, 0f, MaxSpeed);
    }

    public override void Start() => OriginalRotate = Transform.LocalEulerAngles;

    public override void Update()
    {
        rotateDegree = (rotateDegree + RotarSpeed * Time.Delta) % 360f;
        var angles = OriginalRotate;
        switch (RotateAxis)
        {
            case Axis.X: angles.X = rotateDegree; break;
            case Axis.Y: angles.Y = rotateDegree; break;
            default: angles.Z = rotateDegree; break;
        }
        Transform.LocalEulerAngles = angles;
    }
}
