using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.Physics;

namespace HeroGame.Hero;

/// <summary>
/// The dolphin ride (the shark rides the same way): swims along its nose from the stick, turns, boosts and dives on
/// Left Shift, noses up and leaps out of the water on Space. The HUD and the pad press the same keys as virtual
/// buttons of the keys' names.
/// </summary>
public class DolphinController : Script
{
    public const string WaterTag = "Water";
    public const string BoostButton = "LeftShift";
    public const string JumpButton = "Space";
    public const string SpeedParameter = "Speed";
    public const string DirectionParameter = "Direction";
    public const string JumpTrigger = "Jump";

    public float rotationSpeed = 3f;
    public float diveSpeed = 2f;
    public float boostMultiplier = 2f;
    public float normalSpeed = 10f;
    public float currentSpeed;
    public float jumpForce = 20f;
    public bool isInWater = true;
    public bool isJumping;
    public AudioSource? splashSound;
    public RigidBody? rb;
    public Animator? dolphinAnimator;
    public CorvaneJoystick? joystick;
    public float horizontalInput;
    public float verticalInput;
    // Carried as the animal was set up; nothing reads them.
    public float swimSpeed = 10f;
    public AudioSource? swimSound;

    public override void Start()
    {
        rb = Get<RigidBody>();
        dolphinAnimator = Get<Animator>();
        currentSpeed = normalSpeed;
        joystick = CorvaneJoystick.Instance;
        if (!joystick) Log.Error("Joystick instance is not found.");
    }

    public override void Update()
    {
        horizontalInput = VInput.GetAxis("Horizontal");
        verticalInput = VInput.GetAxis("Vertical");
        Swim();
        Jump();
        Boost();
        Animate();
    }

    void Swim()
    {
        var t = Transform;
        var step = t.Forward * (verticalInput * currentSpeed * Time.Delta);
        if (rb) rb!.Position += step;
        else t.Position += step;
        // Per frame, not per second: the turn and the pitch were tuned at the game's fixed frame rate.
        var turn = (rb ? rb!.Rotation : t.Rotation) * MathX.Euler(0f, horizontalInput * rotationSpeed, 0f);
        if (Held(KeyCode.LeftShift, BoostButton)) turn *= MathX.Euler(diveSpeed, 0f, 0f);
        else if (Held(KeyCode.Space, JumpButton) && isInWater && !isJumping) turn *= MathX.Euler(-diveSpeed, 0f, 0f);
        if (rb) rb!.Rotation = turn;
        else t.Rotation = turn;
    }

    void Jump()
    {
        if (!isInWater || !Pressed(KeyCode.Space, JumpButton) || isJumping) return;
        if (rb) rb!.AddForce(Vector3.UnitY * jumpForce, ForceMode.Impulse);
        if (splashSound) splashSound!.Play();
        isJumping = true;
    }

    void Boost()
    {
        if (Pressed(KeyCode.LeftShift, BoostButton)) currentSpeed = normalSpeed * boostMultiplier;
        else if (Input.KeyUp(KeyCode.LeftShift) || VInput.GetButtonUp(BoostButton)) currentSpeed = normalSpeed;
    }

    void Animate()
    {
        if (!dolphinAnimator) return;
        dolphinAnimator!.SetFloat(SpeedParameter, MathF.Abs(verticalInput) * currentSpeed);
        dolphinAnimator.SetFloat(DirectionParameter, horizontalInput);
        if (isJumping) dolphinAnimator.SetTrigger(JumpTrigger);
    }

    static bool Held(KeyCode key, string button) => Input.Key(key) || VInput.GetButton(button);

    static bool Pressed(KeyCode key, string button) => Input.KeyDown(key) || VInput.GetButtonDown(button);

    public override void OnTriggerBegin(Collider other)
    {
        if (!other.Object.CompareTag(WaterTag)) return;
        isInWater = true;
        isJumping = false;
    }

    public override void OnTriggerEnd(Collider other)
    {
        if (other.Object.CompareTag(WaterTag)) isInWater = false;
    }

    public override void OnContactBegin(Contact contact)
    {
        if (!contact.OtherObject.CompareTag(WaterTag)) return;
        isInWater = true;
        isJumping = false;
    }

    public override void OnContactEnd(Contact contact)
    {
        if (contact.OtherObject.CompareTag(WaterTag)) isInWater = false;
    }
}
