/*
 * Checks the damage and the push that explosions and ramming vehicles hand to targets. Each test
 * builds boxes carrying a Recorder, fires a dealer made by Blast or Rammer by calling it directly,
 * then reads the recorded hits or the body's velocity. Blasts find their own targets around the
 * origin, while a ram is given its target, speed and direction.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Vehicles.Weapons;

public sealed class VehicleDamageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no case sees another's
    /// objects.
    /// </summary>
    private readonly GameTestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A receiver of hits whose near face is <paramref name="distance"/> metres from the origin along +X.</summary>
    private Recorder Target(float distance, bool body = false, string? tag = null)
    {
        // The box is one metre wide, so its centre sits half a metre further out: distance 3 puts
        // the centre at 3.5 and the near face at 3.
        var o = world.Box(new Vector3(distance + 0.5f, 0f, 0f), new Vector3(1f, 1f, 1f), "Target", layer: 9, tag: tag).Object;
        if (body)
        {
            var rb = o.Add<RigidBody>();
            // With gravity off, a velocity read later comes from the hit and not from falling.
            rb.UseGravity = false;
        }
        return o.Add<Recorder>();
    }

    private kxVWDealExplosionDamage Blast(bool ragdoll = true)
    {
        var dealer = world.Add<kxVWDealExplosionDamage>("Blast");
        dealer.damage = new KitDamage(100) { damageType = "Explosion", activeRagdoll = ragdoll };
        return dealer;
    }

    /// <summary>
    /// Damage falls linearly from 100 at 5 m to 0 at 10 m: at 7.5 m, (10 - 7.5) / 5 leaves half, so
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(3f, 100)]
    [InlineData(5f, 100)]
    [InlineData(7.5f, 50)]
    [InlineData(8.125f, 37)] // 37.5 is delivered as 37
    [InlineData(10f, 0)]
    [InlineData(12f, 0)]
    public void ExplosionDamage_IsFullInsideTheInnerRadius_AndFallsToNothingAtTheOuter(float distance, int expected)
    {
        var target = Target(distance);
        world.Tick(2);
        Blast().ApplyExplosionForce();
        // The sum is 0 both for no hit and for a hit of zero damage, so the far cases accept
        // either.
        Assert.Equal(expected, target.Hits.Sum(h => h.damageValue));
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(6f, false)] // past half the outer radius
    public void OnlyNearTargets_AreThrownAsRagdolls(float distance, bool ragdoll)
    {
        var target = Target(distance);
        world.Tick(2);
        Blast().ApplyExplosionForce();
        Assert.Equal(ragdoll, target.Hits[0].activeRagdoll);
    }

    [Fact]
    public void ABlastAskedForAtOnce_FindsItsList()
    {
        Target(3f);
        var dealer = Blast();
        dealer.ApplyExplosionForce();
        Assert.NotNull(dealer.targetObjectList);
    }

    [Fact]
    public void ASecondBlast_SkipsABodyItPushed_ButHitsABodilessTargetAgain()
    {
        var car = Target(3f, body: true);
        var sign = Target(-4f);
        // Target(-4) leaves the side facing the origin at -3; moving the centre to -4.5 puts that
        // side at -4, still within full damage.
        sign.Transform.Position = new Vector3(-4.5f, 0f, 0f);
        world.Tick(2);
        var dealer = Blast();
        dealer.ApplyExplosionForce();
        dealer.ApplyExplosionForce();
        world.Tick(1);
        Assert.Single(car.Hits);
        Assert.Equal(2, sign.Hits.Count);
        Assert.True(car.Get<RigidBody>()!.Velocity.X > 0f);
        Assert.Equal(50f, car.Get<RigidBody>()!.Mass);
    }

    [Fact]
    public void ATargetTaggedOutsideTheTagList_IsLeftAlone()
    {
        var target = Target(1f, tag: "Prop");
        var dealer = Rammer();
        dealer.targetTagMask.Add("Enemy");
        dealer.ApplyPhysicalDamage(target.Object, 20f, Vector3.Zero, Vector3.UnitX);
        Assert.Empty(target.Hits);
        // Only the tag changes between the two strikes, so the tag alone decides whether the hit
        // lands.
        target.Object.Tag = "Enemy";
        dealer.ApplyPhysicalDamage(target.Object, 20f, Vector3.Zero, Vector3.UnitX);
        Assert.Single(target.Hits);
    }

    private kxVWDealPhysicalDamage Rammer()
    {
        var o = world.Object("Rammer");
        o.Add<RigidBody>().UseGravity = false;
        var dealer = o.Add<kxVWDealPhysicalDamage>();
        dealer.damage = new KitDamage(100);
        world.Tick(2);
        return dealer;
    }

    /// <summary>
    /// From the slowest damaging speed up, damage is speed / 20 of the full 100, capped at 100: 14
    /// gives 70, while 6 is too slow and gives nothing.
    /// </summary>
    [Theory]
    [InlineData(6f, 0)]
    [InlineData(14f, 70)]
    [InlineData(20f, 100)]
    [InlineData(30f, 100)]
    public void ImpactDamage_GrowsWithSpeed_FromTheSlowestDamagingSpeed(float speed, int expected)
    {
        var dealer = Rammer();
        var target = Target(1f);
        dealer.ApplyPhysicalDamage(target.Object, speed, Vector3.Zero, Vector3.UnitX);
        Assert.Equal(expected, target.Hits.Sum(h => h.damageValue));
    }

    /// <summary>
    /// 10.0499 is the length of a velocity with 10 along one axis and 1 across it, the root of 101.
    /// </summary>
    [Theory]
    [InlineData(10f, 10.0499f)]
    [InlineData(30f, 20f)] // capped at the top of the speed range
    public void AKnockedBody_NeverLeavesFasterThanTheCap(float speed, float expected)
    {
        var dealer = Rammer();
        var target = Target(1f, body: true);
        dealer.ApplyPhysicalDamage(target.Object, speed, Vector3.Zero, Vector3.UnitX);
        Assert.Equal(expected, target.Get<RigidBody>()!.Velocity.Length(), 1);
    }
}

/// <summary>Keeps every hit it is handed.</summary>
public sealed class Recorder : Script, IKitDamageReceiver
{
    public readonly List<KitDamage> Hits = new();

    public void TakeDamage(KitDamage damage) => Hits.Add(damage);
}
