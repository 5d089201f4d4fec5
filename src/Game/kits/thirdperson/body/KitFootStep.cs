/*
 * Turns the ground a character covers into footstep sounds. Each physics step measures the
 * horizontal move since the last one and, if the motor is grounded, alive and not ragdolled, adds
 * it to a running distance. Every full stepDistance in that sum calls PlayStep, which alternates
 * feet, plays the clip and tells the listeners. Without a motor no steps come from movement.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Media;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>Footstep sounds: one step, left and right in turn, for every stride of ground covered while walking.</summary>
public class KitFootStep : KitBehaviour
{
    static AudioClip? s_defaultClip;

    public float Volume = 0.5f;
    /// <summary>Where each foot's step sounds; the character's own position when unset.</summary>
    public Transform? leftFootTrigger;
    public Transform? rightFootTrigger;
    public AudioClip? stepClip;
    /// <summary>Ground covered per step, in metres.</summary>
    public float stepDistance = 0.7f;
    /// <summary>Below this horizontal speed the character counts as standing.</summary>
    public float minMoveSpeed = 0.1f;

    public EventList<bool> onStep = new();
    public int stepCount;
    public bool nextStepLeft = true;
    /// <summary>Distance covered since the last step.</summary>
    public float travelled;

    public AudioSource? source;
    KitMotor? motor;
    Vector3 lastPosition;
    bool hasLast;

    /// <summary>
    /// Built on first use and then shared by all instances.
    /// </summary>
    public static AudioClip DefaultClip => s_defaultClip ??= Synth.Footstep();

    public override void Start()
    {
        motor = motor.Alive() ?? Get<KitMotor>();
        var animator = motor != null && motor.animator != null ? motor.animator : FindInChildren<Animator>();
        if (animator != null && animator.IsHumanoid)
        {
            leftFootTrigger = leftFootTrigger.Alive() ?? animator.Bone(HumanBone.LeftFoot);
            rightFootTrigger = rightFootTrigger.Alive() ?? animator.Bone(HumanBone.RightFoot);
        }
        stepClip ??= DefaultClip;
        source = source.Alive() ?? Object.GetOrAdd<AudioSource>();
        lastPosition = Transform.Position;
        hasLast = true;
    }

    public override void PhysicsUpdate()
    {
        var pos = Transform.Position;
        if (!hasLast)
        {
            lastPosition = pos;
            hasLast = true;
            return;
        }
        var delta = pos - lastPosition;
        // Updated before the walking test, so ground covered in the air or while ragdolled is not
        // counted on landing.
        lastPosition = pos;
        delta.Y = 0f;
        float moved = delta.Length();
        float dt = Time.PhysicsStep;
        // Compares speed, not distance: at a 0.02 s step, 0.1 m/s means moving at least 0.002 m.
        bool walking = IsOnFeet() && dt > 0f && moved / dt >= minMoveSpeed;
        if (!walking)
            return;
        travelled += moved;
        // The remainder carries over: 0.65 plus 0.1 gives one step at 0.7 and leaves 0.05. A long
        // move can give several steps; stepDistance must be above zero for the loop to end.
        while (travelled >= stepDistance)
        {
            travelled -= stepDistance;
            PlayStep();
        }
    }

    bool IsOnFeet()
    {
        if (motor == null)
            return false;
        return motor.isGrounded && !motor.ragdolled && !motor.isDead;
    }

    /// <summary>Sounds the next foot's step.</summary>
    public virtual void PlayStep()
    {
        bool left = nextStepLeft;
        nextStepLeft = !nextStepLeft;
        stepCount++;
        var foot = left ? leftFootTrigger : rightFootTrigger;
        var clip = stepClip ?? DefaultClip;
        if (foot != null)
            Audio.PlayAt(clip, foot.Position, Volume);
        else
            source.Alive()?.PlayOnTop(clip, Volume);
        // Passes true for the left foot, after stepCount and nextStepLeft have already moved on.
        onStep.Invoke(left);
    }
}
