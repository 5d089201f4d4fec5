namespace com.quorvant.games;

/// <summary>A float range with a current value; owners read and write the fields directly.</summary>
[Serializable]
public class kxFloatMinMax
{
    public float min;
    public float max;
    public float current;

    public kxFloatMinMax()
    {
    }

    public kxFloatMinMax(float min, float max, float current = 0f)
    {
        this.min = min;
        this.max = max;
        this.current = current;
    }

    public bool IsInRange(float value) => value >= min && value <= max;
}
