using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Rendering;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Turns the head, and the chest by a share, toward where the camera looks, within limits. Runs after the
/// animation pass so it bends this frame's pose; without bones it only keeps the look point.
/// </summary>
public class KitHeadTrack : KitBehaviour
{
    /// <summary>Share of the turn the chest takes, by locomotion.</summary>
    public float freeBodyWeight = 0.2f;
    public float strafeBodyWeight = 0.5f;
    public float aimingBodyWeight = 0.8f;
    /// <summary>Sideways limits in degrees (negative is left).</summary>
    public float minAngleX = -80f;
    public float maxAngleX = 80f;
    /// <summary>Up-down limits in degrees (positive looks down).</summary>
    public float minAngleY = -50f;
    public float maxAngleY = 50f;
    /// <summary>How far ahead of the camera the look point sits.</summary>
    public float lookDistance = 10f;
    /// <summary>Set by the shooter layer while aiming.</summary>
    public bool aiming;

    public Camera? cameraMain;
    public Vector3 currentLookPosition;
    /// <summary>The clamped turn this frame: x sideways, y up-down.</summary>
    public Vector2 currentAngles;

    KitMotor? motor;
    Animator? animator;

    public override void Start()
    {
        motor = motor.Alive() ?? Get<KitMotor>();
        animator = animator.Alive() ?? (motor != null && motor.animator != null ? motor.animator : Get<Animator>().Alive() ?? FindInChildren<Animator>());
    }

    public override void AfterUpdate() => UpdateHeadTrack();

    public virtual void UpdateHeadTrack()
    {
        var cam = cameraMain != null ? cameraMain : Camera.Main;
        if (cam == null)
            return;
        var eye = EyePosition();
        currentLookPosition = cam.Transform.Position + cam.Transform.Forward * lookDistance;
        var dir = currentLookPosition - eye;
        if (dir.LengthSquared() < 1e-6f)
            return;

        // The look direction in the character's own frame gives the sideways and up-down turn.
        var local = Vector3.Transform(dir, Quaternion.Conjugate(Transform.Rotation));
        float yaw = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        float pitch = -MathF.Atan2(local.Y, flat) * (180f / MathF.PI);
        if (MathF.Abs(yaw) > 120f)
        {
            // Looking behind: face front rather than snapping over the shoulder.
            yaw = 0f;
            pitch = 0f;
        }
        currentAngles = new Vector2(MathX.Clamp(yaw, minAngleX, maxAngleX), MathX.Clamp(pitch, minAngleY, maxAngleY));

        if (animator == null || !animator.IsHumanoid)
            return;
        var head = animator.Bone(HumanBone.Head);
        var chest = animator.Bone(HumanBone.Chest);
        float w = aiming ? aimingBodyWeight : motor != null && motor.isStrafing ? strafeBodyWeight : freeBodyWeight;
        w = MathX.Clamp01(w);
        if (chest != null && w > 0f)
            chest.Rotation = Turn(currentAngles * w) * chest.Rotation;
        if (head != null)
            head.Rotation = Turn(currentAngles * (chest != null ? 1f - w : 1f)) * head.Rotation;
    }

    /// <summary>A world rotation turning by the given sideways and up-down degrees about the character's axes.</summary>
    Quaternion Turn(Vector2 angles)
    {
        var up = Transform.Up;
        var right = Transform.Right;
        return MathX.AngleAxis(angles.X, up) * MathX.AngleAxis(angles.Y, right);
    }

    Vector3 EyePosition()
    {
        var head = animator != null ? animator.Bone(HumanBone.Head) : null;
        return head != null ? head.Position : Transform.Position + Vector3.UnitY * 1.6f;
    }
}
