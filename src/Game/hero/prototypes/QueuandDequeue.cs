/*
 * Keeps a first-in, first-out line of scene objects and can switch off a listed group of freezer
 * customers. The queue exists only once Start has run; until then, adding and removing do nothing.
 */
using HeroEngine;

namespace HeroGame.Hero.Prototypes;

/// <summary>A shop queue try-out: customers join and leave a queue, and the freezer's customers can be sent off.</summary>
public class QueuandDequeue : Script
{
    [Serializable]
    public class Freezer
    {
        public SceneObject? _Freezer;
        public SceneObject[] FreezerCustomers = [];
        public int FreezerCustomert_Count;
        public SceneObject? FreezerWayPoint, FreezerCollider;
    }

    public SceneObject? Shop;
    public Freezer _Freezer = new();
    public SceneObject[] QueueObjects = [];
    public int QueueObjectsCounter;
    public Queue<SceneObject>? Queue;

    public override void Start() => Queue = new Queue<SceneObject>();

    public void AddingObjects(SceneObject objects) => Queue?.Enqueue(objects);

    public void RemoveingObjects(SceneObject? objects)
    {
        // Whoever joined first leaves, whichever object is passed in; the count check matters
        // because Dequeue throws on an empty queue.
        if (Queue != null && Queue.Count > 0) Queue.Dequeue();
    }

    public void AddingObjectsToQueue()
    {
        // The counter is only read, so repeated calls add the same object until it changes.
        if (QueueObjectsCounter >= 0 && QueueObjectsCounter < QueueObjects.Length) Queue?.Enqueue(QueueObjects[QueueObjectsCounter]);
    }

    public void FreezerHandler()
    {
        foreach (var customer in _Freezer.FreezerCustomers) customer.Alive()?.SetActive(false);
    }
}
