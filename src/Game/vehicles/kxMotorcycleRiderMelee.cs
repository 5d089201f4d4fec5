namespace com.quorvant.games;

/// <summary>The motorcycle rider with melee weapons in hand.</summary>
public partial class kxMotorcycleRiderMelee : kxMotorcycleRiderBasic
{
}
