using HeroEngine;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The lock-on target registry: the target the player has selected and the player the enemies aim at. The
/// vehicle weapons read it; selecting targets comes with lock-on itself.
/// </summary>
public partial class kxTargetManager : KitBehaviour
{
    private static kxTargetManager? _instance;

    /// <summary>The selected target, or none.</summary>
    public kxTarget? currentTarget;
    /// <summary>The controlled character, set by the lock-on ability.</summary>
    public Transform? playerTransform;
    /// <summary>The aim point in the player's local space.</summary>
    public Vector3 playerOffset = new(0f, 1.5f, 0f);
    public Camera? mainCamera;

    /// <summary>The scene's registry, found once and kept; none when the scene holds none.</summary>
    public static kxTargetManager? Instance
    {
        get
        {
            if (!_instance) _instance = FindFirst<kxTargetManager>();
            return _instance ? _instance : null;
        }
    }
}
