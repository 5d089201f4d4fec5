/*
 * Stretches and turns a pivot so that the shock keeps reaching the moving wheel. OnCreate picks
 * the pivot and records the starting distance to the wheel, and UpdateScale, called by the wheel
 * after it has moved its suspension, works relative to that distance.
 */
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The rear shock: its pivot aims at a point on the wheel and stretches to reach it.</summary>
public class kxMotorcycleShockAbsorber : KitBehaviour
{
    public Transform? body;
    public Transform? wheelModel;
    public Vector3 offset;
    public bool hasPivotParent = true;
    public bool isOnAction;
    public Transform? pivot;
    public float originDistance;

    public virtual Vector3 WheelPoint => wheelModel ? wheelModel!.ToWorldPoint(offset) : Transform.Position;

    public virtual float WheelDistance => pivot ? Vector3.Distance(pivot!.Position, WheelPoint) : 0f;

    public override void OnCreate()
    {
        pivot = hasPivotParent && Transform.Parent ? Transform.Parent : Transform;
        originDistance = WheelDistance;
    }

    public override void Start() => isOnAction = body && wheelModel;

    public virtual void UpdateScale()
    {
        if (!isOnAction || !pivot || !wheelModel || !body || originDistance <= 0f) return;
        var p = pivot!;
        // The scale is a ratio to the starting distance: 0.5 at creation and 0.4 now gives a Z
        // scale of 0.8.
        OrvikTransform.SetLocalScaleZ(p, WheelDistance / originDistance);
        var aim = wheelModel!.Position + offset - p.Position;
        // An almost zero vector has no direction to look along, so the previous rotation stays.
        if (aim.LengthSquared() < 1e-10f) return;
        p.Rotation = MathX.LookRotation(aim) * Quaternion.Inverse(body!.LocalRotation);
    }
}
