namespace HeroEngine.Physics;

/// <summary>Two colliders seen together: for a trigger A is the trigger, for a contact the one created first.</summary>
internal class TrackedPair
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    /// <summary>The update that last saw the pair.</summary>
    public int Stamp;
    /// <summary>Seen for the first time this update: its event is a begin.</summary>
    public bool Fresh;
}
