namespace com.quorvant.games;

/// <summary>A cross-fade set up once: target state, layer, start offset and length.</summary>
[Serializable]
public class kxCrossFadeData
{
    public string stateName = "";
    public int layer;
    public float timeOffset;
    public float transitionDuration;
}
