namespace Hullmark;

/// <summary>A pair of wake lines spreading from one point of the hull, mirrored left and right.</summary>
public class Wake
{
    public Vector3 origin;
    public List<WakeLine> lines = new();
}
