using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The kit's action triggers, picking a new current trigger only while no action is being done.</summary>
public class kxGenericAction : KitGenericAction
{
    protected override void CheckForTriggerAction()
    {
        if ((triggerActions.Count == 0 && triggerAction == null) || lockTriggerEvents) return;
        var near = GetNearAction();
        if (!doingAction && !ReferenceEquals(triggerAction, near))
        {
            triggerAction = near;
            if (near != null)
            {
                near.OnValidate.Invoke();
                onEnterTriggerAction.Invoke();
            }
        }
        TriggerActionInput();
    }
}
