using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Media;

namespace com.quorvant.games;

/// <summary>
/// A state behaviour that fires once when its state is entered, once per pass when the state's progress within a
/// loop reaches <see cref="normalizedTime"/>, or once when it is left.
/// </summary>
public abstract class kxTriggerSMB : kxStateBehaviour
{
    public enum TriggerType
    {
        EnterState = 0,
        NormalizedTime = 1,
        ExitState = 2,
    }

    public TriggerType triggerType = TriggerType.EnterState;
    public float normalizedTime = 0.5f;
    public bool hasTriggered;

    protected abstract void Fire(Animator animator);

    public override void Entered(Animator animator, StateInfo info, int layer)
    {
        // Each pass through the state may fire its timed trigger once again.
        hasTriggered = false;
        if (triggerType == TriggerType.EnterState) Fire(animator);
    }

    public override void Updated(Animator animator, StateInfo info, int layer) => Progress(animator, info.NormalizedTime);

    public override void Exited(Animator animator, StateInfo info, int layer)
    {
        if (triggerType == TriggerType.ExitState) Fire(animator);
    }

    /// <summary>One update at the state's normalized time.</summary>
    public void Progress(Animator animator, float stateNormalizedTime)
    {
        if (triggerType != TriggerType.NormalizedTime || hasTriggered) return;
        if (stateNormalizedTime % 1f < normalizedTime) return;
        hasTriggered = true;
        Fire(animator);
    }
}

/// <summary>Sets the game's time scale from a state (the physics step is left as it is).</summary>
public class kxTimeScaleSMB : kxTriggerSMB
{
    public float targetTimeScale = 1f;

    protected override void Fire(Animator animator) => SetTimeScale();

    public virtual void SetTimeScale() => Time.Scale = targetTimeScale;
}

/// <summary>Plays a random clip from a state, on an audio object made where the first one played.</summary>
public class kxTriggerSoundSMB : kxTriggerSMB
{
    public SceneObject? audioSourcePrefab;
    public List<AudioClip>? clipList;
    public float randomPitchRange = 0.2f;
    public SceneObject? audioSourceObject;

    protected override void Fire(Animator animator) => PlayClip(animator);

    public virtual void PlayClip(Animator animator)
    {
        if (!audioSourcePrefab || clipList == null || clipList.Count == 0) return;
        if (!audioSourceObject) audioSourceObject = EngineObject.Instantiate(audioSourcePrefab!, animator.Transform.Position, Quaternion.Identity);
        var source = audioSourceObject!.Get<AudioSource>();
        if (!source) return;
        var clip = clipList[Rand.Int(0, clipList.Count)];
        source!.Pitch = 1f + Rand.Float(-randomPitchRange, randomPitchRange);
        source.PlayOnTop(clip);
    }
}
