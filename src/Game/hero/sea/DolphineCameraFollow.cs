using HeroEngine;

namespace HeroGame.Hero;

/// <summary>The sea-animal ride's camera: behind and above the animal, looking along its nose with a tilt.</summary>
public class DolphineCameraFollow : Script
{
    public Transform? target;
    public float distance = 5f;
    public float height = 2f;
    /// <summary>A fixed share of the gap closed each frame.</summary>
    public float followSpeed = 0.1f;
    public float rotationSpeed = 5f;
    public Vector3 rotationOffset;

    public override void AfterUpdate()
    {
        if (!target) return;
        var t = Transform;
        var desired = target!.Position - target.Forward * distance + Vector3.UnitY * height;
        t.Position += (desired - t.Position) * Math.Clamp(followSpeed, 0f, 1f);
        var look = MathX.LookRotation(target.Forward, Vector3.UnitY) * MathX.Euler(rotationOffset);
        t.Rotation = MathX.Slerp(t.Rotation, look, rotationSpeed * Time.Delta);
    }
}
