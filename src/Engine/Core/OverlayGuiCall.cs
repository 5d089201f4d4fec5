/*
 * Forwards the pass loop's call to one script's OnOverlayGui.
 */
namespace HeroEngine;

internal struct OverlayGuiCall : IScriptCall
{
    public readonly void Call(Script s) => s.OnOverlayGui();

    public readonly string Name => nameof(Script.OnOverlayGui);
}
