using HeroEngine;

namespace com.quorvant.games;

/// <summary>One place a rider gets on or off a vehicle: where he stands, the seat he ends on, and how his root is led.</summary>
[Serializable]
public class EntryPoint
{
    public enum EntryState
    {
        None = 0,
        GetOn = 1,
        Occupied = 2,
        GetOff = 3,
    }

    public enum EntrySide
    {
        Left = 0,
        Right = 1,
        Up = 2,
    }

    public EntryState entryState;
    /// <summary>Where the rider stands to get on, and lands getting off.</summary>
    public Transform? point;
    public EntrySide side;
    public Transform? seat;
    public bool hasTaken;
    public bool useAnimation = true;
    /// <summary>Share of the way to the seat (xz, y) and back to the point, by normalised clip time; 1 follows the clip.</summary>
    public Curve matchGetInXZCurve = new(new CurveKey(0f, 0f), new CurveKey(0.75f, 0.35f), new CurveKey(0.9f, 1f));
    public Curve matchGetInYCurve = new(new CurveKey(0f, 0f), new CurveKey(0.55f, 0.35f), new CurveKey(0.85f, 1f));
    public Curve matchGetOutXZCurve = new(new CurveKey(0f, 0f), new CurveKey(0.7f, 0.35f), new CurveKey(0.9f, 1f));
    public Curve matchGetOutYCurve = new(new CurveKey(0f, 0f), new CurveKey(0.6f, 0.35f), new CurveKey(0.9f, 1f));
    /// <summary>Normalised clip time at which getting on or off is over.</summary>
    public float endExitTimeAnimation = 0.95f;
    public float startTime;
    public bool isNearGetOn;
    /// <summary>Camera state while riding from this point; empty keeps the camera as it is.</summary>
    public string cameraState = "";
}

/// <summary>A vehicle's get-on and get-off points.</summary>
public class kxVehicleGetOnOff : kxBehaviour
{
    public EntryPoint[]? entryPoints;
}
