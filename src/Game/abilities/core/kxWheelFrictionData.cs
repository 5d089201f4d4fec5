namespace com.quorvant.games;

/// <summary>Tyre curve points for a vehicle's wheels, forward and sideways.</summary>
[Serializable]
public class kxWheelFrictionData : kxDataAsset
{
    public float forwardExtremumSlip = 0.4f;
    public float forwardExtremumValue = 1f;
    public float forwardAsymptoteSlip = 0.8f;
    public float forwardAsymptoteValue = 0.5f;
    public float sidewaysExtremumSlip = 0.2f;
    public float sidewaysExtremumValue = 1f;
    public float sidewaysAsymptoteSlip = 0.5f;
    public float sidewaysAsymptoteValue = 0.75f;
}
