using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on layer over the kit's control AI: its ragdoll and detection settings for scene logic.</summary>
public class kxControlAI : KitControlAI
{
    public bool debugMode;
    public KitRagdoll? ragdoll;

    public override void Start()
    {
        base.Start();
        ragdoll = Get<KitRagdoll>();
    }

    public bool IsRagdolled() => ragdoll != null && ragdoll.isActive;

    public void SetUseNavMeshAgent(bool enable) => useNavMeshAgent = enable;

    public int GetDetectionLayerMask() => detectionLayer;

    public List<string> GetDetectionTags() => detectionTags;

    public int GetObstacleLayerMask() => obstacleLayer;
}
