/*
 * Lets code holding an IScriptCall run a script's AfterUpdate and name it.
 */
namespace HeroEngine;

internal struct AfterUpdateCall : IScriptCall
{
    public readonly void Call(Script s) => s.AfterUpdate();

    public readonly string Name => nameof(Script.AfterUpdate);
}
