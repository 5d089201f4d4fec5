/*
 * Turns mouse and key input into first-person movement once a frame. Vertical mouse travel tilts
 * the camera child alone, horizontal travel turns the whole body, and the walk direction is read
 * from the body after that turn. Start looks up the camera and the CharacterController; without
 * one of them, only its share of the work is skipped.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Hero.Prototypes;

/// <summary>A first-person walker: the mouse looks (the camera's pitch stops at ±70°), W A S D walk, Left Shift hurries.</summary>
public class CharacterControl : Script
{
    public float speed = 6f;
    public float sensitivity = 100f;
    public float xRotation;
    public Transform? cam;
    public CharacterController? charController;

    public override void Start()
    {
        Cursor.Locked = true;
        charController = Get<CharacterController>();
        cam = Transform.Find("Camera");
    }

    public override void Update()
    {
        float dt = Time.Delta;
        float mx = Input.AxisRaw("Mouse X"), my = Input.AxisRaw("Mouse Y");
        xRotation -= my * sensitivity * dt;
        if (cam) cam!.LocalRotation = MathX.Euler(Math.Clamp(xRotation, -70f, 70f), 0f, 0f);
        Transform.Rotation = MathX.Euler(0f, mx * sensitivity * dt, 0f) * Transform.Rotation;
        var move = Transform.Right * Input.Axis("Horizontal") + Transform.Forward * Input.Axis("Vertical");
        // Forward and sideways together give a length of about 1.41, which is cut to 1 so
        // diagonals aren't faster; shorter input keeps its length and walks slower.
        if (move.Length() > 1f) move = Vector3.Normalize(move);
        float s = Input.Key(KeyCode.LeftShift) ? speed * 1.4f : speed;
        charController.Alive()?.SimpleMove(move * s);
    }
}
