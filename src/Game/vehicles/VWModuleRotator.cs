using HeroEngine;

namespace com.quorvant.games;

/// <summary>One turret axis: the part it turns, the local axis the angle goes on, its limits and its rest pose.</summary>
[Serializable]
public class VWModuleRotator
{
    public Transform? rotator;
    public Vector3 axis = new(0f, 1f, 0f);
    public kxFloatMinMax rotationAngle = new(-360f, 360f, 0f);
    public Quaternion originRotation = Quaternion.Identity;
    public Quaternion originLocalRotation = Quaternion.Identity;
}
