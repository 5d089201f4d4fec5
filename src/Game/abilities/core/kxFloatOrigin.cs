namespace com.quorvant.games;

/// <summary>A float with the value it started from; owners read and write the fields directly.</summary>
[Serializable]
public class kxFloatOrigin
{
    public float origin;
    public float current;

    public kxFloatOrigin()
    {
    }

    public kxFloatOrigin(float origin, float current)
    {
        this.origin = origin;
        this.current = current;
    }
}
