/*
 * Forwards the pass loop's call to one script's PhysicsUpdate.
 */
namespace HeroEngine;

internal struct PhysicsUpdateCall : IScriptCall
{
    public readonly void Call(Script s) => s.PhysicsUpdate();

    public readonly string Name => nameof(Script.PhysicsUpdate);
}
