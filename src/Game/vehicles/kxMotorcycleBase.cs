namespace com.quorvant.games;

/// <summary>The motorcycle's tuning and rules, on the add-on's health layer.</summary>
public partial class kxMotorcycleBase : kxHealthController
{
}
