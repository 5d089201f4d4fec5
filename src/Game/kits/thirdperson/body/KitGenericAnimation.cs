using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Plays one animator state as a custom action (a clap, a wave) and reports when it reaches its end time.
/// </summary>
public class KitGenericAnimation : KitBehaviour
{
    const float StartTimeout = 0.5f;

    /// <summary>The animator state to play.</summary>
    public string animationClip = "";
    /// <summary>Normalised time at which the animation counts as done.</summary>
    public float animationEnd = 0.95f;
    public float crossFadeTime = 0.1f;
    public bool isPlaying;
    public EventList onPlay = new();
    public EventList onEnd = new();

    Animator? animator;
    float playTime;
    bool entered;

    public override void Start() => FindAnimator();

    void FindAnimator()
    {
        if (animator != null)
            return;
        var motor = Get<KitCharacter>();
        animator = motor != null && motor.animator != null ? motor.animator : Get<Animator>().Alive() ?? FindInChildren<Animator>();
    }

    /// <summary>Starts the animation; with no such state it ends at once so callers never hang.</summary>
    public virtual void PlayAnimation()
    {
        FindAnimator();
        if (isPlaying)
            return;
        onPlay.Invoke();
        if (animator == null || string.IsNullOrEmpty(animationClip) || !animator.HasState(animationClip))
        {
            onEnd.Invoke();
            return;
        }
        isPlaying = true;
        playTime = 0f;
        entered = false;
        animator.CrossFadeSeconds(animationClip, crossFadeTime);
    }

    // After the animation pass, so this frame's state time is read.
    public override void AfterUpdate()
    {
        if (!isPlaying)
            return;
        playTime += Time.Delta;
        if (animator == null)
        {
            Finish();
            return;
        }
        var info = animator.CurrentState(0);
        if (info.IsName(animationClip))
        {
            entered = true;
            if (info.NormalizedTime >= animationEnd)
                Finish();
        }
        else if (animator.NextState(0).IsName(animationClip))
        {
            // Still fading in.
        }
        else if (entered || playTime >= StartTimeout)
        {
            // Cut short by another state, or never started.
            Finish();
        }
    }

    void Finish()
    {
        isPlaying = false;
        onEnd.Invoke();
    }
}
