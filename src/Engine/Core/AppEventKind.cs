/*
 * Tells a pause event from a focus event; Pause is the default value.
 */
namespace HeroEngine;

internal enum AppEventKind
{
    Pause,
    Focus,
}
