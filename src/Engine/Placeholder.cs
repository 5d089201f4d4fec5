/*
 * Declares an empty static class that holds no state and cannot be instantiated.
 */
namespace HeroEngine;

internal static class Placeholder
{
}
