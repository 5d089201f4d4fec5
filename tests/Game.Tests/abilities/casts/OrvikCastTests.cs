/*
 * Checks the cast and overlap helpers against boxes placed in a small physics world: which hit
 * they keep, what distance they report and what they leave behind when nothing is found. The table
 * of cases covers single casts of each shape, with Cast_KeepsTheNearestAcceptedHit running each
 * one in a fresh world. The later tests cover transforms, switched-off casts, the choice of the
 * closest hit, casts aimed at target layers, and overlaps. Most cast along +z from Eye at a Wall,
 * so the expected distance follows from the wall's near face.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests.Abilities.Casts;

public sealed class OrvikCastTests
{
    /// <summary>
    /// All bits set, so the mask takes in each layer.
    /// </summary>
    private const int All = -1;
    /// <summary>
    /// Level with the centre of the walls, so casts along z meet them squarely.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 1f, 0f);

    private sealed class SkipThese(params Collider[] skipped) : IOrvikColliderFilter
    {
        /// <summary>
        /// True means the collider is left out of the results, not that it passes.
        /// </summary>
        public bool FilterCollider(Collider other) => Array.IndexOf(skipped, other) >= 0;
    }

    /// <summary>A wall across +z whose near face is at <paramref name="face"/>.</summary>
    private static BoxCollider Wall(GameTestWorld world, float face, string name = "Wall", int layer = 0, string? tag = null) =>
        world.Box(new Vector3(0f, 1f, face + 0.5f), new Vector3(4f, 4f, 1f), name, layer, tag);

    /// <summary>
    /// Distance is compared exactly, and Kept is the name of the object whose hit stays, or null
    /// when the hit must be empty.
    /// </summary>
    public sealed record Case(string Name, Func<GameTestWorld, kxOrvikCast> Run, bool Detected, float Distance, string? Kept)
    {
        /// <summary>
        /// Gives the test its readable name in the results.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases => new()
    {
        new("ray with back-off reports the distance from the unmoved origin", w =>
        {
            // The ray starts 0.5 behind Eye and travels 1.7 to the face; taking off the 0.5 gives
            // 1.2.
            Wall(w, 1.2f);
            var c = new kxOrvikRayCast(Eye, 2f, 0.5f);
            c.Cast(Vector3.UnitZ, All, QueryTriggers.Ignore, null);
            return c;
        }, true, 1.2f, "Wall"),
        new("sphere distance adds the radius and rounds to two decimals", w =>
        {
            // The sphere's centre travels 1.234 before touching; adding the radius of 0.1 gives
            // 1.334, rounded to 1.33.
            Wall(w, 1.334f);
            var c = new kxOrvikSphereCast(Eye, 0.1f, 2f);
            c.Cast(Vector3.UnitZ, All, QueryTriggers.Ignore, null);
            return c;
        }, true, 1.33f, "Wall"),
        new("sphere starting inside a collider skips it and finds nothing else", w =>
        {
            // The box reaches from z -0.5 to 0.5, so the sphere starts within it. Such a hit
            // doesn't count as detected.
            w.Box(Eye, Vector3.One, "Around");
            var c = new kxOrvikSphereCast(Eye, 0.1f, 2f);
            c.Cast(Vector3.UnitZ, All, QueryTriggers.Ignore, null);
            return c;
        }, false, 0f, null),
        new("sphere starting inside a collider still finds the wall beyond", w =>
        {
            // Skipping the surrounding box must not end the search: the wall at 1.5 is still
            // reported.
            w.Box(Eye, Vector3.One, "Around");
            Wall(w, 1.5f);
            var c = new kxOrvikSphereCast(Eye, 0.1f, 2f);
            c.Cast(Vector3.UnitZ, All, QueryTriggers.Ignore, null);
            return c;
        }, true, 1.5f, "Wall"),
        new("an ignored tag hides the near wall", w =>
        {
            Wall(w, 0.5f, "Near", tag: "Player");
            Wall(w, 1.5f, "Far");
            var c = new kxOrvikRayCast(Eye, 3f);
            c.Cast(Vector3.UnitZ, new List<string> { "Player" }, All, QueryTriggers.Ignore, null);
            return c;
        }, true, 1.5f, "Far"),
        new("the owner's filter hides its own collider", w =>
        {
            // This overload takes a transform, and the filter drops the nearer wall by its
            // collider, not by tag or layer.
            var own = Wall(w, 0.5f, "Own");
            Wall(w, 1.5f, "Far");
            var c = new kxOrvikSphereCast(Eye, 0.1f, 3f);
            c.Cast(w.Object("Owner").Transform, Vector3.UnitZ, All, QueryTriggers.Ignore, new SkipThese(own));
            return c;
        }, true, 1.5f, "Far"),
        new("everything filtered means nothing detected", w =>
        {
            var own = Wall(w, 0.5f, "Own");
            var c = new kxOrvikRayCast(Eye, 3f);
            c.Cast(Vector3.UnitZ, All, QueryTriggers.Ignore, new SkipThese(own));
            return c;
        }, false, 0f, null),
        new("the mask leaves out other layers", w =>
        {
            // The nearer wall is on layer 9 and the mask holds layer 8 alone. The box touches the
            // far wall after 1.5 - 0.2 = 1.3, and its half depth isn't added back.
            Wall(w, 0.5f, "Near", layer: 9);
            Wall(w, 1.5f, "Far", layer: 8);
            var c = new kxOrvikBoxCast(Eye, new Vector3(0.2f, 0.2f, 0.2f), 3f);
            c.Cast(Vector3.UnitZ, Quaternion.Identity, Vector3.One, 1 << 8, QueryTriggers.Ignore, null);
            return c;
        }, true, 1.3f, "Far"),
        new("box cast takes off the back-off only", w =>
        {
            // Started 0.5 back, the box's front is 1.5 from the face; less the 0.5 that is 1.
            // Adding the half depth as the sphere does with its radius would give 1.25.
            Wall(w, 1.25f);
            var c = new kxOrvikBoxCast(Eye, new Vector3(0.5f, 0.5f, 0.25f), 3f, 0.5f);
            c.Cast(Vector3.UnitZ, Quaternion.Identity, Vector3.One, All, QueryTriggers.Ignore, null);
            return c;
        }, true, 1f, "Wall"),
        new("capsule distance adds the radius", w =>
        {
            // The capsule travels 1.25 until its side touches, and the radius of 0.25 brings it to
            // 1.5.
            Wall(w, 1.5f);
            var c = new kxOrvikCapsuleCast(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1.5f, 0f), 0.25f, 3f);
            c.Cast(Vector3.UnitZ, All, QueryTriggers.Ignore, null);
            return c;
        }, true, 1.5f, "Wall"),
        new("triggers only with the Collide option", w =>
        {
            // The trigger is the nearer of the two, so finding "Zone" shows that Collide lets
            // triggers compete with solid walls.
            Wall(w, 0.5f, "Zone").IsTrigger = true;
            Wall(w, 1.5f, "Far");
            var c = new kxOrvikRayCast(Eye, 3f);
            c.Cast(Vector3.UnitZ, All, QueryTriggers.Collide, null);
            return c;
        }, true, 0.5f, "Zone"),
        new("beyond the max distance nothing is found", w =>
        {
            Wall(w, 2.5f);
            var c = new kxOrvikRayCast(Eye, 2f);
            c.Cast(Vector3.UnitZ, All, QueryTriggers.Ignore, null);
            return c;
        }, false, 0f, null),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Cast_KeepsTheNearestAcceptedHit(Case c)
    {
        using var world = new GameTestWorld();
        var cast = c.Run(world);
        Assert.Equal(c.Detected, cast.isDetected);
        Assert.Equal(c.Distance, cast.distance);
        // The collider is null when nothing was kept, which then matches a null Kept.
        Assert.Equal(c.Kept, cast.hit.Collider?.Object.Name);
    }

    [Fact]
    public void Cast_WithATransform_StartsFromItsLocalOrigin()
    {
        using var world = new GameTestWorld();
        Wall(world, 3f);
        // The owner's z of 1 plus the local offset of 0.5 starts the ray at 1.5, leaving 1.5 to
        // the face at 3.
        var owner = world.Object("Owner", position: new Vector3(0f, 1f, 1f));
        var cast = new kxOrvikRayCast(new Vector3(0f, 0f, 0.5f), 3f);
        cast.Cast(owner.Transform, Vector3.UnitZ, All, QueryTriggers.Ignore, null);
        Assert.Equal(1.5f, cast.distance);
    }

    [Fact]
    public void BoxCast_IgnoresLossyScale()
    {
        using var world = new GameTestWorld();
        Wall(world, 1.5f);
        var cast = new kxOrvikBoxCast(Eye, new Vector3(0.5f, 0.5f, 0.25f), 3f);
        cast.Cast(Vector3.UnitZ, Quaternion.Identity, Vector3.One, All, QueryTriggers.Ignore, null);
        float unscaled = cast.distance;
        // Had the scale of 2 been applied, the half depth would be 0.5 and the distance 1 instead
        // of 1.25.
        cast.Cast(Vector3.UnitZ, Quaternion.Identity, new Vector3(2f, 2f, 2f), All, QueryTriggers.Ignore, null);
        Assert.Equal(unscaled, cast.distance);
        Assert.Equal(1.25f, unscaled);
    }

    [Fact]
    public void UseCastOff_ReportsNothing_KeepsTheLastHit_AndQueriesNothing()
    {
        using var world = new GameTestWorld();
        Wall(world, 1f);
        var ray = new kxOrvikRayCast(Eye, 3f);
        ray.Cast(Vector3.UnitZ, All, QueryTriggers.Ignore, null);
        var kept = ray.hit;
        var sphere = new kxOrvikSphereCast(Eye, 0.1f, 3f);
        sphere.Cast(Vector3.UnitZ, All, QueryTriggers.Ignore, null);
        // The sphere reaches from z 0.7 to 1.7 and so overlaps the wall, whose face is at 1.
        var overlap = new kxOrvikOverlapSphere(new Vector3(0f, 1f, 1.2f), 0.5f, 8);
        overlap.Overlap(All, QueryTriggers.Ignore, null);
        var list = overlap.resultList;
        // All three must have found something first, or the checks below for cleared and kept
        // values would prove nothing.
        Assert.True(ray.isDetected && sphere.isDetected && overlap.isDetected);

        ray.useCast = sphere.useCast = overlap.useCast = false;
        // Taken after the successful casts, so any query made while useCast is off would raise the
        // count.
        int before = Engine.Stats.Casts;
        ray.Cast(Vector3.UnitZ, All, QueryTriggers.Ignore, null);
        sphere.CastOnly(world.Object("Owner").Transform, Vector3.UnitZ, All);
        overlap.Overlap(All, QueryTriggers.Ignore, null);

        Assert.Equal(before, Engine.Stats.Casts);
        Assert.False(ray.isDetected || sphere.isDetected || overlap.isDetected);
        // One sum checks that all three distances were reset to 0.
        Assert.Equal(0f, ray.distance + sphere.distance + overlap.distance);
        Assert.Equal(kept.Collider, ray.hit.Collider);
        Assert.Equal(kept.Distance, ray.hit.Distance);
        Assert.NotNull(sphere.hit.Collider);
        // A switched-off overlap leaves its list alone, unlike one that runs and finds nothing,
        // which makes a new list.
        Assert.Same(list, overlap.resultList);
    }

    private static RaycastHit Hit(Collider c, float distance) => new() { Collider = c, Distance = distance };

    [Fact]
    public void GetClosestHit_CountsAcceptedEntries_AndKeepsTheFirstOfEqualDistances()
    {
        using var world = new GameTestWorld();
        var a = world.Box(Vector3.Zero, Vector3.One, "A");
        var b = world.Box(Vector3.Zero, Vector3.One, "B");
        var tagged = world.Box(Vector3.Zero, Vector3.One, "Tagged", tag: "Water");
        var inside = world.Box(Vector3.Zero, Vector3.One, "Inside");
        var own = world.Box(Vector3.Zero, Vector3.One, "Own");
        var c = world.Box(Vector3.Zero, Vector3.One, "C");
        // Of the first six, the "Water" tag, the zero distance and the filter drop one each. That
        // leaves a, b and c, and a wins the tie at 2 by coming first.
        var buffer = new[] { Hit(a, 2f), Hit(tagged, 0.5f), Hit(inside, 0f), Hit(b, 2f), Hit(own, 0.1f), Hit(c, 3f), Hit(c, 0.01f) };
        var cast = new kxOrvikRayCast();

        int accepted = cast.GetClosestHit(6, new List<string> { "Water" }, new SkipThese(own), buffer, out var kept);

        // The last entry lies past the count and is never looked at.
        Assert.Equal(3, accepted);
        Assert.Same(a, kept.Collider);
        Assert.Equal(2f, kept.Distance);

        // Without tags or filter only the zero distance is dropped, so five are accepted and own,
        // at 0.1, is nearest.
        accepted = cast.GetClosestHit(6, null, buffer, out kept);
        Assert.Equal(5, accepted);
        Assert.Same(own, kept.Collider);
    }

    [Fact]
    public void GetClosestHit_WithNothingAccepted_EmptiesTheHit()
    {
        using var world = new GameTestWorld();
        var inside = world.Box(Vector3.Zero, Vector3.One, "Inside");
        // Starts with a filled hit, so the test can tell clearing it from leaving it untouched.
        var cast = new kxOrvikRayCast { hit = Hit(inside, 4f) };
        int accepted = cast.GetClosestHit(1, null, [Hit(inside, 0f)], out cast.hit);
        Assert.Equal(0, accepted);
        Assert.Null(cast.hit.Collider);
        Assert.Equal(0f, cast.hit.Distance);
    }

    [Fact]
    public void CastOnly_IsHiddenByANearerObjectOutsideTheTargetLayers()
    {
        using var world = new GameTestWorld();
        var owner = world.Object("Owner", position: Eye).Transform;
        var target = Wall(world, 2f, "Target", layer: 8);
        var cast = new kxOrvikSphereCast(Vector3.Zero, 0.1f, 5f);

        // The mask names the wanted layer but doesn't limit what the sphere can hit, which is why
        // the blocker added below matters.
        cast.CastOnly(owner, Vector3.UnitZ, 1 << 8);
        Assert.True(cast.isDetected);
        Assert.Equal(2f, cast.distance);

        Wall(world, 1f, "Blocker", layer: 0);
        cast.CastOnly(owner, Vector3.UnitZ, 1 << 8);
        Assert.False(cast.isDetected);
        Assert.Equal(0f, cast.distance);
        // The hit still names what stood in the way, although isDetected is false and the distance
        // is 0.
        Assert.Equal("Blocker", cast.hit.Collider.Object.Name);

        // Leaving the blocker's layer out of the cast lets the target through again.
        cast.CastOnlyExcept(owner, Vector3.UnitZ, 1 << 8, 1 << 0);
        Assert.True(cast.isDetected);
        Assert.Same(target, cast.hit.Collider);

        // With the target's own layer left out too, there is nothing to hit.
        cast.CastOnlyExcept(owner, Vector3.UnitZ, 1 << 8, (1 << 0) | (1 << 8));
        Assert.False(cast.isDetected);

        // Both walls were made without a tag and count as "Untagged", so ignoring that tag hides
        // them even with a full mask.
        cast.CastOnly(owner, Vector3.UnitZ, new List<string> { "Untagged" }, -1);
        Assert.False(cast.isDetected);
    }

    [Fact]
    public void Overlap_OfOnlyTheOwnersColliders_IsANewEmptyList()
    {
        using var world = new GameTestWorld();
        var owner = world.Object("Owner", position: Eye);
        var own = world.Box(Vector3.Zero, Vector3.One, "Body", parent: owner);
        var overlap = new kxOrvikOverlapSphere(0.5f, 8);
        // Held so that the check below can show the empty result is a new list and not the old one
        // emptied.
        var before = overlap.resultList;

        overlap.Overlap(owner.Transform, All, QueryTriggers.Ignore, new SkipThese(own));

        Assert.False(overlap.isDetected);
        Assert.Empty(overlap.resultList);
        Assert.NotSame(before, overlap.resultList);
        Assert.Equal(0f, overlap.distance);
    }

    [Fact]
    public void Overlap_KeepsTheEngineOrder_WithoutIgnoredTags()
    {
        using var world = new GameTestWorld();
        // The first three boxes all touch the sphere around Eye; only the tag removes "Hidden",
        // while "Away" is out of reach.
        var first = world.Box(Eye, Vector3.One, "First");
        world.Box(Eye + new Vector3(0.3f, 0f, 0f), Vector3.One, "Hidden", tag: "Player");
        var third = world.Box(Eye - new Vector3(0.3f, 0f, 0f), Vector3.One, "Third");
        world.Box(Eye + new Vector3(10f, 0f, 0f), Vector3.One, "Away");
        var overlap = new kxOrvikOverlapSphere(Eye, 0.5f, 8, 3f);

        overlap.Overlap(new List<string> { "Player" }, All, QueryTriggers.Ignore, null);

        Assert.True(overlap.isDetected);
        Assert.Equal(new Collider[] { first, third }, overlap.resultList);
        // An overlap has no travel, so its distance stays 0 even when something is found.
        Assert.Equal(0f, overlap.distance);
    }

    [Fact]
    public void Defaults_AreTheGamesStartingValues()
    {
        var box = new kxOrvikBoxCast();
        Assert.Equal(new Vector3(1f, 0.1f, 0f), box.halfExtents);
        Assert.Equal(2f, box.maxDistance);
        Assert.True(box.useCast);
        Assert.Equal(8, box.hits.Length);
        var overlap = new kxOrvikOverlapSphere();
        Assert.Equal(8, overlap.results.Length);
        Assert.Equal(0.1f, overlap.radius);
        // The second argument sets the length of the results buffer, replacing the default of 8.
        Assert.Equal(3, new kxOrvikOverlapSphere(0.2f, 3).results.Length);
    }
}
