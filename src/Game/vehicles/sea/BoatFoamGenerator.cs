using HeroEngine;
using HeroEngine.Media;

namespace Hullmark;

/// <summary>Keeps the stern foam on the water line behind the boat, new foam turned to the boat's heading.</summary>
public class BoatFoamGenerator : Script
{
    public Transform? boatTransform;
    public ParticleSystem? main;
    public ParticleSystem? ps;
    public float waterLevel;
    public Vector3 _offset;

    public override void Start()
    {
        main = ps;
        _offset = Transform.LocalPosition;
    }

    public override void Update()
    {
        if (!boatTransform) return;
        var at = boatTransform!.ToWorldPoint(_offset);
        at.Y = waterLevel;
        Transform.Position = at;
        if (main) main!.StartRotation = HeadingAngle(boatTransform);
    }

    /// <summary>The unsigned angle in radians between the boat's flat heading and world forward; 0 when it has none.</summary>
    public static float HeadingAngle(Transform boat)
    {
        var forward = Engine.FlatForward(boat);
        return MathX.Angle(forward, Vector3.UnitZ) * MathF.PI / 180f;
    }
}
