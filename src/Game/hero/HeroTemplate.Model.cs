using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Hero;

public static partial class HeroTemplate
{
    /// <summary>A hero's dressed body alone, with no physics or kit: the menu's pedestal model.</summary>
    public static (SceneObject Model, HeroLook Look) BuildModel(int hero, string name)
    {
        hero = HeroVariants.InRange(hero, HeroVariants.HeroCount);
        var root = new SceneObject(name);
        var fbx = Child(root, "PlayerFbx", Vector3.Zero);
        fbx.Transform.LocalScale = BodyScales[hero];
        var rig = HumanoidRig.Build(fbx);
        var look = Dress(root, rig, hero);
        return (root, look);
    }
}
