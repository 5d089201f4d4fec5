namespace com.quorvant.games;

/// <summary>The step the hook and the rope share while they pull the hero along.</summary>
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
}
