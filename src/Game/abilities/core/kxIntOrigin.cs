namespace com.quorvant.games;

/// <summary>An int with the value it started from; owners read and write the fields directly.</summary>
[Serializable]
public class kxIntOrigin
{
    public int origin;
    public int current;

    public kxIntOrigin()
    {
    }

    public kxIntOrigin(int origin, int current)
    {
        this.origin = origin;
        this.current = current;
    }
}
