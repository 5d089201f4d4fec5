using HeroEngine;

namespace com.quorvant.games;

/// <summary>Layer-mask and screen-space helpers for pointers and indicators.</summary>
public static class OrvikVireo
{
    public static bool LayerMaskContains(int mask, int layer) =>
        layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;

    /// <summary>Whether a point from the camera's world-to-screen conversion is in front of it and inside the screen.</summary>
    public static bool IsOnScreen(Vector3 screenPosition) =>
        screenPosition.Z > 0f &&
        screenPosition.X >= 0f && screenPosition.X <= Display.Width &&
        screenPosition.Y >= 0f && screenPosition.Y <= Display.Height;

    /// <summary>
    /// The point where the line from the screen centre toward <paramref name="screenPosition"/> meets the
    /// edge band inset by <paramref name="border"/> (a share of the half screen). <paramref name="angle"/> is
    /// that line's angle from the screen's x axis, in radians.
    /// </summary>
    public static Vector3 GetOffScreenPosition(Vector3 screenPosition, out float angle, float border)
    {
        var centre = new Vector2(Display.Width, Display.Height) * 0.5f;
        var toward = new Vector2(screenPosition.X, screenPosition.Y) - centre;
        // A point behind the camera is mirrored by the projection; turn it back to where it really lies.
        if (screenPosition.Z < 0f) toward = -toward;
        if (toward.LengthSquared() < 1e-12f) toward = new Vector2(0f, -1f);
        angle = MathF.Atan2(toward.Y, toward.X);

        var band = centre * (1f - Math.Clamp(border, 0f, 1f));
        float sx = MathF.Abs(toward.X) > 1e-6f ? band.X / MathF.Abs(toward.X) : float.PositiveInfinity;
        float sy = MathF.Abs(toward.Y) > 1e-6f ? band.Y / MathF.Abs(toward.Y) : float.PositiveInfinity;
        var edge = centre + toward * MathF.Min(sx, sy);
        return new Vector3(edge, 0f);
    }
}
