using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>Base of the kit's and the add-ons' components: an engine script whose settings are plain fields.</summary>
public class KitBehaviour : Script
{
}
