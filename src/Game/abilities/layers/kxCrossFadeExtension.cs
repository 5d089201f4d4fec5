/*
 * Passes a prepared kxCrossFadeData to the animator's own fade calls, doing nothing when the
 * animator, settings or state name is missing. A transitionDuration of 0.25 means a quarter of the
 * state's length in CrossFade but a quarter second in CrossFadeInFixedTime.
 */
using HeroEngine.Animation;

namespace com.quorvant.games;

public static class kxCrossFadeExtension
{
    /// <summary>Fades over a share of the current state's length.</summary>
    public static void CrossFade(this Animator animator, kxCrossFadeData settings)
    {
        if (animator == null || settings == null || string.IsNullOrEmpty(settings.stateName)) return;
        animator.CrossFade(settings.stateName, settings.transitionDuration, settings.layer, settings.timeOffset);
    }

    /// <summary>Fades over <see cref="kxCrossFadeData.transitionDuration"/> seconds.</summary>
    public static void CrossFadeInFixedTime(this Animator animator, kxCrossFadeData settings)
    {
        if (animator == null || settings == null || string.IsNullOrEmpty(settings.stateName)) return;
        animator.CrossFadeSeconds(settings.stateName, settings.transitionDuration, settings.layer, settings.timeOffset);
    }
}
