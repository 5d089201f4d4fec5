using com.quorvant.games;
using HeroEngine;

namespace HeroGame.Hero;

// The hub as the motorcycle and its rider see it: the scene's bike, and the crash call every exit makes.
public partial class PlayersSkinHandle : IMotorbikeHub
{
    SceneObject? IMotorbikeHub.MotorbikePrefab => MotorbikePrefab ? MotorbikePrefab : null;
}
