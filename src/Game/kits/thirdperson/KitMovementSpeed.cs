namespace HeroGame.Kits.ThirdPerson;

/// <summary>One speed set (free or strafe): how fast the character walks, runs, sprints and turns.</summary>
public class KitMovementSpeed
{
    /// <summary>How quickly the move speed follows its target, per second.</summary>
    public float movementSmooth = 6f;

    /// <summary>Damping time of the animator's input floats, in seconds.</summary>
    public float animationSmooth = 0.2f;

    public float rotationSpeed = 16f;
    public bool walkByDefault;
    public bool rotateWithCamera;
    public float walkSpeed = 2f;
    public float runningSpeed = 4f;
    public float sprintSpeed = 6f;
    public float crouchSpeed = 2f;

    public KitMovementSpeed()
    {
    }
}
