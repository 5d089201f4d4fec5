/*
 * Cross-fades the wing's Animator to one of three states, each taking the same quarter of a
 * second. Start looks the Animator up on the same object, replacing any value set before.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Switches a wing model between fast flapping, slow flapping and rest.</summary>
public class kxAngelWing : KitBehaviour
{
    private const float FadeSeconds = 0.25f;

    public Animator? animator;
    public int fastFlapStateHash = Animator.Hash("FastFlap");
    public int slowFlapStateHash = Animator.Hash("SlowFlap");
    public int stopFlapStateHash = Animator.Hash("Null");

    public override void Start() => animator = Get<Animator>();

    public void FastFlap() => CrossFade(fastFlapStateHash);

    public void SlowFlap() => CrossFade(slowFlapStateHash);

    public void StopFlap() => CrossFade(stopFlapStateHash);

    private void CrossFade(int stateHash)
    {
        // Without an Animator the request is dropped and not remembered, so a flap asked for
        // before Start has to be asked for again.
        if (animator) animator!.CrossFadeSeconds(stateHash, FadeSeconds);
    }
}
