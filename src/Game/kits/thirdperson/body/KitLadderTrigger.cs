using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// The volume in front of a ladder. The climb runs straight up from <see cref="matchTarget"/> (the feet's place at
/// the foot of the ladder, facing it) for <see cref="ladderHeight"/> metres, and leaves at <see cref="topExit"/>.
/// </summary>
public class KitLadderTrigger : KitBehaviour
{
    /// <summary>Starts the climb on entering, without the enter input.</summary>
    public bool autoAction;
    /// <summary>Feet position and facing at the foot of the ladder; this object when unset.</summary>
    public Transform? matchTarget;
    /// <summary>Where the character stands after climbing off the top; just past the top when unset.</summary>
    public Transform? topExit;
    public float ladderHeight = 4f;
    /// <summary>How far past the top edge the character steps when no exit point is set.</summary>
    public float topStepForward = 0.7f;

    public Vector3 BottomPoint => (matchTarget != null ? matchTarget : Transform).Position;

    public Quaternion Facing
    {
        get
        {
            var f = (matchTarget != null ? matchTarget : Transform).Forward;
            f.Y = 0f;
            return f.LengthSquared() < 1e-8f ? Quaternion.Identity : MathX.LookRotation(Vector3.Normalize(f));
        }
    }

    public float TopY => BottomPoint.Y + ladderHeight;

    public Vector3 TopExitPoint =>
        topExit != null ? topExit.Position : BottomPoint + Vector3.UnitY * ladderHeight + Vector3.Transform(Vector3.UnitZ, Facing) * topStepForward;
}
