using System.Runtime.CompilerServices;
using HeroEngine.Rendering;

namespace HeroApp;

/// <summary>The window draws moving bodies and the follow camera blended between physics steps.</summary>
internal static class InterpolatedPoses
{
#pragma warning disable CA2255 // the App wires its device backends when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Backends.DrawnPose = RenderInterpolation.DrawnWorld;
}
