/*
 * Tracks one spawned AI or pick-up on behalf of the spawner or zone that made it. Start prepares
 * the object by spawn type and Update polls an AI's health; OnDead or DesactivateItem then sets
 * onDeadAI and lowers the owner's spawned count. OnDead also handles bosses, loot and the delayed
 * switch-off, and EnableAI undoes the dead state when the owner reuses the object. The two
 * subclasses name the owner and settings that apply and say what a boss's death does.
 */
using System.Collections;
using HeroGame.Kits.ThirdPerson;
using HeroEngine;

namespace Brennick;

/// <summary>
/// On every spawned member: keeps it under its spawner, notices its death (or its pick-up), keeps the count, applies
/// the boss rules, drops loot, switches the body off five seconds later and brings it back when it is reused.
/// </summary>
public abstract class vPoolingMember : Script
{
    public const float SwitchOffDelay = 5f;

    public bool Boss;
    public bool onDeadAI;
    public Transform? Pool;
    public EventList? onFinishActionInput;

    protected abstract vSpawnerBase? Owner { get; }

    /// <summary>The spawner whose loot, type and options apply.</summary>
    protected abstract vSpawnerSettings? Settings { get; }

    /// <summary>
    /// Falls back to FSM_AI when the owner is missing or gone, so the member is then handled as an
    /// AI.
    /// </summary>
    protected vTypeSpawner Kind => Owner.Alive()?.SpawnType ?? vTypeSpawner.FSM_AI;

    public override void Start()
    {
        if (Pool != null) Transform.SetParent(Pool, true);
        if (Kind == vTypeSpawner.FSM_AI)
        {
            var ai = Get<KitControlAI>();
            if (ai != null)
            {
                // The body has to outlast its death, because DisableAIOnDead ends it after the
                // delay and a pooled one is used again, so the kit's own removals are turned off.
                ai.removeComponentsAfterDie = false;
                var self = Get<KitSelfDestroy>();
                if (self != null) Destroy(self);
            }
            return;
        }
        var collection = Get<KitItemCollection>();
        if (collection == null) return;
        var trigger = collection.triggerAction.Alive() ?? Get<KitTriggerGenericAction>();
        if (trigger == null) return;
        onFinishActionInput = trigger.onPressActionInput;
        // A pick-up has no death to poll, so its action input is what takes it out of the count.
        onFinishActionInput.AddListener(DesactivateItem);
        // A pooled pick-up must survive being taken, because Revive brings the same object back.
        if (Owner.Alive()?.UsePoolingsystem == vGenerationSystem.Object_Pooling && collection.destroyAfter) trigger.destroyAfter = false;
    }

    public override void Update()
    {
        if (Kind != vTypeSpawner.FSM_AI || onDeadAI) return;
        var ai = Get<KitControlAI>();
        // OnDead sets onDeadAI first, so zero health is handled once until EnableAI clears the
        // flag.
        if (ai != null && ai.currentHealth <= 0f) OnDead();
    }

    public void OnDead()
    {
        onDeadAI = true;
        var owner = Owner;
        if (!Boss)
        {
            // Bosses are not added to spawned when made, so their death must not lower it.
            if (owner != null && owner.spawned > 0) owner.spawned--;
        }
        else BossDied();
        var ai = Get<KitControlAI>();
        if (ai != null)
        {
            var animator = ai.Get<HeroEngine.Animation.Animator>();
            if (animator != null && animator.HasParameter(KitControlAI.IsDeadParameter)) animator.SetBool(KitControlAI.IsDeadParameter, true);
            ai.Enabled = false;
        }
        if (Pool != null) Transform.SetParent(Pool, true);
        if (Settings is { EnableLootsystem: true }) SpawnLoot(Object);
        StartRoutine(DisableAIOnDead());
    }

    protected abstract void BossDied();

    public IEnumerator DisableAIOnDead()
    {
        yield return Wait.Seconds(SwitchOffDelay);
        var ai = Get<KitControlAI>();
        if (ai != null)
        {
            ai.Enabled = true;
            Get<KitRagdoll>().Alive()?.ResetRagdoll();
        }
        if (Settings is { DestroyDeadMember: true }) DestroyNow(Object);
        else Object.SetActive(false);
    }

    public void EnableAI(bool Enable)
    {
        if (!Enable)
        {
            Object.SetActive(false);
            return;
        }
        // Lets Update watch for death again. ResetHealth below has to follow in the same call, or
        // the next Update would find the old health at 0 and run OnDead again.
        onDeadAI = false;
        if (Kind != vTypeSpawner.FSM_AI) return;
        var ai = Get<KitControlAI>();
        if (ai == null) return;
        // Health, ragdoll, the dead pose and the state machine all go back to a fresh patrol.
        ai.Enabled = true;
        ai.ResetHealth();
        ai.ClearTarget();
        if (ai is KitControlAIShooter)
            Get<KitAIShooterManager>().Alive()?.CurrentWeapon.Alive()?.Reload();
    }

    public void DesactivateItem()
    {
        // Revive skips members whose onDeadAI is false, so a taken pick-up must be marked to come
        // back.
        onDeadAI = true;
        Object.SetActive(false);
        var owner = Owner;
        if (Pool != null) Transform.SetParent(Pool, true);
        if (!Boss && owner != null && owner.spawned > 0) owner.spawned--;
    }

    /// <summary>Each loot row drops when a 0–99 draw falls below its rate; the pile is made at the first one.</summary>
    public void SpawnLoot(SceneObject deadObject)
    {
        var settings = Settings;
        if (settings == null) return;
        KitItemCollection? pile = null;
        foreach (var row in settings.table)
        {
            // A rate of 30 lets the draws 0 to 29 through; a rate of 0 drops nothing and 100
            // passes every draw.
            if (vSpawnerBase.random.Next(0, 100) >= row.dropRate || row.item == null) continue;
            if (pile == null)
            {
                if (settings.collectionObject == null) return;
                var o = Instantiate(settings.collectionObject, Transform.Position, Quaternion.Identity);
                o.SetActive(true);
                pile = o.Get<KitItemCollection>();
                if (pile == null) return;
                settings.onCreate.Invoke(pile);
            }
            // The upper bound is exclusive: min 1 and max 4 give 1 to 3, while a max at or below
            // min gives min.
            int n = row.max > row.min ? vSpawnerBase.random.Next(row.min, row.max) : row.min;
            if (row.item.stackable) pile.items.Add(new KitItemReference(row.item.id, n));
            else
            {
                var reference = new KitItemReference(row.item.id, 1);
                for (int i = 0; i < n; i++) pile.items.Add(reference);
            }
        }
    }
}

/// <summary>The pooling part of a spawner's member; a wave boss remembers its wave.</summary>
public class vObjectPooling : vPoolingMember
{
    /// <summary>
    /// Zero-based index into Waves; MakeBosses sets it, and BossDied reads it to find the wave's
    /// kill-all option.
    /// </summary>
    public int ControlWave;
    public vSpawnerSettings? AISpawner;

    protected override vSpawnerBase? Owner => AISpawner;
    protected override vSpawnerSettings? Settings => AISpawner;

    protected override void BossDied()
    {
        var spawner = AISpawner;
        if (spawner == null) return;
        // With a cap of 0, GetPooledObject returns at its first test, so no further batch comes.
        if (spawner.DeactivateGeneratorKillingBoss) spawner.MaxSpawn = 0;
        if (ControlWave < 0 || ControlWave >= spawner.Waves.Count || !spawner.Waves[ControlWave].KillAllAiByKillingTheBoss) return;
        if (Pool == null) return;
        for (int i = 0; i < Pool.ChildCount; i++)
        {
            var ai = Pool.GetChild(i).Object.Get<KitControlAI>();
            // This sets health alone; each member's own Update then finds it at 0 and runs OnDead,
            // which lowers the count.
            if (ai != null && ai.currentHealth > 0f) ai.ChangeHealth(0);
        }
    }
}

/// <summary>The pooling part of a zone's member.</summary>
public class vObjectPoolingZone : vPoolingMember
{
    public vZonePosition? AISpawner;

    protected override vSpawnerBase? Owner => AISpawner;
    protected override vSpawnerSettings? Settings => AISpawner.Alive()?.AISpawner;

    protected override void BossDied()
    {
        // Lowers the cap of this zone alone; the spawner and its other zones keep theirs.
        if (AISpawner is { DeactivateGeneratorKillingBoss: true }) AISpawner.MaxSpawn = 0;
    }
}
