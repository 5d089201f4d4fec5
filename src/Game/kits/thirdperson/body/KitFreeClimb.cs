namespace HeroGame.Kits.ThirdPerson;

/// <summary>Climbing free walls (placeholder until the climb lands).</summary>
public class KitFreeClimb : KitBehaviour
{
    public bool dragging;

    /// <summary>Every way out of a climb ends here.</summary>
    protected virtual void OnExitClimb()
    {
    }
}
