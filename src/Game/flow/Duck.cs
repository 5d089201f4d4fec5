/*
 * Moves one duck between two points, takes it down when hit and reports the kill to the
 * mini-game's manager. Start looks up the manager and plays the looping state for duckType; Update
 * then heads for the point picked by a direction flag and flips that flag on arrival. TakeDamage
 * leads straight to DestroyDuck, which reports the kill, stops the motion, plays a death state and
 * destroys the object after a delay. DuckLevelManager fills in the type and the points on each
 * copy before activating it.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Flow;

/// <summary>One duck of the range: it floats, flies or walks back and forth between its two points (or stands),
/// and goes down on its first hit.</summary>
public sealed class Duck : Script, IKitDamageReceiver
{
    public enum DuckType { Floating = 0, Flying = 1, Idle = 2, Walking = 3 }

    public DuckType duckType;
    public float floatingSpeed = 1f;
    public SceneObject? startPoint;
    public SceneObject? endPoint;
    public float flyingSpeed = 2f;
    public bool movingForward = true;
    public SceneObject? walkStartPoint;
    public SceneObject? walkEndPoint;
    public float walkSpeed = 1.5f;
    public bool walkingForward = true;
    public Animator? animator;
    public string idleAnimationName = "Idle";
    public string floatingAnimationName = "Floating";
    public string flyingAnimationName = "Flying";
    public string walkingAnimationName = "Walking";
    public string deathAnimationName = "Death";
    public string flyDeathAnimationName = "FlyDeath";
    public string swimDeathAnimationName = "SwimDeath";
    public DuckShootingGameManager? gameManager;
    public RigidBody? rb;
    public BoxCollider? boxCollider;

    bool dead;

    public bool IsDead => dead;

    public override void Start()
    {
        gameManager = DuckShootingGameManager.Instance;
        PlayState(KindState);
        // A missing point is only logged. The duck then stays where it is whenever the point it
        // should head for is absent, because Update returns without a target.
        if (duckType == DuckType.Flying && (!startPoint || !endPoint))
            Log.Error("Flying ducks require both startPoint and endPoint to be assigned.");
        if (duckType == DuckType.Walking && (!walkStartPoint || !walkEndPoint))
            Log.Error("Walking ducks require both walkStartPoint and walkEndPoint to be assigned.");
    }

    string KindState => duckType switch
    {
        DuckType.Floating => floatingAnimationName,
        DuckType.Flying => flyingAnimationName,
        DuckType.Walking => walkingAnimationName,
        _ => idleAnimationName,
    };

    public override void Update()
    {
        // Both flags false is the stopped state that DestroyDuck sets. A moving duck flips only
        // the flag of its own kind, so the other one, left true, keeps it going on the way back.
        if (!movingForward && !walkingForward) return;
        if (duckType == DuckType.Idle) return;
        bool walking = duckType == DuckType.Walking;
        var target = walking ? (walkingForward ? walkEndPoint : walkStartPoint) : (movingForward ? endPoint : startPoint);
        if (!target) return;
        float speed = duckType switch { DuckType.Floating => floatingSpeed, DuckType.Flying => flyingSpeed, _ => walkSpeed };
        var t = Object.Transform;
        var goal = target!.Transform.Position;
        var to = goal - t.Position;
        float step = speed * Time.Delta;
        float left = to.Length();
        // A goal within one step is taken exactly, which prevents overshooting and a division by
        // zero when the duck is already there. At speed 2 and a frame of 0.05 s the step is 0.1.
        t.Position = left <= step ? goal : t.Position + to / left * step;
        var flat = new Vector3(to.X, 0f, to.Z);
        // Height is left out of the heading so the duck stays level, and a nearly vertical path
        // gives no heading to turn to. The turning rate comes from flyingSpeed for walking and
        // floating ducks too.
        if (flat.LengthSquared() > 1e-6f)
            t.Rotation = Quaternion.Slerp(t.Rotation, MathX.LookRotation(flat), Math.Clamp(Time.Delta * flyingSpeed, 0f, 1f));
        if (Vector3.Distance(t.Position, goal) < 0.1f)
        {
            if (walking) walkingForward = !walkingForward;
            else movingForward = !movingForward;
            var s = t.LocalScale;
            t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }

    public void TakeDamage(KitDamage damage) => DestroyDuck();

    public void DestroyDuck()
    {
        // Several hit events can arrive before a falling duck is gone: it counts once.
        if (dead) return;
        dead = true;
        var t = Object.Transform;
        if (gameManager)
        {
            gameManager!.TriggerDuckDestructionEffects(t.Position, t.Rotation);
            gameManager.OnDuckDestroyed(Object);
        }
        movingForward = false;
        walkingForward = false;
        if (duckType == DuckType.Flying) Fall();
        PlayState(duckType switch
        {
            DuckType.Floating => swimDeathAnimationName,
            DuckType.Flying => flyDeathAnimationName,
            _ => deathAnimationName,
        });
        // The delay lets the death play out first: a fly-death clip of 1 s gives 5 s. ClipLength
        // returns 0 for a clip it can't find, which still leaves 4 s or 2 s.
        float after = duckType == DuckType.Flying ? ClipLength(flyDeathAnimationName) + 4f : ClipLength(deathAnimationName) + 2f;
        Destroy(Object, after);
    }

    void Fall()
    {
        // An assigned or existing body is reused, and one is added only when there is none, so the
        // rest of the method can rely on it.
        if (!rb) rb = Get<RigidBody>().Alive() ?? Object.Add<RigidBody>();
        if (!boxCollider) boxCollider = Get<BoxCollider>();
        var body = rb!;
        body.Mass = 5f;
        body.AngularDrag = 0.5f;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.AddForce(new Vector3(0f, -15f, 0f), ForceMode.Impulse);
        body.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.Impulse);
        if (boxCollider) boxCollider!.IsTrigger = true;
    }

    void PlayState(string state)
    {
        // Without an animator or a state of that name the current pose simply stays.
        if (animator && animator!.HasState(state)) animator.Play(state);
    }

    float ClipLength(string clip)
    {
        var graph = animator ? animator!.Graph : null;
        var found = graph?.Clips.Find(clip);
        return found != null ? found.Length : 0f;
    }
}
