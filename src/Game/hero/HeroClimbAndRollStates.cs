using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Media;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Hero;

/// <summary>
/// The hero's climbing states on the base layer, which the wall climb and the ladder cross-fade into and back out
/// of (the climb pose moves at the speed of the climb's vertical input), and the thump the landing roll plays as
/// it starts.
/// </summary>
public static class HeroClimbAndRollStates
{
    public const string RollThumpTemplateName = "HeroRollThump";
    public const float ClimbCycle = 1.2f;

    static List<AudioClip>? s_thumps;

    public static StateGraphBuilder AddClimbStates(StateGraphBuilder b)
    {
        b.State(KitFreeClimb.ClimbState).Clip(KitFreeClimb.ClimbState, ClimbCycle, Poses.Climb).Speed(1f, "VerticalInput");
        b.State(KitLadderAction.ClimbState).Clip(KitLadderAction.ClimbState, ClimbCycle, Poses.Climb).Speed(1f, "VerticalInput");
        return b;
    }

    /// <summary>A thump on entering the roll, from an audio object made where the first roll happened.</summary>
    public static kxTriggerSoundSMB RollThump() => new()
    {
        triggerType = kxTriggerSMB.TriggerType.EnterState,
        audioSourcePrefab = ThumpTemplate(),
        clipList = s_thumps ??= [
            Synth.NoiseBurst("RollThumpLow", 0.16f, 0.15f, 28f, 0.8f, seed: 53),
            Synth.NoiseBurst("RollThumpDull", 0.2f, 0.1f, 22f, 0.8f, seed: 59),
        ],
        randomPitchRange = 0.15f,
    };

    static SceneObject ThumpTemplate() => Templates.Get(RollThumpTemplateName).Alive() ?? Templates.Create(RollThumpTemplateName, root =>
    {
        var source = root.Add<AudioSource>();
        source.PlayOnEnable = false;
        source.Volume = 0.7f;
    });
}
