using HeroEngine.Animation;

namespace com.quorvant.games;

/// <summary>The steps the hook and the rope share while they throw and pull the hero along.</summary>
public static class OrvikPullStep
{
    /// <summary>True when the pull is over: the hero is within <paramref name="arriveRadius"/> of the end,
    /// or the pull costs stamina and none is left. Otherwise spends this step's stamina.</summary>
    public static bool ArrivedOrSpent(kxThirdPersonMotor hub, float remainDistance, float arriveRadius,
        float stamina, float recoveryDelay)
    {
        if (remainDistance <= arriveRadius) return true;
        if (stamina <= 0f) return false;
        if (hub.currentStamina <= 0f) return true;
        hub.ReduceStamina(stamina, true);
        hub.currentStaminaRecoveryDelay = recoveryDelay;
        return false;
    }

    /// <summary>True once the animator has been in (or entering) the throw state and is no longer: the throw was cut
    /// before its pull began. <paramref name="seen"/> carries "was in it" from frame to frame.</summary>
    public static bool LeftThrowState(Animator? animator, string stateName, int stateHash, ref bool seen)
    {
        if (!animator || !animator!.HasState(stateName)) return false;
        bool inThrow = false;
        for (int i = 0; i < animator.LayerCount && !inThrow; i++)
            inThrow = animator.CurrentState(i).Hash == stateHash || animator.NextState(i).Hash == stateHash;
        if (inThrow) { seen = true; return false; }
        return seen;
    }
}
