/*
 * Each subclass stands in for a real ability and overrides the call that ends it: it adds a line
 * to the static AbilityWorld.Calls, then hands over to the base method, so the ability still ends
 * as usual. Tests read that list to see which endings ran and in what order. AbilityWorld clears
 * it when created and when disposed, so entries belong to the world in use.
 */
using com.quorvant.games;

namespace HeroGame.Tests.Abilities;

// The real abilities, each noting its ending calls before doing them.

public sealed class RecHook : kxGrapplingHook
{
    public override void Interrupt()
    {
        AbilityWorld.Calls.Add("hook.Interrupt");
        base.Interrupt();
    }
}

public sealed class RecRope : kxGrapplingRope
{
    public override void Interrupt()
    {
        // Noting before the base call keeps causes ahead of effects: an ending set off inside
        // base.Interrupt is listed after this one.
        AbilityWorld.Calls.Add("rope.Interrupt");
        base.Interrupt();
    }
}

public sealed class RecFlying : kxSoftFlying
{
    public override void ExitActionState()
    {
        AbilityWorld.Calls.Add("flying.ExitActionState");
        base.ExitActionState();
    }
}

public sealed class RecSwimming : kxSwimming
{
    public override void ExitWater()
    {
        AbilityWorld.Calls.Add("swim.ExitWater");
        base.ExitWater();
    }
}

public sealed class RecWallRun : kxWallRun
{
    public override void ExitActionState(bool triggeredByJoystick)
    {
        // The argument becomes part of the entry, for example "wallrun.ExitActionState(True)".
        AbilityWorld.Calls.Add($"wallrun.ExitActionState({triggeredByJoystick})");
        base.ExitActionState(triggeredByJoystick);
    }
}

public sealed class RecClimb : kxFreeClimb
{
    public override void Interrupt()
    {
        AbilityWorld.Calls.Add("climb.Interrupt");
        base.Interrupt();
    }
}

public sealed class RecVehicleRider : kxVehicleRider
{
    public override void Interrupt()
    {
        AbilityWorld.Calls.Add("vehicle.Interrupt");
        base.Interrupt();
    }
}

public sealed class RecMotorcycleRider : kxMotorcycleRiderShooter
{
    public override void ExitByForce(bool ragdolled)
    {
        AbilityWorld.Calls.Add($"bike.ExitByForce({ragdolled})");
        base.ExitByForce(ragdolled);
    }
}
