/*
 * Walks through a list of gates by listening only to the current one. Start hides them all and
 * shows the first; each activation raises CheckpointId and hands over to SetCurrent, until the
 * list runs out.
 */
using HeroEngine;

namespace HeroGame.Flow;

/// <summary>Shows one checkpoint at a time, in order, with the arrow pointing at it; after the last the arrow goes.</summary>
public class CheckpointController : Script
{
    public Checkpoint[] CheckpointsList = [];
    public LookAtTargetController? Arrow;
    public Checkpoint? CurrentCheckpoint;
    public int CheckpointId;

    public override void Start()
    {
        if (CheckpointsList.Length == 0) return;
        foreach (var c in CheckpointsList) c.Object.SetActive(false);
        CheckpointId = 0;
        SetCurrent(CheckpointsList[0]);
    }

    void SetCurrent(Checkpoint next)
    {
        if (CurrentCheckpoint)
        {
            // The old gate is hidden and unsubscribed, so passing it again cannot advance the
            // chain.
            CurrentCheckpoint!.Object.SetActive(false);
            CurrentCheckpoint.CheckpointActivated -= OnCheckpointActivated;
        }
        CurrentCheckpoint = next;
        // Removing a handler that is not there does nothing, so this guarantees a single
        // subscription; two would skip a gate.
        next.CheckpointActivated -= OnCheckpointActivated;
        next.CheckpointActivated += OnCheckpointActivated;
        if (Arrow) Arrow!.Target = next.Transform;
        next.Object.SetActive(true);
    }

    void OnCheckpointActivated()
    {
        // With three gates the id goes 1, 2, 3, and 3 ends the chain.
        CheckpointId++;
        if (CheckpointId < CheckpointsList.Length)
        {
            SetCurrent(CheckpointsList[CheckpointId]);
            return;
        }
        if (CurrentCheckpoint)
        {
            CurrentCheckpoint!.Object.SetActive(false);
            CurrentCheckpoint.CheckpointActivated -= OnCheckpointActivated;
        }
        if (Arrow) Arrow!.Object.SetActive(false);
    }
}
