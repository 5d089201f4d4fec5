using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Hero.Prototypes;

public enum MovementState { Idle = 0, MoveLeft = 1, MoveRight = 2, MoveUpward = 3 }

/// <summary>A try-out of running over a building face: the body slides in its own plane from the axes and
/// jumps off the ground with Space.</summary>
public class PlayerWallRun : Script
{
    public const string BuildingTag = "Buildings";

    public float moveSpeed = 5f;
    public float jumpForce = 10f;
    public int buildingLayer = Layers.DefaultRaycast;
    public RigidBody? rb;
    public bool isGrounded;
    public bool canMove = true;
    public bool detectedBuilding;
    public MovementState currentMovementState;

    public override void Start() => rb = Get<RigidBody>();

    public override void Update()
    {
        if (!canMove || rb == null) return;
        isGrounded = Physics.Raycast(Transform.Position, -Vector3.UnitY, 0.1f, buildingLayer);
        var v = rb.Velocity;
        if (Input.KeyDown(KeyCode.Space) && isGrounded) v.Y = jumpForce;
        float h = VInput.GetAxis("Horizontal"), vert = VInput.GetAxis("Vertical");
        currentMovementState = MathF.Abs(h) > 0.1f ? (h > 0f ? MovementState.MoveRight : MovementState.MoveLeft)
            : MathF.Abs(vert) > 0.1f ? MovementState.MoveUpward : MovementState.Idle;
        // The move replaces the jump's vertical speed in the same frame; across the wall the speed stays.
        var along = currentMovementState switch
        {
            MovementState.MoveUpward => Transform.Up,
            MovementState.MoveRight => Transform.Right,
            MovementState.MoveLeft => -Transform.Right,
            _ => Vector3.Zero,
        };
        v.X = moveSpeed * along.X;
        v.Y = moveSpeed * along.Y;
        rb.Velocity = v;
    }

    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherObject.Tag == BuildingTag)
        {
            Log.Info("Collided with building!");
            detectedBuilding = true;
        }
    }
}
