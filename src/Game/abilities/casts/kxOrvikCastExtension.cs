/*
 * Accepts a query and its pose and returns at once, so a call changes neither the query's settings
 * nor its last result. The bodies never touch their receiver, so calling one on a null query does
 * not throw.
 */
using HeroEngine;

namespace com.quorvant.games;

/// <summary>Debug shapes for the queries. The game draws none of them; the calls stay so owners can keep theirs.</summary>
public static class kxOrvikCastExtension
{
    public static void DrawGizmosRayCast(this kxOrvikRayCast cast, Transform transform, Vector3 direction)
    {
    }

    public static void DrawSphereCast(this kxOrvikSphereCast cast, Vector3 start, Vector3 direction, float duration, bool depthTest)
    {
    }

    public static void DrawGizmosSphereCast(this kxOrvikSphereCast cast, Transform transform, Vector3 direction)
    {
    }

    public static void DrawGizmosBoxCast(this kxOrvikBoxCast cast, Transform transform, Vector3 direction, Quaternion orientation)
    {
    }

    public static void DrawGizmosCapsuleCast(this kxOrvikCapsuleCast cast, Transform transform, Vector3 direction)
    {
    }

    /// <summary>
    /// Takes bare points instead of a query, so it is called through the class name and not on a
    /// cast object.
    /// </summary>
    public static void DrawGizmosWireCapsule(Vector3 point1, Vector3 point2, float radius)
    {
    }

    public static void DrawGizmosOverlapSphere(this kxOrvikOverlapSphere cast, Transform transform)
    {
    }
}
