namespace com.quorvant.games;

/// <summary>The first concrete motorcycle rider: clips, curves and IK come with its own work.</summary>
public partial class kxMotorcycleRiderBasic : kxMotorcycleRider
{
}
