using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>One scene object that holds what the kit spawns (shots, effects), so the hierarchy stays tidy.
/// Made on first use in the active scene; after a reload the old one reads as destroyed and a fresh one is made.</summary>
public static class KitObjectContainer
{
    public const string RootName = "KitObjectContainer";

    private static SceneObject? s_root;

    public static Transform Root
    {
        get
        {
            if (!s_root || s_root!.Scene != HeroEngine.Scenes.Active)
                s_root = EngineObject.Find(RootName).Alive() ?? new SceneObject(RootName);
            return s_root.Transform;
        }
    }
}
