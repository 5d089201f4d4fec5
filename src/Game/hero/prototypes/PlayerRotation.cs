using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Hero.Prototypes;

/// <summary>Turns its object about its own up axis from "Horizontal".</summary>
public class PlayerRotation : Script
{
    public float rotationSpeed = 100f;

    public override void Update()
    {
        float degrees = VInput.GetAxis("Horizontal") * rotationSpeed * Time.Delta;
        Transform.Rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathX.Deg2Rad * degrees);
    }
}
