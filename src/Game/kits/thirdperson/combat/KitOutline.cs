/*
 * Finds or adds an OutlineEffect on an object and toggles its Enabled flag, so switching off keeps
 * the component for later.
 */
using HeroEngine;
using HeroEngine.Media;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>Switches the engine's outline on an object: on adds one when missing, off only disables it.</summary>
public static class KitOutline
{
    public static readonly Color DefaultColor = Color.Yellow;
    public const float DefaultWidth = 0.03f;

    public static OutlineEffect? Set(SceneObject? target, bool on, Color? color = null, float? width = null)
    {
        if (target is null || !target) return null;
        var outline = target.Get<OutlineEffect>();
        if (outline is null)
        {
            if (!on) return null;
            outline = target.Add<OutlineEffect>();
        }
        // Null leaves the component's present value; a negative width such as -0.01 is stored as
        // 0.
        if (color is { } c) outline.outlineColor = c;
        if (width is { } w) outline.outlineWidth = MathF.Max(0f, w);
        outline.Enabled = on;
        return outline;
    }

    /// <summary>
    /// An enabled outline on an object inactive in the hierarchy counts as off.
    /// </summary>
    public static bool IsOn(SceneObject? target) =>
        target is not null && target && target.Get<OutlineEffect>() is { Enabled: true } o && o.Object.ActiveInHierarchy;
}
