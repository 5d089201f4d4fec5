/*
 * Adds no members or behaviour of its own to the kit's character.
 */
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

public class kxCharacter : KitCharacter
{
}
