using HeroEngine;

namespace HeroGame.Flow;

public partial class CarHandler
{
    // The boat tells the shark mission of every shark it runs into; the mission itself decides whether it counts.
    partial void CatchShark(SceneObject zone)
    {
        var shark = zone.Get<FishBehavior>();
        if (shark && shark!.boatModeController) shark.boatModeController!.OnBoatTriggered(zone);
    }
}
