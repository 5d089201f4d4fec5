namespace com.quorvant.games;

/// <summary>The motorcycle rider the hero carries: shooter weapons and the motorcycle's own weapons.</summary>
public partial class kxMotorcycleRiderShooter : kxMotorcycleRiderMelee
{
    /// <summary>The motorcycle's weapons are live and the hero's own are locked.</summary>
    public bool isVehicleWeaponMode;
}
