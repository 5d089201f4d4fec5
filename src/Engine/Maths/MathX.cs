namespace HeroEngine;

/// <summary>Maths helpers in degrees for the engine's left-handed frame (x right, y up, z forward).</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Vectors at or below this length normalise to zero instead of blowing up.</summary>
    public const float NormalizeEpsilon = 1e-5f;

    /// <summary>Two points closer than this squared distance count as the same point.</summary>
    public const float SamePointSqrDistance = 9.99999944e-11f;

    // ---- rotations ----

    /// <summary>Roll about z, then pitch about x, then yaw about y, all about world axes: qY·qX·qZ.
    /// +x pitches down, +y yaws right, +z lifts the right side.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Reads Euler angles back in [0, 360), pitch taken from asin. Callers fold values above 180.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        float len = q.Length();
        if (len < 1e-12f)
            return Vector3.Zero;
        q = Quaternion.Multiply(q, 1f / len);
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 r = Vector3.Transform(Vector3.UnitX, q);
        Vector3 u = Vector3.Transform(Vector3.UnitY, q);
        float sinPitch = Math.Clamp(-f.Y, -1f, 1f);
        float x = MathF.Asin(sinPitch);
        float y, z;
        if (MathF.Abs(sinPitch) < 0.999999f)
        {
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: yaw and roll share an axis, so put it all in yaw.
            y = MathF.Atan2(-r.Z, r.X);
            z = 0f;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    private static float Wrap360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f)
            a += 360f;
        // Rounding noise just below a full turn reads as 0, not 359.9999.
        if (a >= 360f - 1e-4f)
            a = 0f;
        return a;
    }

    /// <summary>Rotation that maps +z onto <paramref name="forward"/> with y as close to <paramref name="up"/> as possible.
    /// A zero forward gives identity.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float len = forward.Length();
        if (len <= NormalizeEpsilon)
            return Quaternion.Identity;
        Vector3 f = forward / len;
        Vector3 r = Vector3.Cross(up, f);
        float rl = r.Length();
        if (rl <= 1e-6f)
            return FromToRotation(Vector3.UnitZ, f);
        r /= rl;
        Vector3 u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/>; +θ about up turns forward toward right.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 n = Normalize(axis);
        if (n == Vector3.Zero)
            return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(n, degrees * Deg2Rad);
    }

    /// <summary>Shortest rotation taking direction <paramref name="from"/> to direction <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Normalize(from), b = Normalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
            return Quaternion.Identity;
        float d = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (d >= 1f - 1e-6f)
            return Quaternion.Identity;
        if (d <= -1f + 1e-6f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, b)), MathF.Acos(d));
    }

    /// <summary>Unsigned angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return d > 1f - 1e-6f ? 0f : MathF.Acos(d) * 2f * Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, Clamp01(t)));

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f)
            return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    // ---- vectors ----

    /// <summary>Unit vector, or zero when the length is at most 1e-5.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float len = v.Length();
        return len > NormalizeEpsilon ? v / len : Vector3.Zero;
    }

    public static Vector2 Normalize(Vector2 v)
    {
        float len = v.Length();
        return len > NormalizeEpsilon ? v / len : Vector2.Zero;
    }

    /// <summary>Point equality: squared distance below 9.99999944e-11.</summary>
    public static bool SamePoint(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePointSqrDistance;

    public static bool SamePoint(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SamePointSqrDistance;

    /// <summary>Unsigned angle in degrees; 0 when the product of the lengths is below 1e-15.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = from.Length() * to.Length();
        if (denom < 1e-15f)
            return 0f;
        float d = Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(d) * Rad2Deg;
    }

    public static float Angle(Vector2 from, Vector2 to)
    {
        float denom = from.Length() * to.Length();
        if (denom < 1e-15f)
            return 0f;
        float d = Math.Clamp(Vector2.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(d) * Rad2Deg;
    }

    /// <summary>Angle(from, to) signed by the side of <paramref name="axis"/> the turn goes: positive toward the right seen from above.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) >= 0f ? angle : -angle;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sqr = onNormal.LengthSquared();
        return sqr < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sqr);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sqr = v.LengthSquared();
        if (sqr <= maxLength * maxLength)
            return v;
        return v * (maxLength / MathF.Sqrt(sqr));
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float sqr = d.LengthSquared();
        if (sqr == 0f || (maxDelta >= 0f && sqr <= maxDelta * maxDelta))
            return target;
        return current + d / MathF.Sqrt(sqr) * maxDelta;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        Vector2 d = target - current;
        float sqr = d.LengthSquared();
        if (sqr == 0f || (maxDelta >= 0f && sqr <= maxDelta * maxDelta))
            return target;
        return current + d / MathF.Sqrt(sqr) * maxDelta;
    }

    /// <summary>Turns the direction of <paramref name="current"/> toward <paramref name="target"/> by at most
    /// <paramref name="maxRadians"/> and moves its length by at most <paramref name="maxLengthDelta"/>.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLengthDelta)
    {
        float cl = current.Length(), tl = target.Length();
        if (cl <= NormalizeEpsilon || tl <= NormalizeEpsilon)
            return MoveTowards(current, target, maxLengthDelta);
        Vector3 cd = current / cl, td = target / tl;
        float dot = Math.Clamp(Vector3.Dot(cd, td), -1f, 1f);
        float angle = MathF.Acos(dot);
        Vector3 axis = Vector3.Cross(cd, td);
        if (axis.LengthSquared() < 1e-12f)
        {
            if (dot > 0f)
                return MoveTowards(current, target, maxLengthDelta);
            axis = Vector3.Cross(MathF.Abs(cd.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, cd);
        }
        float step = MathF.Min(angle, maxRadians);
        Vector3 dir = Vector3.Transform(cd, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), step));
        return dir * MoveTowards(cl, tl, maxLengthDelta);
    }

    /// <summary>Spherical interpolation of direction and length, t clamped.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        float al = a.Length(), bl = b.Length();
        if (al <= NormalizeEpsilon || bl <= NormalizeEpsilon)
            return Vector3.Lerp(a, b, t);
        Vector3 ad = a / al, bd = b / bl;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(ad, bd), -1f, 1f));
        return RotateTowards(ad, bd, angle * t, 0f) * (al + (bl - al) * t);
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.Delta);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed) =>
        SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, Time.Delta);

    /// <summary>Critically damped spring toward target. A zero time step leaves everything as it is.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
            return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = current - target;
        Vector3 originalTo = target;
        change = ClampMagnitude(change, maxSpeed * smoothTime);
        target = current - change;
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        Vector3 output = target + (change + temp) * exp;
        if (Vector3.Dot(originalTo - current, output - originalTo) > 0f)
        {
            output = originalTo;
            velocity = (output - originalTo) / deltaTime;
        }
        return output;
    }

    // ---- scalars ----

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.Delta);

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed) =>
        SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, Time.Delta);

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
            return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        change = Math.Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / deltaTime;
        }
        return output;
    }

    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime) =>
        SmoothDampAngle(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.Delta);

    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, deltaTime);
    }

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
            return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>Like MoveTowards, but takes the short way round 360 degrees.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
            return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>Shortest signed difference from <paramref name="current"/> to <paramref name="target"/>, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        if (delta > 180f)
            delta -= 360f;
        return delta;
    }

    public static float LerpAngle(float a, float b, float t)
    {
        float delta = Repeat(b - a, 360f);
        if (delta > 180f)
            delta -= 360f;
        return a + delta * Clamp01(t);
    }

    /// <summary>Wraps t into [0, length).</summary>
    public static float Repeat(float t, float length) =>
        Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Bounces t between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static float InverseLerp(float a, float b, float value) =>
        a != b ? Clamp01((value - a) / (b - a)) : 0f;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    /// <summary>1 for zero and positive values, −1 otherwise.</summary>
    public static float Sign(float v) => v >= 0f ? 1f : -1f;

    /// <summary>Rounds halves to even (2.5 → 2, 3.5 → 4).</summary>
    public static float Round(float v) => MathF.Round(v, MidpointRounding.ToEven);

    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    public static int FloorToInt(float v) => (int)MathF.Floor(v);

    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);

    /// <summary>Float comparison with a tolerance relative to the magnitudes.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
