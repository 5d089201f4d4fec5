using HeroEngine;
using HeroEngine.Rendering;

namespace HeroGame.Flow;

/// <summary>Holds a hero's body, materials, hairs and helmets; no behaviour.</summary>
public class CharacterModification : Script
{
    public MeshRenderer? _BodyMesh;
    public Material[] _Material = [];
    public SceneObject[] _Hairs = [];
    public SceneObject[] _Helmets = [];
}
