using System.Runtime.CompilerServices;
using HeroEngine.Media;

namespace HeroEngine.UI;

/// <summary>Plugs input, screen panels and media into the frame.</summary>
internal static class UiModule
{
#pragma warning disable CA2255 // the engine wires its own modules when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        EngineHooks.SampleInput = SampleInput;
        EngineHooks.UiPointer = PointerStep;
        EngineHooks.MediaPass = MediaStep;
        EngineHooks.Reset += Reset;
        Input.Input.PointerOverUi = p => !Input.Cursor.Locked && Ui.Raycast(p) != null;
    }

    // The input phase, before the clocks advance.
    static void SampleInput()
    {
        Overlay.BeginFrame();
        Input.Input.Sample();
    }

    // The pointer phase: the clocks hold this frame's deltas now.
    static void PointerStep()
    {
        Input.Input.EnsureEased();
        Ui.ProcessPointer();
    }

    // After AfterUpdate, so trails and sounds follow where scripts left their objects this frame.
    static void MediaStep()
    {
        Audio.Update(Time.UnscaledDelta);
        Effects.Update(Time.Delta);
    }

    static void Reset()
    {
        Input.Input.Reset();
        Input.VInput.Reset();
        Input.Cursor.Reset();
        Ui.Reset();
        Overlay.Reset();
        Text3DRegistry.Reset();
        Audio.Reset();
        Effects.Reset();
    }
}
