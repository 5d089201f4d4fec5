/*
 * Wraps Script.Update as an IScriptCall value, paired with the callback's name.
 */
namespace HeroEngine;

internal struct UpdateCall : IScriptCall
{
    public readonly void Call(Script s) => s.Update();

    public readonly string Name => nameof(Script.Update);
}
