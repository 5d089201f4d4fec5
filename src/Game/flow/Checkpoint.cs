using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Flow;

/// <summary>A gate of the checkpoint chain: says so when something passes through its trigger.</summary>
public class Checkpoint : Script
{
    public event Action? CheckpointActivated;

    public override void OnTriggerBegin(Collider other)
    {
        Log.Info("Activate");
        CheckpointActivated?.Invoke();
    }
}
