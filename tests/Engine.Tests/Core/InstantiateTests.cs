/*
 * Checks what Instantiate copies from a live object or a template, and what it leaves behind.
 * Weapon gathers many kinds of field, BuildSource fills them with references inside and outside
 * the copied tree, and the tests compare copy and source. References into the tree must point to
 * the copy's own objects, and references out of it stay shared. Other tests cover inactive roots,
 * placement under a parent, and templates, whose scripts do not run and which lookups do not find.
 */
namespace HeroEngine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// A nested class with its own array and reference, so the copy has to go deeper than the
    /// script's fields.
    /// </summary>
    [Serializable]
    public sealed class CastSettings
    {
        public float Radius = 1f;
        public float[] Buffer = new float[2];
        public Transform? Origin;
    }

    /// <summary>
    /// As a struct it is copied by value, but its Target still has to be redirected to the copy's
    /// muzzle.
    /// </summary>
    public struct Link
    {
        public Transform? Target;
        public int Weight;
    }

    public sealed class Weapon : Script
    {
        public int Ammo = 10;
        public Transform? Muzzle;
        public Transform? World;
        public List<Transform> Points = new();
        public int[] Damage = [1, 2];
        public CastSettings Cast = new();
        public Link Link;
        public EventList OnFire = new();
        public Action? Callback;
        /// <summary>
        /// Persist makes a private field part of the copy. Without it, as in the field below, the
        /// copy keeps its initial value: the source's 42 arrives, but its 99 does not and the copy
        /// reads 7.
        /// </summary>
        [Persist] private int _secret;
        private int _private = 7;
        public bool CreatedHere;

        public int Secret
        {
            get => _secret;
            set => _secret = value;
        }

        public int Private
        {
            get => _private;
            set => _private = value;
        }

        public void Fired() => TestWorld.Record($"fired {Name}");

        public override void OnCreate() => CreatedHere = true;

        public override void OnEnable() => TestWorld.Record($"enable {Name}");
    }

    /// <summary>
    /// Build receives the root from either route and hands its results out through the captured
    /// variables. It must therefore have run before the return, or root and weapon would still be
    /// null.
    /// </summary>
    private static (SceneObject Root, Weapon Weapon, SceneObject Outside) BuildSource(TestWorld w, bool template)
    {
        var outside = w.Object("outside");
        SceneObject root = null!;
        Weapon weapon = null!;
        void Build(SceneObject r)
        {
            root = r;
            var muzzle = new SceneObject("muzzle");
            muzzle.Transform.SetParent(r.Transform, false);
            muzzle.Transform.LocalPosition = new Vector3(0, 0, 1);
            weapon = r.Add<Weapon>();
            weapon.Ammo = 3;
            weapon.Muzzle = muzzle.Transform;
            weapon.World = outside.Transform;
            weapon.Points.Add(muzzle.Transform);
            weapon.Cast.Origin = muzzle.Transform;
            weapon.Cast.Radius = 2.5f;
            weapon.Link = new Link { Target = muzzle.Transform, Weight = 4 };
            weapon.OnFire.AddListener(weapon.Fired);
            weapon.Callback = () => { };
            weapon.Secret = 42;
            weapon.Private = 99;
        }
        if (template)
            Templates.Create("gun", Build);
        else
            Build(w.Object("gun"));
        return (root, weapon, outside);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Instantiate_CopiesDeep_RemapsInsideReferences_SharesOutsideOnes(bool fromTemplate)
    {
        using var w = new TestWorld();
        var (root, src, outside) = BuildSource(w, fromTemplate);
        // Instantiating a component copies its whole object, children included, and returns the
        // matching component on the copy.
        var copy = EngineObject.Instantiate(src);

        Assert.NotSame(src, copy);
        Assert.Equal("gun (Clone)", copy.Object.Name);
        Assert.Equal(3, copy.Ammo);
        Assert.Equal(42, copy.Secret);
        Assert.Equal(7, copy.Private);
        Assert.Null(copy.Callback);

        var copyMuzzle = copy.Transform.Find("muzzle");
        Assert.NotNull(copyMuzzle);
        Assert.Same(copyMuzzle, copy.Muzzle);
        Assert.Same(outside.Transform, copy.World);
        Assert.Same(copyMuzzle, copy.Link.Target);
        Assert.Equal(4, copy.Link.Weight);

        Assert.NotSame(src.Points, copy.Points);
        Assert.Same(copyMuzzle, copy.Points[0]);
        Assert.NotSame(src.Damage, copy.Damage);
        Assert.NotSame(src.Cast, copy.Cast);
        Assert.NotSame(src.Cast.Buffer, copy.Cast.Buffer);
        Assert.Equal(2.5f, copy.Cast.Radius);
        Assert.Same(copyMuzzle, copy.Cast.Origin);

        Assert.NotSame(src.OnFire, copy.OnFire);
        // The listener was bound to the source's Fired, but the recorded name must be the clone's,
        // so the copied event has to call the copy. The last entry is read because OnEnable also
        // writes to the Trace.
        copy.OnFire.Invoke();
        Assert.Equal($"fired gun (Clone)", w.Trace[^1]);

        // For a template the source flag is still false, so a true value here can only come from
        // the copy's own OnCreate.
        Assert.True(copy.CreatedHere);
        Assert.Equal(!fromTemplate, src.CreatedHere);
        Assert.Equal(fromTemplate, root.IsTemplate);
    }

    /// <summary>
    /// An inactive root delays OnCreate: the flag stays false after Instantiate and turns true once
    /// SetActive(true) is called.
    /// </summary>
    [Fact]
    public void Instantiate_KeepsActiveSelfOfTheRoot_AndRunsCreationWhenActive()
    {
        using var w = new TestWorld();
        var tpl = Templates.Create("hidden", r =>
        {
            r.Add<Weapon>();
            r.SetActive(false);
        });
        var copy = EngineObject.Instantiate(tpl);
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.Get<Weapon>()!.CreatedHere);
        copy.SetActive(true);
        Assert.True(copy.Get<Weapon>()!.CreatedHere);
    }

    [Fact]
    public void Templates_AreNeverFound_NeverRun_AndSurviveLoads()
    {
        using var w = new TestWorld();
        var tpl = Templates.Create("tpl", r => r.Add<Weapon>());
        Assert.False(tpl.Get<Weapon>()!.CreatedHere);
        // Even a search that includes inactive objects must pass templates by.
        Assert.Null(EngineObject.FindFirst<Weapon>(includeInactive: true));
        Assert.Empty(EngineObject.FindAll<Weapon>(includeInactive: true));
        w.LoadScene(1, "MainMenu", () => { });
        w.Tick();
        Assert.True(tpl);
        Assert.Same(tpl, Templates.Get("tpl"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Instantiate_PlacesUnderParent_WorldOrLocal(bool keepWorld)
    {
        using var w = new TestWorld();
        var parent = w.Object("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var tpl = Templates.Create("p", r => r.Transform.Position = new Vector3(1, 0, 0));
        var copy = EngineObject.Instantiate(tpl, parent.Transform, keepWorld);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // With keepWorld the template's position (1, 0, 0) remains the world position. Without it
        // the same value is taken as local to the parent at x = 10, which gives x = 11.
        Assert.Equal(keepWorld ? new Vector3(1, 0, 0) : new Vector3(11, 0, 0), copy.Transform.Position);

        var placed = EngineObject.Instantiate(tpl, new Vector3(0, 5, 0), MathX.Euler(0, 90, 0));
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        // A yaw of 90 degrees turns forward onto the X axis; the tolerance absorbs float rounding
        // in the rotation.
        Assert.True(Vector3.Distance(Vector3.UnitX, placed.Transform.Forward) < 1e-5f);
    }
}
