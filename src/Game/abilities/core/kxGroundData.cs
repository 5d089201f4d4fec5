using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>How one kind of ground grips, sounds, smokes and marks under a wheel.</summary>
[Serializable]
public class GroundFrictions
{
    public string name = "";
    /// <summary>The ground's material; null matches any ground no other entry claims.</summary>
    public PhysicsMaterial? physicsMaterial;
    public float forwardStiffness = 1f;
    public float sidewaysStiffness = 1f;
    /// <summary>Slip above which the wheel skids: marks, sound and smoke.</summary>
    public float slip = 0.25f;
    public float wheelDampingRate = 0.25f;
    public float volume = 0.8f;
    public SceneObject? slipSmokePrefab;
    public AudioClip? acSkid;
    public Color skidmark = new(0.08f, 0.08f, 0.08f, 0.85f);
}

/// <summary>Per-ground-type friction, sound, smoke and skid data; entry 0 is the fallback.</summary>
[Serializable]
public class kxGroundData : kxDataAsset
{
    public List<GroundFrictions> groundFrictions = new();
}
