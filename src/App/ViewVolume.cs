namespace HeroApp;

/// <summary>
/// The camera's view pyramid in the engine frame, for skipping what cannot be seen. Tests a sphere
/// (centre relative to the eye, radius) against the near, far and four side planes.
/// </summary>
public readonly struct ViewVolume
{
    readonly Vector3 forward, right, up;
    readonly float tanH, tanV, normH, normV, near, far;

    public ViewVolume(Vector3 forward, Vector3 right, Vector3 up, float verticalFovDegrees, float aspect, float near, float far)
    {
        this.forward = forward;
        this.right = right;
        this.up = up;
        tanV = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        tanH = tanV * aspect;
        normH = 1f / MathF.Sqrt(1f + tanH * tanH);
        normV = 1f / MathF.Sqrt(1f + tanV * tanV);
        this.near = near;
        this.far = far;
    }

    /// <summary>False only when the whole sphere lies outside one of the planes.</summary>
    public bool Sees(Vector3 centreFromEye, float radius)
    {
        float z = Vector3.Dot(centreFromEye, forward);
        if (z < near - radius || z > far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(centreFromEye, right));
        if ((z * tanH - x) * normH < -radius) return false;
        float y = MathF.Abs(Vector3.Dot(centreFromEye, up));
        return (z * tanV - y) * normV >= -radius;
    }
}
