/*
 * Checks the transform arithmetic and the parent-child tree. Expected values are worked out by
 * hand from simple poses, mostly a turn of 90 degrees about Y, which carries the forward axis +Z
 * onto +X. Results of floating-point arithmetic are compared through Near, and identity in the
 * tree through Assert.Same.
 */
namespace HeroEngine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Limits the distance between the two points as a whole, not the error in a single component.
    /// </summary>
    private const float Tol = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldPoseWithScale_OrKeepsLocalValues(bool keepWorld)
    {
        using var w = new TestWorld();
        var parent = w.Object("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathX.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = w.Object("child").Transform;
        child.Position = new Vector3(0, 1, 4);
        child.Rotation = MathX.Euler(0, 30, 0);
        child.LocalScale = new Vector3(1, 3, 1);

        child.SetParent(parent, keepWorld);

        if (keepWorld)
        {
            Near(new Vector3(0, 1, 4), child.Position);
            Assert.True(MathX.Angle(MathX.Euler(0, 30, 0), child.Rotation) < 0.01f);
            Near(new Vector3(1, 3, 1), child.WorldScale);
            // Keeping the world scale (1, 3, 1) under a parent scaled by 2 means halving the local
            // scale.
            Near(new Vector3(0.5f, 1.5f, 0.5f), child.LocalScale);
        }
        else
        {
            Near(new Vector3(0, 1, 4), child.LocalPosition);
            // Local (0,1,4) scaled by 2 and turned right by 90: 8 along +x from the parent.
            Near(new Vector3(18, 2, 0), child.Position);
            // The local scale (1, 3, 1) is kept, so the parent's factor 2 now applies to it.
            Near(new Vector3(2, 6, 2), child.WorldScale);
        }
        Assert.Same(parent, child.Parent);
        Assert.Equal(1, parent.ChildCount);
    }

    [Fact]
    public void Conversions_PointsIncludeScale_DirectionsDoNot()
    {
        using var w = new TestWorld();
        var t = w.Object("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.Rotation = MathX.Euler(0, 90, 0);
        t.LocalScale = new Vector3(2, 2, 2);
        // (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and then moved by (1, 2, 3), which
        // gives (3, 2, 3).
        Near(new Vector3(3, 2, 3), t.ToWorldPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), t.ToLocalPoint(new Vector3(3, 2, 3)));
        Near(new Vector3(1, 0, 0), t.ToWorldDirection(Vector3.UnitZ));
        // A vector takes scale and rotation but no position, so its length is 2; the direction
        // above stays at length 1.
        Near(new Vector3(2, 0, 0), t.ToWorldVector(Vector3.UnitZ));
        Near(new Vector3(1, 0, 0), t.Forward);
        Near(new Vector3(0, 0, -1), t.Right);
    }

    [Fact]
    public void Version_MovesWhenAnAncestorMoves()
    {
        using var w = new TestWorld();
        var root = w.Object("root").Transform;
        // Puts a level between leaf and root, so the change has to pass through an object that was
        // not moved itself.
        var leaf = w.Object("leaf", w.Object("mid", root.Object)).Transform;
        uint v = leaf.Version;
        // Reading the version must not change it, or callers comparing versions would see movement
        // that never happened.
        Assert.Equal(v, leaf.Version);
        root.Position = new Vector3(0, 5, 0);
        Assert.NotEqual(v, leaf.Version);
        Near(new Vector3(0, 5, 0), leaf.Position);
        v = leaf.Version;
        root.Position = new Vector3(0, 6, 0);
        // Moved twice with no read in between: the leaf must still report a change and end at 7,
        // not at the first value.
        root.Position = new Vector3(0, 7, 0);
        Assert.NotEqual(v, leaf.Version);
        Near(new Vector3(0, 7, 0), leaf.Position);
    }

    [Fact]
    public void LookAtRotateTranslateAndRotateAround_FollowTheFrame()
    {
        using var w = new TestWorld();
        var t = w.Object("t").Transform;
        t.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        t.Rotation = Quaternion.Identity;
        t.Rotate(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        // Without a space argument the offset is local, so two units forward become +2 along world
        // X after the turn.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), t.Position);
        t.Position = new Vector3(0, 0, 1);
        t.Rotation = Quaternion.Identity;
        // Turns the position about the origin, from +Z to +X, and the object's own rotation by the
        // same 90 degrees.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(1, 0, 0), t.Position);
        Near(Vector3.UnitX, t.Forward);
        Near(new Vector3(0, 90, 0), t.EulerAngles);
    }

    [Fact]
    public void Hierarchy_IndexesFindsAndRejectsCycles()
    {
        using var w = new TestWorld();
        var root = w.Object("root");
        var a = w.Object("a", root);
        var b = w.Object("b", root);
        var deep = w.Object("deep", b);
        // A path given to a Transform starts below it, while the scene-wide search on the next
        // line begins with the root's own name.
        Assert.Same(deep.Transform, root.Transform.Find("b/deep"));
        Assert.Same(deep, EngineObject.Find("root/b/deep"));
        b.Transform.SetSiblingIndex(0);
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Same(root.Transform, deep.Transform.Root);
        // Would make root a child of its own descendant. The call logs an error and leaves the
        // tree as it was.
        root.Transform.SetParent(deep.Transform);
        Assert.True(w.Logs.Contains("SetParent", LogLevel.Error));
        Assert.Null(root.Transform.Parent);
        a.Transform.SetParent(null);
        // Detaching with null makes the object a root of the active scene, so it has to appear in
        // that list.
        Assert.Contains(a, Scenes.Active.Roots);
    }
}
