using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Items lying in the world. When the character presses the action on this object's trigger action, its items
/// go to that character's item manager; with <see cref="destroyAfter"/> the pile then goes.
/// </summary>
public class KitItemCollection : KitBehaviour
{
    public List<KitItemReference> items = new();
    public bool destroyAfter = true;
    public float destroyDelay;
    public KitTriggerGenericAction? triggerAction;

    public EventList<KitItemManager> onCollectItems = new();

    private bool _collected;

    public override void Start()
    {
        triggerAction = triggerAction.Alive() ?? Get<KitTriggerGenericAction>();
        if (triggerAction is null) return;
        triggerAction.onPressActionInput.RemoveListener(OnPressAction);
        triggerAction.onPressActionInput.AddListener(OnPressAction);
    }

    public override void OnDestroy()
    {
        triggerAction.Alive()?.onPressActionInput.RemoveListener(OnPressAction);
    }

    private void OnPressAction()
    {
        var manager = FindCollector();
        if (manager is not null) CollectItems(manager);
    }

    // The character whose current action is this trigger, else the only item manager around.
    private KitItemManager? FindCollector()
    {
        foreach (var actor in FindAll<KitGenericAction>())
            if (actor.triggerAction is not null && ReferenceEquals(actor.triggerAction, triggerAction) && actor.Get<KitItemManager>() is { } m)
                return m;
        return FindFirst<KitItemManager>();
    }

    /// <summary>Hands every item to <paramref name="manager"/> once.</summary>
    public virtual void CollectItems(KitItemManager manager)
    {
        if (_collected || manager is null) return;
        _collected = true;
        foreach (var reference in items)
            manager.AddItem(new KitItemReference(reference.id, reference.amount, reference.autoEquip));
        onCollectItems.Invoke(manager);
        if (destroyAfter) Destroy(Object, destroyDelay);
    }
}
