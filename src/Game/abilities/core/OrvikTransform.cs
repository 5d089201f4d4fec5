using HeroEngine;

namespace com.quorvant.games;

/// <summary>One-component edits of a node's local pose.</summary>
public static class OrvikTransform
{
    public static void SetLocalEulerX(Transform node, float value)
    {
        var e = node.LocalEulerAngles;
        node.LocalEulerAngles = new Vector3(value, e.Y, e.Z);
    }

    public static void SetLocalEulerZ(Transform node, float value)
    {
        var e = node.LocalEulerAngles;
        node.LocalEulerAngles = new Vector3(e.X, e.Y, value);
    }

    public static void SetLocalScaleZ(Transform node, float value)
    {
        var s = node.LocalScale;
        node.LocalScale = new Vector3(s.X, s.Y, value);
    }

    /// <summary>Hangs <paramref name="node"/> under <paramref name="parent"/> and rests it on the parent's origin.</summary>
    public static void SetLocalParent(Transform node, Transform parent)
    {
        node.SetParent(parent, keepWorld: false);
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
    }
}
