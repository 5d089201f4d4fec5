using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Hero;

/// <summary>
/// The hero's sensor: the trigger sphere round the body. Every zone or part it enters goes to the hero's
/// super-powers first, which use it for dash arrivals, wall stops and smashing cars on the way.
/// </summary>
public partial class colliiondetection : Script
{
    public SuperHero_CharacterController? _SuperHeroController;

    SuperHero_CharacterController? Powers => _SuperHeroController.Alive() ?? (_SuperHeroController = FindInParents<SuperHero_CharacterController>());

    public override void OnTriggerBegin(Collider other)
    {
        var powers = Powers;
        if (powers) powers!.k_OnCollisionEnter(other);
        OfferEnter(other);
        CarDoorEnter(other);
    }

    public override void OnTriggerStay(Collider other) => Powers.Alive()?.k_OnCollisionStay(other);

    public override void OnTriggerEnd(Collider other)
    {
        Powers.Alive()?.k_OnTriggerExit(other);
        OfferExit(other);
        CarDoorExit(other);
    }
}
