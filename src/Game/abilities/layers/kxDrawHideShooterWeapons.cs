using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The kit's gun draw-and-hide, with a gun drawn at once while riding a vehicle despite locked input.</summary>
public class kxDrawHideShooterWeapons : KitShooterDrawHide
{
    public override bool DrawShooterWeaponImmediateConditions()
    {
        if (shooterManager == null) return false;
        var cc = shooterInput != null ? shooterInput.cc : null;
        if (cc != null && cc.customAction) return false;
        if (HolsteredWeapon == null || shooterManager.CurrentWeapon != null) return false;
        if (!DrawPressed()) return false;
        // Boarding locks the hero's input; riding still lets a gun come out.
        return !InputLocked || (cc is kxThirdPersonMotor hub && hub.IsVehicleRiderOnAction);
    }
}
