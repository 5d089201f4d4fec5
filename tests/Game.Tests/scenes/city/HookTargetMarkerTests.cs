/*
 * Checks that each hook point in the built city carries a marker object, and uses the first point
 * to follow the marker as the target's flags change. The checks run without a tick, so setting a
 * flag must switch the marker at once.
 */
using com.quorvant.games;
using HeroEngine;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

public sealed class HookTargetMarkerTests
{
    [Fact]
    public void EveryHookPoint_HasAMarker_ShownExactlyWhileThePointIsEnabled()
    {
        using var city = new HeroKitCity();
        var targets = EngineObject.FindAll<kxGrapplingHookTarget>();
        Assert.NotEmpty(targets);
        var target = targets[0];
        // The marker hangs under the hook transform if there is one, otherwise under the target
        // itself.
        var marker = (target.hookTargetTransform ?? target.Transform).Find(HookTargetMarker.Name)!.Object;

        Assert.False(marker.ActiveSelf);
        target.IsHookTargetEnabled = true;
        Assert.True(marker.ActiveSelf);
        target.IsHookTargetEnabled = false;
        Assert.False(marker.ActiveSelf);

        // Walking in lights it as the hook takes it for its target; leaving puts it out.
        target.IsPlayerEnter = true;
        target.IsHookTargetEnabled = true;
        Assert.True(marker.ActiveSelf);
        // Only this flag is cleared here, and that alone must put the marker out.
        target.IsPlayerEnter = false;
        Assert.False(marker.ActiveSelf);
        foreach (var t in targets)
            Assert.NotNull((t.hookTargetTransform ?? t.Transform).Find(HookTargetMarker.Name));
    }
}
