using HeroEngine;

namespace Brennick;

/// <summary>A manual spawn point: tells its spawner whether the player is about (with the events swapped, as
/// the points always did).</summary>
public class vManualPosition : Script
{
    public vSpawnerSettings? AISpawner;
    public bool PlayerInArea;
    public float PlayerDist;
    public float AIDetectPlayerRadius = 50f;
    public string TagPlayer = "Player";

    public override void Update()
    {
        var body = vSpawnerBase.PlayerBody;
        if (body == null)
        {
            Log.Warning(vSpawnerBase.NoPlayerText);
            return;
        }
        if (AISpawner == null) return;
        PlayerDist = Vector3.Distance(body.Position, Transform.Position);
        if (PlayerDist > AIDetectPlayerRadius && PlayerInArea)
        {
            PlayerInArea = AISpawner.PlayerInArea = false;
            AISpawner.onPlayerEnterRadiusAreaSpawner.Invoke();
        }
        if (PlayerDist < AIDetectPlayerRadius && !PlayerInArea)
        {
            PlayerInArea = AISpawner.PlayerInArea = true;
            AISpawner.onPlayerExitRadiusAreaSpawner.Invoke();
        }
    }
}
