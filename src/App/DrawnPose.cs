using HeroEngine;

namespace HeroApp;

/// <summary>Supplies the engine-frame world matrix a transform is drawn at, or returns false.</summary>
public delegate bool DrawnPose(Transform transform, out Matrix4x4 world);
