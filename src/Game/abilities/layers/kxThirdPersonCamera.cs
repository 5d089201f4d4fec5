using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on's camera: the kit camera, with a mode that only turns toward the target without moving.</summary>
public class kxThirdPersonCamera : KitCamera
{
    public bool useRotateOnly;
    public static kxThirdPersonCamera? _instance;

    /// <summary>The camera in use; a destroyed one (after a scene reload) counts as none and is looked up again.</summary>
    public static kxThirdPersonCamera? Instance
    {
        get
        {
            if (_instance == null) _instance = FindFirst<kxThirdPersonCamera>();
            return _instance;
        }
    }

    public override void PhysicsUpdate()
    {
        if (!useRotateOnly)
        {
            base.PhysicsUpdate();
            return;
        }
        var target = currentTarget != null ? currentTarget : mainTarget;
        if (target == null) return;
        var toTarget = target.Position - Transform.Position;
        if (toTarget.LengthSquared() < 1e-8f) return;
        var goal = MathX.LookRotation(toTarget) * MathX.Euler(mouseY + offsetMouse.Y, mouseX + offsetMouse.X, 0f);
        Transform.Rotation = MathX.Slerp(Transform.Rotation, goal, smoothCameraRotation * Time.PhysicsStep);
    }
}
