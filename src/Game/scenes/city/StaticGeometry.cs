using HeroEngine;

namespace HeroGame.Scenes;

/// <summary>
/// Marks an object whose renderer never moves once the scene is built, so the batcher may fold it
/// into a merged mesh.
/// </summary>
public sealed class StaticGeometry : Component
{
    /// <summary>True once the batcher has taken this object's look into a merged mesh.</summary>
    public bool Batched { get; internal set; }
}
