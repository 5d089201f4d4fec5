/*
 * Pins down how objects, components, layers and listeners are looked up and compared. The tests
 * build a small hierarchy in a fresh TestWorld, then check which instance a lookup returns and in
 * what order, using Assert.Same where identity matters. The nested types carry no behaviour; they
 * exist to give lookups a base class, an interface and an unrelated script to tell apart.
 */
namespace HeroEngine.Tests.Core;

public class ObjectModelTests
{
    public interface IDamageable
    {
    }

    private class Ability : Script
    {
    }

    /// <summary>
    /// Matches lookups by its own type, by Ability, by IDamageable and by Script, which lets one
    /// instance exercise them all.
    /// </summary>
    private sealed class Jump : Ability, IDamageable
    {
    }

    private sealed class Other : Script
    {
    }

    [Fact]
    public void Lookups_MatchSubclassesAndInterfaces_InComponentOrder()
    {
        using var w = new TestWorld();
        var o = w.Object("hero");
        var other = o.Add<Other>();
        var jump = o.Add<Jump>();
        Assert.Same(jump, o.Get<Ability>());
        Assert.Same(jump, o.Get<IDamageable>());
        // Both scripts match here, and the one added first wins.
        Assert.Same(other, o.Get<Script>());
        Assert.Equal(new Script[] { other, jump }, o.GetAll<Script>());
        Assert.True(o.TryGet<IDamageable>(out var d));
        Assert.Same(jump, d);
        // A Jump already exists, so GetOrAdd must return it instead of adding a second.
        Assert.Same(jump, o.GetOrAdd<Jump>());
        Assert.Same(o.Transform, o.Get<Transform>());
    }

    [Fact]
    public void FindInChildren_IsPreOrder_SkipsInactiveUnlessAsked_IgnoresEnabled()
    {
        using var w = new TestWorld();
        var root = w.Object("root");
        var a = w.Object("a", root);
        var hidden = w.Object("hidden", a);
        var b = w.Object("b", root);
        var inHidden = hidden.Add<Jump>();
        var inB = b.Add<Jump>();
        // Disabling the script must not hide it: the search looks at whether the object is active,
        // not at Enabled.
        inB.Enabled = false;
        hidden.SetActive(false);
        Assert.Same(inB, root.FindInChildren<Jump>());
        // Pre-order visits root, a, hidden, b, so the script on hidden comes before the one on b
        // once inactive objects count.
        Assert.Same(inHidden, root.FindInChildren<Jump>(includeInactive: true));
        Assert.Equal(new[] { inHidden, inB }, root.FindAllInChildren<Jump>(includeInactive: true));
        // The upward search starts at the object itself, so hidden finds its own Transform and not
        // that of a.
        Assert.Same(hidden.Transform, hidden.FindInParents<Transform>());
        var top = root.Add<Other>();
        Assert.Same(top, b.FindInParents<Other>());
    }

    [Fact]
    public void SceneLookups_SkipInactiveAndTemplates_TagsIncludeExtraTags()
    {
        using var w = new TestWorld();
        var door = w.Object("door");
        door.Tag = "Door";
        var facade = w.Object("facade");
        facade.AddTag("Door");
        var off = w.Object("off");
        off.Tag = "Door";
        off.SetActive(false);
        off.Add<Other>();
        // Carries the same tag as door and facade but is a template, so it must be absent from the
        // tag search below.
        Templates.Create("tplDoor", t => t.Tag = "Door");

        Assert.True(facade.CompareTag("Door"));
        Assert.Equal("Untagged", facade.Tag);
        Assert.Equal(new[] { door, facade }, EngineObject.FindAllWithTag("Door"));
        Assert.Same(door, EngineObject.Find("door"));
        Assert.Null(EngineObject.Find("off"));
        Assert.Null(EngineObject.FindFirst<Other>());
        Assert.NotNull(EngineObject.FindFirst<Other>(includeInactive: true));
    }

    [Fact]
    public void Layers_NamesBitsAndOutOfRangeValues()
    {
        using var w = new TestWorld();
        Assert.Equal(0, Layers.Index("Default"));
        Assert.Equal(2, Layers.Index("IgnoreRaycast"));
        Assert.Equal(4, Layers.Index("Water"));
        Assert.Equal(-1, Layers.Index("Vehicle"));
        // Index returns -1 for an unknown name, and Bit turns that into an empty mask instead of
        // shifting by a negative amount.
        Assert.Equal(0, Layers.Bit(-1));
        Assert.Equal(0, Layers.DefaultRaycast & Layers.Bit(Layers.IgnoreRaycast));
        Assert.NotEqual(0, Layers.DefaultRaycast & Layers.Bit(8));
        Layers.Register(12, "Vehicle");
        Assert.Equal(12, Layers.Index("Vehicle"));
        // "Nope" is unknown and adds no bit, so the result is 4096 + 16 = 4112.
        Assert.Equal(1 << 12 | 1 << 4, Layers.Mask("Vehicle", "Water", "Nope"));

        var o = w.Object("o");
        o.Layer = 8;
        // "Player3" has no layer, so this assigns -1. The setter logs a warning and keeps the
        // previous value, 8.
        o.Layer = Layers.Index("Player3");
        Assert.Equal(8, o.Layer);
        Assert.True(w.Logs.Contains("out of range", LogLevel.Warning));
    }

    [Fact]
    public void EventLists_CallInAddOrder_DuplicatesTwice_OneRemoveTakesOne_ThrowersContained()
    {
        // One listener throws on purpose, so exceptions must be logged and not rethrown into the
        // test.
        using var w = new TestWorld(rethrowExceptions: false);
        var list = new EventList<int>();
        var calls = new List<string>();
        Action<int> a = v => calls.Add($"a{v}");
        Action<int> b = v => calls.Add($"b{v}");
        list.AddListener(a);
        list.AddListener(_ => throw new InvalidOperationException("listener failed"));
        list.AddListener(b);
        list.AddListener(a);
        list.Invoke(1);
        // The list is a, thrower, b, a. Removing the last a leaves a, thrower, b, hence "a2"
        // before "b2"; removing the first would give "b2" before "a2".
        list.RemoveListener(a);
        list.Invoke(2);
        Assert.Equal(new[] { "a1", "b1", "a1", "a2", "b2" }, calls);
        // The throwing listener ran once in each of the two Invoke calls.
        Assert.Equal(2, w.Logs.Count(LogLevel.Exception));

        var plain = new EventList();
        int n = 0;
        // Declared before the lambda is assigned so that the lambda can refer to itself.
        Action self = null!;
        self = () =>
        {
            n++;
            plain.RemoveListener(self);
            plain.AddListener(self);
        };
        plain.AddListener(self);
        plain.Invoke();
        // The listener re-adds itself while the list is being invoked. It must wait for the next
        // Invoke, otherwise this call would loop without end.
        Assert.Equal(1, n);
    }

    [Fact]
    public void AliveAndEquality_TreatDestroyedAsNone()
    {
        using var w = new TestWorld();
        var a = w.Object("a");
        var b = w.Object("b");
        Assert.True(a != b);
        Assert.True(a == a.Alive());
        EngineObject.DestroyNow(a);
        SceneObject? none = null;
        // The reference itself is not null; the overloaded operator reports a destroyed object as
        // equal to null, whichever side it stands on.
        Assert.True(a == none);
        Assert.True(none == a);
        Assert.False(a == b);
        Assert.NotEqual(a.InstanceId, b.InstanceId);
    }
}
