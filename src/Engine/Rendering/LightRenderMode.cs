/*
 * Values for Light.RenderMode, which has no initializer and so starts at Auto, the zero value.
 */
namespace HeroEngine.Rendering;

public enum LightRenderMode
{
    Auto,
    Important,
    NotImportant,
}
