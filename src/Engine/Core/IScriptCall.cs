namespace HeroEngine;

/// <summary>One per-frame callback; struct implementations let the JIT inline the call inside the pass loop.</summary>
internal interface IScriptCall
{
    void Call(Script s);

    string Name { get; }
}
