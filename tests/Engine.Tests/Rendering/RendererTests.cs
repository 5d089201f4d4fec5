/*
 * Covers three promises of renderers: the static Active registry holds just those that are
 * enabled, on an active object and not destroyed; reading Material splits a renderer from its
 * sharers; and Bounds is the axis-aligned box in world space. The registry is shared by the whole
 * process, so the tests open a TestWorld before creating objects and then count entries exactly.
 * Light is checked beside the renderer because it follows the same activation rules.
 */
using HeroEngine.Rendering;

namespace HeroEngine.Tests.Rendering;

public class RendererTests
{
    /// <summary>
    /// Compares by reference, so another renderer with the same settings is not mistaken for this
    /// one.
    /// </summary>
    static bool IsActive(Renderer r)
    {
        foreach (var a in Renderer.Active)
            if (ReferenceEquals(a, r)) return true;
        return false;
    }

    [Fact]
    public void Registry_FollowsEnabledActiveAndDestroyed()
    {
        using var world = new TestWorld();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        var r = child.Add<MeshRenderer>();
        var other = new SceneObject("Other").Add<MeshRenderer>();
        var light = child.Add<Light>();

        Assert.True(IsActive(r));
        r.Enabled = false;
        Assert.False(IsActive(r));
        r.Enabled = true;
        // Only the parent is switched off. The child's renderer and light must leave their
        // registries through the inherited state, with their own Enabled flags untouched.
        parent.SetActive(false);
        Assert.False(IsActive(r));
        Assert.DoesNotContain(light, Light.Active.ToArray());
        parent.SetActive(true);
        Assert.True(IsActive(r));
        Assert.Same(light, Light.Sun);
        // Takes the renderer and the light with it, as both sit on the child. The renderer on the
        // separate object must stay, which leaves one entry.
        EngineObject.DestroyNow(child);
        Assert.False(IsActive(r));
        Assert.True(IsActive(other));
        Assert.Single(Renderer.Active.ToArray());
        Assert.Empty(Light.Active.ToArray());
        Assert.Null(Light.Sun);
    }

    [Fact]
    public void Material_IsCopiedOnFirstRead_SoSharersKeepTheirColour()
    {
        using var world = new TestWorld();
        var shared = new Material(Color.White, "Paint");
        var a = new SceneObject("A").Add<MeshRenderer>();
        var b = new SceneObject("B").Add<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // This first read makes the copy and puts it in the renderer's slot, so later reads of
        // Material, and of SharedMaterial too, return the same instance.
        var own = a.Material;
        own.Color = Color.Red;
        own.SetTextureOffset(Material.MainTexture, new Vector2(0.5f, 0));

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Equal(Color.Red, a.SharedMaterial.Color);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.White, b.Material.Color);
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset(Material.MainTexture));

        // Putting the shared material back into slot 0 and assigning the array ends the split: the
        // renderer points at the common instance again.
        var slots = a.MaterialSlots;
        slots[0] = shared;
        a.MaterialSlots = slots;
        Assert.Same(shared, a.SharedMaterial);
    }

    [Fact]
    public void Instantiate_RegistersTheCopy_AndItsMaterialIsItsOwn()
    {
        using var world = new TestWorld();
        var original = new SceneObject("Crate").Add<MeshRenderer>();
        original.Material.Color = Color.Blue;

        var copy = EngineObject.Instantiate(original.Object).Get<MeshRenderer>()!;
        copy.Material.Color = Color.Green;

        Assert.True(IsActive(original));
        Assert.True(IsActive(copy));
        Assert.Equal(2, Renderer.Active.Length);
        Assert.Equal(Color.Blue, original.Material.Color);
        Assert.Equal(Color.Green, copy.Material.Color);
    }

    /// <summary>
    /// Columns are shape, scale, yaw in degrees and expected size. A yaw of 90 swaps X and Z, so
    /// (2, 4, 6) becomes (6, 4, 2). The capsule is two units high before scaling, hence 0.9 gives
    /// 1.8, and the plane has no thickness whatever its Y scale.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3, float, Vector3> BoundsCases => new()
    {
        { PrimitiveShape.Box, new Vector3(2, 4, 6), 0f, new Vector3(2, 4, 6) },
        { PrimitiveShape.Box, new Vector3(2, 4, 6), 90f, new Vector3(6, 4, 2) },
        { PrimitiveShape.Capsule, new Vector3(0.7f, 0.9f, 0.7f), 0f, new Vector3(0.7f, 1.8f, 0.7f) },
        { PrimitiveShape.Plane, new Vector3(10, 1, 20), 0f, new Vector3(10, 0, 20) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_AreTheWorldBoxOfTheScaledShape(PrimitiveShape shape, Vector3 scale, float yaw, Vector3 size)
    {
        using var world = new TestWorld();
        var o = new SceneObject("Shape");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.Rotation = MathX.Euler(0, yaw, 0);
        o.Transform.LocalScale = scale;
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;

        var b = r.Bounds;

        // A small distance is allowed because a quarter turn leaves rounding residue in the sines
        // and cosines.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), b.Center) < 1e-4f, $"centre {b.Center}");
        Assert.True(Vector3.Distance(size, b.Size) < 1e-4f, $"size {b.Size}");
    }
}
