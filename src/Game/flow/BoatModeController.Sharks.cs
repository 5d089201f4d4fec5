using HeroEngine;

namespace HeroGame.Flow;

// What a shark's death hook tells the shark boat mission; the mission itself fills it in.
public partial class BoatModeController
{
    public void OnBoatTriggered(SceneObject shark) => OnBoatTriggeredHook(shark);

    partial void OnBoatTriggeredHook(SceneObject shark);
}
