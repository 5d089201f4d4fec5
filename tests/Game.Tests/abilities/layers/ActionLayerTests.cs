/*
 * Tests several separate action components: the weapon holder, equip area, top-down camera, ladder
 * and generic action triggers. Each test builds only the objects it needs in the shared world
 * field, sets the component's references by hand and ticks the world. Simulated input is static,
 * so the constructor and Dispose both release it to keep a held key from leaking between tests.
 * Listeners count or log events, which lets the tests check order and repetition as well as the
 * final state.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Abilities.Layers;

public sealed class ActionLayerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share this
    /// world.
    /// </summary>
    readonly GameTestWorld world = new();

    public ActionLayerTests() => InputDevice.ReleaseAll();

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        world.Dispose();
    }

    (kxSimpleHolder holder, List<string> events) Holder(bool equipOnStart)
    {
        var o = world.Object("Holster");
        var holder = o.Add<kxSimpleHolder>();
        holder.equipOnStart = equipOnStart;
        holder.holderObject = world.Object("Sheath", o);
        holder.weaponObject = world.Object("Sword", o);
        // One list for all four events, so that their order can be checked too.
        var events = new List<string>();
        holder.onEnableHolder.AddListener(() => events.Add("holder on"));
        holder.onDisableHolder.AddListener(() => events.Add("holder off"));
        holder.onEnableWeapon.AddListener(() => events.Add("weapon on"));
        holder.onDisableWeapon.AddListener(() => events.Add("weapon off"));
        return (holder, events);
    }

    [Fact]
    public void TheHolderEquipsAndUnequipsAtOnce_ShowingTheHolderWhenEquipped()
    {
        var (holder, events) = Holder(equipOnStart: false);
        world.Tick();
        // Drops whatever the holder raised while starting up, leaving only the events of the call
        // under test.
        events.Clear();
        holder.EquipWeaponImmediatly();
        Assert.True(holder.isEquipped);
        // An immediate equip shows the holder object and hides the weapon object; unequipping
        // swaps them back.
        Assert.True(holder.holderObject!.ActiveSelf);
        Assert.False(holder.weaponObject!.ActiveSelf);
        Assert.Equal(new[] { "holder on", "weapon off" }, events);
        events.Clear();
        holder.UnequipWeaponImmediatly();
        Assert.False(holder.isEquipped);
        Assert.False(holder.holderObject.ActiveSelf);
        Assert.True(holder.weaponObject.ActiveSelf);
        Assert.Equal(new[] { "holder off", "weapon on" }, events);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void EquipOnStartRunsTheAnimatedEquip(bool equipOnStart, bool equippedAfter)
    {
        var (holder, _) = Holder(equipOnStart);
        world.Tick();
        // The animated equip takes time: one tick is not enough, but 0.7 s later it has finished.
        Assert.False(holder.isEquipped);
        world.TickSeconds(0.7f);
        Assert.Equal(equippedAfter, holder.isEquipped);
        // On this path the weapon object is active when equipped, the reverse of the immediate
        // equip.
        Assert.Equal(equippedAfter, holder.weaponObject!.ActiveSelf);
    }

    [Fact]
    public void AnItemPickedIntoOneSlotLeavesTheOtherSlotsOfItsArea()
    {
        var inventory = world.Object("Inventory").Add<KitInventory>();
        var o = world.Object("Area", inventory.Object);
        var area = o.Add<KitEquipArea>();
        for (int i = 0; i < 3; i++) area.equipSlots.Add(world.Object($"Slot {i}", o).Add<KitEquipSlot>());
        var control = o.Add<kxEquipAreaControl>();
        control.area = area;
        world.Tick();
        var sword = new KitItem { id = 5 };
        var shield = new KitItem { id = 6 };
        Assert.True(area.AddItem(sword, 0));
        Assert.True(area.AddItem(shield, 1));
        // A different instance with the id of the sword in slot 0. Slot 0 is emptied because items
        // match by id, while the shield in slot 1, with id 6, stays.
        Assert.True(area.AddItem(new KitItem { id = 5 }, 2));
        Assert.Null(area.equipSlots[0].item);
        Assert.Same(shield, area.equipSlots[1].item);
        Assert.Equal(5, area.equipSlots[2].item!.id);
        inventory.OpenCloseInventory(true);
    }

    [Fact]
    public void TheTopDownCameraSitsAboveItsTargetAndTheWheelStepsItsHeightWithinItsRange()
    {
        var target = world.Object("Target", position: new Vector3(3f, 1f, -2f));
        var camera = world.Object("Camera").Add<kxSimpleFollowTopDown>();
        camera.target = target.Transform;
        camera.height.min = 0f;
        world.Tick();
        Assert.Equal(target.Transform.Position, camera.Transform.Position);

        // The arguments are the minimum, maximum and current height, so the camera starts at 150
        // and may not go below 10.
        camera.height = new kxFloatMinMax(10f, 300f, 150f);
        var heights = new List<float>();
        for (int i = 0; i < 2; i++)
        {
            // Ten notches make an axis value of 1.
            InputDevice.AddScroll(10f);
            world.Tick();
            heights.Add(camera.height.current);
        }
        // An axis value of 1 lowers the height by 100: 150 becomes 50, and the next step would
        // give -50 but is held at the minimum of 10.
        Assert.Equal(new[] { 50f, 10f }, heights);
        Assert.Equal(target.Transform.Position + new Vector3(0f, 10f, 0f), camera.Transform.Position);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void ALadderCanRefuseACharacterInTheAir(bool onlyOnGrounded, bool airborne, bool enters)
    {
        world.Ground();
        // A start 8 units up leaves the climber still falling after the five ticks below.
        var hero = KitHero.Build<KitController, KitBasicInput>("Climber", new Vector3(0f, airborne ? 8f : 0f, 0f));
        var ladder = hero.Object.Add<kxLadderAction>();
        ladder.useOnlyOnGrounded = onlyOnGrounded;
        var trigger = world.Object("Ladder", position: new Vector3(0f, 0f, 0.5f)).Add<kxTriggerLadderAction>();
        world.Tick(5);
        // Confirms the setup first; otherwise a refusal could be tested on a climber who had
        // already landed.
        Assert.Equal(!airborne, hero.isGrounded);
        // Assigned directly, so the test does not depend on the climber touching the trigger.
        ladder.targetLadder = trigger;
        InputDevice.Set("E", true);
        world.Tick();
        Assert.Equal(enters, ladder.isUsingLadder);
    }

    [Fact]
    public void ALadderWithAMovingEntryPutsItAtTheClimbersHeight()
    {
        world.Ground();
        var hero = KitHero.Build<KitController, KitBasicInput>("Climber", new Vector3(0f, 0f, 0f));
        var ladder = hero.Object.Add<kxLadderAction>();
        var trigger = world.Object("Ladder", position: new Vector3(0f, 0f, 0.5f)).Add<kxTriggerLadderAction>();
        trigger.matchTarget = world.Object("Entry", position: new Vector3(0f, -1f, 0.6f)).Transform;
        trigger.isStaticEnterMatchTarget = false;
        world.Tick(5);
        ladder.targetLadder = trigger;
        ladder.TriggerEnterLadder();
        // The entry starts at -1 and is moved to 0.1 above the climber's position. Only its height
        // follows the climber, so Z keeps its 0.6.
        Assert.Equal(hero.Transform.Position.Y + 0.1f, trigger.matchTarget.Position.Y, 3);
        Assert.Equal(0.6f, trigger.matchTarget.Position.Z, 3);
    }

    [Fact]
    public void TheNearestActionTriggerIsValidatedOnceWhenItBecomesCurrent()
    {
        var hero = world.Object("Hero");
        var actions = hero.Add<kxGenericAction>();
        var near = world.Object("Near", position: new Vector3(0f, 0f, 1f)).Add<KitTriggerGenericAction>();
        var far = world.Object("Far", position: new Vector3(0f, 0f, 4f)).Add<KitTriggerGenericAction>();
        int validated = 0, entered = 0;
        near.OnValidate.AddListener(() => validated++);
        // Adding 100 makes a wrong validation stand out: the expected total of 1 means near was
        // validated once and far not at all.
        far.OnValidate.AddListener(() => validated += 100);
        actions.onEnterTriggerAction.AddListener(() => entered++);
        // The farther trigger goes in first, so list order cannot explain why the near one is
        // chosen.
        actions.triggerActions.Add(far);
        actions.triggerActions.Add(near);
        world.Tick(3);
        Assert.Same(near, actions.triggerAction);
        Assert.Equal(1, validated);
        Assert.Equal(1, entered);
        // While events are locked, the current trigger stays even after it leaves the list and far
        // is the only one left.
        actions.lockTriggerEvents = true;
        actions.triggerActions.Remove(near);
        world.Tick(3);
        Assert.Same(near, actions.triggerAction);
    }
}
