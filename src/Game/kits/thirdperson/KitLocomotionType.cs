/*
 * Selects whether the strafe toggle counts or is overridden.
 */
namespace HeroGame.Kits.ThirdPerson;

public enum KitLocomotionType
{
    /// <summary>
    /// Zero, so unset fields start here.
    /// </summary>
    FreeWithStrafe = 0,
    OnlyStrafe = 1,
    OnlyFree = 2,
}
