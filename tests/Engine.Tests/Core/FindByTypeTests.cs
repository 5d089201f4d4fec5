/*
 * Checks that EngineObject's lookups by type return the same objects in the same order as a plain
 * depth-first walk of the scene. Grow builds a random forest, Shake disturbs it, and SameAsTheWalk
 * compares FindFirst and FindAll with SceneQuery's walking versions. The random sources take fixed
 * seeds, so a failing forest can be grown again. A last test uses the walk counter to show that
 * looking for an absent type costs no walk.
 */
namespace HeroEngine.Tests.Core;

public sealed class FindByTypeTests
{
    /// <summary>
    /// The types cover lookups by exact class, by a shared base and by an interface that crosses
    /// class lines: Base finds Left and Right, IMark finds Left and Other. Missing is never added
    /// to the forest, so it checks the empty answer.
    /// </summary>
    interface IMark { }
    class Base : Component { }
    sealed class Left : Base, IMark { }
    sealed class Right : Base { }
    sealed class Other : Component, IMark { }
    sealed class Missing : Component { }

    /// <summary>
    /// A forest grown in a shuffled order: random parents, sibling moves, objects switched off, components and
    /// objects destroyed, a root kept across loads and a template that must never be seen.
    /// </summary>
    static List<SceneObject> Grow(TestWorld w, Random rnd, int count)
    {
        var objects = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            // Three times in four a new object goes under a random earlier one; otherwise it
            // becomes a root.
            var parent = objects.Count > 0 && rnd.Next(4) > 0 ? objects[rnd.Next(objects.Count)] : null;
            var o = w.Object($"O{i}", parent);
            objects.Add(o);
            for (int k = rnd.Next(3); k > 0; k--)
            {
                switch (rnd.Next(3))
                {
                    case 0: o.Add<Left>(); break;
                    case 1: o.Add<Right>(); break;
                    default: o.Add<Other>(); break;
                }
            }
        }
        Shake(rnd, objects);
        return objects;
    }

    static void Shake(Random rnd, List<SceneObject> objects)
    {
        foreach (var o in objects)
        {
            // The list keeps entries for objects destroyed in earlier rounds, and those read as
            // null.
            if (o == null) continue;
            // Only four of the eight outcomes do anything, so about half of the objects stay as
            // they are in each pass.
            switch (rnd.Next(8))
            {
                case 0: o.Transform.SetSiblingIndex(rnd.Next(4)); break;
                case 1: o.SetActive(!o.ActiveSelf); break;
                case 2:
                    var p = objects[rnd.Next(objects.Count)];
                    // Moving an object under its own descendant would close a cycle, so such a
                    // pick is skipped.
                    if (p != null && !p.Transform.IsChildOf(o.Transform)) o.Transform.SetParent(p.Transform);
                    break;
                case 3:
                    // Index 0 is left alone; only an object with a further component can lose one.
                    if (o.Components.Count > 1) EngineObject.DestroyNow(o.Components[1]);
                    break;
            }
        }
    }

    static void SameAsTheWalk()
    {
        foreach (bool inactive in new[] { false, true })
        {
            Check<Base>(inactive);
            Check<Left>(inactive);
            Check<Right>(inactive);
            Check<IMark>(inactive);
            Check<Missing>(inactive);
        }

        static void Check<T>(bool inactive) where T : class
        {
            Assert.Same(SceneQuery.WalkFirst<T>(inactive), EngineObject.FindFirst<T>(inactive));
            // Compares whole sequences, so a right set of components in the wrong order fails too.
            Assert.Equal(SceneQuery.WalkAll<T>(inactive), EngineObject.FindAll<T>(inactive));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FirstAndAllFound_AreWhatTheDepthFirstWalkFinds_OnAShuffledForest(int seed)
    {
        using var w = new TestWorld();
        var rnd = new Random(seed);
        var objects = Grow(w, rnd, 40);
        var kept = objects[rnd.Next(objects.Count)];
        // Detached first, so that the object handed to KeepAcrossLoads is a root.
        kept.Transform.SetParent(null);
        Scene.KeepAcrossLoads(kept);
        Templates.Create("Ghost", t => t.Add<Left>());
        SameAsTheWalk();

        for (int round = 0; round < 5; round++)
        {
            Shake(rnd, objects);
            if (rnd.Next(2) == 0)
            {
                var gone = objects[rnd.Next(objects.Count)];
                // Takes the whole subtree along, so several list entries can turn null at once.
                if (gone != null) EngineObject.DestroyNow(gone);
            }
            SameAsTheWalk();
        }
    }

    /// <summary>
    /// An object gets zero to two components, one on average, and two thirds of those count as
    /// Base. Twice MaxOrdered objects therefore give roughly 4/3 of MaxOrdered candidates, before
    /// Shake removes a few.
    /// </summary>
    [Fact]
    public void ManyCandidates_StillFindWhatTheWalkFinds()
    {
        using var w = new TestWorld();
        var rnd = new Random(7);
        Grow(w, rnd, ComponentIndex.MaxOrdered * 2);
        SameAsTheWalk();
    }

    [Fact]
    public void AMissingSingleton_IsAnsweredWithoutWalkingTheTree()
    {
        using var w = new TestWorld();
        var root = w.Object("Root");
        for (int i = 0; i < 2000; i++) w.Object($"C{i}", root).Add<Right>();
        // The counter is static and may already have moved, so the test compares against its value
        // here instead of zero.
        int walks = SceneQuery.Walks;
        for (int i = 0; i < 100; i++)
        {
            Assert.Null(EngineObject.FindFirst<Missing>());
            Assert.Empty(EngineObject.FindAll<Missing>());
            w.Tick();
        }
        Assert.Equal(walks, SceneQuery.Walks);
        // A component added or destroyed between ticks must show in the very next lookup, without
        // waiting for a frame.
        var late = w.Object("Late").Add<Missing>();
        Assert.Same(late, EngineObject.FindFirst<Missing>());
        EngineObject.DestroyNow(late);
        Assert.Null(EngineObject.FindFirst<Missing>());
    }
}
