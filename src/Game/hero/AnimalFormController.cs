/*
 * Drives an animal model through two attack modes chosen by BuffaloBool and GorillaBool, with the
 * buffalo winning if both are set. Start builds disabled trigger boxes on the model's bones;
 * Update reads the stick, plays any requested attack, then reads the attack key. An attack enables
 * one box and hands its FootCollider to the subclass's Arm, and CheckAnimationState or
 * DisableFootCollider disables it afterwards. Trigger contacts come in separately: a buffalo
 * charges at once, while a gorilla only remembers the car. Subclasses decide how a vehicle is
 * found and how a blow is timed.
 */
using System.Collections;
using com.quorvant.games;
using HeroGame.Flow;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroGame.Scenes;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.Physics;

namespace HeroGame.Hero;

/// <summary>
/// What the buffalo, the gorilla and the duck model share: the model follows the body the kit moves and only
/// animates itself from the stick, yells when left idle, and attacks. In buffalo mode a head-butt plays on request
/// and running into an enemy or a traffic car attacks it at once; in gorilla mode an attack is one of several
/// blows at random, struck a moment later by a hand or foot hit box.
/// </summary>
public abstract class AnimalFormController : Script
{
    public const string WalkingParameter = "isWalking";
    public const string YellState = "Yell";
    public const string RunAttackState = "RunAttack";
    public const string IdleAttackState = "IdleAttack";
    public const string EnemyTag = "Enemy";
    public const string TrafficCarTag = "TrafficCar";
    public const int ChargeDamage = 200;
    public const float ChargeImpulse = 15000f;
    public const float ChargeLift = 1000f;
    public const float HeadBoxDelay = 1f;
    public const float HeldVehicleSeconds = 1f;
    public const KeyCode AttackKey = KeyCode.V;

    /// <summary>The gorilla's blows by attack index: the hand or the foot, and when the blow lands.</summary>
    public static readonly (bool Foot, float Delay)[] GorillaBlows = [(false, 0.7f), (false, 0.7f), (false, 0.7f), (true, 0.5f), (false, 1.0f)];

    public SceneObject? Buffalo;
    public Animator? BuffaloAnimator;
    public SceneObject? attackParticleSystem;
    /// <summary>
    /// A request rather than a lasting state: AnimationStep clears it as soon as it has dealt with
    /// the attack.
    /// </summary>
    public bool isAttacking;
    public bool isRunning;
    public bool isIdle;
    public float idleTimeThreshold = 2.5f;
    public float idleTimer;
    public AudioClip? yellClip;
    public AudioClip? HitClip;
    public AudioSource? audioSource;
    public Transform? cameraTransform;
    public float shakeDuration = 0.5f;
    public float shakeMagnitude = 0.1f;
    public Transform? headTransform;
    public SceneObject? HeadCollider;
    public Transform? RightHand;
    public Transform? RightFoot;
    public SceneObject? RightHandCollider;
    public SceneObject? RightFootCollider;
    public bool BuffaloBool;
    public bool GorillaBool;
    public string[] attackAnimations = [];
    // Drawn from the shared source, so a seeded run picks the same blows.
    public Random random = new(Rand.Int(0, int.MaxValue));
    /// <summary>
    /// Index of the last gorilla attack, kept so that DisableFootCollider can tell which box to
    /// switch off.
    /// </summary>
    public int randomIndex;
    public SceneObject? heldVehicle;
    /// <summary>
    /// Wrecks still waiting for HeldVehicleRoutine; taking one out of this list early spares it the
    /// explosion.
    /// </summary>
    public List<SceneObject> heldVehicles = new();
    /// <summary>Gorilla mode: the traffic car last touched, for the next blow to strike.</summary>
    public SceneObject? SelectedPlayer;

    /// <summary>Whether a model without an animator is worth an error at start-up.</summary>
    protected abstract bool ReportsMissingAnimator { get; }

    /// <summary>The traffic car a charge into <paramref name="parent"/> (the touched collider's parent) hits, if any.</summary>
    protected abstract TrafficKitVehicle? ChargedVehicle(Transform parent);

    /// <summary>Arms a hit box so its blow lands <paramref name="delay"/> seconds later.</summary>
    protected abstract void Arm(FootCollider box, float delay);

    public override void Start()
    {
        InitializeComponents();
        // Alive() comes before ?? so that a missing source leads to a new one being added.
        // Whatever audioSource held before is replaced.
        audioSource = Get<AudioSource>().Alive() ?? Object.Add<AudioSource>();
    }

    void InitializeComponents()
    {
        // Without a Buffalo model no hit boxes exist; attacks then still animate and sound, but
        // strike nothing.
        if (Buffalo) MakeHitBoxes();
        if (attackParticleSystem) attackParticleSystem!.SetActive(false);
    }

    void MakeHitBoxes()
    {
        if (!BuffaloAnimator)
        {
            if (ReportsMissingAnimator) Log.Error("No Animator component found on Buffalo.");
            return;
        }
        // Both bones are looked up in either mode, but only the gorilla branch below gives them
        // boxes.
        RightHand = BuffaloAnimator!.Bone(HumanBone.RightHand);
        RightFoot = BuffaloAnimator.Bone(HumanBone.RightFoot);
        if (BuffaloBool)
        {
            // The head is not looked up on the animator as the hand and foot are, so headTransform
            // has to be set before Start runs.
            if (headTransform == null || !headTransform) Log.Error("Head Transform could not be found.");
            else HeadCollider = HitBox(headTransform, "HeadCollider", Vector3.One, GameLayers.Player);
        }
        else if (GorillaBool)
        {
            var box = new Vector3(0.7f, 0.5f, 0.7f);
            if (RightHand != null) RightHandCollider = HitBox(RightHand, "RightHandCollider", box, null);
            if (RightFoot != null) RightFootCollider = HitBox(RightFoot, "RightFootCollider", box, null);
        }
    }

    static SceneObject HitBox(Transform bone, string name, Vector3 size, int? layer)
    {
        var o = new SceneObject(name);
        // Parented to the bone at zero offset, so the box follows the animation.
        o.Transform.SetParent(bone, false);
        o.Transform.LocalPosition = Vector3.Zero;
        // A null layer leaves the new object on the layer it was created with.
        if (layer is { } l) o.Layer = l;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        // Stays off until Strike enables it, so the limb does not hit anything while the model
        // merely walks or idles.
        box.Enabled = false;
        o.Add<FootCollider>();
        return o;
    }

    public override void Update()
    {
        // The order matters: movement sets isRunning before the attack step picks a clip by it.
        // The key is read last, so a press is played by the next Update.
        MovementAndIdle();
        AnimationStep();
        if (Input.KeyDown(AttackKey)) StartAttack();
    }

    void MovementAndIdle()
    {
        float h = VInput.GetAxis("Horizontal"), v = VInput.GetAxis("Vertical");
        // Any stick movement shows the walk, but only a length above 0.5 counts as running and
        // stops the idle count. With h and v both 0.3 the length is about 0.42, so the model walks
        // and still counts as idle.
        if (BuffaloAnimator) BuffaloAnimator!.SetBool(WalkingParameter, h != 0f || v != 0f);
        float m = MathF.Sqrt(h * h + v * v);
        isRunning = m > 0.5f;
        // The yell state also resets the count, so the next wait begins only after the yell has
        // finished.
        if (m > 0.5f || InState(YellState))
        {
            isIdle = false;
            idleTimer = 0f;
        }
        else if (!isIdle)
        {
            // The first idle frame only starts the count; time is added from the next one. With
            // the threshold at 2.5, the yell comes about 2.5 seconds later.
            isIdle = true;
            idleTimer = 0f;
        }
        else
        {
            idleTimer += Time.Delta;
            if (idleTimer >= idleTimeThreshold)
            {
                Yell();
                idleTimer = 0f;
            }
        }
    }

    bool InState(string state) => BuffaloAnimator && BuffaloAnimator!.CurrentState(0).IsName(state);

    void Yell()
    {
        if (BuffaloAnimator) BuffaloAnimator!.Play(YellState);
        PlayOnce(yellClip);
    }

    void PlayOnce(AudioClip? clip)
    {
        if (clip != null && audioSource) audioSource!.PlayOnTop(clip);
    }

    /// <summary>The attack button.</summary>
    public void StartAttack()
    {
        // Only raises the request and shows the particles; the animation and the hit box follow in
        // AnimationStep.
        isAttacking = true;
        ActivateAttack();
    }

    public void ActivateAttack()
    {
        if (attackParticleSystem) attackParticleSystem!.SetActive(true);
    }

    public void DeactivateAttack()
    {
        if (attackParticleSystem) attackParticleSystem!.SetActive(false);
        // Does nothing in gorilla mode, where HeadCollider was never made; the hand and foot are
        // switched off by DisableFootCollider.
        SetBox(HeadCollider, false);
        isAttacking = false;
    }

    void AnimationStep()
    {
        if (!isAttacking) return;
        if (BuffaloBool) BuffaloAttack();
        else if (GorillaBool) GorillaAttack();
        // Attacking breaks the idle spell, so the wait for a yell starts over. The request is
        // cleared even when the attack could not play, so it does not linger.
        isIdle = false;
        isAttacking = false;
    }

    void BuffaloAttack()
    {
        if (BuffaloAnimator) BuffaloAnimator!.Play(isRunning ? RunAttackState : IdleAttackState);
        PlayOnce(HitClip);
        if (HeadCollider) Strike(HeadCollider, HeadBoxDelay);
    }

    void GorillaAttack()
    {
        // Next(0) would return 0 and the lookup below would fail, so without attack animations
        // there is no attack.
        if (attackAnimations.Length == 0) return;
        randomIndex = random.Next(attackAnimations.Length);
        // Animations beyond the five blows still play, but enable no box. Index 3 uses the foot
        // after 0.5 seconds, index 4 the hand after 1 second, and index 5 has no blow.
        if (randomIndex < GorillaBlows.Length)
        {
            var (foot, delay) = GorillaBlows[randomIndex];
            var box = foot ? RightFootCollider : RightHandCollider;
            if (box) Strike(box, delay);
        }
        if (BuffaloAnimator) BuffaloAnimator!.Play(attackAnimations[randomIndex]);
        PlayOnce(yellClip);
    }

    void Strike(SceneObject? box, float delay)
    {
        // The box is enabled at once; the delay goes only to Arm. Callers must have checked the
        // box, because the next line dereferences it.
        SetBox(box, true);
        var hit = box!.Get<FootCollider>();
        if (hit) Arm(hit!, delay);
    }

    static void SetBox(SceneObject? box, bool on)
    {
        if (!box) return;
        var c = box!.Get<BoxCollider>();
        if (c) c!.Enabled = on;
    }

    /// <summary>The head-butt's end, from the animation's last frame.</summary>
    public void CheckAnimationState()
    {
        if (!BuffaloAnimator) return;
        var state = BuffaloAnimator!.CurrentState(0);
        // A normalized time of 1 means the clip has played through once, so a call made earlier in
        // the head-butt leaves the box on.
        if ((state.IsName(RunAttackState) || state.IsName(IdleAttackState)) && state.NormalizedTime >= 1f) DeactivateAttack();
    }

    /// <summary>After a gorilla blow: the hit box of the last attack goes quiet again.</summary>
    public void DisableFootCollider()
    {
        // Indexes past the table had no box to enable, so there is none to disable.
        if (randomIndex >= GorillaBlows.Length) return;
        SetBox(GorillaBlows[randomIndex].Foot ? RightFootCollider : RightHandCollider, false);
    }

    public IEnumerator CameraShake()
    {
        var camera = cameraTransform;
        if (camera == null || !camera) yield break;
        // Remembered so the camera returns exactly to where it was when the shake ends.
        var p = camera.LocalPosition;
        float elapsed = 0f;
        while (elapsed < shakeDuration)
        {
            // X and Y are set anew each frame within shakeMagnitude of zero, at most 0.1 either
            // way by default, while Z keeps its starting value.
            camera.LocalPosition = new Vector3(Rand.Float(-1f, 1f) * shakeMagnitude, Rand.Float(-1f, 1f) * shakeMagnitude, p.Z);
            elapsed += Time.Delta;
            yield return null;
        }
        camera.LocalPosition = p;
    }

    public override void OnTriggerBegin(Collider other)
    {
        var parent = other.Transform.Parent;
        // The modes look for the tag in different places: a buffalo charge needs TrafficCar on the
        // collider's parent, while the gorilla needs it on the touched collider itself and a
        // vehicle on the parent or above.
        if (BuffaloBool)
        {
            if (other.Object.CompareTag(EnemyTag))
            {
                // An object tagged as an enemy but without this component takes no damage and sets
                // off no head-butt.
                var ai = other.Object.Get<KitControlAIMelee>();
                if (ai)
                {
                    ai!.TakeDamage(new KitDamage(ChargeDamage));
                    ChargeNow();
                }
            }
            if (parent != null && parent.Object.CompareTag(TrafficCarTag) && ChargedVehicle(parent) is { } v && v) Charge(v, other);
        }
        else if (GorillaBool && other.Object.CompareTag(TrafficCarTag) && parent != null
                 && (parent.Object.Get<TrafficKitVehicle>().Alive() ?? parent.Object.FindInParents<TrafficKitVehicle>()) != null)
        {
            Log.Info("SelectedPlayerrrrrrrrrrrrrrrrrrrrrrrrrrrrrrrrrrrr" + parent.Object.Name);
            // Stores the collider's parent, even if the vehicle component was found higher up.
            SelectedPlayer = parent.Object;
        }
    }

    void ChargeNow()
    {
        isAttacking = true;
        ActivateAttack();
        // Plays the attack within this call instead of waiting for Update. The request is cleared
        // again here, so Update does not play it a second time.
        AnimationStep();
    }

    /// <summary>A charge into a traffic car: its wreck takes its place, flies off and blows up a second later.</summary>
    void Charge(TrafficKitVehicle v, Collider other)
    {
        ChargeNow();
        var powers = PlayersSkinHandle.Instance.Alive()?._SuperHeroController;
        // The parent cannot be null here, because OnTriggerBegin tests it before calling Charge.
        if (powers) powers!.currentTarget = other.Transform.Parent!.Object;
        Log.Info(v.name);
        var template = v.Object.Get<TrafficCarSpawner>().Alive()?.DummyCar;
        // Without a wreck to swap in, the head-butt has played but the car stays in traffic
        // untouched.
        if (!template) return;
        var t = v.Transform;
        // Made before the car is destroyed, since it takes over the car's position and rotation.
        heldVehicle = Instantiate(template!, t.Position, t.Rotation);
        heldVehicle.SetActive(true);
        heldVehicles.Add(heldVehicle);
        SuperHero_CharacterController.SetOutline(v.Object, false);
        // Taken out of the traffic system while the object still exists, ahead of the Destroy
        // below.
        TrafficKitSystem.Instance.Alive()?.RemoveVehicle(v.Object);
        // The wreck stands in for the car, which would otherwise fight its own copy.
        v.Object.SetActive(false);
        Destroy(v.Object);
        var body = heldVehicle.Get<RigidBody>();
        // The push runs from this model towards the touched collider, plus a fixed lift. For a
        // collider straight ahead on Z, the impulse is (0, 1000, 15000) whatever the distance,
        // because the direction is normalized.
        if (body)
            body!.AddForce(MathX.Normalize(other.Transform.Position - Transform.Position) * ChargeImpulse + Vector3.UnitY * ChargeLift,
                ForceMode.Impulse);
        // The wreck is passed as an argument because heldVehicle is overwritten by the next
        // charge, which may come within the second.
        StartRoutine(HeldVehicleRoutine(heldVehicle, HeldVehicleSeconds));
    }

    IEnumerator HeldVehicleRoutine(SceneObject vehicle, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (heldVehicles.Contains(vehicle))
        {
            // The wreck may already have been destroyed by something else; then there is no
            // explosion, but its entry is still removed from the list.
            if (vehicle)
            {
                var fx = vehicle.Get<kxVWDeadExplosion>().Alive()?.explosionFx;
                if (fx) Instantiate(fx!, vehicle.Transform.Position, vehicle.Transform.Rotation).SetActive(true);
                Destroy(vehicle);
            }
            heldVehicles.Remove(vehicle);
        }
        // Runs whether or not the wreck was still held, so both car-entry buttons are hidden about
        // a second after each charge that made a wreck.
        var ui = UIManager.instance;
        if (ui)
        {
            if (ui!.TraficCarEnterButton) ui.TraficCarEnterButton!.SetActive(false);
            if (ui.DREXCarEnterButton) ui.DREXCarEnterButton!.SetActive(false);
        }
    }
}
