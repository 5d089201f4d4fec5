/*
 * Damps the velocity of the hero's rigid bodies while the ragdoll is active in water. StartRoutine
 * collects the swim ability, the ragdoll and the bodies at the end of the first frame, and removes
 * the component if either of the first two is missing. PhysicsUpdate does nothing until that has
 * set isAvailable.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Slows a ragdolled hero's limbs while it lies in the water.</summary>
public class kxRagdollWaterResistance : KitBehaviour
{
    public float waterResistance = 2.5f;
    public bool isAvailable;
    public bool isOnAction;
    public kxSwimming? mSwimming;
    public KitRagdoll? ragdoll;
    public RigidBody[] ragdollRBs = [];

    public bool IsAvailable => isAvailable;
    public bool IsOnAction => isOnAction;

    public override IEnumerator StartRoutine()
    {
        yield return Wait.EndOfFrame;
        mSwimming = Get<kxSwimming>();
        ragdoll = Get<KitRagdoll>();
        if (mSwimming == null || ragdoll == null)
        {
            Destroy(this);
            yield break;
        }
        ragdollRBs = FindAllInChildren<RigidBody>(true);
        isAvailable = true;
        isOnAction = false;
    }

    public override void PhysicsUpdate()
    {
        if (!isAvailable || mSwimming == null || ragdoll == null) return;
        if (mSwimming.SwimMode == kxSwimming.SwimModeAnimatorState.None) return;
        bool inWater = mSwimming.water != null || mSwimming.inWater;
        if (inWater && ragdoll.isActive)
        {
            // A resistance of zero or less hands the choice to the swim ability's own value.
            float r = waterResistance > 0f ? waterResistance : mSwimming.waterResistance;
            // The share of velocity lost per step: 2.5 with a step of 0.02 s takes 5 percent. The
            // clamp keeps a large resistance from reversing the motion.
            float t = MathX.Clamp01(r * Time.PhysicsStep);
            foreach (var body in ragdollRBs) body.Velocity = MathX.Lerp(body.Velocity, Vector3.Zero, t);
            isOnAction = true;
        }
        else isOnAction = false;
    }
}
