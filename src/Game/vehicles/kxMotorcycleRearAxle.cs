/*
 * Turns the swing arm's pivot toward the rear wheel model plus an offset whenever UpdateRotation
 * is called, using the pivot picked in OnCreate and the body check made in Start.
 */
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The swing arm: its pivot aims at the rear wheel as the suspension moves.</summary>
public class kxMotorcycleRearAxle : KitBehaviour
{
    public Transform? body;
    public Transform? wheelModel;
    public Vector3 offset;
    public bool hasPivotParent = true;
    public bool isOnAction;
    public Transform? pivot;

    public override void OnCreate() => pivot = hasPivotParent && Transform.Parent ? Transform.Parent : Transform;

    public override void Start() => isOnAction = body;

    public virtual void UpdateRotation()
    {
        if (!isOnAction || !pivot || !wheelModel) return;
        var aim = wheelModel!.Position + offset - pivot!.Position;
        // With pivot and target at one spot there is no direction to look in, so the last rotation
        // stays.
        if (aim.LengthSquared() < 1e-10f) return;
        pivot.Rotation = MathX.LookRotation(aim) * Quaternion.Inverse(body!.LocalRotation);
    }
}
