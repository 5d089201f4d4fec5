/*
 * Bends a two-bone limb toward a goal and turns a head toward a point, changing only rotations.
 * Solve finds where the middle joint must go, turns upper, then lower, and blends the end's
 * rotation last, because the earlier turns can carry it along. Solve and LookAt both get their
 * turns from FromTo and multiply them on the left, so they act in world space.
 */
namespace HeroEngine.Animation;

/// <summary>Analytic two-bone limb solver and a head look-at, on world transforms.</summary>
internal static class TwoBoneIk
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 goal, Quaternion goalRotation, float positionWeight, float rotationWeight, Vector3 fallbackBend)
    {
        if (positionWeight > 0f)
        {
            Vector3 a = upper.Position;
            Vector3 b = lower.Position;
            Vector3 c = end.Position;
            Vector3 target = Vector3.Lerp(c, goal, positionWeight);
            float l1 = Vector3.Distance(a, b);
            float l2 = Vector3.Distance(b, c);
            Vector3 toTarget = target - a;
            float reach = toTarget.Length();
            if (l1 > 1e-5f && l2 > 1e-5f && reach > 1e-5f)
            {
                Vector3 dir = toTarget / reach;
                // Keeps the triangle solvable: with both bones 1 long, a reach of 3 becomes
                // 1.9999, leaving the limb almost straight.
                float d = Math.Clamp(reach, MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);
                // Law of cosines for the angle at upper: lengths 1 and 1 with d = 1 give 0.5, or
                // 60 degrees.
                float cosA = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
                float sinA = MathF.Sqrt(1f - cosA * cosA);

                // Keep the joint bending to the side it bends now.
                Vector3 bend = (b - a) - Vector3.Dot(b - a, dir) * dir;
                if (bend.LengthSquared() < 1e-8f)
                {
                    // A straight limb shows no bend side, so take one perpendicular to both dir
                    // and fallbackBend.
                    bend = Vector3.Cross(dir, fallbackBend);
                }

                if (bend.LengthSquared() < 1e-8f)
                {
                    bend = Vector3.Cross(dir, Vector3.UnitX);
                }

                bend = Vector3.Normalize(bend);
                Vector3 joint = a + dir * (l1 * cosA) + bend * (l1 * sinA);
                upper.Rotation = FromTo(b - a, joint - a) * upper.Rotation;
                // Read again, since turning upper has moved the joints below it.
                Vector3 tip = end.Position;
                Vector3 mid = lower.Position;
                lower.Rotation = FromTo(tip - mid, target - mid) * lower.Rotation;
            }
        }

        if (rotationWeight > 0f)
        {
            end.Rotation = rotationWeight >= 1f ? goalRotation : Quaternion.Slerp(end.Rotation, goalRotation, rotationWeight);
        }
    }

    /// <summary>Turns the head's forward toward the point, by weight, at most a quarter turn.</summary>
    public static void LookAt(Transform head, Vector3 point, float weight)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, head.Rotation);
        Vector3 to = point - head.Position;
        if (to.LengthSquared() < 1e-8f)
        {
            return;
        }

        Quaternion turn = FromTo(forward, to);
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f));
        float limit = MathF.PI / 2f;
        // Slerp scales the angle, so a 180 degree turn at weight 1 gets w = 0.5 and stops at 90.
        float w = angle > limit ? weight * limit / angle : weight;
        head.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, w) * head.Rotation;
    }

    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f)
        {
            return Quaternion.Identity;
        }

        // Opposite vectors have no usable cross product, so any perpendicular axis serves for the
        // half turn.
        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, from);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        Vector3 c = Vector3.Cross(from, to);
        // Normalizing (cross, 1 + dot) halves the angle as a quaternion needs, without
        // trigonometry.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }
}
