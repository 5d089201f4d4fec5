/*
 * Makes sure that EngineObject.Instantiate carries component settings over to the copy. A table
 * supplies pairs of functions, one that configures a source object and one that reads the settings
 * back, and a single theory runs them against source and copy. A separate test does the same for
 * an object built through Templates.Create.
 */
using HeroEngine.Rendering;

namespace HeroEngine.Tests.Rendering;

public class RenderingCopyTests
{
    static readonly Mesh Hull = new("Hull");

    /// <summary>
    /// The first entry names the case in the failure text. Readers of several settings return a
    /// tuple, so one comparison covers them, such as (Spot, 4, 50) for the spot light. In the row
    /// with a later shape the order of the two assignments matters: Shape is set last and must not
    /// lose the mesh.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, Func<SceneObject, object>> Settings => new()
    {
        { "renderer shape", o => o.Add<MeshRenderer>().Shape = PrimitiveShape.Sphere, o => o.Get<MeshRenderer>()!.Shape },
        { "renderer mesh", o => o.Add<MeshRenderer>().Mesh = Hull, o => (o.Get<MeshRenderer>()!.Mesh, o.Get<MeshRenderer>()!.Shape) },
        { "mesh kept under a later shape", o => { var r = o.Add<MeshRenderer>(); r.Mesh = Hull; r.Shape = PrimitiveShape.Box; }, o => (o.Get<MeshRenderer>()!.Mesh, o.Get<MeshRenderer>()!.Shape) },
        { "camera lens", o => { var c = o.Add<Camera>(); c.FieldOfView = 35f; c.Near = 0.05f; c.Far = 250f; }, o => (o.Get<Camera>()!.FieldOfView, o.Get<Camera>()!.Near, o.Get<Camera>()!.Far) },
        { "camera mask and depth", o => { var c = o.Add<Camera>(); c.CullingMask = 1 << 3; c.Depth = 2f; }, o => (o.Get<Camera>()!.CullingMask, o.Get<Camera>()!.Depth) },
        { "spot light", o => { var l = o.Add<Light>(); l.Type = LightType.Spot; l.Range = 4f; l.SpotAngle = 50f; }, o => (o.Get<Light>()!.Type, o.Get<Light>()!.Range, o.Get<Light>()!.SpotAngle) },
        { "light colour and strength", o => { var l = o.Add<Light>(); l.Color = Color.Red; l.Intensity = 3f; l.RenderMode = LightRenderMode.Important; }, o => (o.Get<Light>()!.Color, o.Get<Light>()!.Intensity, o.Get<Light>()!.RenderMode) },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Instantiate_CopiesTheSettings(string because, Action<SceneObject> set, Func<SceneObject, object> read)
    {
        using var world = new TestWorld();
        var original = new SceneObject("Source");
        set(original);

        var copy = EngineObject.Instantiate(original);

        // Calls Equals because the values arrive boxed as object, where == would compare
        // references and fail even for equal settings.
        Assert.True(read(original).Equals(read(copy)), $"{because}: {read(original)} became {read(copy)}");
    }

    [Fact]
    public void Instantiate_OfATemplate_CopiesTheSettings()
    {
        using var world = new TestWorld();
        var template = Templates.Create("Lamp", o =>
        {
            o.Add<MeshRenderer>().Shape = PrimitiveShape.Cylinder;
            o.Add<Light>().Type = LightType.Point;
        });

        var copy = EngineObject.Instantiate(template);

        // Compared with literal values, not with the template, so a template that lost its
        // settings would fail as well.
        Assert.Equal(PrimitiveShape.Cylinder, copy.Get<MeshRenderer>()!.Shape);
        Assert.Equal(LightType.Point, copy.Get<Light>()!.Type);
    }
}
