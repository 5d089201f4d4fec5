/*
 * Checks when a camera hides a renderer close to it: the renderer must belong to the hierarchy
 * under HideNearRoot and lie within HideNearRadius. One test builds a camera, a root and a single
 * part for each row and asks HidesNear directly, with no rendering.
 */
using HeroEngine.Rendering;

namespace HeroEngine.Tests.Rendering;

public sealed class HideNearTests
{
    /// <summary>
    /// Only the first row expects hiding. Each of the others changes one thing in it, the distance,
    /// the parent or the radius, so a failure points to that condition.
    /// </summary>
    public static TheoryData<string, bool, Vector3, float, bool> Cases => new()
    {
        // name, part of the hidden hierarchy, part's place, radius, hidden
        { "own limb at the lens", true, new Vector3(0f, 0f, 0.4f), 1f, true },
        { "own limb farther off", true, new Vector3(0f, 0f, 3f), 1f, false },
        { "a wall at the lens", false, new Vector3(0f, 0f, 0.4f), 1f, false },
        { "radius zero hides nothing", true, new Vector3(0f, 0f, 0.4f), 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyTheFollowedHierarchysPartsNearTheCamera_AreHidden(string name, bool own, Vector3 at, float radius, bool hidden)
    {
        using var world = new TestWorld();
        var cam = new SceneObject("Camera").Add<Camera>();
        var hero = new SceneObject("Hero");
        var leg = new SceneObject("Leg");
        // Only parenting tells a limb from a wall. The position is set afterwards, so both end up
        // in the same place.
        if (own) leg.Transform.SetParent(hero.Transform, keepWorld: false);
        leg.Transform.Position = at;
        leg.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
        var r = leg.Add<MeshRenderer>();
        cam.HideNearRoot = hero.Transform;
        cam.HideNearRadius = radius;

        Assert.True(cam.HidesNear(r, r.Bounds, cam.Transform.Position) == hidden, name);
    }
}
